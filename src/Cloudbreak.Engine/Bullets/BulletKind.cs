namespace Cloudbreak.Engine.Bullets;

/// <summary>What the facility does with a flying bullet each frame, kept in its group's arrays.</summary>
[Flags]
internal enum BulletKind : byte
{
    None = 0,

    /// <summary>The facility moves it (<see cref="BulletMotion.Facility"/>).</summary>
    Flown = 1,

    /// <summary>A flat bullet: swept, kept in the arena and drawn by its group.</summary>
    Flat = 2,

    /// <summary>It turns on a target later in its flight (<see cref="FacilityBullet.AimAfter"/>).</summary>
    Aiming = 4,
}
