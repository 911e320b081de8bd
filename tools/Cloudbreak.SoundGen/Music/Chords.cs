using Cloudbreak.SoundGen.Synth;

namespace Cloudbreak.SoundGen.Music;

/// <summary>
/// Writes bass lines, arpeggios and held chords from a chord per bar ("C Am F G7") and a rhythm of
/// 16 tokens, so the accompaniment follows the harmony without every note being spelt out.
/// </summary>
public static class Chords
{
    /// <summary>
    /// A bass line: in the rhythm, "R" is the chord's root at <paramref name="octave"/>, "O" the root an
    /// octave up, "F" the fifth, "." and "-" as in <see cref="Song"/>.
    /// </summary>
    public static string Bass(string chords, string rhythm, int octave = 2) =>
        PerBar(chords, rhythm, (tones, symbol) => symbol switch
        {
            "R" => Pitch.Name(tones[0] + (12 * (octave + 1))),
            "O" => Pitch.Name(tones[0] + (12 * (octave + 2))),
            "F" => Pitch.Name(tones[0] + 7 + (12 * (octave + 1))),
            _ => null,
        });

    /// <summary>An arpeggio: "1", "3", "5", "7" are the chord's tones from <paramref name="octave"/>, "8" the root an octave up.</summary>
    public static string Arpeggio(string chords, string rhythm, int octave = 4) =>
        PerBar(chords, rhythm, (tones, symbol) => symbol switch
        {
            "1" => Pitch.Name(tones[0] + (12 * (octave + 1))),
            "3" => Pitch.Name(tones[1] + (12 * (octave + 1))),
            "5" => Pitch.Name(tones[2] + (12 * (octave + 1))),
            "7" => Pitch.Name(tones[^1] + (12 * (octave + 1))),
            "8" => Pitch.Name(tones[0] + (12 * (octave + 2))),
            _ => null,
        });

    /// <summary>The chord's tones sounded together wherever the rhythm has "C".</summary>
    public static string Held(string chords, string rhythm, int octave = 4) =>
        PerBar(chords, rhythm, (tones, symbol) => symbol == "C"
            ? string.Join('+', tones.Take(3).Select(t => Pitch.Name(t + (12 * (octave + 1)))))
            : null);

    /// <summary>Semitones above C of a chord's tones: root, third, fifth and, for "7" chords, the seventh.</summary>
    public static int[] Tones(string chord)
    {
        if (!Pitch.TryMidi(TakeRoot(chord, out var quality) + "0", out var rootMidi))
            throw new FormatException($"'{chord}' is not a chord (expected a root A-G with an optional # or b, then m, 7, m7 or nothing)");
        var root = rootMidi - 12;
        return quality switch
        {
            "" => [root, root + 4, root + 7],
            "m" => [root, root + 3, root + 7],
            "7" => [root, root + 4, root + 7, root + 10],
            "m7" => [root, root + 3, root + 7, root + 10],
            _ => throw new FormatException($"'{chord}': unknown chord quality '{quality}' (use m, 7 or m7)"),
        };
    }

    private static string TakeRoot(string chord, out string quality)
    {
        var n = chord.Length > 1 && chord[1] is '#' or 'b' ? 2 : 1;
        quality = chord[n..];
        return chord[..n];
    }

    private static string PerBar(string chords, string rhythm, Func<int[], string, string?> note)
    {
        var symbols = rhythm.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (symbols.Length != Song.StepsPerBar)
            throw new FormatException($"rhythm '{rhythm}' has {symbols.Length} steps instead of {Song.StepsPerBar}");
        var bars = chords.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(chord => string.Join(' ', symbols.Select(s => note(Tones(chord), s) ?? (s == "." ? "." : "-"))));
        return string.Join(" | ", bars);
    }
}
