using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Input;
using Cloudbreak.Engine.Rendering;

namespace Cloudbreak.Game.UI;

/// <summary>
/// Stand-in for the home screen until the menus exist: a marker follows the pointer and a hint line
/// tells whether the button (the finger) is down.
/// </summary>
public sealed class HomeScreenPlaceholder : Behaviour
{
    public SpriteRenderer? marker;
    public TextRenderer? hint;
    public string idleText = "Press and hold the mouse button";
    public string heldText = "Holding: this is how you fly";
    public Color idleColor = Color.White;
    public Color heldColor = new(1f, 0.75f, 0.2f);

    protected override void Update()
    {
        var held = InputState.PointerHeld;
        if (hint is not null)
            hint.text = held ? heldText : idleText;
        if (marker is null || Camera.Main is not { } camera)
            return;
        marker.Enabled = InputState.PointerInside;
        marker.Transform.Position = camera.ScreenToWorld(InputState.PointerPosition);
        marker.color = held ? heldColor : idleColor;
    }
}
