using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;

namespace Cloudbreak.Engine.Hosting;

/// <summary>
/// Runs a runtime with no window and no sound: a fixed frame time, as fast as the machine allows.
/// Tests, tools and --headless use it. It still builds the draw list each frame so drawing code runs.
/// </summary>
public sealed class HeadlessHost(Runtime runtime, float frameSeconds = 1f / 60f)
{
    private readonly RenderFrame _frame = new();

    public Runtime Runtime { get; } = runtime;

    public float FrameSeconds { get; set; } = frameSeconds;

    public RenderFrame LastFrame => _frame;

    /// <summary>Steps one frame.</summary>
    public void Step()
    {
        if (Timing.Clock.Current is Timing.ManualClock manual)
            manual.Advance(FrameSeconds);
        Runtime.Step(FrameSeconds);
        Runtime.BuildFrame(_frame);
    }

    /// <summary>Steps frames until the count is reached, quit is requested, or the condition holds.</summary>
    public int Run(int maxFrames, Func<bool>? until = null)
    {
        var frames = 0;
        while (frames < maxFrames && !Runtime.QuitRequested && (until is null || !until()))
        {
            Step();
            frames++;
        }
        return frames;
    }

    /// <summary>Steps frames covering at least this many seconds of real time.</summary>
    public void RunSeconds(float seconds) => Run((int)MathF.Ceiling(seconds / FrameSeconds));
}
