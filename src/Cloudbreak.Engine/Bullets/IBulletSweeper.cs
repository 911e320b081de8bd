using Cloudbreak.Engine.Physics;

namespace Cloudbreak.Engine.Bullets;

/// <summary>
/// A component on a flat bullet's object that decides what its sweep hits. The facility sweeps the bullet's
/// path each frame against the layers of <see cref="FacilityBullet.SweepMask"/> and calls this only when the
/// path met a collider.
/// </summary>
public interface IBulletSweeper
{
    /// <summary>The colliders on the path of this frame, nearest first; may release the bullet.</summary>
    void OnSweepHits(ReadOnlySpan<RaycastHit2D> hits);
}
