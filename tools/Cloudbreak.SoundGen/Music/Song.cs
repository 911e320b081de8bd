using Cloudbreak.SoundGen.Synth;

namespace Cloudbreak.SoundGen.Music;

/// <summary>
/// A piece written as parts on a grid of sixteenth notes, rendered either as a loop of whole bars
/// (notes ringing past the end wrap onto the start, so the seam is continuous) or as a one-shot.
/// <para>
/// A part is a line of tokens, one per sixteenth: a note name ("C5", "F#4", several joined by "+" for a
/// chord), "x" or "X" for a soft or hard hit at the part's own pitch (drums; noise layers always run at the full rate), "." to hold the note
/// before, "-" for silence. "|" marks a bar line and is checked: each bar must have 16 tokens. A
/// part shorter than the piece repeats to fill it.
/// </para>
/// </summary>
public sealed class Song(int bpm, int bars)
{
    public const int StepsPerBar = 16;

    private readonly List<Part> _parts = [];

    private sealed record Part(string Name, Voice[] Layers, List<Note> Notes, double Gain, double Hz, EchoSettings? Echo);

    private readonly record struct Note(int Step, int Steps, double[] Frequencies, double Velocity);

    public int Bpm { get; } = bpm;

    public int Bars { get; } = bars;

    public double StepSeconds => 60.0 / Bpm / 4;

    public int Steps => Bars * StepsPerBar;

    /// <summary>Adds a part played by <paramref name="layers"/> (each voice sounds every note).</summary>
    public Song Add(string name, string tokens, double gain, Voice[] layers, double hz = 440, EchoSettings? echo = null)
    {
        var notes = Parse(name, tokens, out var steps);
        if (steps == 0 || Steps % steps != 0)
            throw new FormatException($"part '{name}': {steps} steps do not fill {Bars} bars of {StepsPerBar} steps by repeating");
        var all = new List<Note>();
        for (var offset = 0; offset < Steps; offset += steps)
            all.AddRange(notes.Select(n => n with { Step = n.Step + offset }));
        _parts.Add(new Part(name, layers, all, gain, hz, echo));
        return this;
    }

    public Song Add(string name, string tokens, double gain, Voice voice, double hz = 440, EchoSettings? echo = null) =>
        Add(name, tokens, gain, [voice], hz, echo);

    /// <summary>Renders every part and mixes them; a loop is exactly <see cref="Bars"/> bars long.</summary>
    public SampleBuffer Render(int sampleRate, bool loop)
    {
        var stepSamples = sampleRate * StepSeconds;
        var length = (int)Math.Round(Steps * stepSamples);
        var mix = loop ? SampleBuffer.Looping(sampleRate, length) : SampleBuffer.OneShot(sampleRate);
        foreach (var part in _parts)
        {
            var track = loop ? SampleBuffer.Looping(sampleRate, length) : SampleBuffer.OneShot(sampleRate);
            var hit = 0u;
            foreach (var note in part.Notes)
            {
                var start = (long)Math.Round(note.Step * stepSamples);
                var gate = Math.Max((note.Steps * StepSeconds) - 0.012, 0.01);
                foreach (var f in note.Frequencies)
                    foreach (var layer in part.Layers)
                    {
                        var voice = layer.Wave == Wave.Noise ? layer with { Seed = layer.Seed + (hit++ * 977) } : layer;
                        voice.Play(track, start, gate, layer.Wave == Wave.Noise ? sampleRate : f > 0 ? f : part.Hz, note.Velocity);
                    }
            }
            if (part.Echo is { } e)
                Echo.Apply(track, e.Steps * StepSeconds, e.Feedback, e.Wet);
            mix.Mix(track, part.Gain);
        }
        return mix;
    }

    private static List<Note> Parse(string part, string tokens, out int steps)
    {
        var notes = new List<Note>();
        steps = 0;
        var bar = 1;
        var inBar = 0;
        foreach (var token in tokens.Split((char[])[' ', '\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
            {
                if (inBar != StepsPerBar)
                    throw new FormatException($"part '{part}', bar {bar}: {inBar} steps instead of {StepsPerBar}");
                bar++;
                inBar = 0;
                continue;
            }
            switch (token)
            {
                case ".":
                    if (notes.Count > 0 && notes[^1].Step + notes[^1].Steps == steps)
                        notes[^1] = notes[^1] with { Steps = notes[^1].Steps + 1 };
                    break;
                case "-":
                    break;
                case "x" or "X":
                    notes.Add(new Note(steps, 1, [0], token == "X" ? 1 : 0.6));
                    break;
                default:
                    notes.Add(new Note(steps, 1, [.. token.Split('+').Select(n => Pitch.Hz(n))], 1));
                    break;
            }
            steps++;
            inBar++;
        }
        if (inBar != 0 && inBar != StepsPerBar)
            throw new FormatException($"part '{part}', bar {bar}: {inBar} steps instead of {StepsPerBar}");
        return notes;
    }
}

/// <summary>A part's echo: repeats <see cref="Steps"/> sixteenths apart.</summary>
public sealed record EchoSettings(int Steps, double Feedback, double Wet);
