using System.Runtime.CompilerServices;
using Cloudbreak.Engine.Core;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Skills;

/// <summary>
/// Raises and lowers shields round a plane for the shield skill and the shield pickup. Both may be up at
/// once: the plane stays shielded until the last of its shields is lowered, and lowering a shield that is
/// no longer up (a second reset, or a pooled bubble another owner took since) touches nothing.
/// </summary>
internal static class ShieldMount
{
    private static readonly ConditionalWeakTable<Player, List<GameObject>> Raised = [];

    public static GameObject? Raise(Player player, string poolKey)
    {
        player.state = PlayerState.SHIELD_ACTIVE;
        var shield = PoolersManager.Ins.Spawn(PoolerTarget.WEAPON, poolKey, System.Numerics.Vector2.Zero, 0f);
        if (shield is not null && player.shieldPoint is not null)
            Helper.AssignToRoot(player.shieldPoint, shield.Transform, System.Numerics.Vector2.One, System.Numerics.Vector2.Zero);
        if (shield is not null)
            Raised.GetOrCreateValue(player).Add(shield);
        return shield;
    }

    /// <summary>
    /// Takes <paramref name="shield"/> off and, when it was the plane's last one, puts the plane back to
    /// normal, except a dead plane: skills and pickups end at the death itself, and the game flow must
    /// still see the plane as dead after its last life. Callers forget their shield afterwards.
    /// </summary>
    public static void Lower(Player? player, GameObject? shield)
    {
        var raised = player is null ? null : Raised.GetOrCreateValue(player);
        var wasUp = shield is not null && raised is not null && raised.Remove(shield);
        if (player is not null && player.state == PlayerState.SHIELD_ACTIVE && raised is { Count: 0 } && (wasUp || shield is null))
            player.state = PlayerState.NORMAL;
        if (!wasUp || shield is null || !EngineObject.Alive(shield))
            return;
        shield.SetActive(false);
        shield.Transform.SetParent(null, true);
    }
}
