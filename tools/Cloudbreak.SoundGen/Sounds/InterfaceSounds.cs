/*
 * Synthesizes short interface effects and the two result jingles. Each effect method starts an
 * empty one-shot buffer at the requested sample rate, lets several voices add their notes into it
 * at given seconds, and returns it. Layers sum, so voices may be placed in any order, but an echo
 * has to come last because it repeats only what is already in the buffer. The jingles are instead
 * rendered from tracks with looping off.
 */
using Cloudbreak.SoundGen.Music;
using Cloudbreak.SoundGen.Synth;
using static Cloudbreak.SoundGen.Synth.Curves;

namespace Cloudbreak.SoundGen.Sounds;

/// <summary>Buttons, cards, the shop, rescues, the player's loss of a plane and the result jingles.</summary>
public static class InterfaceSounds
{
    /// <summary>
    /// Listing renders nothing: each entry holds a function that does its work when called with a
    /// sample rate.
    /// </summary>
    public static IEnumerable<SoundClip> All =>
    [
        new("sfx/button_click", -19, ButtonClick),
        new("sfx/popup", -16, Popup),
        new("sfx/rescue", -14, Rescue),
        new("sfx/upgrade", -13, Upgrade),
        new("sfx/buy", -13, Buy),
        new("sfx/lost_life", -10, LostLife),
        new("sfx/victory", -12, rate => Tracks.Victory().Render(rate, loop: false)),
        new("sfx/lose", -13, rate => Tracks.Lose().Render(rate, loop: false)),
    ];

    private static SampleBuffer ButtonClick(int rate)
    {
        var b = SampleBuffer.OneShot(rate);
        new Voice { Wave = Wave.Sine, Envelope = Envelope.Pluck(0.0005, 0.035), Pitch = Exp(1, 0.7, 0.03) }.Strike(b, 0, 1600);
        // Passing the sample rate as the frequency makes the noise draw a new random value for
        // every sample; a lower frequency would hold each value longer and sound rougher.
        new Voice { Wave = Wave.Noise, Envelope = Envelope.Pluck(0.0005, 0.008), HighPass = Constant(3000), Gain = 0.3, Seed = 71 }.Strike(b, 0, rate);
        return b;
    }

    private static SampleBuffer Popup(int rate)
    {
        var b = SampleBuffer.OneShot(rate);
        // The two curves multiply: G5 scoops up from 0.92 of its pitch within 20 ms, then jumps a
        // fifth at 60 ms (about 784 to 1176 Hz).
        var pop = new Voice { Wave = Wave.Triangle, Envelope = new Envelope(0.003, 0.18, 0, 0.02), Pitch = Steps(0.06, 1, 1.5).Times(Exp(0.92, 1, 0.02)) };
        pop.PlayAt(b, 0, 0.18, Pitch.Hz("G5"));
        (pop with { Wave = Wave.Square, Duty = 0.125, LowPass = Constant(4000), Gain = 0.3 }).PlayAt(b, 0, 0.18, Pitch.Hz("G5"));
        return b;
    }

    private static SampleBuffer Rescue(int rate)
    {
        var b = SampleBuffer.OneShot(rate);
        var note = new Voice { Wave = Wave.Square, Duty = 0.25, Envelope = Envelope.Pluck(0.002, 0.22), LowPass = Constant(4500), Gain = 0.7 };
        string[] arpeggio = ["C5", "E5", "G5"];
        for (var i = 0; i < arpeggio.Length; i++)
            note.Strike(b, i * 0.075, Pitch.Hz(arpeggio[i]));
        // The top note enters at 0.225 s, the arpeggio's next 75 ms step. Its sustain level only
        // matters because the 0.3 s gate outlasts attack plus decay (0.252 s), which is all Strike
        // would hold.
        var last = note with { Envelope = new Envelope(0.002, 0.25, 0.4, 0.25) };
        last.PlayAt(b, 0.225, 0.3, Pitch.Hz("C6"));
        (last with { Wave = Wave.Triangle }).PlayAt(b, 0.225, 0.3, Pitch.Hz("E6"), 0.6);
        Echo.Apply(b, 0.12, 0.3, 0.3);
        return b;
    }

