using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;

namespace Cloudbreak.Engine.UI;

/// <summary>
/// Something an interface object draws in its rectangle. The pointer hits it when <see cref="raycastTarget"/>
/// is set (whatever its opacity), and events go to the handlers on its object or the nearest parent that has them.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.White;
    public bool raycastTarget = true;

    /// <summary>Set by a control on its target graphic to show its state; multiplies <see cref="color"/>.</summary>
    internal Color StateTint = Color.White;

    /// <summary>The rectangle on the virtual screen (origin top-left, y down).</summary>
    public RectF ScreenRect => UiLayout.NodeOf(Transform).ScreenRect(UiLayout.ScreenHeight);

    /// <summary>Adds the draw commands of this graphic.</summary>
    public abstract void Emit(RenderFrame frame, in UiDrawContext context);
}
