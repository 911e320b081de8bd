using Cloudbreak.Engine.Core;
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

    /// <summary>The cells in binding order: key 1, key 2, gamepad.</summary>
    public Button?[] Cells => [primary, secondary, pad];

    public void Show(GameAction action, ActionBinding binding, int capturingCell, string prompt)
    {
        if (label is not null)
            label.text = InputNames.Of(action);
        SetCell(primary, capturingCell == 0, capturingCell == 0 ? prompt : InputNames.Of(binding.Primary));
        SetCell(secondary, capturingCell == 1, capturingCell == 1 ? prompt : InputNames.Of(binding.Secondary));
        SetCell(pad, capturingCell == 2, capturingCell == 2 ? prompt : InputNames.Of(binding.Button));
    }

    /// <summary>The cell waiting for a key is lit gold.</summary>
    private static readonly Color Waiting = new(1f, 0.85f, 0.45f);

    private static void SetCell(Button? cell, bool waiting, string text)
    {
        if (cell is null)
            return;
        if (cell.GameObject.GetComponentInChildren<Text>() is { } t)
            t.text = text;
        if (cell.GetComponent<Image>() is { } image)
            image.color = waiting ? Waiting : Color.White;
    }
}
