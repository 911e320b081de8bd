using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Mathx;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Game.Battle;
using Transform = Cloudbreak.Engine.Core.Transform;

namespace Cloudbreak.Game.Enemies;

/// <summary>
/// Turns a turret's sprite towards the player's plane at <see cref="turnRate"/> degrees a second, within
/// <see cref="arc"/> degrees either side of its resting direction (the sprite's barrels point down its
/// own -y axis at rest). Purely visual: the guns aim by themselves.
/// </summary>
public class TurretAim : Behaviour
{
    /// <summary>The sprite that turns; the object itself when not set.</summary>
    public Transform? turret;
    public float turnRate = 90f;
    public float arc = 75f;

    private float m_rest = float.NaN;

    protected override void Update()
    {
        var t = turret ?? Transform;
        if (float.IsNaN(m_rest))
            m_rest = t.LocalRotation;
        var player = GameManager.HasInstance ? GameManager.Ins.Player : null;
        if (player is null || !Alive(player) || !player.GameObject.ActiveInHierarchy)
            return;
        var to = player.Transform.Position - t.Position;
        if (to.LengthSquared() < 1e-4f)
            return;
        // World heading of the barrels (-y of the sprite) that points at the player, as a local rotation.
        var wanted = (MathF.Atan2(to.Y, to.X) * MathHelpers.Rad2Deg) + 90f;
        var parentRotation = t.Parent?.Rotation ?? 0f;
        var local = Wrap(wanted - parentRotation);
        var offset = Math.Clamp(Wrap(local - m_rest), -arc, arc);
        var current = Wrap(t.LocalRotation - m_rest);
        var step = turnRate * Time.DeltaTime;
        t.LocalRotation = m_rest + current + Math.Clamp(Wrap(offset - current), -step, step);
    }

    private static float Wrap(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;
}
