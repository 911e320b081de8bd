/*
 * Builds each piece as a new Song; nothing is sounded until Render is called on it. The battle and
 * menu tracks start from WithDrums, then chain a hand-written lead and parts that Chords derives
 * from one chord string, so bass, arpeggio and pad share the same harmony. The two jingles are two
 * bars long and add their parts directly. Add parses its tokens at once, so a bar of the wrong
 * length or a part that can't repeat evenly into the piece throws a FormatException while the
 * track is being built.
 */
using static Cloudbreak.SoundGen.Music.Instruments;

namespace Cloudbreak.SoundGen.Music;

/// <summary>The game's music: three battle loops, the menu loop and the two result jingles.</summary>
public static class Tracks
{
    /// <summary>"Skyward": C major, 144 BPM, 16 bars: a bouncing hook, its answer, a lift and a run home.</summary>
    public static Song Battle1()
    {
        // One chord per bar, read by both the bass and the arpeggio. The lead is written out by
        // hand, so a chord changed here needs its bar of melody checked as well. The number of
        // chords must divide the 16 bars: 8 would repeat twice, 15 would make Add throw.
        const string chords = "C Am F G C Am F G F G Em Am F G C G";
        // At 144 BPM a step lasts 60 / 144 / 4 = 0.104 s, so the 256 steps loop after about 26.7
        // s. The two-bar kick and snare patterns repeat 8 times and the one-bar hat 16 times.
        return WithDrums(new Song(144, 16),
                kick: "X - - - - - - - X - - x - - - - | X - - - - - - - X - - - - - x -",
                snare: "- - - - X - - - - - - - X - - - | - - - - X - - - - - - - X - - x",
                hat: "x - X - x - X - x - X - x - X x")
            .Add("lead", """
                G5 . E5 . C5 . E5 . G5 . . . A5 . G5 . | E5 . . . C5 . E5 . A5 . . . G5 . E5 . |
                F5 . A5 . C6 . A5 . F5 . . . G5 . A5 . | G5 . . . . . D5 . G5 . B5 . D6 . . . |
                G5 . E5 . C5 . E5 . G5 . . . A5 . G5 . | E5 . . . C5 . E5 . A5 . . . B5 . C6 . |
                D6 . C6 . A5 . F5 . A5 . C6 . B5 . A5 . | G5 . . . . . . . - - D5 . E5 . F5 . |
                A5 . . . G5 . F5 . E5 . F5 . A5 . . . | G5 . . . F5 . E5 . D5 . E5 . G5 . . . |
                E5 . G5 . B5 . . . A5 . G5 . E5 . . . | A5 . . . . . C6 . B5 . A5 . G5 . E5 . |
                F5 . A5 . C6 . . . D6 . C6 . A5 . . . | B5 . . . G5 . B5 . D6 . . . B5 . D6 . |
                E6 . . . D6 . C6 . G5 . . . E5 . G5 . | D6 . . . B5 . G5 . D5 . - - G5 . B5 .
                """, 0.42, Lead, echo: LeadEcho)
            .Add("bass", Chords.Bass(chords, "R . O . R . O . R . O . R . O ."), 0.4, [Bass, SubBass])
            .Add("arp", Chords.Arpeggio(chords, "1 3 5 8 5 3 1 3 5 8 5 3 1 3 5 3"), 0.18, Arp);
    }

    /// <summary>"Tailwind": A minor, 150 BPM, 16 bars, a driving sixteenth-note line over a galloping bass.</summary>
    public static Song Battle2()
    {
        // The closing E is major, so its third is G#, which the lead also plays in bar 16; writing
        // Em here would set a G in the arpeggio against it. The chord leads back to the Am that
        // opens the loop.
        const string chords = "Am F C G Am F C G F G Em Am F G Am E";
        // A step is exactly 0.1 s at this tempo. The bass rhythm has no "." tokens, so each of its
        // notes lasts one step and is released after 0.088 s, as Render shortens every gate by
        // 0.012 s. For Am, its R, O and F are A2, A3 and E3.
        return WithDrums(new Song(150, 16),
                kick: "X - - - x - - - X - - - x - - - | X - - - x - - - X - x - x - - -",
                snare: "- - - - X - - - - - - - X - - - | - - - - X - - - - - - - X - X x",
                hat: "x x X x x x X x x x X x x x X x")
            .Add("lead", """
                A5 . . . E5 . A5 . C6 . B5 . A5 . E5 . | F5 . . . A5 . C6 . A5 . . . G5 . F5 . |
                E5 . . . G5 . C6 . E6 . D6 . C6 . G5 . | D6 . . . . . B5 . G5 . . . B5 . D6 . |
                E6 . . . C6 . A5 . C6 . B5 . A5 . E5 . | F5 . A5 . C6 . E6 . F6 . . . C6 . A5 . |
                G5 . . . C6 . E6 . G6 . E6 . D6 . C6 . | B5 . . . . . . . D6 . - - B5 . G5 . |
                A5 . . . C6 . . . A5 . F5 . A5 . C6 . | B5 . . . D6 . . . B5 . G5 . B5 . D6 . |
                E6 . . . B5 . G5 . E5 . G5 . B5 . . . | C6 . . . B5 . A5 . E5 . . . - - - - |
                F5 . A5 . C6 . A5 . F6 . . . E6 . C6 . | D6 . B5 . G5 . B5 . D6 . . . G6 . . . |
                E6 . . . D6 . C6 . B5 . C6 . A5 . . . | G#5 . . . B5 . . . E6 . . . D6 . B5 .
                """, 0.4, Lead, echo: LeadEcho)
            .Add("bass", Chords.Bass(chords, "R - R R O - R R R - R R O - F R"), 0.4, [Bass, SubBass])
            .Add("arp", Chords.Arpeggio(chords, "1 - 5 - 3 - 8 - 1 - 5 - 3 - 8 -", 4), 0.22, Arp);
    }

