using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Input;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.UI;

/// <summary>One action on the controls page: its name, its two keys and its gamepad button, each a button that rebinds it.</summary>
public class BindingRow : Behaviour
{
    public Text? label;
    public Button? primary;
    public Button? secondary;
    public Button? pad;

    /// <summary>A faint band behind the row, shown on every other row so the eye follows a row across.</summary>
    public Image? band;

    /// <summary>The frame of the cell waiting for a key or button (the cells' own frame otherwise).</summary>
    public Sprite? waitingSprite;

    private Sprite? m_cellSprite;

    /// <summary>The cells in binding order: key 1, key 2, gamepad.</summary>
    public Button?[] Cells => [primary, secondary, pad];

    public void Show(GameAction action, ActionBinding binding, int capturingCell, string prompt)
    {
        if (label is not null)
            label.text = InputNames.Of(action);
        SetCell(primary, capturingCell == 0, binding.Primary == Key.None, capturingCell == 0 ? prompt : InputNames.Of(binding.Primary));
        SetCell(secondary, capturingCell == 1, binding.Secondary == Key.None, capturingCell == 1 ? prompt : InputNames.Of(binding.Secondary));
        SetCell(pad, capturingCell == 2, binding.Button is null, capturingCell == 2 ? prompt : InputNames.Of(binding.Button));
    }

    /// <summary>Shows the band behind this row or not.</summary>
    public void SetBanded(bool banded) => band?.GameObject.SetActive(banded);

    /// <summary>The cell waiting for a key is lit gold; a cell with nothing bound is a faded, empty slot.</summary>
    private static readonly Color Waiting = new(1f, 0.85f, 0.45f);

    private static readonly Color WaitingText = new(0.29f, 0.13f, 0f);

    private static readonly Color Unbound = new(1f, 1f, 1f, 0.45f);

    private void SetCell(Button? cell, bool waiting, bool unbound, string text)
    {
        if (cell is null)
            return;
        var faded = unbound && !waiting;
        var lit = waiting && waitingSprite is not null;
        if (cell.GameObject.GetComponentInChildren<Text>() is { } t)
        {
            t.text = text;
            t.color = faded ? Unbound : lit ? WaitingText : Color.White;
        }
        if (cell.GetComponent<Image>() is not { } image)
            return;
        m_cellSprite ??= image.sprite;
        image.sprite = lit ? waitingSprite : m_cellSprite;
        image.color = lit ? Color.White : waiting ? Waiting : faded ? Unbound : Color.White;
    }
}
