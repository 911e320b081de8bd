namespace Cloudbreak.Game.Battle;

/// <summary>State of a player plane.</summary>
public enum PlayerState
{
    NORMAL = 0,
    SHIELD_ACTIVE = 1,
    INVINCIBLE = 2,
    DEATH = 3,
}
