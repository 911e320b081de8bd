namespace Cloudbreak.Game.Ads.Sdk;

/// <summary>Where a banner sits; <see cref="Custom"/> places it at a vertical offset from the top.</summary>
public enum AdPosition
{
    Custom = 0,
    Top = 1,
    Bottom = 2,
}
