namespace Cloudbreak.SoundGen.Synth;

/// <summary>
/// Turns a mix into the samples written to disk: DC removed, brought to a loudness, peaks rounded off
/// below the ceiling, and (for one-shots) silent tails cut and the ends faded so they start and stop
/// at zero without a click.
/// </summary>
public static class Mastering
{
    /// <summary>The highest sample the soft clipper lets through: about -1.4 dBFS.</summary>
    public const double Ceiling = 0.85;

    /// <summary>Where the soft clipper starts to bend the wave.</summary>
    public const double Knee = 0.55;

    /// <summary>Loudness windows, in seconds: the loudest one stands for how loud the sound seems.</summary>
    public const double LoudnessWindow = 0.05;

    private const double EdgeFadeSeconds = 0.002;

    /// <summary>Finishes <paramref name="mix"/> at a loudness of <paramref name="loudnessDb"/> dBFS (RMS of its loudest window) as 16-bit samples.</summary>
    public static short[] Finish(SampleBuffer mix, double loudnessDb)
    {
        RemoveDc(mix);
        var loudness = Loudness(mix);
        if (loudness > 0)
            mix.Scale(Math.Pow(10, loudnessDb / 20) / loudness);
        for (var i = 0; i < mix.Length; i++)
            mix[i] = SoftClip(mix[i]);
        // Clipping a lopsided wave leaves a little offset of its own.
        SubtractMean(mix);
        if (!mix.Loop)
        {
            TrimSilence(mix);
            FadeEdges(mix);
        }
        var samples = new short[mix.Length];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = (short)Math.Clamp(Math.Round(mix[i] * short.MaxValue), -short.MaxValue, short.MaxValue);
        return samples;
    }

    /// <summary>Unchanged below the knee; above it, bent smoothly towards the ceiling, which it never reaches.</summary>
    public static double SoftClip(double x)
    {
        var a = Math.Abs(x);
        if (a <= Knee)
            return x;
        var room = Ceiling - Knee;
        return Math.Sign(x) * (Knee + (room * Math.Tanh((a - Knee) / room)));
    }

    /// <summary>RMS of the loudest <see cref="LoudnessWindow"/> of the buffer (whole buffer when shorter).</summary>
    public static double Loudness(SampleBuffer mix)
    {
        var window = Math.Clamp(mix.ToSamples(LoudnessWindow), 1, Math.Max(mix.Length, 1));
        double sum = 0, best = 0;
        for (var i = 0; i < mix.Length; i++)
        {
            sum += mix[i] * mix[i];
            if (i >= window)
                sum -= mix[i - window] * mix[i - window];
            if (i >= window - 1)
                best = Math.Max(best, sum);
        }
        return Math.Sqrt(Math.Max(best, 0) / window);
    }

    private static void RemoveDc(SampleBuffer mix)
    {
        if (mix.Loop)
        {
            // A constant shift keeps the seam continuous.
            SubtractMean(mix);
            return;
        }
        // A gentle high-pass (about 8 Hz), then what little is left over taken off the whole.
        double x1 = 0, y1 = 0;
        var r = 1 - (2 * Math.PI * 8 / mix.SampleRate);
        for (var i = 0; i < mix.Length; i++)
        {
            var x = mix[i];
            var y = x - x1 + (r * y1);
            x1 = x;
            y1 = y;
            mix[i] = y;
        }
        SubtractMean(mix);
    }

    private static void SubtractMean(SampleBuffer mix)
    {
        double mean = 0;
        for (var i = 0; i < mix.Length; i++)
            mean += mix[i];
        mean /= Math.Max(mix.Length, 1);
        for (var i = 0; i < mix.Length; i++)
            mix[i] -= mean;
    }

    private static void TrimSilence(SampleBuffer mix)
    {
        var end = mix.Length;
        while (end > 0 && Math.Abs(mix[end - 1]) < 0.0005)
            end--;
        mix.Truncate(Math.Min(mix.Length, end + mix.ToSamples(0.01)));
    }

    private static void FadeEdges(SampleBuffer mix)
    {
        var fade = Math.Min(mix.ToSamples(EdgeFadeSeconds), mix.Length / 2);
        for (var i = 0; i < fade; i++)
        {
            var g = (double)i / fade;
            g *= g;
            mix[i] *= g;
            mix[mix.Length - 1 - i] *= g;
        }
    }
}
