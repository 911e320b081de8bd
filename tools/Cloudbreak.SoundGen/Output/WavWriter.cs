/*
 * Lays out the whole file in memory, a 44-byte header and then the samples, and writes it to disk
 * in one call, creating the folder first.
 */
using System.Text;

namespace Cloudbreak.SoundGen.Output;

/// <summary>Writes 16-bit PCM mono WAV files.</summary>
public static class WavWriter
{
    public static void Write(string file, short[] samples, int sampleRate)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        using var stream = new MemoryStream();
        // Disposing the writer flushes it before ToArray reads the stream, which leaveOpen keeps
        // usable.
        using (var w = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true))
        {
            var dataBytes = samples.Length * 2;
            w.Write("RIFF"u8);
            // Counts the bytes after this field: 100 samples give 36 + 200 = 236.
            w.Write(36 + dataBytes);
            w.Write("WAVE"u8);
            w.Write("fmt "u8);
            w.Write(16);
            w.Write((short)1); // PCM
            w.Write((short)1); // mono
            w.Write(sampleRate);
            w.Write(sampleRate * 2); // bytes per second
            w.Write((short)2); // bytes per sample frame
            w.Write((short)16);
            w.Write("data"u8);
            w.Write(dataBytes);
            foreach (var s in samples)
                w.Write(s);
        }
        File.WriteAllBytes(file, stream.ToArray());
    }
}
