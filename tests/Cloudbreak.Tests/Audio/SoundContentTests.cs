/*
 * Examines the shipped WAV files as data. Each file is parsed by WavFile into a shared dictionary,
 * which is split by folder into effects and music loops, and the tests then compare headers,
 * decoded sizes, levels, edges and loop seams against fixed limits. The per-file checks collect a
 * line for each problem and assert an empty list at the end, so one run reports all of the
 * offending files. The last test loads the battle scene instead and checks that the
 * AudioController's fields lead to clips in those folders.
 */
using Cloudbreak.Engine.Audio;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Game.Framework;
using Raylib_cs;

namespace Cloudbreak.Tests.Audio;

/// <summary>The shipped sound files, checked by analysis: format, levels, clean edges and seamless loops.</summary>
public class SoundContentTests
{
    /// <summary>
    /// Measured against full scale: -1 dB is a peak of about 0.891 where 1.0 is the largest sample.
    /// </summary>
    private const double CeilingDb = -1;
    private const long MaxFolderBytes = 12L * 1024 * 1024;

    private static readonly ContentDatabase Content = new(ContentDatabase.FindContentRoot());

    /// <summary>
    /// Files are parsed on first use and then shared by the tests. A malformed file makes
    /// WavFile.Read throw, and Lazy keeps that exception, so each test that touches Clips fails
    /// with the same message. Keys are content paths without the extension, such as
    /// "audio/sfx/coin".
    /// </summary>
    private static readonly Lazy<Dictionary<string, WavFile>> Clips = new(() =>
        Content.List("audio", ".wav").ToDictionary(path => path, path => WavFile.Read(Path.Combine(Content.Root, path + ".wav"))));

    private static IEnumerable<KeyValuePair<string, WavFile>> Effects => Clips.Value.Where(c => c.Key.StartsWith("audio/sfx/", StringComparison.Ordinal));

    private static IEnumerable<KeyValuePair<string, WavFile>> Loops => Clips.Value.Where(c => c.Key.StartsWith("audio/music/", StringComparison.Ordinal));

    [Fact]
    public void Every_clip_loads_by_path_as_16_bit_mono_pcm_whose_header_length_matches_its_samples()
    {
        // These two checks stop the loop from passing on an empty or half-filled folder.
        Assert.NotEmpty(Effects);
        Assert.True(Loops.Count() >= 4, "the battle loops and the menu loop");
        var problems = new List<string>();
        foreach (var (path, wav) in Clips.Value)
        {
            if (!Content.TryLoad(typeof(AudioClip), path, out var asset, out var error))
            {
                problems.Add($"{path}: {error!.Message}");
                continue;
            }
            var clip = (AudioClip)asset!;
            if (wav.Format != 1 || wav.Channels != 1 || wav.BitsPerSample != 16 || wav.BlockAlign != 2)
                problems.Add($"{path}: format {wav.Format}, {wav.Channels} channel(s), {wav.BitsPerSample} bits, block {wav.BlockAlign}");
            // For 16-bit mono the byte rate must be twice the sample rate: 44100 Hz gives 88200
            // bytes a second.
            if (wav.SampleRate is not (22050 or 44100) || wav.ByteRate != wav.SampleRate * 2)
                problems.Add($"{path}: {wav.SampleRate} Hz at {wav.ByteRate} bytes a second");
            // The clip's length comes from the content loader and the other from the samples
            // counted here; they may differ by a millisecond at most.
            if (wav.Samples.Length == 0 || Math.Abs(clip.Length - wav.Seconds) > 0.001)
                problems.Add($"{path}: {wav.Samples.Length} samples ({wav.Seconds:0.000} s) but the clip says {clip.Length:0.000} s");
        }
        Assert.Empty(problems);
    }

    [Fact]
    public void The_window_host_s_sound_library_decodes_every_clip_file_as_written()
    {
        // Decoding needs no sound device: this is the library the window host plays clips with.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var problems = new List<string>();
        foreach (var (path, wav) in Clips.Value)
        {
            var clip = Content.LoadOrThrow<AudioClip>(path);
            // The wave lives in native memory that the garbage collector does not free, hence the
            // unload in the finally block even when a check throws.
            var wave = Raylib.LoadWave(clip.File);
            try
            {
                if (!Raylib.IsWaveValid(wave) || wave.SampleCount != wav.Samples.Length || wave.SampleRate != wav.SampleRate ||
                    wave.SampleSize != 16 || wave.Channels != 1)
                    problems.Add($"{path}: decoded as {wave.SampleCount} samples, {wave.SampleRate} Hz, {wave.SampleSize} bits, {wave.Channels} channel(s)");
            }
            finally
            {
                Raylib.UnloadWave(wave);
            }
        }
        Assert.Empty(problems);
    }

    [Fact]
    public void Every_clip_peaks_below_the_ceiling_without_offset_and_every_effect_starts_and_ends_at_silence()
    {
        var problems = new List<string>();
        foreach (var (path, wav) in Clips.Value)
        {
            // Both figures are in decibels, so this compares the single largest sample, of either
            // sign, with the ceiling.
            if (WavFile.Db(wav.Peak()) >= CeilingDb)
                problems.Add($"{path}: peak {WavFile.Db(wav.Peak()):0.00} dBFS");
            // A mean away from zero is a constant offset: it uses up headroom and makes a step
            // where the clip starts or stops. The limit of 0.001 is about 33 steps of a 16-bit
            // sample.
            if (Math.Abs(wav.Mean()) > 0.001)
                problems.Add($"{path}: DC offset {wav.Mean():0.0000}");
        }
        foreach (var (path, wav) in Effects)
        {
            // Within about 100 LSB of zero: no step the speaker would click on.
            if (Math.Abs(wav.Samples[0]) > 0.003 || Math.Abs(wav.Samples[^1]) > 0.003)
                problems.Add($"{path}: starts at {wav.Samples[0]:0.0000}, ends at {wav.Samples[^1]:0.0000}");
        }
        Assert.Empty(problems);
    }

