/*
 * Shows one battle dialog at a time as lines of text on a panel that is built on first use and
 * then reused. ShowDialog records the type in Current, has LinesOf compose the text from the
 * GameManager's results, lets ShowPanel lay it out, and then raises DialogShown. Closing clears
 * Current and only hides the panel. DeclineCurrent turns an extra-life offer into the
 * mission-failed dialog.
 */
using System.Globalization;
using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.UI;

// CONTRACT PLACEHOLDER: the dialog calls of the battle, each shown as a plain centred text panel and logged.
// The dialog framework replaces this file; ShowDialog, DialogShown, IsDialogShowing, Current and
// DeclineCurrent are what the battle and its autopilot use.
public class DialogController : Singleton<DialogController>
{
    /// <summary>Optional backdrop of the panel, stretched to <see cref="panelSize"/>.</summary>
    public Sprite? panelSprite;
    public Color panelColor = new(0f, 0f, 0f, 0.75f);
    public Vector2 panelSize = new(4.6f, 4.2f);
    public float fontSize = 0.3f;
    public float lineSpacing = 0.5f;

    private GameObject? m_panel;
    private readonly List<TextRenderer> m_lines = [];

    /// <summary>Raised after a dialog has been shown.</summary>
    public event Action<DialogType>? DialogShown;

    public bool IsDialogShowing => Current is not null;

    /// <summary>The dialog in front, if any.</summary>
    public DialogType? Current { get; private set; }

    public void ShowDialog(DialogType type, DialogShow option)
    {
        // Logged ahead of the check below, so refused requests appear in the log too.
        Log.Info("ShowDialog " + type + " " + option);
        // Only this option can refuse a request; with the others the new dialog takes the place of
        // the current one.
        if (option == DialogShow.DONT_SHOW_IF_OTHERS_SHOWING && IsDialogShowing)
            return;
        Current = type;
        ShowPanel(LinesOf(type));
        // Raised last, so handlers find Current set and the panel already up.
        DialogShown?.Invoke(type);
    }

    /// <summary>Closes the dialog in front.</summary>
    public void CloseCurrentDialog()
    {
        Current = null;
        m_panel?.SetActive(false);
    }

    /// <summary>
    /// The choice that lets the battle end: the extra-life offer runs out (the failure follows); any other
    /// dialog just closes.
    /// </summary>
    public void DeclineCurrent()
    {
        if (Current == DialogType.ExtraLife)
        {
            Time.TimeScale = 1f;
            // ExtraLife is still Current here, so DONT_SHOW_IF_OTHERS_SHOWING would be refused;
            // REPLACE_CURRENT gets through.
            ShowDialog(DialogType.MissionFailed, DialogShow.REPLACE_CURRENT);
            return;
        }
        CloseCurrentDialog();
    }

    /// <summary>
    /// Builds the text, title first, since ShowPanel enlarges the first line. Without a GameManager
    /// the result dialogs show their title alone.
    /// </summary>
    private static List<string> LinesOf(DialogType type)
    {
        var gm = GameManager.HasInstance ? GameManager.Ins : null;
        string N(int v) => v.ToString("n0", CultureInfo.CurrentCulture);
        var lines = new List<string>();
        switch (type)
        {
            case DialogType.MissionFailed:
                lines.Add("MISSION FAILED");
                if (gm is not null)
                    lines.Add(LocalizeBase.GetLocalizedString("score_txt") + " : " + N(gm.Score));
                break;
            case DialogType.MissionSuccessful:
                lines.Add("MISSION SUCCESSFUL");
                if (gm is not null)
                {
                    // Earned stars, then a dash for each one missed: 2 of a maximum of 3 gives
                    // "**-". The Math.Max keeps the dash count from going negative, which the
                    // string constructor rejects with an exception.
                    lines.Add(new string('*', gm.StarsInfo) + new string('-', Math.Max(0, Prefs.MaxMissionStars - gm.StarsInfo)));
                    lines.Add(LocalizeBase.GetLocalizedString("score_txt") + " : " + N(gm.Score));
                    lines.Add(LocalizeBase.GetLocalizedString("destroy_txt") + " : " + N(gm.Enemiesdestroyed));
                    lines.Add(LocalizeBase.GetLocalizedString("rescure_txt") + " : " + N(gm.Rescued));
                    lines.Add(LocalizeBase.GetLocalizedString("bonus_txt") + " : " + N(gm.CoinsBonusInfo) + " coins");
                    lines.Add(LocalizeBase.GetLocalizedString("bonus_txt") + " : " + N(gm.EnergyBonusInfo) + " energy");
                }
                break;
            case DialogType.ExtraLife:
                lines.Add("EXTRA LIFE?");
                lines.Add("no offer yet");
                break;
            default:
                lines.Add(type.ToString());
                break;
        }
        return lines;
    }

    private void ShowPanel(List<string> lines)
    {
        // Also rebuilds a panel that was destroyed from outside; m_lines is emptied then, because
        // its texts were children of the old panel.
        if (m_panel is null || m_panel.IsDestroyed)
        {
            m_panel = new GameObject("DialogPanel");
            m_panel.Transform.SetParent(Transform, worldPositionStays: false);
            m_lines.Clear();
            // The backdrop is made only along with the panel, so later changes to the sprite,
            // colour or size do not reach an existing one.
            if (panelSprite is not null)
            {
                var back = new GameObject("Back");
                back.Transform.SetParent(m_panel.Transform, worldPositionStays: false);
                var sr = back.AddComponent<SpriteRenderer>();
                sr.sprite = panelSprite;
                sr.color = panelColor;
                sr.size = panelSize;
                sr.sortingOrder = 1000;
            }
        }
        // Read on each show, so the panel opens at the camera's current position, or at the origin
        // without a main camera.
        var center = Camera.Main?.Transform.Position ?? Vector2.Zero;
        m_panel.Transform.Position = center;
        // Text objects are added only when there are too few; a shorter dialog reuses the existing
        // ones.
        while (m_lines.Count < lines.Count)
        {
            var line = new GameObject("Line");
            line.Transform.SetParent(m_panel.Transform, worldPositionStays: false);
            var text = line.AddComponent<TextRenderer>();
            // One above the backdrop's 1000, so the text is drawn over it.
            text.sortingOrder = 1001;
            text.outline = 0.02f;
            m_lines.Add(text);
        }
        // Centres the block vertically: 3 lines at a spacing of 0.5 give a top of 0.5, placing
        // them at 0.5, 0 and -0.5.
        var top = (lines.Count - 1) * lineSpacing / 2f;
        for (var i = 0; i < m_lines.Count; i++)
        {
            var text = m_lines[i];
            // Lines left over from a longer dialog are blanked, or their old text would still
            // show.
            text.text = i < lines.Count ? lines[i] : "";
            text.fontSize = i == 0 ? fontSize * 1.6f : fontSize;
            text.Transform.LocalPosition = new Vector2(0f, top - i * lineSpacing);
        }
        m_panel.SetActive(true);
    }
}
