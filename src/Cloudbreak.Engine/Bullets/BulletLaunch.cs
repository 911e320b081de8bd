namespace Cloudbreak.Engine.Bullets;

/// <summary>
/// How a bullet flies from the moment it is fired: start speed (world units per second), acceleration
/// (units per second squared; a positive one stops at <see cref="MaxSpeed"/> when that is above 0, a
/// negative one stops at <see cref="MinSpeed"/>), turn (degrees per second, counter-clockwise) and
/// lifetime (seconds after which it is released; 0 keeps it until something releases it).
/// </summary>
public struct BulletLaunch
{
    public float Speed;
    public float Acceleration;
    public float MinSpeed;
    public float MaxSpeed;
    public float TurnSpeed;
    public float Lifetime;

    public BulletLaunch(float speed)
    {
        Speed = speed;
    }
}
