using System.Numerics;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Hosting;
using Cloudbreak.Engine.Input;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Engine.UI;

namespace Cloudbreak.Tests.UI;

/// <summary>
/// A runtime with a camera and a 540x960 screen for interface tests, with helpers to build rect trees and
/// to move the pointer. Frames are 1/60 s; the log is captured.
/// </summary>
public sealed class UiFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly IClock _previousClock;
    private readonly string? _contentFolder;

    public UiFixture(Dictionary<string, string>? contentFiles = null)
    {
        _previousClock = Clock.Current;
        Clock.Current = new ManualClock();
        Camera.ScreenSize = new Vector2(540, 960);
        Log.AddSink(LogLines);
        TypeRegistry.Register(typeof(UiFixture).Assembly);
        var root = ContentDatabase.FindContentRoot();
        if (contentFiles is not null)
        {
            _contentFolder = Path.Combine(Path.GetTempPath(), "cloudbreak-ui-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(_contentFolder);
            File.WriteAllText(Path.Combine(_contentFolder, "project.json"), "{}");
            foreach (var (path, text) in contentFiles)
            {
                var full = Path.Combine(_contentFolder, path);
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                File.WriteAllText(full, text);
            }
            root = _contentFolder;
        }
        Runtime = new Runtime(new ContentDatabase(root));
        Runtime.Scenes.CreateEmpty("ui");
        Runtime.CreateObject("Camera").AddComponent<Camera>();
        Host = new HeadlessHost(Runtime, Frame);
    }

    public Runtime Runtime { get; }

    public HeadlessHost Host { get; }

    public MemoryLogSink LogLines { get; } = new();

    public List<DrawCommand> Commands => Host.LastFrame.Commands;

    public void Step(int frames = 1) => Host.Run(frames);

    public Canvas Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var canvas = Runtime.CreateObject(name).AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A child with a rect transform pinned to its parent's centre unless anchors say otherwise.</summary>
    public RectTransform Rect(Component parent, string name, Vector2 size, Vector2? position = null, Vector2? anchorMin = null,
        Vector2? anchorMax = null, Vector2? pivot = null)
    {
        var go = Runtime.CreateObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = size;
        rt.anchoredPosition = position ?? Vector2.Zero;
        rt.anchorMin = anchorMin ?? new Vector2(0.5f, 0.5f);
        rt.anchorMax = anchorMax ?? rt.anchorMin;
        rt.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        return rt;
    }

    /// <summary>A rectangle placed by its top-left corner in screen pixels (y down) on a root canvas.</summary>
    public RectTransform ScreenRect(Component parent, string name, float x, float y, float width, float height) =>
        Rect(parent, name, new Vector2(width, height), new Vector2(x, -y), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f));

    public static T With<T>(Component on) where T : Component, new() => on.GameObject.AddComponent<T>();

    public void Pointer(Vector2 at, bool held) => InputState.SetPointer(at, held);

    /// <summary>Presses at one point and releases at another, a frame each, moving in between.</summary>
    public void Tap(Vector2 press, Vector2? release = null)
    {
        Pointer(press, true);
        Step();
        var end = release ?? press;
        if (end != press)
        {
            Pointer(end, true);
            Step();
        }
        Pointer(end, false);
        Step();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over some frames, and releases there unless told to hold.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10, bool release = true)
    {
        Pointer(from, true);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            Pointer(Vector2.Lerp(from, to, i / (float)frames), true);
            Step();
        }
        if (release)
        {
            Pointer(to, false);
            Step();
        }
    }

    public void Dispose()
    {
        InputState.SetPointer(Vector2.Zero, false);
        Time.TimeScale = 1f;
        Runtime.Dispose();
        Log.RemoveSink(LogLines);
        Clock.Current = _previousClock;
        Camera.ScreenSize = new Vector2(540, 960);
        if (_contentFolder is not null)
        {
            try
            {
                Directory.Delete(_contentFolder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
