using Cloudbreak.SoundGen.Synth;

namespace Cloudbreak.SoundGen.Music;

/// <summary>The band: chip-style voices kept soft at the top so they sit under the game's effects.</summary>
public static class Instruments
{
    /// <summary>The battle melody: a narrow pulse with a slow vibrato and a twin a few cents off.</summary>
    public static readonly Voice Lead = new()
    {
        Wave = Wave.Square,
        Duty = 0.25,
        Envelope = new Envelope(0.006, 0.18, 0.55, 0.07),
        Pitch = Curves.Vibrato(0.15, 5.5, 0.25),
        LowPass = Curves.Exp(5200, 2600, 0.3),
        Detune = 7,
    };

    /// <summary>The menu melody: a rounder square, darker and with a longer release.</summary>
    public static readonly Voice SoftLead = new()
    {
        Wave = Wave.Square,
        Duty = 0.5,
        Envelope = new Envelope(0.012, 0.3, 0.5, 0.16),
        Pitch = Curves.Vibrato(0.18, 5, 0.3),
        LowPass = Curves.Constant(2000),
        Detune = 5,
    };

    /// <summary>A plucked saw bass whose filter closes fast after each note starts.</summary>
    public static readonly Voice Bass = new()
    {
        Wave = Wave.Saw,
        Envelope = new Envelope(0.003, 0.14, 0.45, 0.04),
        LowPass = Curves.Exp(1600, 420, 0.16),
        Resonance = 1.1,
    };

    /// <summary>A sine under the bass for weight on small speakers.</summary>
    public static readonly Voice SubBass = new()
    {
        Wave = Wave.Triangle,
        Envelope = new Envelope(0.004, 0.2, 0.6, 0.05),
    };

    /// <summary>Quick, quiet arpeggio ticks.</summary>
    public static readonly Voice Arp = new()
    {
        Wave = Wave.Square,
        Duty = 0.125,
        Envelope = Envelope.Pluck(0.002, 0.11),
        LowPass = Curves.Constant(3200),
    };

    /// <summary>Held chords behind the menu melody.</summary>
    public static readonly Voice Pad = new()
    {
        Wave = Wave.Saw,
        Envelope = new Envelope(0.25, 0.6, 0.65, 0.35),
        LowPass = Curves.Constant(1100),
        Detune = 11,
    };

    public static readonly Voice Kick = new()
    {
        Wave = Wave.Sine,
        Envelope = Envelope.Pluck(0.001, 0.24),
        Pitch = Curves.Exp(1, 0.3, 0.07),
    };

    public const double KickHz = 155;

    public static readonly Voice SnareBody = new()
    {
        Wave = Wave.Triangle,
        Envelope = Envelope.Pluck(0.001, 0.08),
        Pitch = Curves.Exp(1, 0.7, 0.05),
    };

    public const double SnareHz = 200;

    public static readonly Voice SnareNoise = new()
    {
        Wave = Wave.Noise,
        Envelope = Envelope.Pluck(0.001, 0.15),
        HighPass = Curves.Constant(1300),
        LowPass = Curves.Exp(8000, 3500, 0.15),
        Seed = 101,
    };

    public static readonly Voice Hat = new()
    {
        Wave = Wave.Noise,
        Envelope = Envelope.Pluck(0.0005, 0.035),
        HighPass = Curves.Constant(6500),
        Seed = 202,
    };

    /// <summary>Noise hits have no pitch: a full-rate noise oscillator.</summary>
    public const double NoiseHz = 22050;

    public static readonly EchoSettings LeadEcho = new(3, 0.3, 0.22);
}