    private static SampleBuffer Upgrade(int rate)
    {
        var b = SampleBuffer.OneShot(rate);
        // Sweeps two octaves, 400 to 1600 Hz, and overlaps the first bell at 0.2 s by 40 ms.
        new Voice { Wave = Wave.Sine, Envelope = new Envelope(0.01, 0.24, 0, 0.02), Pitch = Exp(1, 4, 0.24), Gain = 0.5 }
            .PlayAt(b, 0, 0.24, 400);
        var bell = new Voice { Wave = Wave.Square, Duty = 0.25, Envelope = Envelope.Pluck(0.002, 0.4), LowPass = Constant(5000), Gain = 0.55 };
        string[] chord = ["G5", "C6", "E6", "G6"];
        for (var i = 0; i < chord.Length; i++)
            bell.Strike(b, 0.2 + (i * 0.05), Pitch.Hz(chord[i]));
        // The tremolo swings the level between 0.4 and 1.0, 16 times a second.
        new Voice { Wave = Wave.Triangle, Envelope = new Envelope(0.01, 0.2, 0.5, 0.3), Amplitude = t => 0.7 + (0.3 * Math.Sin(2 * Math.PI * 16 * t)), Gain = 0.45 }
            .PlayAt(b, 0.4, 0.25, Pitch.Hz("C7"));
        Echo.Apply(b, 0.09, 0.25, 0.3);
        return b;
    }

    private static SampleBuffer Buy(int rate)
    {
        var b = SampleBuffer.OneShot(rate);
        // The till: a bright click and two bell strikes (a sine with an inharmonic partial).
        new Voice { Wave = Wave.Noise, Envelope = Envelope.Pluck(0.0005, 0.03), HighPass = Constant(2500), Gain = 0.35, Seed = 81 }.Strike(b, 0, rate);
        var bell = new Voice { Wave = Wave.Sine, Envelope = Envelope.Pluck(0.001, 0.6) };
        foreach (var (at, note) in new[] { (0.0, "E6"), (0.085, "B6") })
        {
            bell.Strike(b, at, Pitch.Hz(note), 0.7);
            // 2.76 is not a whole multiple, so the partial (about 3639 Hz over E6) sounds metallic
            // rather than blending into the note.
            bell.Strike(b, at, Pitch.Hz(note) * 2.76, 0.18);
            (bell with { Wave = Wave.Square, LowPass = Constant(4000), Envelope = Envelope.Pluck(0.001, 0.12) }).Strike(b, at, Pitch.Hz(note), 0.25);
        }
        return b;
    }

    private static SampleBuffer LostLife(int rate)
    {
        var b = SampleBuffer.OneShot(rate);
        // As the noise rate falls from 8000 to 1200 Hz each random value is held longer, so the
        // blast coarsens while the low-pass darkens it.
        new Voice { Wave = Wave.Noise, Envelope = new Envelope(0.002, 0.7, 0, 0.03), Pitch = Exp(1, 0.15, 0.7), LowPass = Exp(4500, 250, 0.7), Seed = 91 }
            .PlayAt(b, 0, 0.7, 8000);
        new Voice { Wave = Wave.Sine, Envelope = Envelope.Pluck(0.002, 0.4), Pitch = Exp(1, 0.3, 0.35), Gain = 0.9 }
            .Strike(b, 0, 120);
        // The plane going down: a falling, wobbling tone.
        new Voice { Wave = Wave.Square, Duty = 0.5, Envelope = new Envelope(0.01, 0.9, 0.0, 0.05), Pitch = Exp(1, 0.125, 0.9).Times(Vibrato(0.5, 9)), LowPass = Constant(2400), Gain = 0.4 }
            .PlayAt(b, 0.05, 0.9, 880);
        return b;
    }
}
