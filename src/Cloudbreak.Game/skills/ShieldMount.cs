using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Skills;

/// <summary>Puts a pooled shield on the player's shield point and takes it off again (skill and pickup alike).</summary>
internal static class ShieldMount
{
    public static GameObject? Raise(Player player, string poolKey)
    {
        player.state = PlayerState.SHIELD_ACTIVE;
        var shield = PoolersManager.Ins.Spawn(PoolerTarget.WEAPON, poolKey, Vector2.Zero, 0f);
        if (shield is not null && player.shieldPoint is not null)
            Helper.AssignToRoot(player.shieldPoint, shield.Transform, Vector2.One, Vector2.Zero);
        return shield;
    }

    /// <summary>
    /// Takes the shield off and puts the plane back to normal, except a dead plane: skills and pickups end at
    /// the death itself, and the game flow must still see the plane as dead after its last life.
    /// </summary>
    public static void Lower(Player? player, GameObject? shield)
    {
        if (player is not null && player.state != PlayerState.DEATH)
            player.state = PlayerState.NORMAL;
        if (shield is not null && EngineObject.Alive(shield))
        {
            shield.SetActive(false);
            shield.Transform.SetParent(null, true);
        }
    }
}
