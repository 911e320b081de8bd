namespace Cloudbreak.SoundGen.Synth;

/// <summary>A value over time (seconds from the start of a sound): pitch ratios, cutoffs, levels.</summary>
public delegate double Curve(double t);

public static class Curves
{
    public static Curve Constant(double value) => _ => value;

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> over <paramref name="seconds"/> along an exponential (even steps in pitch), then held.</summary>
    public static Curve Exp(double from, double to, double seconds) =>
        t => t >= seconds ? to : from * Math.Pow(to / from, Math.Max(t, 0) / seconds);

    /// <summary>A straight line from <paramref name="from"/> to <paramref name="to"/> over <paramref name="seconds"/>, then held.</summary>
    public static Curve Linear(double from, double to, double seconds) =>
        t => t >= seconds ? to : from + ((to - from) * Math.Max(t, 0) / seconds);

    /// <summary>Holds each value for <paramref name="step"/> seconds in turn, holding the last (arpeggios in one voice).</summary>
    public static Curve Steps(double step, params double[] values) =>
        t => values[Math.Clamp((int)(t / step), 0, values.Length - 1)];

    /// <summary>A pitch ratio wobbling by <paramref name="semitones"/> at <paramref name="rate"/> Hz, fading in over <paramref name="delay"/> seconds.</summary>
    public static Curve Vibrato(double semitones, double rate, double delay = 0) =>
        t => Math.Pow(2, semitones / 12 * Math.Sin(2 * Math.PI * rate * t) * (delay <= 0 ? 1 : Math.Clamp(t / delay, 0, 1)));

    public static Curve Times(this Curve a, Curve b) => t => a(t) * b(t);
}
