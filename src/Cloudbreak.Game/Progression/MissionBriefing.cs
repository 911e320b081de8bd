using Cloudbreak.Engine.Core;
using Cloudbreak.Game.Enemies;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Progression;

/// <summary>
/// What a mission's briefing tells: the kinds of enemy plane its waves send, in the order they first come, read
/// from the mission's authored waves through the enemy-group pools (no battle is created).
/// </summary>
public static class MissionBriefing
{
    public const string GroupPools = "data/pools/enemy_groups";

    /// <summary>Where the picture of each kind of enemy lives, named by its pool id.</summary>
    public const string EnemySpriteFolder = "sprites/enemies/";

    /// <summary>The mission's name in the current language; its id when the language has none.</summary>
    public static string Name(string missionId) =>
        LocalizeBase.GetLocalizedString("mission_" + missionId + "_txt") is { Length: > 0 } name ? name : missionId;

    /// <summary>"Mission 3 · Fortress": the mission's place in the campaign and its name; its id when the game has no such mission.</summary>
    public static string NumberedName(string missionId)
    {
        var mission = MissionsManager.HasInstance ? MissionsManager.Ins.GetMission(missionId) : null;
        if (mission is null)
            return missionId;
        var label = Locale.Text("lb_local_mission") + " " + mission.missionOrder.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return LocalizeBase.GetLocalizedString("mission_" + missionId + "_txt") is { Length: > 0 } name ? label + " · " + name : label;
    }

    /// <summary>The pool ids of the enemy planes of <paramref name="mission"/> ("enemy_fighter"...), each once.</summary>
    public static List<string> EnemyKinds(Runtime runtime, MissionsManager.Mission mission)
    {
        var kinds = new List<string>();
        var controller = TemplatePreviews.Get<MissionController>(mission.missionController);
        var groups = runtime.Content.Load<ObjectPooler>(GroupPools);
        if (controller is null || groups is null)
            return kinds;
        foreach (var wave in controller.waves)
            foreach (var spawner in wave.spawners)
                foreach (var enemy in spawner.enemies)
                    foreach (var groupId in enemy.objects)
                    {
                        var template = groups.pools.FirstOrDefault(p => p.id == groupId)?.template;
                        foreach (var plane in TemplatePreviews.Get<EnemyManager>(template)?.enemies ?? [])
                            if (!kinds.Contains(plane))
                                kinds.Add(plane);
                    }
        return kinds;
    }

    /// <summary>The player's names of those kinds ("Fighter, Drone"), in the current language; kinds without a name are left out.</summary>
    public static string EnemyNames(IEnumerable<string> kinds) =>
        string.Join(", ", kinds.Select(k => LocalizeBase.GetLocalizedString(k + "_name")).Where(n => n.Length > 0));
}
