using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Game.Framework;
using Timer = Cloudbreak.Game.Framework.Timer;

namespace Cloudbreak.Game.UI;

/// <summary>
/// Opens every dialog of the game from its template in <see cref="baseDialogs"/> (indexed by
/// <see cref="DialogType"/>), keeps the dialog in front (<see cref="current"/>) and the stack of open dialogs,
/// and decides by a <see cref="DialogShow"/> mode what happens to the dialog in front when another is asked
/// for. Kept across scene loads.
/// </summary>
public class DialogController : Singleton<DialogController>
{
    /// <summary>Seconds added to the closing clip before <see cref="onDialogsClosed"/> is raised.</summary>
    public const float ClosedDelay = 0.1f;

    /// <summary>The dialog in front, or null.</summary>
    [NotContent]
    public Dialog? current;

    /// <summary>Dialog templates by <see cref="DialogType"/> value; null where a kind has none.</summary>
    public TemplateAsset?[] baseDialogs = [];

    /// <summary>Raised every time a dialog is brought to the front.</summary>
    public Action? onDialogsOpened;

    /// <summary>Raised once the last open dialog has closed and no other has been shown meanwhile.</summary>
    public Action? onDialogsClosed;

    /// <summary>The open dialogs, the one in front on top.</summary>
    public readonly Stack<Dialog> dialogs = new();

    private long m_backKeyFrame = -1;

    public void ShowDialog(DialogType type) => ShowDialog(GetDialog(type), DialogShow.DONT_SHOW_IF_OTHERS_SHOWING);

    public void ShowDialog(DialogType type, DialogShow showType) => ShowDialog(GetDialog(type), showType);

    /// <summary>Brings <paramref name="dialog"/> to the front as the mode says (see <see cref="DialogShow"/>).</summary>
    public void ShowDialog(Dialog? dialog, DialogShow option)
    {
        if (dialog is null || !EngineObject.Alive(dialog))
            return;
        ForgetDestroyedDialogs();
        if (current is not null)
        {
            switch (option)
            {
                case DialogShow.DONT_SHOW_IF_OTHERS_SHOWING:
                    Destroy(dialog.GameObject);
                    return;
                case DialogShow.REPLACE_CURRENT:
                    current.Close();
                    break;
                case DialogShow.STACK:
                    current.Hide();
                    break;
            }
        }
        current = dialog;
        if (option != DialogShow.SHOW_PREVIOUS)
        {
            dialog.onDialogOpened += OnOneDialogOpened;
            dialog.onDialogClosed += OnOneDialogClosed;
            dialogs.Push(dialog);
        }
        dialog.Show();
        onDialogsOpened?.Invoke();
    }

    /// <summary>
    /// A new, inactive copy of the template of <paramref name="type"/>, stamped with the type; fill it in and
    /// pass it to <see cref="ShowDialog(Dialog, DialogShow)"/>. Null (with an error logged) when the type has no
    /// template or the template has no dialog.
    /// </summary>
    public Dialog? GetDialog(DialogType type)
    {
        var index = (int)type;
        var template = index >= 0 && index < baseDialogs.Length ? baseDialogs[index] : null;
        if (template is null)
        {
            Log.Error($"DialogController has no template for the {type} dialog (baseDialogs[{index}]); nothing is shown.");
            return null;
        }
        var go = Instantiate(template, Transform.Position, Transform.Rotation, null);
        var dialog = go.GetComponent<Dialog>();
        if (dialog is null)
        {
            Log.Error($"The template '{template.Path}' of the {type} dialog has no Dialog component; nothing is shown.");
            Destroy(go);
            return null;
        }
        dialog.dialogType = type;
        go.SetActive(false);
        return dialog;
    }

    /// <summary>Whether dialogs of <paramref name="type"/> have a template here.</summary>
    public bool HasTemplate(DialogType type) => (int)type >= 0 && (int)type < baseDialogs.Length && baseDialogs[(int)type] is not null;

    /// <summary>Opens the yes/no dialog with a title, a question and a callback per answer.</summary>
    public void ShowYesNoDialog(string title, string content, Action? onYesListener, Action? onNoListener,
        DialogShow option = DialogShow.DONT_SHOW_IF_OTHERS_SHOWING, bool destructive = false)
    {
        if (GetDialogOf<YesNoDialog>(DialogType.YesNo) is not { } dialog)
            return;
        Fill(dialog, title, content);
        dialog.onYesClick = onYesListener;
        dialog.onNoClick = onNoListener;
        // A question whose Yes overwrites or throws away something leaves No under Enter.
        dialog.NoFocusedFirst = destructive;
        ShowDialog(dialog, option);
    }

