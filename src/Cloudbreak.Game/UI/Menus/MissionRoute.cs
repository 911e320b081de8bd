using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.UI;

/// <summary>
/// The dotted route between the missions of the map. The dots named "Dot N-k" lead from the N-th mission
/// (in the map's child order) to the next; the legs already flown to an open mission are drawn gold, the
/// legs ahead faint, so the campaign reads as a path with the player somewhere along it. The names of the
/// missions still locked are dimmed too ("Name m03_fortress" under the node of m03_fortress).
/// </summary>
public static class MissionRoute
{
    public static readonly Color Flown = new(1f, 0.83f, 0.35f);
    public static readonly Color Ahead = new(1f, 1f, 1f, 0.45f);

    /// <summary>The text and the plate of a locked mission's name.</summary>
    public static readonly Color LockedName = new(0.62f, 0.68f, 0.78f);
    public const float LockedPlateAlpha = 0.6f;

    /// <summary>Colours every route dot under <paramref name="content"/> by whether its leg leads to an open mission.</summary>
    public static void Paint(Transform content)
    {
        var missions = new List<MissionGotoButton>();
        foreach (var child in content.Children)
            if (child.GetComponent<MissionGotoButton>() is { } button)
                missions.Add(button);
        foreach (var child in content.Children)
        {
            if (Leg(child.Name) is not { } leg || leg >= missions.Count || child.GetComponent<Image>() is not { } dot)
                continue;
            dot.color = Prefs.IsMissionUnlocked(missions[leg].mission) ? Flown : Ahead;
        }
        foreach (var child in content.Children)
        {
            if (!child.Name.StartsWith("Name ", StringComparison.Ordinal) || Prefs.IsMissionUnlocked(child.Name[5..]))
                continue;
            if (child.GameObject.GetComponentInChildren<Text>() is { } name)
                name.color = LockedName;
            if (child.GetComponent<Image>() is { } plate)
                plate.color = plate.color with { A = plate.color.A * LockedPlateAlpha };
        }
    }

    // "Dot 3-2" is on the third leg, which leads to the fourth mission (index 3).
    private static int? Leg(string name)
    {
        if (!name.StartsWith("Dot ", StringComparison.Ordinal))
            return null;
        var dash = name.IndexOf('-', 4);
        return dash > 4 && int.TryParse(name.AsSpan(4, dash - 4), out var leg) && leg >= 1 ? leg : null;
    }
}
