using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Input;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Framework;
using Timer = Cloudbreak.Game.Framework.Timer;

namespace Cloudbreak.Game.UI;

/// <summary>
/// Base of every modal window: a copy of an authored template, opened with its animator's "show" trigger,
/// closed with "hide" and destroyed once the closing clip (<see cref="hidingAnimation"/>) has played, in real
/// time so that it also ends over a paused game. Its animator must be in the "Idle" state when the dialog is
/// shown, otherwise the dialog is not marked showing and cannot be closed. Dialogs are shown and closed through
/// <see cref="DialogController"/>, which listens to <see cref="onDialogOpened"/> and <see cref="onDialogClosed"/>.
/// </summary>
public class Dialog : Behaviour
{
    public const string ShowTrigger = "show";
    public const string HideTrigger = "hide";
    public const string IdleState = "Idle";

    /// <summary>Seconds of game time between opening and the interstitial request.</summary>
    public const float AdDelay = 0.3f;

    /// <summary>Plays the show and hide animations; the animator on this object when not set.</summary>
    public Animator? anim;

    /// <summary>Names the closing clip (only its clipName is used).</summary>
    public AnimState hidingAnimation = new();

    /// <summary>Objects with a text, filled by the controller's yes/no and ok shortcuts.</summary>
    public GameObject? title;

    public GameObject? message;

    public Action<Dialog>? onDialogOpened;
    public Action<Dialog>? onDialogClosed;

    /// <summary>Raised after the closed dialog has been destroyed; runs <see cref="OnDialogCompleteClosed"/>.</summary>
    public Action? onDialogCompleteClosed;

    public Action<Dialog>? onButtonCloseClicked;

    /// <summary>Stamped by <see cref="DialogController.GetDialog"/>.</summary>
    public DialogType dialogType;

    /// <summary>Request an interstitial advertisement a moment after showing.</summary>
    public bool enableAd = true;

    /// <summary>The back key (Escape) closes the dialog when it is in front.</summary>
    public bool enableEscape = true;

    /// <summary>The animator state last read by <see cref="IsIdle"/>.</summary>
    [NotContent]
    public AnimatorStateInfo info;

    [NotContent]
    public bool isShowing;

    protected override void Awake() => anim ??= GetComponent<Animator>();

    protected override void Start()
    {
        onDialogCompleteClosed += OnDialogCompleteClosed;
        var canvas = GetComponent<Canvas>() ?? GameObject.GetComponentInChildren<Canvas>(includeInactive: true);
        if (canvas is not null)
            canvas.worldCamera = Camera.Main;
    }

    protected override void Update()
    {
        if (!enableEscape || !MenuKeys.BackPressed() || !IsInFront())
            return;
        if (DialogController.HasInstance && !DialogController.Ins.TakeBackKey())
            return;
        Close();
    }

    /// <summary>Activates the dialog and, when its animator is idle, plays "show" and raises <see cref="onDialogOpened"/>.</summary>
    public virtual void Show()
    {
        GameObject.SetActive(true);
        if (anim is null)
            Log.Error($"Dialog '{Name}' has no animator: it cannot play its show animation and will not close.");
        else if (IsIdle())
        {
            isShowing = true;
            anim.SetTrigger(ShowTrigger);
            onDialogOpened?.Invoke(this);
        }
        if (enableAd)
            Timer.Schedule(this, AdDelay, CUtils.ShowInterstitialAd);
    }

    /// <summary>
    /// Plays "hide" and destroys the dialog after the closing clip in real time (at once without an idle
    /// animator or the clip); <see cref="onDialogClosed"/> is raised before the destruction either way. Does
    /// nothing unless showing.
    /// </summary>
    public virtual void Close()
    {
        if (!isShowing)
            return;
        isShowing = false;
        // A closing dialog still blocks presses but no longer answers them (no second answer during the hide clip).
        if (GetComponent<CanvasGroup>() is { } group)
            group.interactable = false;
        var clip = Helper.GetClip(anim, hidingAnimation.clipName);
        var animated = anim is not null && IsIdle() && clip is not null;
        if (animated)
        {
            anim!.SetTrigger(HideTrigger);
            Timer.Schedule(this, clip!.Length, DoClose, null, unscaleTime: true);
        }
        // The controller hears of the close before the closing work runs, with or without the clip, so that
        // work sees the stack without this dialog.
        onDialogClosed?.Invoke(this);
        if (!animated)
            DoClose();
    }

    /// <summary>Deactivates the dialog without closing it (it stays on the controller's stack).</summary>
    public virtual void Hide()
    {
        GameObject.SetActive(false);
        isShowing = false;
    }

    /// <summary>Whether the animator's current state on layer 0 is "Idle"; the state is kept in <see cref="info"/>.</summary>
    public bool IsIdle()
    {
        if (anim is null)
            return false;
        info = anim.GetCurrentAnimatorStateInfo(0);
        return info.IsName(IdleState);
    }

    public bool IsShowing() => isShowing;

    /// <summary>The closing work after destruction. Subclasses call the base first.</summary>
    public virtual void OnDialogCompleteClosed() => onDialogCompleteClosed -= OnDialogCompleteClosed;

    private void DoClose()
    {
        Destroy(GameObject);
        onDialogCompleteClosed?.Invoke();
    }

    // Only the dialog in front answers the back key, so one press closes one dialog even when another
    // stays visible beneath it.
    private bool IsInFront() => !DialogController.HasInstance || ReferenceEquals(DialogController.Ins.current, this);
}
