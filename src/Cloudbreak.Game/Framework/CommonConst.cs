namespace Cloudbreak.Game.Framework;

/// <summary>Constants of the framework.</summary>
public static class CommonConst
{
    /// <summary>Whether the preference store scrambles what it stores.</summary>
    public const bool ENCRYPTION_PREFS = true;

    /// <summary>The framework's display name.</summary>
    public const string LIB_NAME = "Cloudbreak Framework";
}