    /// <summary>"Island Hop": F major, 140 BPM, 16 bars, bouncy with a climbing second half.</summary>
    public static Song Battle3()
    {
        // C7 gives the same bass and arpeggio as C here, because neither rhythm uses the "7"
        // symbol. The seventh is heard only in the lead, as the Bb5 in bars 12 and 16.
        const string chords = "F C Dm Bb F C Bb C Dm Bb F C7 Dm Bb C C7";
        // The bass holds its notes for 3, 3 and 2 steps, twice a bar, which gives the bounce
        // against the even hat. Each pattern must still add up to 16 tokens: PerBar rejects any
        // other count for the bass and arpeggio rhythms, and Parse checks the bars of the parts.
        return WithDrums(new Song(140, 16),
                kick: "X - - - - - x - X - - - - - - - | X - - - - - x - X - - - - - x -",
                snare: "- - - - X - - - - - - - X - - - | - - - - X - - - - - - - X - x -",
                hat: "x - X - x - X x x - X - x - X -")
            .Add("lead", """
                C5 . F5 . A5 . . . G5 . F5 . G5 . A5 . | G5 . . . E5 . C5 . E5 . G5 . C6 . . . |
                A5 . . . F5 . D5 . F5 . A5 . D6 . C6 . | Bb5 . . . A5 . G5 . F5 . . . D5 . F5 . |
                C6 . . . A5 . F5 . A5 . C6 . F6 . . . | E6 . . . C6 . G5 . E5 . G5 . C6 . . . |
                D6 . . . Bb5 . F5 . D6 . C6 . Bb5 . A5 . | G5 . . . . . . . E5 . F5 . G5 . Bb5 . |
                A5 . . . . . F5 . A5 . D6 . . . C6 . | D6 . . . Bb5 . . . F5 . Bb5 . D6 . F6 . |
                C6 . . . A5 . C6 . F6 . . . E6 . C6 . | E6 . . . C6 . Bb5 . G5 . . . - - - - |
                F5 . A5 . D6 . A5 . F5 . A5 . D6 . E6 . | F6 . . . D6 . Bb5 . F5 . Bb5 . D6 . . . |
                E6 . . . G6 . . . E6 . C6 . G5 . . . | E5 . G5 . Bb5 . . . G5 . E5 . C5 . . .
                """, 0.42, Lead, echo: LeadEcho)
            .Add("bass", Chords.Bass(chords, "R . . R . . O . R . . R . . F ."), 0.42, [Bass, SubBass])
            .Add("arp", Chords.Arpeggio(chords, "1 3 5 3 8 5 3 5 1 3 5 3 8 5 3 5"), 0.17, Arp);
    }

