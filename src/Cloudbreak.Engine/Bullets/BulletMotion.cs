namespace Cloudbreak.Engine.Bullets;

/// <summary>Who moves a fired bullet.</summary>
public enum BulletMotion
{
    /// <summary>The facility flies it each frame along its heading, with its speed, acceleration and turn.</summary>
    Facility = 0,

    /// <summary>Something else moves it (a rigid body, game code); the facility only ages, times out and pools it.</summary>
    External = 1,
}
