using Cloudbreak.Engine.Rendering;

namespace Cloudbreak.Engine.Bullets;

/// <summary>
/// How the flat bullets of one layer are drawn on top of their template's sprite: a size factor, and an
/// outline of <see cref="OutlineWidth"/> virtual pixels in <see cref="OutlineColor"/> drawn behind them
/// (for bullets that must stand out from the background). Set with <see cref="BulletPools.SetDrawStyle"/>.
/// </summary>
public readonly record struct BulletDrawStyle(float Scale, float OutlineWidth, Color OutlineColor)
{
    /// <summary>The template's sprite as it is: no scaling, no outline.</summary>
    public static BulletDrawStyle Plain => new(1f, 0f, Color.White);
}
