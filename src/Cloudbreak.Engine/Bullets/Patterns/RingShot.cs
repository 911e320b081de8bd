namespace Cloudbreak.Engine.Bullets;

/// <summary>A ring: each volley is <see cref="ShotPattern.bulletNum"/> bullets evenly round the circle, the first at the shot angle.</summary>
public class RingShot : VolleyShot
{
    protected override void FireVolley(int volley, float centre, float lead)
    {
        var n = bulletNum;
        var launch = Launch(bulletSpeed);
        for (var i = 0; i < n; i++)
            Fire(centre + i * 360f / n, launch, lead);
    }
}
