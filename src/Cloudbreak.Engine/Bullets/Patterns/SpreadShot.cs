namespace Cloudbreak.Engine.Bullets;

/// <summary>A fan: each volley is <see cref="ShotPattern.bulletNum"/> bullets centred on the shot angle, <see cref="betweenAngle"/> degrees apart.</summary>
public class SpreadShot : VolleyShot
{
    public float betweenAngle = 15f;

    protected override void FireVolley(int volley, float centre, float lead)
    {
        var n = bulletNum;
        var launch = Launch(bulletSpeed);
        for (var i = 0; i < n; i++)
            Fire(centre + (i - (n - 1) * 0.5f) * betweenAngle, launch, lead);
    }
}
