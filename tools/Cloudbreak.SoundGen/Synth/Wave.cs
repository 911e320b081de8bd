namespace Cloudbreak.SoundGen.Synth;

/// <summary>The shapes an oscillator can make.</summary>
public enum Wave
{
    Sine,

    /// <summary>A pulse; its duty cycle sets the share of each period spent high (0.5 is a square).</summary>
    Square,
    Triangle,
    Saw,

    /// <summary>Seeded white noise, held for one period of the oscillator's frequency (lower = rougher).</summary>
    Noise,
}