    /// <summary>Opens the ok dialog with a title, a text and a callback for its button.</summary>
    public void ShowOkDialog(string title, string content, Action? onOkListener, DialogShow option = DialogShow.DONT_SHOW_IF_OTHERS_SHOWING)
    {
        if (GetDialogOf<OkDialog>(DialogType.Ok) is not { } dialog)
            return;
        Fill(dialog, title, content);
        dialog.onOkClick = onOkListener;
        ShowDialog(dialog, option);
    }

    public void CloseCurrentDialog()
    {
        ForgetDestroyedDialogs();
        current?.Close();
    }

    /// <summary>Closes the dialog in front when it is of <paramref name="type"/>.</summary>
    public void CloseDialog(DialogType type)
    {
        ForgetDestroyedDialogs();
        if (current is not null && current.dialogType == type)
            current.Close();
    }

    public bool IsDialogShowing()
    {
        ForgetDestroyedDialogs();
        return current is not null;
    }

    /// <summary>Whether the dialog in front is of <paramref name="type"/> (dialogs beneath it do not count).</summary>
    public bool IsDialogShowing(DialogType type) => IsDialogShowing() && current!.dialogType == type;

    public virtual void OnOneDialogOpened(Dialog dialog)
    {
    }

    /// <summary>
    /// A dialog closed. The one in front leaves the stack; the dialog beneath it, if any, comes back to the
    /// front at once, else <see cref="onDialogsClosed"/> follows once the closing clip is over (if no dialog was
    /// opened meanwhile). A dialog closing beneath the front one just leaves the stack.
    /// </summary>
    public virtual void OnOneDialogClosed(Dialog dialog)
    {
        if (!ReferenceEquals(dialog, current))
        {
            // It is about to be destroyed: never bring it back.
            Remove(dialog);
            return;
        }
        var delay = ClosedDelay;
        if (current.anim is not null && Helper.GetClip(current.anim, current.hidingAnimation.clipName) is { } clip)
            delay = clip.Length + ClosedDelay;
        current = null;
        if (dialogs.Count > 0)
            dialogs.Pop();
        ForgetDestroyedDialogs();
        if (onDialogsClosed is not null && dialogs.Count == 0)
            Timer.Schedule(this, delay, RaiseClosedIfNoneOpen);
        if (dialogs.Count > 0)
            ShowDialog(dialogs.Peek(), DialogShow.SHOW_PREVIOUS);
    }

    /// <summary>True once per frame: the first dialog to answer the back key takes it.</summary>
    internal bool TakeBackKey()
    {
        // A full-screen ad or a payment sheet over the dialogs takes the back key itself.
        if (Ads.Sdk.AdNetwork.IsBlockingInput || Purchases.PaymentSheet.HoldsBackKey || m_backKeyFrame == Time.FrameCount)
            return false;
        m_backKeyFrame = Time.FrameCount;
        return true;
    }

    /// <summary>Whether a dialog has already answered this frame's back key.</summary>
    internal bool BackKeyTaken => m_backKeyFrame == Time.FrameCount;

    private void RaiseClosedIfNoneOpen()
    {
        ForgetDestroyedDialogs();
        if (dialogs.Count == 0)
            onDialogsClosed?.Invoke();
    }

    private T? GetDialogOf<T>(DialogType type) where T : Dialog
    {
        var dialog = GetDialog(type);
        if (dialog is null || dialog is T typed)
            return (T?)dialog;
        Log.Error($"The {type} dialog template carries {dialog.GetType().Name}, not {typeof(T).Name}; nothing is shown.");
        Destroy(dialog.GameObject);
        return null;
    }

    private static void Fill(Dialog dialog, string title, string content)
    {
        if (dialog.title is not null)
            dialog.title.SetText(title);
        if (dialog.message is not null)
            dialog.message.SetText(content);
    }

    /// <summary>Dialogs destroyed from outside (with their scene, for one) no longer count as open.</summary>
    private void ForgetDestroyedDialogs()
    {
        if (current is not null && current.IsDestroyed)
            current = null;
        foreach (var d in dialogs)
        {
            if (!d.IsDestroyed)
                continue;
            var alive = dialogs.Where(x => !x.IsDestroyed).Reverse().ToList();
            dialogs.Clear();
            foreach (var x in alive)
                dialogs.Push(x);
            return;
        }
    }

    private void Remove(Dialog dialog)
    {
        if (!dialogs.Contains(dialog))
            return;
        var kept = dialogs.Where(x => !ReferenceEquals(x, dialog)).Reverse().ToList();
        dialogs.Clear();
        foreach (var x in kept)
            dialogs.Push(x);
    }
}
