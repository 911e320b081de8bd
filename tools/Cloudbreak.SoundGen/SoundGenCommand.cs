/*
 * Turns the command line into WAV files. Run parses the options, picks the clips, then renders,
 * masters and writes them in parallel, and prints the report only when all are done. The exit code
 * is 0 on success, 2 without an output folder, or whatever option parsing gave.
 */
using Cloudbreak.GeneratorKit;
using System.Globalization;
using Cloudbreak.SoundGen.Output;
using Cloudbreak.SoundGen.Synth;

namespace Cloudbreak.SoundGen;

/// <summary>The command line: renders every clip into the content folder and lists what it wrote.</summary>
public static class SoundGenCommand
{
    private const string Usage = """
        Synthesises every sound effect and music loop of the game and writes them as 16-bit mono WAV
        files into content/audio (sfx/ and music/).

        usage: dotnet run --project tools/Cloudbreak.SoundGen [-- options]
          --out DIR       write into DIR instead of the repository's content/audio
          --only FOLDER   render only these folders (comma separated: sfx,music)
          --help          show this text
        """;

    public static int Run(string[] args)
    {
        var options = GeneratorOptions.Parse(args, Usage, SoundCatalog.All.Select(c => c.Folder).ToHashSet(), "clips", out var exitCode);
        if (options is null)
            return exitCode;
        var only = options.Only;
        var outDir = options.ResolveOutDir("audio");
        if (outDir is null)
            return 2;

        var clips = SoundCatalog.All.Where(c => only is null || only.Contains(c.Folder)).ToList();
        var written = new (SoundClip Clip, short[] Samples)[clips.Count];
        // Each pass fills only its own slot, so no lock is needed and the report keeps catalogue
        // order. Clips must not share changing state while rendering, and their names must differ,
        // as the name decides the output path.
        Parallel.For(0, clips.Count, i =>
        {
            var clip = clips[i];
            var samples = Mastering.Finish(clip.Render(clip.SampleRate), clip.LoudnessDb);
            WavWriter.Write(Path.Combine(outDir, clip.Name + ".wav"), samples, clip.SampleRate);
            written[i] = (clip, samples);
        });

        long bytes = 0;
        foreach (var (clip, samples) in written)
        {
            // 44 is the size of the header that WavWriter puts before the samples.
            bytes += 44 + (samples.Length * 2L);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{clip.Name,-22} {samples.Length / (double)clip.SampleRate,7:0.000} s  peak {Db(Peak(samples)),6:0.0} dBFS  rms {Db(Rms(samples)),6:0.0} dBFS"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"wrote {written.Length} files ({bytes / 1048576.0:0.00} MB) into {Path.GetFullPath(outDir)}"));
        return 0;
    }

    /// <summary>
    /// The cast to int matters: Math.Abs on the short -32768 would throw.
    /// </summary>
    private static double Peak(short[] s) => s.Length == 0 ? 0 : s.Max(v => Math.Abs((int)v)) / (double)short.MaxValue;

    private static double Rms(short[] s) => s.Length == 0 ? 0 : Math.Sqrt(s.Average(v => (double)v * v)) / short.MaxValue;

    /// <summary>
    /// Half of full scale gives about -6 dB; silence gives negative infinity, as zero has no
    /// logarithm.
    /// </summary>
    private static double Db(double level) => level > 0 ? 20 * Math.Log10(level) : double.NegativeInfinity;
}
