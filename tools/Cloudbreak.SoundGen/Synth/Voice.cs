namespace Cloudbreak.SoundGen.Synth;

/// <summary>
/// How one note sounds: the oscillator (with an optional detuned twin for width), its envelope, a
/// pitch movement, and optional low- and high-pass filters whose cutoffs may move over the note.
/// Everything is a setting, so an instrument is a <see cref="Voice"/> and a sound effect is a few.
/// </summary>
public sealed record Voice
{
    public Wave Wave { get; init; } = Wave.Square;

    public double Duty { get; init; } = 0.5;

    public Envelope Envelope { get; init; } = Envelope.Pluck(0.002, 0.2);

    public double Gain { get; init; } = 1;

    /// <summary>The ratio the note's frequency is multiplied by over time (sweeps, vibrato, arpeggios).</summary>
    public Curve? Pitch { get; init; }

    /// <summary>Low-pass cutoff in Hz over time; none when null.</summary>
    public Curve? LowPass { get; init; }

    public double Resonance { get; init; } = 0.707;

    /// <summary>High-pass cutoff in Hz over time; none when null.</summary>
    public Curve? HighPass { get; init; }

    /// <summary>Cents between the oscillator and a twin that sounds with it; 0 for one oscillator.</summary>
    public double Detune { get; init; }

    /// <summary>A level over time applied on top of the envelope (tremolo, crackle); none when null.</summary>
    public Curve? Amplitude { get; init; }

    /// <summary>Noise seed; the same seed gives the same noise every run.</summary>
    public uint Seed { get; init; } = 1;

    /// <summary>Adds one note of <paramref name="frequency"/> Hz held for <paramref name="gate"/> seconds, starting at sample <paramref name="start"/>.</summary>
    public void Play(SampleBuffer into, long start, double gate, double frequency, double velocity = 1)
    {
        var rate = into.SampleRate;
        var osc = new Oscillator(Wave, Duty, Seed);
        var twin = Detune != 0 ? new Oscillator(Wave, Duty, Seed * 7919) : null;
        var twinRatio = Math.Pow(2, Detune / 1200);
        var low = LowPass is null ? null : new Filter(false, Resonance);
        var high = HighPass is null ? null : new Filter(true);
        var length = (int)Math.Ceiling(Envelope.Length(gate) * rate);
        for (var i = 0; i < length; i++)
        {
            var t = (double)i / rate;
            var f = frequency * (Pitch?.Invoke(t) ?? 1);
            var x = osc.Next(f, rate);
            if (twin is not null)
                x = (x + twin.Next(f * twinRatio, rate)) * 0.5;
            if (low is not null)
                x = low.Process(x, LowPass!(t), rate);
            if (high is not null)
                x = high.Process(x, HighPass!(t), rate);
            var level = Envelope.Level(t, gate) * (Amplitude?.Invoke(t) ?? 1);
            into.Add(start + i, x * level * Gain * velocity);
        }
    }

    /// <summary>The same, starting <paramref name="at"/> seconds into the buffer.</summary>
    public void PlayAt(SampleBuffer into, double at, double gate, double frequency, double velocity = 1) =>
        Play(into, into.ToSamples(at), gate, frequency, velocity);

    /// <summary>One hit held through its attack and decay, <paramref name="at"/> seconds into the buffer.</summary>
    public void Strike(SampleBuffer into, double at, double frequency, double velocity = 1) =>
        PlayAt(into, at, Envelope.Attack + Envelope.Decay, frequency, velocity);
}
