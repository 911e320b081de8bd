using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Scenes;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.Progression;

namespace Cloudbreak.Game.Battle;

/// <summary>Starts a battle for a mission id as the mission map does, and lists the ids that can be played.</summary>
public static class BattleLauncher
{
    /// <summary>Build index of the battle scene.</summary>
    public const int BattleSceneIndex = 5;

    /// <summary>
    /// The ids of the playable missions of the shipped catalogue, in play order, or the reason the catalogue
    /// cannot be read.
    /// </summary>
    public static (IReadOnlyList<string> Ids, string? Error) ListMissions(ContentDatabase content)
    {
        if (!content.TryLoad(typeof(MissionCatalogue), MissionCatalogue.DefaultPath, out var asset, out var error))
            return ([], error!.Message);
        var ids = new List<string>();
        foreach (var mission in ((MissionCatalogue)asset!).missions)
            if (mission?.missionController is not null)
                ids.Add(mission.id);
        return (ids, null);
    }

    /// <summary>
    /// Chooses <paramref name="missionId"/> (stored as the current mission and given to the missions catalogue once
    /// it exists) and loads the battle scene at the end of the frame. Returns the reason when the id is not a
    /// playable mission; then nothing changes.
    /// </summary>
    public static string? StartMission(Runtime runtime, string missionId)
    {
        var problem = ChooseMission(runtime, missionId);
        if (problem is null)
            runtime.Scenes.LoadScene(BattleSceneIndex);
        return problem;
    }

    /// <summary>Chooses a mission as the mission map does, without loading the battle; the reason when it is not a playable mission.</summary>
    public static string? ChooseMission(Runtime runtime, string missionId)
    {
        var (ids, error) = ListMissions(runtime.Content);
        if (error is not null)
            return error;
        if (!ids.Contains(missionId))
            return $"'{missionId}' is not a mission; the missions are: {string.Join(", ", ids)}";
        Prefs.currentMission = missionId;
        if (MissionsManager.HasInstance)
        {
            MissionsManager.Ins.CurMissionId = missionId;
        }
        else
        {
            void Choose(Scene scene, LoadSceneMode mode)
            {
                if (!MissionsManager.HasInstance)
                    return;
                runtime.Scenes.SceneLoaded -= Choose;
                MissionsManager.Ins.CurMissionId = missionId;
            }
            runtime.Scenes.SceneLoaded += Choose;
        }
        return null;
    }
}
