namespace Cloudbreak.SoundGen.Synth;

/// <summary>
/// An ADSR envelope in seconds: a linear rise, a curved fall to the sustain level while the note is
/// held, and a curved release to silence once it is let go.
/// </summary>
public readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>A hit with no sustain: rises in <paramref name="attack"/> and dies away over <paramref name="decay"/>.</summary>
    public static Envelope Pluck(double attack, double decay) => new(attack, decay, 0, Math.Min(decay, 0.02));

    /// <summary>Seconds the note sounds when held for <paramref name="gate"/> seconds.</summary>
    public double Length(double gate) => gate + Release;

    /// <summary>The level at <paramref name="t"/> seconds after the start of a note held for <paramref name="gate"/> seconds.</summary>
    public double Level(double t, double gate)
    {
        if (t < 0)
            return 0;
        if (t < gate)
            return Held(t);
        if (Release <= 0)
            return 0;
        var r = (t - gate) / Release;
        return r >= 1 ? 0 : Held(gate) * (1 - r) * (1 - r);
    }

    private double Held(double t)
    {
        if (t < Attack)
            return t / Attack;
        var d = t - Attack;
        if (Decay <= 0 || d >= Decay)
            return Sustain;
        var k = 1 - (d / Decay);
        return Sustain + ((1 - Sustain) * k * k);
    }
}
