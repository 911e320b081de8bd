using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Input;

namespace Cloudbreak.Engine.UI;

/// <summary>
/// The pointer and the interface of the current runtime. Events are delivered once a frame after
/// LateUpdate; the queries here are answered at once from the interface as it stands.
/// </summary>
public static class EventSystem
{
    /// <summary>How far, in virtual pixels, the pointer must move while pressed before a drag begins.</summary>
    public static float DragThreshold { get; set; } = 10f;

    /// <summary>
    /// Whether the pointer is over a raycast-target graphic of an active canvas (one that no canvas group
    /// lets the pointer pass through), so that a press there belongs to the interface, not to the game.
    /// </summary>
    public static bool IsPointerOverUI => InputState.PointerInside && RaycastAt(InputState.PointerPosition) is not null;

    /// <summary>The object of the top-most raycast-target graphic at a virtual screen point, or null.</summary>
    public static GameObject? RaycastAt(Vector2 screenPoint) => UiSystem.Current?.Raycast(screenPoint)?.GameObject;

    /// <summary>The object that took the current press, if a press is going on and was not turned into a drag.</summary>
    public static GameObject? PressedObject => UiSystem.Current?.Pointer.Data.PointerPress;

    /// <summary>Whether an interface object is being dragged.</summary>
    public static bool IsDragging => UiSystem.Current?.Pointer.Data.Dragging ?? false;
}