    [Fact]
    public void Effects_are_audible_and_balanced_with_the_repeated_ones_well_under_the_explosions()
    {
        // The folder prefix is cut so that the table below can use bare names: "audio/sfx/coin"
        // becomes "coin".
        var loudness = Effects.ToDictionary(c => c.Key["audio/sfx/".Length..], c => WavFile.Db(c.Value.Loudness()));
        Assert.All(loudness, l => Assert.InRange(l.Value, -32, -6));

        (string Quieter, string Louder, double GapDb)[] order =
        [
            ("player_shot", "explosion_small", 10),
            ("player_shot", "enemy_shot", 3),
            ("enemy_shot", "explosion_small", 4),
            ("explosion_small", "explosion_big", 2),
            ("button_click", "explosion_small", 4),
            ("coin", "explosion_small", 2),
        ];
        // Each row asks for a minimum distance in decibels. With player_shot at -24 dB and a gap
        // of 10, explosion_small must reach -14 dB or more. A name in the table without a file
        // throws on the dictionary lookup, so renaming an effect means changing its rows too.
        foreach (var (quieter, louder, gap) in order)
            Assert.True(loudness[quieter] + gap <= loudness[louder],
                $"{quieter} ({loudness[quieter]:0.0} dB) should be at least {gap} dB under {louder} ({loudness[louder]:0.0} dB)");
    }

    [Fact]
    public void Music_loops_last_20_to_40_seconds_and_run_on_across_the_seam()
    {
        var problems = new List<string>();
        foreach (var (path, wav) in Loops)
        {
            var s = wav.Samples;
            if (wav.Seconds is < 20 or > 40)
                problems.Add($"{path}: {wav.Seconds:0.0} s");

            // Going from the last sample to the first is no bigger a step than the music takes from
            // sample to sample just before it: notes ringing over the end carry on into the start.
            var window = wav.SampleRate / 100;
            // The window is 10 ms, 441 samples at 44100 Hz. Motion becomes the root mean square of
            // the steps between neighbouring samples in it, which is the yardstick for the step
            // from the end back to the start.
            var motion = 0.0;
            for (var i = s.Length - window; i < s.Length; i++)
                motion += (s[i] - s[i - 1]) * (double)(s[i] - s[i - 1]);
            motion = Math.Sqrt(motion / window);
            var seam = Math.Abs(s[0] - s[^1]);
            // The added 0.001 keeps a nearly still ending from being failed over a tiny step. With
            // motion 0.01 the seam may be up to 0.031.
            if (seam > (3 * motion) + 0.001)
                problems.Add($"{path}: steps {seam:0.0000} at the seam where the music moves {motion:0.0000} a sample");

            // No fade at either end: the last and first half seconds are about as loud.
            var half = wav.SampleRate / 2;
            // Subtracting decibels compares the two levels as a ratio: +6 dB means the end is
            // about twice the amplitude of the start, and -6 dB about half.
            var ends = WavFile.Db(wav.Rms(s.Length - half, half)) - WavFile.Db(wav.Rms(0, half));
            if (Math.Abs(ends) > 6)
                problems.Add($"{path}: the last half second is {ends:0.0} dB off the first");
        }
        Assert.Empty(problems);
    }

    [Fact]
    public void The_audio_folder_stays_small()
    {
        // The sum covers all the files below the folder, not only the WAV files, so source
        // material left there counts against the limit.
        var bytes = Directory.EnumerateFiles(Path.Combine(Content.Root, "audio"), "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);
        Assert.True(bytes < MaxFolderBytes, $"content/audio holds {bytes / 1048576.0:0.00} MB");
    }

    [Fact]
    public void The_battle_scene_gives_the_audio_controller_its_two_sources_and_every_clip()
    {
        using var t = new TestRuntime();
        t.Runtime.Scenes.LoadAsset(t.Runtime.Content.LoadOrThrow<SceneAsset>("scenes/battle"));
        var audio = AudioController.Ins;

        Assert.NotNull(audio.musicAus);
        Assert.NotNull(audio.sfxAus);
        Assert.NotSame(audio.musicAus, audio.sfxAus);
        AudioClip?[] effects = [audio.popup, audio.rescueSuccess, audio.upgradeSuccess, audio.buySuccess, audio.victorySound, audio.loseSound, audio.lifePickup, audio.lostLife];
        Assert.All(effects, clip => Assert.StartsWith("audio/sfx/", clip!.Path, StringComparison.Ordinal));
        // Two events sharing one clip would make the distinct count smaller, so each field must
        // have a sound of its own.
        Assert.Equal(effects.Length, effects.Distinct().Count());
        Assert.InRange(audio.backgroundMusics.Length, 2, 3);
        Assert.All(audio.backgroundMusics, clip => Assert.StartsWith("audio/music/", clip!.Path, StringComparison.Ordinal));
        Assert.StartsWith("audio/music/", audio.menuLoop!.Path, StringComparison.Ordinal);
        Assert.Empty(t.LogLines.Of(LogLevel.Error));
    }
}
