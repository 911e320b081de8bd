namespace Cloudbreak.Engine.Bullets;

/// <summary>
/// Bullets that change speed: a fan of <see cref="ShotPattern.bulletNum"/> bullets <see cref="betweenAngle"/>
/// degrees apart that start at <see cref="ShotPattern.bulletSpeed"/> and reach <see cref="endSpeed"/> evenly
/// over <see cref="changeTime"/> seconds, then hold it: fast bullets that brake into a slow wall, or slow
/// ones that lunge. A change time of 0 or less keeps the start speed.
/// </summary>
public class AccelShot : VolleyShot
{
    public float betweenAngle = 15f;

    public float endSpeed = 1f;

    public float changeTime = 1f;

    protected override void FireVolley(int volley, float centre, float lead)
    {
        var launch = Launch(bulletSpeed);
        if (changeTime > 0f && endSpeed != bulletSpeed)
        {
            launch.Acceleration = (endSpeed - bulletSpeed) / changeTime;
            if (endSpeed > bulletSpeed)
                launch.MaxSpeed = endSpeed;
            else
                launch.MinSpeed = endSpeed;
        }
        var n = bulletNum;
        for (var i = 0; i < n; i++)
            Fire(centre + (i - (n - 1) * 0.5f) * betweenAngle, launch, lead);
    }
}
