using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Vfx;

/// <summary>
/// Something that crosses the view at a steady <see cref="velocity"/> (world units a second, real time, so it moves
/// on a paused or loading screen) and, once <see cref="margin"/> past the far edge, comes back in from the other side.
/// </summary>
public sealed class ScreenCrossing : Behaviour
{
    public Vector2 velocity = new(0f, 2f);
    public float margin = 1f;

    private Vector2 m_half;

    protected override void Awake() => m_half = Helper.Get2DCamSize() / 2f + new Vector2(margin, margin);

    protected override void Update()
    {
        var p = Transform.Position + velocity * Time.UnscaledDeltaTime;
        p.X = Wrap(p.X, m_half.X, velocity.X);
        p.Y = Wrap(p.Y, m_half.Y, velocity.Y);
        Transform.Position = p;
    }

    private static float Wrap(float v, float half, float speed) =>
        speed > 0f && v > half ? -half : speed < 0f && v < -half ? half : v;
}
