namespace Cloudbreak.Game.Battle;

/// <summary>Flight shape of a projectile.</summary>
public enum BulletPath
{
    line = 0,
    sin = 1,
}
