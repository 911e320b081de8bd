using System.Globalization;

namespace Cloudbreak.Hosting;

/// <summary>The few longest frames of a run with their frame numbers, for the line a headless run logs when it ends.</summary>
internal sealed class SlowestFrames(int kept = SlowestFrames.DefaultKept)
{
    public const int DefaultKept = 5;

    private readonly List<(long Frame, double Milliseconds)> _frames = new(kept + 1);

    public IReadOnlyList<(long Frame, double Milliseconds)> Frames => _frames;

    public void Add(long frame, double milliseconds)
    {
        if (_frames.Count == kept && milliseconds <= _frames[^1].Milliseconds)
            return;
        var at = _frames.FindIndex(f => f.Milliseconds < milliseconds);
        _frames.Insert(at < 0 ? _frames.Count : at, (frame, milliseconds));
        if (_frames.Count > kept)
            _frames.RemoveAt(kept);
    }

    /// <summary>"12.3 ms (frame 8696), 4.1 ms (frame 201)": longest first.</summary>
    public override string ToString() =>
        string.Join(", ", _frames.Select(f => string.Create(CultureInfo.InvariantCulture, $"{f.Milliseconds:F1} ms (frame {f.Frame})")));
}
