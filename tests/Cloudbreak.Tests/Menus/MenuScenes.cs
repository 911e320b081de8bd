using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Input;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.Storage;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Tests.Menus;

/// <summary>The shipped scenes with a fresh store (ads switched off) and language, played headless, with mouse and key presses.</summary>
public sealed class MenuScenes : IDisposable
{
    private readonly TestRuntime _t;

    public MenuScenes()
    {
        PlatformStore.UseMemoryOnly();
        // Interstitials would cover the dialogs these tests press through; the ads have their own tests.
        CUtils.SetRemoveAds(true);
        Locale.Reset();
        Time.TimeScale = 1f;
        Camera.ScreenSize = new Vector2(540, 960);
        _t = new TestRuntime();
        Runtime.Scenes.BuildList.AddRange(Runtime.Content.Project.scenes);
    }

    public Runtime Runtime => _t.Runtime;

    public IEnumerable<string> Errors => _t.LogLines.Of(LogLevel.Error);

    public string Scene => Runtime.Scenes.ActiveScene.Name;

    public void Load(int index)
    {
        Runtime.Scenes.LoadNow(index);
        Step(2);
    }

    public void Step(int frames = 1) => _t.Step(frames);

    /// <summary>Runs until the scene is active (at most ten seconds of frames); false when it never comes.</summary>
    public bool RunUntilScene(string name)
    {
        _t.Host.Run(600, () => Scene == name);
        return Scene == name;
    }

    /// <summary>Presses and releases the mouse over the centre of an interface object, a frame each.</summary>
    public void Click(Component target)
    {
        var at = target.GetComponent<RectTransform>()!.ScreenRect.Center;
        InputState.SetPointer(at, held: true);
        Step();
        InputState.SetPointer(at, held: false);
        Step();
    }

    public void PressKey(Key key)
    {
        InputState.SetKey(key, true);
        Step();
        InputState.SetKey(key, false);
        Step();
    }

    public T Find<T>(Func<T, bool>? where = null) where T : Component =>
        Runtime.FindObjectsOfType<T>().Single(c => where?.Invoke(c) ?? true);

    public void Dispose()
    {
        InputState.SetPointer(Vector2.Zero, held: false);
        _t.Dispose();
        Time.TimeScale = 1f;
    }
}
