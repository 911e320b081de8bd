using Cloudbreak.Engine.Content;

namespace Cloudbreak.Engine.Audio;

/// <summary>A sound file in the content folder (WAV or OGG); its length is read from the file when it is a WAV.</summary>
public sealed class AudioClip : Asset
{
    private static int _nextId;

    /// <summary>The frame in which this clip last started as a one-shot (see <see cref="AudioSource.PlayOneShot"/>).</summary>
    internal long LastOneShotFrame { get; set; } = -1;

    internal AudioClip(string path, string file, float length)
    {
        Path = path;
        File = file;
        Length = length;
        Id = Interlocked.Increment(ref _nextId);
    }

    public string File { get; }

    /// <summary>Seconds; 0 when unknown.</summary>
    public float Length { get; }

    public int Id { get; }

    /// <summary>Length of a PCM WAV file from its header, or 0 when it cannot be read.</summary>
    internal static float ReadWavLength(string file)
    {
        try
        {
            using var reader = new BinaryReader(System.IO.File.OpenRead(file));
            if (new string(reader.ReadChars(4)) != "RIFF")
                return 0;
            reader.ReadInt32();
            if (new string(reader.ReadChars(4)) != "WAVE")
                return 0;
            int byteRate = 0;
            while (reader.BaseStream.Position + 8 <= reader.BaseStream.Length)
            {
                var id = new string(reader.ReadChars(4));
                var size = reader.ReadInt32();
                if (id == "fmt ")
                {
                    reader.ReadInt16();
                    reader.ReadInt16();
                    reader.ReadInt32();
                    byteRate = reader.ReadInt32();
                    reader.BaseStream.Seek(size - 12, SeekOrigin.Current);
                }
                else if (id == "data")
                {
                    return byteRate > 0 ? (float)size / byteRate : 0;
                }
                else
                {
                    reader.BaseStream.Seek(size, SeekOrigin.Current);
                }
            }
        }
        catch (IOException)
        {
            // An unreadable or truncated header means the length is unknown.
        }
        return 0;
    }
}
