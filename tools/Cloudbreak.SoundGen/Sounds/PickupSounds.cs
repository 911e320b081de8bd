/*
 * Synthesizes the effects for pickups and gains. Each method fills a fresh one-shot buffer with
 * layered voices, and the buffer grows to fit the latest note. Timing is written by hand in
 * seconds, so a change to one layer's length or step usually means moving the start of the layer
 * that follows it.
 */
using Cloudbreak.SoundGen.Synth;
using static Cloudbreak.SoundGen.Synth.Curves;

namespace Cloudbreak.SoundGen.Sounds;

/// <summary>Things the plane picks up or gains: coins, energy, supports, the shield, a revived life.</summary>
public static class PickupSounds
{
    public static IEnumerable<SoundClip> All =>
    [
        new("sfx/coin", -16, Coin),
        new("sfx/energy", -16, Energy),
        new("sfx/support", -14, Support),
        new("sfx/shield_up", -14, ShieldUp),
        new("sfx/life_pickup", -13, LifePickup),
    ];

    private static SampleBuffer Coin(int rate)
    {
        var b = SampleBuffer.OneShot(rate);
        // B5 then E6, the second ringing out.
        var ping = new Voice { Wave = Wave.Square, Envelope = new Envelope(0.001, 0.34, 0, 0.02), Pitch = Steps(0.065, 1, 4.0 / 3), LowPass = Constant(5500) };
        // The sine layer an octave up copies the pitch curve too, so both leap by 4/3 at 65 ms
        // (about 988 to 1317 Hz for this one).
        ping.PlayAt(b, 0, 0.34, Pitch.Hz("B5"));
        (ping with { Wave = Wave.Sine, Gain = 0.5 }).PlayAt(b, 0, 0.34, Pitch.Hz("B6"));
        return b;
    }

    private static SampleBuffer Energy(int rate)
    {
        var b = SampleBuffer.OneShot(rate);
        // A quick rising spark: four steps up a G major chord, with an echo.
        var spark = new Voice { Wave = Wave.Square, Duty = 0.125, Envelope = new Envelope(0.002, 0.26, 0.0, 0.03), Pitch = Steps(0.04, 1, 1.26, 1.5, 2), LowPass = Constant(6000) };
        spark.PlayAt(b, 0, 0.26, Pitch.Hz("G5"));
        (spark with { Wave = Wave.Triangle, Gain = 0.7 }).PlayAt(b, 0, 0.26, Pitch.Hz("G6"));
        // Runs after both layers so that it repeats both; at 0.3 feedback it adds six delays, 0.45
        // s, to the buffer.
        Echo.Apply(b, 0.075, 0.3, 0.35);
        return b;
    }

    private static SampleBuffer Support(int rate)
    {
        var b = SampleBuffer.OneShot(rate);
        // A warbling two-octave climb, then a bright chord.
        new Voice { Wave = Wave.Square, Duty = 0.25, Envelope = new Envelope(0.005, 0.34, 0.7, 0.03), Pitch = Exp(1, 4, 0.34).Times(Vibrato(0.7, 18)), LowPass = Constant(4200), Gain = 0.55 }
            .PlayAt(b, 0, 0.34, 330);
        // The chime starts at 0.34 s, just as the climb reaches 1320 Hz, close to the chord's E6,
        // and is released.
        var chime = new Voice { Wave = Wave.Triangle, Envelope = Envelope.Pluck(0.002, 0.4) };
        foreach (var note in new[] { "C6", "E6", "G6" })
            chime.Strike(b, 0.34, Pitch.Hz(note), 0.55);
        return b;
    }

    private static SampleBuffer ShieldUp(int rate)
    {
        var b = SampleBuffer.OneShot(rate);
        // Pitch rises one octave while the cutoff opens from 350 to 4500 Hz; the raised resonance
        // emphasizes the moving cutoff, making the sweep audible.
        new Voice { Wave = Wave.Saw, Detune = 14, Envelope = new Envelope(0.05, 0.3, 0.6, 0.3), Pitch = Exp(1, 2, 0.5), LowPass = Exp(350, 4500, 0.5), Resonance = 2.2, Gain = 0.8 }
            .PlayAt(b, 0, 0.5, 220);
        // Starting at 0.05 s with a 0.45 s gate, the shimmer is let go together with the sweep at
        // 0.5 s.
        new Voice { Wave = Wave.Sine, Envelope = new Envelope(0.15, 0.2, 0.7, 0.35), Amplitude = t => 0.6 + (0.4 * Math.Sin(2 * Math.PI * 13 * t)), Gain = 0.35 }
            .PlayAt(b, 0.05, 0.45, 880);
        return b;
    }

    private static SampleBuffer LifePickup(int rate)
    {
        var b = SampleBuffer.OneShot(rate);
        var note = new Voice { Wave = Wave.Square, Duty = 0.25, Envelope = Envelope.Pluck(0.002, 0.32), LowPass = Constant(5000), Gain = 0.6 };
        string[] climb = ["C5", "E5", "G5", "C6", "E6", "G6"];
        for (var i = 0; i < climb.Length; i++)
            note.Strike(b, i * 0.055, Pitch.Hz(climb[i]));
        // Enters at 0.33 s, which is six steps of 0.055 s, so it continues the climb as its
        // seventh note.
        new Voice { Wave = Wave.Triangle, Envelope = new Envelope(0.02, 0.3, 0.5, 0.35), Pitch = Vibrato(0.2, 7), Gain = 0.5 }
            .PlayAt(b, 0.33, 0.3, Pitch.Hz("C7"));
        Echo.Apply(b, 0.11, 0.3, 0.3);
        return b;
    }
}
