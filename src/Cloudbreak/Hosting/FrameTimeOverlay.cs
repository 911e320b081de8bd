using System.Numerics;
using Raylib_cs;

namespace Cloudbreak.Hosting;

/// <summary>
/// F3's overlay in the window's top-left corner: frames per second, the worst recent frame, and a graph of
/// the last frames' durations with lines at 16.7 ms (60 fps) and 25 ms (a visible hitch).
/// </summary>
internal sealed class FrameTimeOverlay(FrameTimes times)
{
    private const int GraphHeight = 60;
    private const float GraphMs = 50f;

    private string _label = "";
    private const int FramesPerLabel = 15;

    private int _sinceLabel = FramesPerLabel;

    public bool Visible { get; private set; }

    public void Toggle()
    {
        Visible = !Visible;
        _sinceLabel = FramesPerLabel;
    }

    /// <summary>Draws it in window pixels; call inside the frame's drawing, after the game's frame.</summary>
    public void Draw()
    {
        if (!Visible)
            return;
        // A new label four times a second: readable, and no text to build every frame.
        if (++_sinceLabel >= FramesPerLabel)
        {
            _sinceLabel = 0;
            var worst = 0f;
            for (var i = 0; i < FrameTimes.Capacity; i++)
                worst = MathF.Max(worst, times.Recent(i));
            _label = $"{times.RecentFps():F1} fps  worst {worst:F1} ms  long {times.LongFrames}";
        }
        var origin = new Vector2(8, 8);
        var width = FrameTimes.Capacity;
        Raylib.DrawRectangle((int)origin.X - 4, (int)origin.Y - 4, width + 8, GraphHeight + 30, new Raylib_cs.Color(0, 0, 0, 170));
        Raylib.DrawText(_label, (int)origin.X, (int)origin.Y, 10, Raylib_cs.Color.White);
        var bottom = origin.Y + 20 + GraphHeight;
        for (var x = 0; x < width; x++)
        {
            var ms = times.Recent(width - 1 - x);
            if (ms <= 0f)
                continue;
            var h = MathF.Min(ms, GraphMs) / GraphMs * GraphHeight;
            var colour = ms > FrameTimes.LongFrameMs ? Raylib_cs.Color.Red : ms > 17.5f ? Raylib_cs.Color.Yellow : Raylib_cs.Color.Green;
            Raylib.DrawRectangle((int)origin.X + x, (int)(bottom - h), 1, (int)MathF.Ceiling(h), colour);
        }
        Line(1000f / 60f, new Raylib_cs.Color(255, 255, 255, 120));
        Line(FrameTimes.LongFrameMs, new Raylib_cs.Color(255, 80, 80, 160));

        void Line(float ms, Raylib_cs.Color colour)
        {
            var y = (int)(bottom - ms / GraphMs * GraphHeight);
            Raylib.DrawLine((int)origin.X, y, (int)origin.X + width, y, colour);
        }
    }
}
