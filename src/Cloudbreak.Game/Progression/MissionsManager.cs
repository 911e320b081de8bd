using System.Numerics;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Mathx;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Enemies;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Progression;

/// <summary>
/// The missions catalogue and the keeper of the mission being played: sets the battle up (the mission's wave
/// spawner and the selected plane), names the mission to unlock next and draws the completion bonuses.
/// Kept for the whole run, so the mission chosen on the map is still set when the battle starts.
/// </summary>
public sealed class MissionsManager : Singleton<MissionsManager>
{
    /// <summary>One mission of the catalogue.</summary>
    public class Mission
    {
        public int missionOrder;

        /// <summary>The mission's wave spawner template; a mission without one is never played.</summary>
        public TemplateAsset? missionController;
        public int minCoinsBonus;
        public int maxCoinsBonus;
        public int minEnergyBonus;
        public int maxEnergyBonus;
        public string id = "";
    }

    /// <summary>Where <see cref="startingMission"/> and <see cref="missions"/> come from when none are authored on the object.</summary>
    public MissionCatalogue? catalogue;

    public string startingMission = "";
    public Mission?[] missions = [];

    /// <summary>
    /// The mission a failure dialog asked to fly again; the mission map selects it when it opens, then clears it.
    /// </summary>
    [NotContent]
    public string? RetryMissionId { get; set; }

    private string? m_curMissionId;
    private int m_curMissionIdx;
    private Mission? m_curMission;
    private TemplateAsset? m_playerManagerTemplate;
    private PlayerVersionsManager? m_playerManager;
    private MissionController? m_controller;

    /// <summary>Index of the current mission in the catalogue; its level factor is this + 1.</summary>
    public int CurMissionIdx
    {
        get => m_curMissionIdx;
        private set => m_curMissionIdx = value;
    }

    /// <summary>The id chosen for the next battle; setting it also stores it as the current mission.</summary>
    public string? CurMissionId
    {
        get => m_curMissionId;
        set
        {
            Prefs.currentMission = value ?? "";
            m_curMissionId = value;
        }
    }

    public Mission? CurMission => m_curMission;

    public PlayerVersionsManager? PlayerManager => m_playerManager;

    public MissionController? MissionController => m_controller;

    /// <summary>The ids of the playable missions (those with a wave spawner), in catalogue order.</summary>
    public IEnumerable<string> MissionIds
    {
        get
        {
            foreach (var mission in missions)
                if (mission?.missionController is not null)
                    yield return mission.id;
        }
    }

    /// <summary>A coin bonus per star drawn from the current mission's range (upper bound excluded).</summary>
    public int CoinsBonus => Rng.Range(m_curMission!.minCoinsBonus, m_curMission.maxCoinsBonus);

    /// <summary>An energy bonus per star drawn from the current mission's range (upper bound excluded).</summary>
    public int EnergyBonus => Rng.Range(m_curMission!.minEnergyBonus, m_curMission.maxEnergyBonus);

    protected override void Awake()
    {
        base.Awake();
        if (catalogue is null)
            return;
        if (missions.Length == 0)
            missions = catalogue.missions;
        if (startingMission.Length == 0)
            startingMission = catalogue.startingMission;
    }

    protected override void Start()
    {
        base.Start();
        if (!string.IsNullOrEmpty(startingMission))
            Prefs.UnlockMission(startingMission, true);
    }

    /// <summary>Sets the battle up: selects the chosen mission, creates its wave spawner and the selected plane.</summary>
    public void Init()
    {
        for (var i = 0; i < missions.Length; i++)
        {
            var mission = missions[i];
            if (mission?.missionController is not null && string.Equals(mission.id, m_curMissionId, StringComparison.Ordinal))
            {
                m_curMission = mission;
                m_curMissionIdx = i;
                break;
            }
        }
        if (m_curMission?.missionController is null)
            return;
        m_controller = Instantiate(m_curMission.missionController, Vector2.Zero).GetComponent<MissionController>();
        var spawnPoint = m_controller?.CurMap?.playerSpawnPoint;
        if (spawnPoint is null)
            return;
        m_playerManagerTemplate = Shop.Ins.GetPlayer(Prefs.playerId);
        if (m_playerManagerTemplate is null)
            return;
        m_playerManager = Instantiate(m_playerManagerTemplate, spawnPoint.Position).GetComponent<PlayerVersionsManager>();
        if (m_playerManager is null || m_playerManager.versions.Length == 0)
            return;
        GameManager.Ins.Player = m_playerManager.CreatePlayer(m_playerManager.Transform.Position);
    }

    /// <summary>The next mission's id when it can be played; otherwise the current mission's own id.</summary>
    public string? GetNextMissionId()
    {
        var next = m_curMissionIdx + 1;
        if (next < missions.Length && missions[next]?.missionController is not null)
            return missions[next]!.id;
        return m_curMission?.id;
    }

    /// <summary>The first mission with this id (missions without a spawner included); null when none has it.</summary>
    public Mission? GetMission(string id)
    {
        foreach (var mission in missions)
            if (mission is not null && string.Equals(mission.id, id, StringComparison.Ordinal))
                return mission;
        return null;
    }
}
