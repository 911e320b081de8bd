/*
 * Draws each battle sound by layering a few voices, tones and filtered noise, into one one-shot
 * buffer. The list pairs every drawing method with a name and a loudness; the methods run only
 * when SoundGenCommand calls Render. That loudness goes to the mastering step, so the gains inside
 * a method set the balance between its layers, not the final level. Plucked voices use Strike,
 * while those with a full envelope use PlayAt, which also takes a length.
 */
using Cloudbreak.SoundGen.Synth;
using static Cloudbreak.SoundGen.Synth.Curves;

namespace Cloudbreak.SoundGen.Sounds;

/// <summary>Shots, hits, explosions and the weapons of the skills.</summary>
public static class BattleSounds
{
    /// <summary>
    /// The part of the name before the slash is the folder that the command line filters on, so
    /// each name needs one. No rate is given, so all of these render at SoundClip.DefaultRate.
    /// </summary>
    public static IEnumerable<SoundClip> All =>
    [
        // Several a second for a whole mission: short, round and well under everything else.
        new("sfx/player_shot", -25, PlayerShot),
        new("sfx/enemy_shot", -19, EnemyShot),
        new("sfx/player_hit", -13, PlayerHit),
        new("sfx/explosion_small", -12, SmallExplosion),
        new("sfx/explosion_big", -8, BigExplosion),
        new("sfx/wave_bomb", -8, WaveBomb),
        new("sfx/missile_launch", -15, MissileLaunch),
    ];

    private static SampleBuffer PlayerShot(int rate)
    {
        var b = SampleBuffer.OneShot(rate);
        // The tone glides from 1250 Hz towards 0.55 of that, about 690 Hz, within its 0.05 s.
        new Voice { Wave = Wave.Triangle, Envelope = Envelope.Pluck(0.001, 0.05), Pitch = Exp(1, 0.55, 0.05), LowPass = Constant(3000) }
            .Strike(b, 0, 1250);
        // Passing the sample rate as the frequency runs the noise at full rate; the two filters
        // then keep roughly 1500 to 5000 Hz, a faint click on the attack.
        new Voice { Wave = Wave.Noise, Envelope = Envelope.Pluck(0.001, 0.02), HighPass = Constant(1500), LowPass = Constant(5000), Gain = 0.18, Seed = 11 }
            .Strike(b, 0, rate);
        return b;
    }

    private static SampleBuffer EnemyShot(int rate)
    {
        var b = SampleBuffer.OneShot(rate);
        new Voice { Wave = Wave.Square, Duty = 0.3, Envelope = Envelope.Pluck(0.002, 0.12), Pitch = Exp(1, 0.42, 0.12), LowPass = Exp(3200, 1100, 0.12) }
            .Strike(b, 0, 720);
        // A sine an octave below the square, 360 against 720 Hz, adds body at less than half gain.
        new Voice { Wave = Wave.Sine, Envelope = Envelope.Pluck(0.002, 0.09), Pitch = Exp(1, 0.5, 0.09), Gain = 0.45 }
            .Strike(b, 0, 360);
        return b;
    }

    private static SampleBuffer PlayerHit(int rate)
    {
        var b = SampleBuffer.OneShot(rate);
        new Voice { Wave = Wave.Square, Envelope = Envelope.Pluck(0.001, 0.22), Pitch = Exp(1, 0.22, 0.2), LowPass = Constant(2200), Gain = 0.7 }
            .Strike(b, 0, 440);
        new Voice { Wave = Wave.Noise, Envelope = Envelope.Pluck(0.001, 0.13), LowPass = Exp(4500, 700, 0.13), Gain = 0.7, Seed = 21 }
            .Strike(b, 0, rate);
        // A low thump from 160 Hz towards 64 Hz, under the falling square and the noise burst.
        new Voice { Wave = Wave.Sine, Envelope = Envelope.Pluck(0.001, 0.12), Pitch = Exp(1, 0.4, 0.1), Gain = 0.6 }
            .Strike(b, 0, 160);
        return b;
    }

    private static SampleBuffer SmallExplosion(int rate)
    {
        var b = SampleBuffer.OneShot(rate);
        // The noise runs at 9000 Hz rather than the full rate, and its pitch curve slows it
        // towards 1080 Hz while the filter closes, so the burst grows coarser and darker as it
        // fades.
        new Voice { Wave = Wave.Noise, Envelope = new Envelope(0.002, 0.45, 0, 0.03), Pitch = Exp(1, 0.12, 0.45), LowPass = Exp(5000, 450, 0.45), Seed = 31 }
            .PlayAt(b, 0, 0.45, 9000);
        new Voice { Wave = Wave.Sine, Envelope = Envelope.Pluck(0.002, 0.2), Pitch = Exp(1, 0.28, 0.16), Gain = 0.9 }
            .Strike(b, 0, 170);
        return b;
    }