    /// <summary>"Harbour Morning": G major, 120 BPM, 16 bars, unhurried, with held chords.</summary>
    public static Song Menu()
    {
        // Read by three parts: bass, pad and arpeggio. In the pad's rhythm "C" is the symbol for
        // striking the chord, not the chord C, so a G bar sounds G4, B4 and D5 together and holds
        // them for all 16 steps, about 2 s.
        const string chords = "G Em C D G Em C D Am D G Em Am D G D";
        // The drum gain of 0.7 scales the whole kit and keeps its balance: kick 0.525, snare
        // 0.455, hat 0.28. Snare and hat also use only soft hits, which play at velocity 0.6. The
        // lead's echo of 6 steps comes to 0.75 s at 120 BPM.
        return WithDrums(new Song(120, 16),
                kick: "X - - - - - - - x - - - - - - - | X - - - - - - - x - - x - - - -",
                snare: "- - - - x - - - - - - - x - - -",
                hat: "x - x - x - x - x - x - x - x -",
                drumGain: 0.7)
            .Add("lead", """
                D5 . . . G5 . . . B5 . . . A5 . G5 . | B5 . . . . . . . G5 . . . E5 . . . |
                E5 . . . G5 . . . C6 . . . B5 . A5 . | A5 . . . . . . . F#5 . . . D5 . . . |
                D5 . . . G5 . . . B5 . . . D6 . C6 . | B5 . . . . . G5 . E5 . . . G5 . B5 . |
                C6 . . . B5 . A5 . G5 . . . E5 . G5 . | A5 . . . . . . . - - - - D5 . . . |
                E5 . . . A5 . . . C6 . . . B5 . A5 . | F#5 . . . A5 . . . D6 . . . C6 . A5 . |
                B5 . . . . . D6 . B5 . . . G5 . . . | E5 . . . G5 . B5 . E6 . . . D6 . B5 . |
                C6 . . . . . B5 . A5 . . . E5 . A5 . | D6 . . . C6 . B5 . A5 . . . F#5 . A5 . |
                G5 . . . . . . . B5 . . . D6 . . . | C6 . . . B5 . A5 . F#5 . . . - - - -
                """, 0.38, SoftLead, echo: new EchoSettings(6, 0.35, 0.25))
            .Add("bass", Chords.Bass(chords, "R . . . . . . . F . . . R . . ."), 0.5, [Bass, SubBass])
            .Add("pad", Chords.Held(chords, "C . . . . . . . . . . . . . . ."), 0.14, Pad)
            .Add("arp", Chords.Arpeggio(chords, "1 - 3 - 5 - 8 - 5 - 3 - 1 - 5 -"), 0.18, Arp);
    }

    /// <summary>Mission won: a rising fanfare onto a held C major chord.</summary>
    public static Song Victory() =>
        new Song(160, 2)
            .Add("lead", "G4 - C5 - E5 - G5 . . . E5 - G5 . . . | C6 . . . . . . . . . . . - - - -", 0.45, Lead, echo: new EchoSettings(3, 0.25, 0.2))
            .Add("harmony", "E4 - G4 - C5 - E5 . . . C5 - E5 . . . | E5+G5 . . . . . . . . . . . - - - -", 0.2, Arp with { Envelope = new Synth.Envelope(0.004, 0.2, 0.5, 0.3) })
            .Add("bass", "C3 . . . . . . . G2 . . . . . . . | C3 . . . . . . . . . . . - - - -", 0.5, [Bass, SubBass])
            .Add("kick", "X - - - - - - - X - - - - - - - | X - - - - - - - - - - - - - - -", 0.6, Kick, KickHz)
            .Add("snare", "- - - - - - - - - - - - x x X x | - - - - - - - - - - - - - - - -", 0.35, [SnareBody, SnareNoise], SnareHz);

    /// <summary>Mission lost: a slow chromatic fall, wobbling, onto A minor.</summary>
    public static Song Lose() =>
        new Song(108, 2)
            .Add("lead", "G4 . . - F#4 . . - F4 . . - E4 . . . | . . . . . . - - - - - - - - - -", 0.5,
                Lead with { Wave = Synth.Wave.Saw, Pitch = Synth.Curves.Vibrato(0.35, 6, 0.15), LowPass = Synth.Curves.Constant(1500) })
            .Add("pad", "C4+E4+G4 . . . . . . . . . . . A3+C4+E4 . . . | . . . . . . - - - - - - - - - -", 0.12, Pad)
            .Add("bass", "C3 . . . B2 . . . Bb2 . . . A2 . . . | . . . . . . - - - - - - - - - -", 0.45, [Bass, SubBass]);

    /// <summary>
    /// Adds the drum parts to the song it is given and returns that same song, so callers can go on
    /// chaining. Patterns may be shorter than the piece if they divide its length. The snare sounds
    /// two layers on each hit: the body at SnareHz and the noise at the full sample rate, with a
    /// new seed per hit so that repeated hits differ.
    /// </summary>
    private static Song WithDrums(Song song, string kick, string snare, string hat, double drumGain = 1) =>
        song.Add("kick", kick, 0.75 * drumGain, Kick, KickHz)
            .Add("snare", snare, 0.65 * drumGain, [SnareBody, SnareNoise], SnareHz)
            .Add("hat", hat, 0.4 * drumGain, Hat, NoiseHz);
}
