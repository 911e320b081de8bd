namespace Cloudbreak.Engine.Bullets;

/// <summary>
/// Shoot, pause, then turn on the player: each volley is <see cref="ShotPattern.bulletNum"/> bullets spread
/// over <see cref="spreadAngle"/> degrees (360 for a full ring) that slow from <see cref="ShotPattern.bulletSpeed"/>
/// to a stop over <see cref="stopTime"/> seconds, hang still for <see cref="pauseTime"/>, then each turns
/// towards the target as it is at that moment and flies at <see cref="aimSpeed"/>. Bullets whose target is
/// gone by then fly on the way they faced.
/// </summary>
public class DelayedAimShot : VolleyShot
{
    public float spreadAngle = 360f;

    public float stopTime = 0.5f;

    public float pauseTime = 0.5f;

    public float aimSpeed = 8f;

    protected override void FireVolley(int volley, float centre, float lead)
    {
        var launch = Launch(stopTime > 0f ? bulletSpeed : 0f);
        if (stopTime > 0f)
        {
            launch.Acceleration = -bulletSpeed / stopTime;
            launch.MinSpeed = 0f;
        }
        var aimAfter = MathF.Max(0f, stopTime) + MathF.Max(0f, pauseTime);
        var explicitTarget = target is not null && !target.IsDestroyed ? target : null;
        var n = bulletNum;
        for (var i = 0; i < n; i++)
        {
            var bullet = Fire(centre + ArcAngle(i, n, spreadAngle), launch, lead);
            bullet?.AimAfter(aimAfter, explicitTarget, targetTag, aimSpeed);
        }
    }
}
