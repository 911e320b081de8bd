namespace Cloudbreak.Game.Battle;

/// <summary>Whom a damage source may hurt.</summary>
public enum DamageTo
{
    PLAYER = 0,
    AI = 1,
    ALL = 2,
    NONE = 3,
}
