/*
 * Parses a RIFF/WAVE file into its format fields and samples, and measures those samples. Read
 * walks the chunks in file order and throws on a malformed one, so an instance it returns has had
 * both a fmt and a data chunk. Peak, Mean, Loudness and Rms give linear values on the -1..1 scale;
 * callers pass a level through Db to compare it in decibels.
 */
using System.Text;

namespace Cloudbreak.Tests.Audio;

/// <summary>A WAV file read chunk by chunk, strictly: the format fields as stored and the 16-bit samples as -1..1.</summary>
public sealed class WavFile
{
    public int Format { get; private init; }

    public int Channels { get; private init; }

    public int SampleRate { get; private init; }

    public int BitsPerSample { get; private init; }

    public int ByteRate { get; private init; }

    public int BlockAlign { get; private init; }

    public float[] Samples { get; private init; } = [];

    /// <summary>
    /// Samples are counted across channels, so this is the playing time for mono data.
    /// </summary>
    public double Seconds => (double)Samples.Length / SampleRate;

    /// <summary>Reads <paramref name="file"/>; throws <see cref="InvalidDataException"/> saying what is malformed.</summary>
    public static WavFile Read(string file)
    {
        using var r = new BinaryReader(File.OpenRead(file), Encoding.ASCII);
        Expect(r, "RIFF");
        // The stored size leaves out the tag and the size field itself: a file of 1044 bytes must
        // say 1036.
        var riffSize = r.ReadInt32();
        if (riffSize != r.BaseStream.Length - 8)
            throw new InvalidDataException($"RIFF size {riffSize} but the file holds {r.BaseStream.Length - 8} bytes after it");
        Expect(r, "WAVE");
        int? format = null, channels = null, rate = null, byteRate = null, align = null, bits = null;
        float[]? samples = null;
        // A chunk header takes 8 bytes, so a shorter tail ends the loop without being read.
        while (r.BaseStream.Position + 8 <= r.BaseStream.Length)
        {
            var id = Encoding.ASCII.GetString(r.ReadBytes(4));
            var size = r.ReadInt32();
            if (size < 0 || r.BaseStream.Position + size > r.BaseStream.Length)
                throw new InvalidDataException($"chunk '{id}' of {size} bytes runs past the end of the file");
            if (id == "fmt ")
            {
                format = r.ReadInt16();
                channels = r.ReadInt16();
                rate = r.ReadInt32();
                byteRate = r.ReadInt32();
                align = r.ReadInt16();
                bits = r.ReadInt16();
                // The six fields above take 16 bytes; a longer fmt chunk, say 18 bytes, has its
                // last 2 skipped so that the next read starts at a chunk header.
                r.BaseStream.Seek(size - 16, SeekOrigin.Current);
            }
            else if (id == "data")
            {
                // While no fmt chunk has been read, bits is null and differs from 16, so a wrong
                // order is refused here as well.
                if (bits != 16)
                    throw new InvalidDataException("a data chunk without a 16-bit fmt chunk before it");
                if (size % 2 != 0)
                    throw new InvalidDataException($"data chunk of {size} bytes is not whole 16-bit samples");
                samples = new float[size / 2];
                // Dividing by 32768 maps -32768 to exactly -1 and 32767 to just under 1.
                for (var i = 0; i < samples.Length; i++)
                    samples[i] = r.ReadInt16() / 32768f;
            }
            else
            {
                // RIFF pads odd chunks to an even length, so a chunk of 5 bytes is followed by 1
                // more to skip.
                r.BaseStream.Seek(size + (size & 1), SeekOrigin.Current);
            }
        }
        if (format is null || samples is null)
            throw new InvalidDataException("no fmt or no data chunk");
        // The other fields are set in the same branch as format, so a non-null format means they
        // hold values too.
        return new WavFile
        {
            Format = format.Value,
            Channels = channels!.Value,
            SampleRate = rate!.Value,
            ByteRate = byteRate!.Value,
            BlockAlign = align!.Value,
            BitsPerSample = bits!.Value,
            Samples = samples,
        };
    }

    public double Peak() => Samples.Length == 0 ? 0 : Samples.Max(MathF.Abs);

    public double Mean() => Samples.Length == 0 ? 0 : Samples.Average(s => (double)s);

    /// <summary>RMS of the loudest 50 ms: how loud a short effect seems.</summary>
    public double Loudness()
    {
        // 2205 samples at 44100 Hz. A shorter clip is measured over its whole length, and the
        // lower bound of 1 keeps the division valid for an empty one.
        var window = Math.Clamp(SampleRate / 20, 1, Math.Max(Samples.Length, 1));
        double sum = 0, best = 0;
        for (var i = 0; i < Samples.Length; i++)
        {
            sum += Samples[i] * (double)Samples[i];
            // The sum slides: once the window is full, the sample leaving it is subtracted, so one
            // pass finds the loudest stretch.
            if (i >= window)
                sum -= Samples[i - window] * (double)Samples[i - window];
            best = Math.Max(best, sum);
        }
        return Math.Sqrt(best / window);
    }

    /// <summary>RMS of <paramref name="count"/> samples from <paramref name="start"/>.</summary>
    public double Rms(int start, int count) =>
        Math.Sqrt(Samples.Skip(start).Take(count).Average(s => (double)s * s));

    /// <summary>
    /// Full scale is 0 dB and half of it about -6. The floor turns silence into -180 dB instead of
    /// minus infinity.
    /// </summary>
    public static double Db(double level) => 20 * Math.Log10(Math.Max(level, 1e-9));

    /// <summary>
    /// At the end of the file fewer bytes come back, so a truncated tag fails the comparison too.
    /// </summary>
    private static void Expect(BinaryReader r, string tag)
    {
        var found = Encoding.ASCII.GetString(r.ReadBytes(4));
        if (found != tag)
            throw new InvalidDataException($"expected '{tag}', found '{found}'");
    }
}