    private static SampleBuffer BigExplosion(int rate)
    {
        var b = SampleBuffer.OneShot(rate);
        // The crack, the long rolling body, the low boom and a second burst as the wreck breaks up.
        new Voice { Wave = Wave.Noise, Envelope = Envelope.Pluck(0.001, 0.25), LowPass = Exp(7000, 1500, 0.25), Gain = 0.7, Seed = 41 }
            .Strike(b, 0, rate);
        // Starts at 3500 Hz and slows towards 350 Hz over 1.4 s, the same time in which its filter
        // closes and its envelope decays; change these together. The noise layers of this sound
        // have different seeds, so they don't repeat one another.
        new Voice { Wave = Wave.Noise, Envelope = new Envelope(0.01, 1.4, 0, 0.05), Pitch = Exp(1, 0.1, 1.4), LowPass = Exp(2600, 160, 1.4), Gain = 1.1, Seed = 42 }
            .PlayAt(b, 0, 1.4, 3500);
        new Voice { Wave = Wave.Sine, Envelope = Envelope.Pluck(0.003, 0.75), Pitch = Exp(1, 0.32, 0.6), Gain = 1.1 }
            .Strike(b, 0, 95);
        // The second burst starts at 0.19 s, and the 80 Hz sine below shares that start, so both
        // must move together to be heard as one blast.
        new Voice { Wave = Wave.Noise, Envelope = Envelope.Pluck(0.003, 0.6), LowPass = Exp(3200, 280, 0.6), Gain = 0.65, Seed = 43 }
            .Strike(b, 0.19, rate);
        new Voice { Wave = Wave.Sine, Envelope = Envelope.Pluck(0.003, 0.35), Pitch = Exp(1, 0.4, 0.3), Gain = 0.6 }
            .Strike(b, 0.19, 80);
        return b;
    }

    private static SampleBuffer WaveBomb(int rate)
    {
        var b = SampleBuffer.OneShot(rate);
        // The deep base of the blast, sinking from 72 Hz towards 25 Hz.
        new Voice { Wave = Wave.Sine, Envelope = Envelope.Pluck(0.004, 1.1), Pitch = Exp(1, 0.35, 1.0), Gain = 1.2 }
            .Strike(b, 0, 72);
        new Voice { Wave = Wave.Noise, Envelope = new Envelope(0.006, 1.6, 0, 0.05), LowPass = Exp(6500, 180, 1.6), Gain = 0.8, Seed = 51 }
            .PlayAt(b, 0, 1.6, rate);
        // The ring sweeping outwards: a falling tone that wobbles as it spreads.
        new Voice { Wave = Wave.Square, Envelope = Envelope.Pluck(0.002, 0.95), Pitch = Exp(1, 0.12, 0.95).Times(Vibrato(0.6, 14)), LowPass = Exp(3200, 300, 0.95), Gain = 0.32 }
            .Strike(b, 0, 640);
        return b;
    }

    private static SampleBuffer MissileLaunch(int rate)
    {
        var b = SampleBuffer.OneShot(rate);
        new Voice { Wave = Wave.Sine, Envelope = Envelope.Pluck(0.002, 0.13), Pitch = Exp(1, 0.4, 0.12), Gain = 0.8 }
            .Strike(b, 0, 130);
        // The filter opens here, from 700 to 5200 Hz, instead of closing as in the explosions, so
        // the whoosh brightens as the missile leaves.
        new Voice { Wave = Wave.Noise, Envelope = new Envelope(0.07, 0.55, 0, 0.12), HighPass = Constant(300), LowPass = Exp(700, 5200, 0.45), Gain = 0.95, Seed = 61 }
            .PlayAt(b, 0, 0.62, rate);
        // The engine tone rises from 170 Hz towards 306 Hz, kept dull by the filter and quiet
        // under the noise.
        new Voice { Wave = Wave.Saw, Envelope = new Envelope(0.05, 0.5, 0, 0.1), Pitch = Exp(1, 1.8, 0.6), LowPass = Constant(1000), Gain = 0.22 }
            .PlayAt(b, 0, 0.55, 170);
        return b;
    }
}
