using System.Numerics;
using Cloudbreak.Engine.Core;

namespace Cloudbreak.Engine.UI;

/// <summary>
/// The pointer as the interface sees it during one event: positions in virtual screen pixels (origin
/// top-left, y down) and the objects it pressed, drags and hovers. One instance is reused for every event.
/// </summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object whose graphic is under the pointer now (top-most raycast target).</summary>
    public GameObject? CurrentRaycast { get; internal set; }

    /// <summary>The object that took the press (a down handler, else a click handler).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that receives drag events for this press.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The object under the pointer that entry and exit events went to.</summary>
    public GameObject? PointerEnter { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>Whether releasing over the pressed object still counts as a click (a drag cancels it).</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>Whether dragging waits for the pointer to move <see cref="EventSystem.DragThreshold"/> pixels; a handler may switch it off when the press starts.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Mouse wheel movement for scroll events (positive away from the user).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>Real seconds since start when the press began.</summary>
    public double PressTime { get; internal set; }
}
