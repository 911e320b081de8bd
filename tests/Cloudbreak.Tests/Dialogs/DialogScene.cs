using System.Numerics;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Hosting;
using Cloudbreak.Engine.Input;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.Storage;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.UI;

namespace Cloudbreak.Tests.Dialogs;

/// <summary>
/// The shipped dialog controller (with its overlay) in a fresh runtime over the real content, a camera and a
/// 540x960 screen, English texts and a memory-only store. Frames are 1/64 s so that times add up exactly.
/// </summary>
public sealed class DialogScene : IDisposable
{
    public const float Frame = 1f / 64f;

    /// <summary>Length of the shipped dialogs' closing clip.</summary>
    public const float HideClip = 0.2f;

    public DialogScene(string? contentRoot = null)
    {
        PlatformStore.UseMemoryOnly();
        Locale.Reset();
        DeviceInfo.SystemLanguage = SystemLanguage.English;
        Camera.ScreenSize = new Vector2(540, 960);
        Test = new TestRuntime(contentRoot, Frame);
        Test.Runtime.CreateObject("Camera").AddComponent<Camera>();
        Controller = Spawn("templates/ui/dialog_controller").GetComponent<DialogController>()!;
        Overlay = Controller.GameObject.GetComponentInChildren<DialogOverlay>()!.overlay!;
        Controller.onDialogsOpened += () => Opened++;
        Controller.onDialogsClosed += () => Closed++;
        Step();
    }

    public TestRuntime Test { get; }

    public Runtime Runtime => Test.Runtime;

    public DialogController Controller { get; }

    /// <summary>The screen overlay switched by <see cref="DialogOverlay"/>.</summary>
    public Image Overlay { get; }

    /// <summary>How often the controller raised its opened and closed events.</summary>
    public int Opened { get; private set; }

    public int Closed { get; private set; }

    public IEnumerable<string> Errors => Test.LogLines.Of(LogLevel.Error);

    public GameObject Spawn(string template) => Runtime.Instantiate(Runtime.Content.LoadOrThrow<TemplateAsset>(template), Vector2.Zero);

    public void Step(int frames = 1) => Test.Step(frames);

    /// <summary>Steps whole frames covering <paramref name="seconds"/> of real time.</summary>
    public void Wait(float seconds) => Test.Host.RunSeconds(seconds);

    /// <summary>Shows a dialog of the shipped YesNo template and lets its pop-in finish.</summary>
    public Dialog Show(DialogShow mode, DialogType stamp = DialogType.YesNo)
    {
        var dialog = Controller.GetDialog(DialogType.YesNo)!;
        dialog.dialogType = stamp;
        Controller.ShowDialog(dialog, mode);
        Wait(0.5f);
        return dialog;
    }

    public void PressBackKey()
    {
        InputState.SetKey(Key.Escape, true);
        Step();
        InputState.SetKey(Key.Escape, false);
    }

    /// <summary>A press and release at a screen point, a frame each.</summary>
    public void Tap(Vector2 at)
    {
        InputState.SetPointer(at, true);
        Step();
        InputState.SetPointer(at, false);
        Step();
    }

    public void Dispose()
    {
        InputState.SetKey(Key.Escape, false);
        InputState.SetPointer(Vector2.Zero, false);
        Time.TimeScale = 1f;
        Test.Dispose();
        Locale.Reset();
    }
}
