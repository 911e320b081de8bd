namespace Cloudbreak.Game.Framework;

/// <summary>What a pooler serves; several poolers may serve the same target.</summary>
public enum PoolerTarget
{
    NONE = 0,

    /// <summary>Player objects.</summary>
    PLAYER = 1,

    /// <summary>Guns, projectiles, missiles, the shield object and the projectile hit effects.</summary>
    WEAPON = 2,

    /// <summary>Enemy planes.</summary>
    AI = 3,

    /// <summary>Enemy groups placed by the wave spawners.</summary>
    AISPAWN = 4,

    /// <summary>Explosion, death, power-up and smoke effects.</summary>
    VFX = 5,

    /// <summary>Coins, energy, support pickups, rescue pickups.</summary>
    COLLECTABLE = 6,

    OTHER = 7,
}
