using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Framework;
using Timer = Cloudbreak.Game.Framework.Timer;

namespace Cloudbreak.Game.UI;

/// <summary>
/// Short messages at the edge of the screen, one at a time in the order asked for: each shows for its time,
/// plays its hiding clip, and then the next one starts. Kept across scene loads.
/// </summary>
public class Toast : Singleton<Toast>
{
    /// <summary>Reference pixels of background beside the text.</summary>
    public const float BackgroundPadding = 30f;

    /// <summary>The background's height over the screen's foot at rest, where its showing clip ends.</summary>
    public const float RestHeight = 176f;

    // Reference pixels kept clear round a toast's place.
    private const float PlaceMargin = 8f;

    /// <summary>Holds the background; moved as a whole to where the scene's <see cref="ToastSpot"/> has room.</summary>
    public RectTransform? placeTransform;

    /// <summary>The background, widened to fit each message.</summary>
    public RectTransform? backgroundTransform;

    /// <summary>The object holding the message text.</summary>
    public Transform? messageTransform;

    public Animator? anim;
    public AnimState idleAnim = new();
    public AnimState showAnim = new();
    public AnimState hideAnim = new();

    [NotContent]
    public bool isShowing;

    /// <summary>The message showing now, if any: its owner may keep its text current (<see cref="SetMessage"/>).</summary>
    public AToast? Current { get; private set; }

    // The first fit of a message also finds its place; later texts of the same message keep it.
    private bool m_placePending;

    /// <summary>Messages waiting, oldest first.</summary>
    public readonly Queue<AToast> queue = new();

    /// <summary>One message and the seconds it stays.</summary>
    public sealed record AToast(string msg, float time);

    public const string TemplatePath = "templates/ui/toast";

    /// <summary>The toast, created from its template when none is alive yet; null (logged) when the template does not load.</summary>
    public static Toast? Ensure()
    {
        if (HasInstance)
            return Ins;
        if (Runtime.Current is not { } runtime)
            return null;
        if (FindObjectOfType<Toast>() is { } existing)
            return existing;
        var template = runtime.Content.Load<TemplateAsset>(TemplatePath);
        if (template is null)
        {
            Log.Error($"The toast template '{TemplatePath}' does not load; short messages are not shown.");
            return null;
        }
        return Instantiate(template, System.Numerics.Vector2.Zero, 0f, null).GetComponent<Toast>();
    }

    protected override void Awake()
    {
        MakeSingleton(true);
        SetChildrenActive(false);
    }

    /// <summary>Queues a message for <paramref name="time"/> seconds; it shows at once when no other is showing. Returns it.</summary>
    public AToast ShowMessage(string msg, float time)
    {
        var toast = new AToast(msg, time);
        queue.Enqueue(toast);
        ShowOldestToast();
        return toast;
    }

    public void ShowOldestToast()
    {
        if (queue.Count > 0 && !isShowing)
            Show(queue.Dequeue());
    }

    public void Show(AToast aToast)
    {
        if (isShowing)
            return;
        Current = aToast;
        m_placePending = true;
        SetMessage(aToast.msg);
        SetChildrenActive(true);
        Helper.PlayAnimatorState(anim, showAnim.layerIndex, showAnim.clipName);
        Timer.Schedule(this, aToast.time, Hide);
        isShowing = true;
    }

    /// <summary>Sets the text; on the next scheduling pass the background takes the text's width plus padding.</summary>
    public void SetMessage(string msg)
    {
        if (messageTransform?.GameObject.GetComponent<ITextLabel>() is not { } label)
        {
            Log.Warning($"Toast '{Name}' has no message text; \"{msg}\" is not shown.");
            return;
        }
        label.Text = msg;
        Timer.Schedule(this, 0f, FitBackground);
    }

    public void Hide()
    {
        Helper.PlayAnimatorState(anim, hideAnim.layerIndex, hideAnim.clipName);
        var length = Helper.GetClip(anim, hideAnim.clipName)?.Length ?? 0f;
        Timer.Schedule(this, length, CompleteHiding);
    }

    public void CompleteHiding()
    {
        SetChildrenActive(false);
        isShowing = false;
        Current = null;
        ShowOldestToast();
    }

    private void FitBackground()
    {
        if (backgroundTransform is null || messageTransform?.GameObject.GetComponent<Text>() is not { } text)
            return;
        backgroundTransform.SetSizeWithCurrentAnchors(Axis.Horizontal, text.PreferredWidth + BackgroundPadding);
        if (m_placePending)
            Place();
    }

    // The clips move the background up into its usual place: its rect there is where it is now, raised by the rise
    // still to come, and a margin keeps a little room round it.
    private void Place()
    {
        m_placePending = false;
        if (placeTransform is null || backgroundTransform is null)
            return;
        placeTransform.anchoredPosition = System.Numerics.Vector2.Zero;
        if (FindObjectOfType<ToastSpot>() is not { } spot)
            return;
        var now = backgroundTransform.ScreenRect;
        var rise = RestHeight - backgroundTransform.anchoredPosition.Y;
        var atRest = new RectF(now.X - PlaceMargin, now.Y - rise - PlaceMargin, now.Width + 2 * PlaceMargin, now.Height + 2 * PlaceMargin);
        placeTransform.anchoredPosition = spot.Choose(atRest, placeTransform.ScreenRect);
    }


    private void SetChildrenActive(bool active)
    {
        foreach (var child in (placeTransform?.Transform ?? Transform).Children)
            child.GameObject.SetActive(active);
    }
}
