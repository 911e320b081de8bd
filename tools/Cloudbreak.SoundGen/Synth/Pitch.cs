using System.Globalization;

namespace Cloudbreak.SoundGen.Synth;

/// <summary>Note names ("C4", "F#5", "Bb3"; A4 = 440 Hz) and equal-tempered frequencies.</summary>
public static class Pitch
{
    private static readonly int[] Semitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    public static double Hz(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);

    public static double Hz(string name) => Hz(Midi(name));

    /// <summary>The MIDI number of a note name; throws with the name when it is not one.</summary>
    public static int Midi(string name)
    {
        if (TryMidi(name, out var midi))
            return midi;
        throw new FormatException($"'{name}' is not a note (expected a letter A-G, an optional # or b, and an octave: C4, F#5, Bb3)");
    }

    public static bool TryMidi(string name, out int midi)
    {
        midi = 0;
        if (name.Length < 2)
            return false;
        var letter = char.ToUpperInvariant(name[0]);
        if (letter is < 'A' or > 'G')
            return false;
        var semitone = Semitones[letter - 'A'];
        var i = 1;
        if (name[i] == '#')
        {
            semitone++;
            i++;
        }
        else if (name[i] == 'b')
        {
            semitone--;
            i++;
        }
        if (!int.TryParse(name.AsSpan(i), NumberStyles.None, CultureInfo.InvariantCulture, out var octave))
            return false;
        midi = ((octave + 1) * 12) + semitone;
        return true;
    }

    public static string Name(int midi)
    {
        string[] names = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];
        return names[((midi % 12) + 12) % 12] + ((midi / 12) - 1).ToString(CultureInfo.InvariantCulture);
    }
}
