using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Timing;

namespace Cloudbreak.DrawBench;

/// <summary>A sprite object that drifts, bounces off the view's edges and spins: the host's side of the comparison.</summary>
public sealed class SpinningSprite : Behaviour
{
    public Vector2 velocity;
    public float spin;
    public Vector2 half;

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        var t = Transform;
        var p = SpriteField.Bounce(t.LocalPosition + velocity * dt, ref velocity, half);
        t.SetPositionAndRotation(p, t.LocalRotation + spin * dt);
    }
}
