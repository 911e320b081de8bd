using System.Numerics;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Battle;

/// <summary>One purchasable plane: its stat block and its forms, and the maker of the plane of the current form.</summary>
public class PlayerVersionsManager : Singleton<PlayerVersionsManager>
{
    public PlayerStats? stats;
    public PlayerVersion[] versions = [];

    protected override void Awake() => MakeSingleton(false);

    /// <summary>The form at <paramref name="transformLevel"/>, counted from 0; null outside the list.</summary>
    public PlayerVersion? GetPlayerVersion(int transformLevel) =>
        transformLevel >= 0 && transformLevel < versions.Length ? versions[transformLevel] : null;

    /// <summary>The plane of the current form at <paramref name="pos"/>, with its stat block, ready to fly.</summary>
    public Player? CreatePlayer(Vector2 pos)
    {
        if (stats is null)
        {
            Log.Error($"The plane '{GameObject.Name}' has no stat block; no plane was created.");
            return null;
        }
        // The form comes from the stored record, which the shared block may not have read yet in this run.
        stats.LoadData();
        var version = GetPlayerVersion(stats.transLevel - 1);
        if (version?.planeTemplate is null)
        {
            Log.Error($"The plane '{GameObject.Name}' has no plane template for form {stats.transLevel} of {versions.Length}; no plane was created.");
            return null;
        }
        var player = Instantiate(version.planeTemplate, pos).GetComponent<Player>();
        if (player is null)
        {
            Log.Error($"The plane template '{version.planeTemplate.Path}' has no Player component.");
            return null;
        }
        player.Stats = stats;
        player.Init();
        player.canControl = true;
        player.isSupporter = false;
        return player;
    }
}
