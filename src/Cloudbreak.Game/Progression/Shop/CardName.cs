using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Progression;

/// <summary>The name a shop card shows: the language's text under "plane_name_" or "skill_name_" + the id, else the given fallback.</summary>
public static class CardName
{
    public static string Plane(string id) => Of("plane_name_" + id, id.ToUpperInvariant());

    /// <summary>What the plane's guns do, under "plane_role_" + the id + "_txt"; empty when the language has none.</summary>
    public static string PlaneRole(string id) => Of("plane_role_" + id + "_txt", "");

    public static string Skill(string id, string fallback) => Of("skill_name_" + id, fallback.ToUpperInvariant());

    private static string Of(string key, string fallback)
    {
        var text = LocalizeBase.GetLocalizedString(key);
        return text.Length > 0 ? text : fallback;
    }
}
