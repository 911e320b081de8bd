namespace Cloudbreak.Game.UI;

/// <summary>Whether the developer tools (the debug dialog and its button) are reachable: only with --developer.</summary>
public static class DeveloperTools
{
    public static bool Enabled { get; set; }
}
