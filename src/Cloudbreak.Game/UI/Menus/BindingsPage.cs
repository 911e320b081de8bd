using System.Globalization;
using System.Numerics;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Input;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.UI;

/// <summary>
/// The controls page of the settings: a row per battle action with its keys and gamepad button. Pressing a
/// cell waits for the next key (or button, in the gamepad column) and binds it, stored at once; one that
/// already serves another action, or that the window keeps, is refused with a message saying why. The back
/// key (Escape, B) cancels the wait. The reset button brings back every default.
/// </summary>
public class BindingsPage : Behaviour
{
    public TemplateAsset? rowTemplate;
    public Transform? rows;
    public ScrollRect? list;
    /// <summary>Why a key was refused, or that the defaults are back: shown in the place of <see cref="hint"/> while it says something.</summary>
    public Text? message;

    /// <summary>How to rebind, hidden while <see cref="message"/> speaks.</summary>
    public GameObject? hint;

    private readonly List<BindingRow> m_rows = [];
    private GameAction m_action;
    private int m_cell = -1;
    private long m_captureFrame;
    private long m_resumeFocusAfter = -1;

    /// <summary>Whether the page waits for a key or a button.</summary>
    public bool IsCapturing => m_cell >= 0;

    /// <summary>Fills the rows (made once) and clears the message.</summary>
    public void Build()
    {
        if (m_rows.Count == 0 && rowTemplate is not null && rows is not null)
        {
            foreach (var action in Enum.GetValues<GameAction>())
            {
                var row = Instantiate(rowTemplate, Vector2.Zero).GetComponent<BindingRow>();
                if (row is null)
                    continue;
                Helper.AssignToRoot(rows, row.Transform, Vector2.One, Vector2.Zero);
                var cells = row.Cells;
                for (var c = 0; c < cells.Length; c++)
                {
                    var (a, cell) = (action, c);
                    cells[c]?.onClick.AddListener(() => BeginCapture(a, cell));
                }
                row.SetBanded(m_rows.Count % 2 == 0);
                m_rows.Add(row);
            }
            // The focus starts at the top of the table, on the first action's key.
            if (m_rows.Count > 0 && m_rows[0].primary is { } first)
                first.focusFirst = true;
        }
        Say("");
        Refresh();
    }

    public void BeginCapture(GameAction action, int cell)
    {
        m_action = action;
        m_cell = cell;
        m_captureFrame = Time.FrameCount;
        // The arrows, Enter and the pad's buttons are what the player may want to bind: the menus leave them alone meanwhile.
        UiFocus.Suspended = true;
        Say("");
        Refresh();
    }

    public void ResetToDefaults()
    {
        EndCapture();
        PlayerControls.Bindings.ResetToDefaults();
        PlayerControls.Save();
        Refresh();
        Say(Locale.Text("controls_reset_txt"));
    }

    /// <summary>Called by the settings window each frame while the page shows; true when the page took this frame's back key.</summary>
    public bool HandleInput()
    {
        if (m_resumeFocusAfter >= 0 && Time.FrameCount > m_resumeFocusAfter)
        {
            m_resumeFocusAfter = -1;
            UiFocus.Suspended = false;
        }
        if (!IsCapturing || Time.FrameCount == m_captureFrame)
            return false;
        if (MenuKeys.RawBackPressed())
        {
            MenuKeys.ConsumeBack();
            EndCapture();
            return true;
        }
        if (m_cell < 2)
        {
            if (InputState.FirstKeyDown() is var key && key != Key.None)
                Finish(PlayerControls.Bindings.BindKey(m_action, m_cell, key), InputNames.Of(key));
        }
        else if (InputState.FirstButtonDown() is { } button)
            Finish(PlayerControls.Bindings.BindButton(m_action, button), InputNames.Of(button));
        return false;
    }

    protected override void OnDisable()
    {
        EndCapture();
        m_resumeFocusAfter = -1;
        UiFocus.Suspended = false;
    }

    private void Finish(BindResult result, string inputName)
    {
        EndCapture();
        if (result.Ok)
        {
            PlayerControls.Save();
            Say("");
        }
        else
        {
            var taken = result.TakenBy is { } other ? InputNames.Of(other) : "";
            Say(string.Format(CultureInfo.InvariantCulture, Locale.Text(result.ReasonKey!), inputName, taken));
        }
        Refresh();
    }

    private void EndCapture()
    {
        if (!IsCapturing)
            return;
        m_cell = -1;
        // The key that ended the wait (Space, Enter) must not press a button too: the menus get the keys back next frame.
        m_resumeFocusAfter = Time.FrameCount;
        Refresh();
    }

    private void Refresh()
    {
        var bindings = PlayerControls.Bindings;
        var prompt = Locale.Text(m_cell == 2 ? "press_button_txt" : "press_key_txt");
        for (var i = 0; i < m_rows.Count; i++)
        {
            var action = (GameAction)i;
            m_rows[i].Show(action, bindings[action], IsCapturing && action == m_action ? m_cell : -1, prompt);
        }
    }

    private void Say(string text)
    {
        if (message is not null)
            message.text = text;
        hint?.SetActive(text.Length == 0);
    }
}
