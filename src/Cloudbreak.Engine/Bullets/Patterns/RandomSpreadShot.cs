using Cloudbreak.Engine.Mathx;

namespace Cloudbreak.Engine.Bullets;

/// <summary>
/// A scattered burst: each volley is <see cref="ShotPattern.bulletNum"/> bullets at random angles within
/// <see cref="spreadAngle"/> degrees around the shot angle and random speeds within <see cref="speedRange"/>
/// of <see cref="ShotPattern.bulletSpeed"/> (never below 0). Draws come from the game's seeded random source.
/// </summary>
public class RandomSpreadShot : VolleyShot
{
    /// <summary>Width of the arc the bullets scatter over, degrees.</summary>
    public float spreadAngle = 60f;

    /// <summary>Each bullet's speed is drawn in [bulletSpeed - speedRange, bulletSpeed + speedRange].</summary>
    public float speedRange = 1f;

    protected override void FireVolley(int volley, float centre, float lead)
    {
        var half = spreadAngle * 0.5f;
        for (var i = 0; i < bulletNum; i++)
        {
            var a = centre + Rng.Range(-half, half);
            var speed = MathF.Max(0f, bulletSpeed + Rng.Range(-speedRange, speedRange));
            Fire(a, Launch(speed), lead);
        }
    }
}
