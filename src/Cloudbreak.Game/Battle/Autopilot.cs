using System.Numerics;
using Cloudbreak.Engine.Bullets;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Input;
using Cloudbreak.Engine.Physics;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Game.Enemies;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.UI;

namespace Cloudbreak.Game.Battle;

/// <summary>
/// A bot that plays the battle: it keeps the finger down and every frame picks, among a few points around
/// the plane, the one that keeps clear of enemy bullets and planes, lines up under an enemy and goes for
/// pickups; when the extra-life offer appears it declines it with the back key. It draws no random numbers.
/// It plays only through the input, as the first input stage of each frame (the pointer, the skill keys 1 to
/// 9, Escape), so a replay of its run needs no bot.
/// </summary>
public class Autopilot : Behaviour, IInputStage
{
    private static readonly float[] LookAhead = [0f, 0.12f, 0.25f, 0.4f];
    private static readonly Vector2[] Moves = BuildMoves();

    /// <summary>Height the plane keeps when nothing pulls it elsewhere (world units).</summary>
    public float cruiseHeight = -2.8f;

    /// <summary>Distance below which an enemy bullet counts as a threat (world units).</summary>
    public float bulletClearance = 0.6f;

    /// <summary>Distance below which an enemy plane counts as a threat (world units).</summary>
    public float planeClearance = 1.1f;

    /// <summary>Margin kept from the edges of the view (world units).</summary>
    public float edgeMargin = 0.35f;

    private readonly List<Projectile> m_bullets = [];
    private readonly List<EnemyController> m_enemies = [];
    private readonly List<Collider2D> m_colliders = [];
    private readonly HashSet<Key> m_pressed = [];
    private readonly HashSet<Key> m_releasing = [];

    /// <summary>The point the plane was last sent to, in world units.</summary>
    public Vector2 Goal { get; private set; }

    /// <summary>A bot on a kept object, so it outlives scene loads.</summary>
    public static Autopilot Install()
    {
        var go = new GameObject("Autopilot");
        DontDestroyOnLoad(go);
        var bot = go.AddComponent<Autopilot>();
        go.Runtime.AddInputStage(bot);
        return bot;
    }

    public int Order => InputStageOrder.Bots;

    public float BeforeFrame(float realDeltaSeconds)
    {
        if (IsDestroyed || !IsActiveAndEnabled)
            return realDeltaSeconds;
        ReleaseKeys();
        // Declined once the offer has finished opening, as a player would.
        if (DialogController.HasInstance && DialogController.Ins.current is ExtraLifeDialog offer && offer.IsShowing() && offer.IsIdle())
            Press(Key.Escape);
        Steer();
        return realDeltaSeconds;
    }

    protected override void OnDestroy() => GameObject.Runtime.RemoveInputStage(this);

    /// <summary>Keys pressed last frame go up, so the next press is seen as one.</summary>
    private void ReleaseKeys()
    {
        m_releasing.Clear();
        foreach (var key in m_pressed)
        {
            InputState.SetKey(key, false);
            m_releasing.Add(key);
        }
        m_pressed.Clear();
    }

    private void Press(Key key)
    {
        if (m_releasing.Contains(key))
            return;
        InputState.SetKey(key, true);
        m_pressed.Add(key);
    }

    private void Steer()
    {
        var camera = Camera.Main;
        var player = GameManager.HasInstance ? GameManager.Ins.Player : null;
        if (camera is null || player is null || !player.GameObject.ActiveInHierarchy)
        {
            InputState.SetPointer(InputState.PointerPosition, held: true);
            return;
        }
        Goal = ChooseGoal(player.Transform.Position);
        var screen = camera.WorldToScreen(Goal) + new Vector2(0f, player.distanceToHand);
        // A touch on the interface counts as the finger lifted: slide the pointer off buttons, towards the centre.
        for (var tries = 0; tries < 8 && Cloudbreak.Engine.UI.EventSystem.RaycastAt(screen) is not null; tries++)
            screen.X += screen.X > Camera.ScreenSize.X / 2f ? -40f : 40f;
        InputState.SetPointer(screen, held: true);
        TriggerReadySkills();
    }

