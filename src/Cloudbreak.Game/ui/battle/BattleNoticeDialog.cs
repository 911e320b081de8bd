using System.Globalization;
using Cloudbreak.Engine.Bullets;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.UI;

// CONTRACT PLACEHOLDER: the shared plain-text body of the battle's stand-in dialogs (extra life, mission
// failed, mission successful); the battle dialogs replace it.
public abstract class BattleNoticeDialog : Dialog
{
    /// <summary>Build index of the scene loaded once a result dialog has closed.</summary>
    public int sceneAfterClose;

    private bool m_leaving;

    public override void Show()
    {
        base.Show();
        SetText(title, TitleText());
        SetText(message, string.Join("\n", Lines()));
    }

    protected abstract string TitleText();

    protected abstract IEnumerable<string> Lines();

    /// <summary>Closes the dialog and leaves the battle for <see cref="sceneAfterClose"/>.</summary>
    protected void Leave()
    {
        m_leaving = true;
        Close();
    }

    public override void OnDialogCompleteClosed()
    {
        base.OnDialogCompleteClosed();
        if (!m_leaving)
            return;
        BulletPools.ReleaseAll();
        GameObject.Runtime.Scenes.LoadScene(sceneAfterClose);
    }

    protected static string Counter(string key, int value) =>
        LocalizeBase.GetLocalizedString(key) + " : " + value.ToString("n0", CultureInfo.CurrentCulture);

    protected static GameManager? Game => GameManager.HasInstance ? GameManager.Ins : null;

    private static void SetText(Engine.Core.GameObject? target, string text)
    {
        if (target?.GetComponent<ITextLabel>() is { } label)
            label.Text = text;
    }
}
