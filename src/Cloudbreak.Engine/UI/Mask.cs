using Cloudbreak.Engine.Core;

namespace Cloudbreak.Engine.UI;

/// <summary>
/// Clips everything below this object to its rectangle, for drawing and for the pointer (a scroll view's
/// viewport). The object's own graphic draws unclipped, and only when <see cref="showMaskGraphic"/> is set.
/// </summary>
public sealed class Mask : Behaviour
{
    public bool showMaskGraphic = true;
}
