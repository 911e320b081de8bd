namespace Cloudbreak.Game.Ads;

/// <summary>What a rewarded video was asked for; only <see cref="REVIVE"/> has an effect in the game.</summary>
public enum RewardType
{
    REVIVE = 0,
    BONUS = 1,
}
