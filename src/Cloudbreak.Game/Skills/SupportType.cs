namespace Cloudbreak.Game.Skills;

/// <summary>Whether a pickup's effect is applied once for good or taken away after its time.</summary>
public enum SupportType
{
    FIX = 0,
    TIME = 1,
}
