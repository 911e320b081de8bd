using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Hosting;
using Cloudbreak.Engine.Timing;

namespace Cloudbreak.Tests;

/// <summary>
/// A fresh runtime over a content folder, an empty scene, a manual clock and a log capture, torn
/// down afterwards. Frames are 1/60 s unless a test says otherwise.
/// </summary>
public sealed class TestRuntime : IDisposable
{
    private readonly IClock _previousClock;

    public TestRuntime(string? contentRoot = null, float frameSeconds = 1f / 60f)
        : this(() => new ContentDatabase(contentRoot ?? ContentDatabase.FindContentRoot()), frameSeconds)
    {
    }

    /// <summary>A runtime over content already loaded (and perhaps already played with) by another runtime.</summary>
    public TestRuntime(ContentDatabase content, float frameSeconds = 1f / 60f)
        : this(() => content, frameSeconds)
    {
    }

    private TestRuntime(Func<ContentDatabase> content, float frameSeconds)
    {
        _previousClock = Clock.Current;
        Clock.Current = ClockNow = new ManualClock();
        Cloudbreak.Game.GameContentSetup.Register();
        TypeRegistry.Register(typeof(TestRuntime).Assembly);
        Log.AddSink(LogLines);
        Runtime = new Runtime(content());
        Runtime.Scenes.CreateEmpty("test");
        Host = new HeadlessHost(Runtime, frameSeconds);
    }

    public Runtime Runtime { get; }

    public HeadlessHost Host { get; }

    public ManualClock ClockNow { get; }

    public MemoryLogSink LogLines { get; } = new();

    public void Step(int frames = 1) => Host.Run(frames);

    public void Dispose()
    {
        Runtime.Dispose();
        Log.RemoveSink(LogLines);
        Clock.Current = _previousClock;
    }
}
