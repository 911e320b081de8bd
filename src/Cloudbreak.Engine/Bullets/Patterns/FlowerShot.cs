using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Mathx;

namespace Cloudbreak.Engine.Bullets;

/// <summary>
/// Rings that interlock: each volley is a ring of <see cref="ShotPattern.bulletNum"/> bullets, and every
/// other volley is turned by half the gap between bullets, so the next ring flies through the gaps of the
/// last. With <see cref="petals"/> above 0 the ring's speed varies round the circle,
/// <see cref="ShotPattern.bulletSpeed"/> × (1 + <see cref="petalDepth"/> × cos(petals × a)) for a bullet
/// a degrees round the ring, so it opens into a flower of that many petals.
/// </summary>
public class FlowerShot : VolleyShot
{
    public int petals;

    /// <summary>How far the petals stand out, as a share of the speed (0 to 1).</summary>
    public float petalDepth = 0.5f;

    public FlowerShot() => volleys = 2;

    protected override void FireVolley(int volley, float centre, float lead)
    {
        var n = bulletNum;
        if (n <= 0)
            return;
        var gap = 360f / n;
        var offset = (volley & 1) == 1 ? gap * 0.5f : 0f;
        for (var i = 0; i < n; i++)
        {
            var a = i * gap + offset;
            var speed = bulletSpeed;
            if (petals > 0)
                speed *= MathF.Max(0f, 1f + petalDepth * MathF.Cos(petals * a * MathHelpers.Deg2Rad));
            Fire(centre + a, Launch(speed), lead);
        }
    }
}
