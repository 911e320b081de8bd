/*
 * Supplies the mission list and starting mission, each taken over by MissionsManager in Awake when
 * it has none of its own. Validation checks the missions in one pass while gathering their ids,
 * then looks up the starting mission among them.
 */
using Cloudbreak.Engine.Content;

namespace Cloudbreak.Game.Progression;

/// <summary>The authored missions catalogue the <see cref="MissionsManager"/> serves, in play order.</summary>
public class MissionCatalogue : DataAsset
{
    /// <summary>Content path of the catalogue the game ships.</summary>
    public const string DefaultPath = "data/missions";

    public string startingMission = "";
    public MissionsManager.Mission[] missions = [];

    protected override void Validate(ContentErrorList errors)
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < missions.Length; i++)
        {
            var mission = missions[i];
            if (mission is null)
                continue;
            // GetMission returns the first exact match, so a later duplicate could not be reached
            // by id.
            if (string.IsNullOrEmpty(mission.id))
                errors.Add($"$.missions[{i}].id", "every mission needs an id");
            else if (!ids.Add(mission.id))
                errors.Add($"$.missions[{i}].id", $"the id '{mission.id}' is used by an earlier mission");
            // Equal bounds pass: 50 and 50 is accepted, 50 and 49 is reported.
            if (mission.maxCoinsBonus < mission.minCoinsBonus)
                errors.Add($"$.missions[{i}].maxCoinsBonus", $"must not be below minCoinsBonus ({mission.minCoinsBonus})");
            if (mission.maxEnergyBonus < mission.minEnergyBonus)
                errors.Add($"$.missions[{i}].maxEnergyBonus", $"must not be below minEnergyBonus ({mission.minEnergyBonus})");
        }
        // Needs the ids of the whole list, so it follows the loop; an empty value is allowed and
        // unlocks nothing at start.
        if (startingMission.Length > 0 && !ids.Contains(startingMission))
            errors.Add("$.startingMission", $"'{startingMission}' is not the id of a mission of the catalogue");
    }
}