    /// <summary>Presses the key of every active skill that is neither running nor cooling down, as a player would.</summary>
    private void TriggerReadySkills()
    {
        if (!Skills.SkillsManager.HasInstance || !GameManager.HasInstance || GameManager.Ins.gameState != GameState.Playing)
            return;
        var skills = Skills.SkillsManager.Ins.activeSkills;
        var index = 0;
        for (var i = 0; i < skills.Count && index < 9; i++)
        {
            var skill = skills[i];
            if (!Alive(skill) || skill.type != Skills.SkillType.ACTIVE)
                continue;
            if (!skill.IsActive && !skill.IsInCooldown)
                Press(PlayerControls.Bindings[GameAction.Skill1 + index].Primary);
            index++;
        }
    }

    private Vector2 ChooseGoal(Vector2 position)
    {
        var runtime = GameObject.Runtime;
        runtime.FindObjectsOfType(m_bullets);
        m_bullets.RemoveAll(static p => !p.canDealDamage || p.dealDamageTo is not (DamageTo.PLAYER or DamageTo.ALL));
        runtime.FindObjectsOfType(m_enemies);
        runtime.FindObjectsOfType(m_colliders);
        m_colliders.RemoveAll(static c => !c.GameObject.CompareTag("Pickup"));

        var aimX = position.X;
        var bestDy = float.MaxValue;
        foreach (var e in m_enemies)
        {
            var p = e.Transform.Position;
            var dy = p.Y - position.Y;
            if (dy > 0.5f && MathF.Abs(p.X) < GameManager.camSize.X / 2f && dy < bestDy)
            {
                bestDy = dy;
                aimX = p.X;
            }
        }
        Vector2? pickup = null;
        var bestPickup = float.MaxValue;
        foreach (var c in m_colliders)
        {
            var d = Vector2.Distance(c.Transform.Position, position);
            if (d < bestPickup)
            {
                bestPickup = d;
                pickup = c.Transform.Position;
            }
        }

        var best = position;
        var bestCost = float.MaxValue;
        foreach (var move in Moves)
        {
            var candidate = Clamp(position + move);
            var cost = Cost(candidate, aimX, pickup);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = candidate;
            }
        }
        return best;
    }

    private float Cost(Vector2 at, float aimX, Vector2? pickup)
    {
        var cost = 0f;
        foreach (var b in m_bullets)
        {
            var origin = b.Transform.Position;
            var velocity = VelocityOf(b);
            for (var i = 0; i < LookAhead.Length; i++)
            {
                var d = Vector2.Distance(at, origin + velocity * LookAhead[i]);
                if (d < bulletClearance)
                    cost += (bulletClearance - d) / bulletClearance * 40f / (1 + i);
            }
        }
        foreach (var e in m_enemies)
        {
            var d = Vector2.Distance(at, e.Transform.Position);
            if (d < planeClearance)
                cost += (planeClearance - d) / planeClearance * 30f;
        }
        cost += MathF.Abs(at.X - aimX) * 1.5f;
        cost += MathF.Abs(at.Y - cruiseHeight) * 0.6f;
        if (pickup is { } p)
            cost += Vector2.Distance(at, p) * 0.8f;
        return cost;
    }

    private static Vector2 VelocityOf(Projectile p)
    {
        if (p.GameObject.GetComponent<FacilityBullet>() is { motion: BulletMotion.Facility } bullet)
            return bullet.Velocity;
        return p.rb?.velocity ?? Vector2.Zero;
    }

    private Vector2 Clamp(Vector2 p)
    {
        var half = GameManager.camSize / 2f - new Vector2(edgeMargin, edgeMargin);
        return new Vector2(Math.Clamp(p.X, -half.X, half.X), Math.Clamp(p.Y, -half.Y, half.Y));
    }

    private static Vector2[] BuildMoves()
    {
        var moves = new List<Vector2> { Vector2.Zero };
        foreach (var radius in new[] { 0.5f, 1.1f })
            for (var k = 0; k < 12; k++)
            {
                var angle = k * MathF.PI / 6f;
                moves.Add(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
            }
        return [.. moves];
    }
}
