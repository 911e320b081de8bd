using System.Numerics;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Mathx;
using Cloudbreak.Engine.Physics;
using Cloudbreak.Engine.Rendering;

namespace Cloudbreak.Engine.Bullets;

/// <summary>
/// A bullet of the bullet-pattern facility, on the root of every fired bullet object. It knows the
/// pattern that fired it (<see cref="Pattern"/>, none once it is back in its pool) and flies along its
/// own up axis: its transform's rotation is its <see cref="Heading"/>. With <see cref="motion"/> set to
/// <see cref="BulletMotion.External"/> it does not move itself (a rigid body or game code does).
/// It is given back with <see cref="Release"/>, or simply by being switched off: it is never destroyed.
/// <para>
/// A pooled bullet the facility flies is <em>flat</em>: while it flies, its place, heading and launch live in
/// its group's arrays, its colliders and body stay out of the physics world (the facility sweeps its path
/// against <see cref="SweepMask"/> and tells its <see cref="IBulletSweeper"/>), and its sprite is drawn by
/// the group. Its transform still follows it, for whoever reads it.
/// </para>
/// </summary>
public sealed class FacilityBullet : Behaviour
{
    /// <summary>Whether the facility moves this bullet or something else does.</summary>
    public BulletMotion motion = BulletMotion.Facility;

    internal int FlyingSlot = -1;
    internal bool InFreeList;
    internal long LaunchFrame = -1;
    internal float FirstStep;
    private bool _aimPending;
    private int _sweepMask;

    internal float Reach;
    internal IBulletSweeper? Sweeper;
    internal SpriteRenderer? FlatSprite;

    private BulletSystem? _system;
    private BulletGroup? _group;
    private BulletLaunch _launch;
    private float _heading;
    private float _age;
    private float _aimAt;
    private float _aimSpeed;
    private Transform? _aimTarget;
    private string? _aimTag;

    /// <summary>The pattern that fired this bullet; none for a pooled bullet or one spawned without a pattern.</summary>
    public ShotPattern? Pattern { get; private set; }

    /// <summary>The pool this bullet belongs to, if it came from one.</summary>
    public BulletPool? Pool { get; internal set; }

    /// <summary>Whether the facility flies it as a flat bullet (a pooled bullet of <see cref="BulletMotion.Facility"/>).</summary>
    public bool IsFlat { get; private set; }

    /// <summary>Layers a flat bullet's path is swept against each frame; 0 sweeps nothing.</summary>
    [NotContent]
    public int SweepMask
    {
        get => _sweepMask;
        set
        {
            _sweepMask = value;
            if (FlyingSlot >= 0)
                _group!.SweepMasks[FlyingSlot] = value;
        }
    }

    /// <summary>World units per second along <see cref="Direction"/>.</summary>
    [NotContent]
    public float Speed
    {
        get => LaunchState.Speed;
        set => LaunchState.Speed = value;
    }

    /// <summary>World rotation in degrees (counter-clockwise); the bullet flies along its up axis at this rotation.</summary>
    [NotContent]
    public float Heading
    {
        get => FlyingSlot >= 0 ? _group!.Headings[FlyingSlot] : _heading;
        set
        {
            if (FlyingSlot < 0)
            {
                _heading = value;
                return;
            }
            _group!.Headings[FlyingSlot] = value;
            _group.Directions[FlyingSlot] = BulletFlight.Direction(value);
        }
    }

    /// <summary>Speed change per second; see <see cref="BulletLaunch"/> for the limits.</summary>
    [NotContent]
    public float Acceleration
    {
        get => LaunchState.Acceleration;
        set => LaunchState.Acceleration = value;
    }

    /// <summary>The speed a decelerating bullet stops at.</summary>
    [NotContent]
    public float MinSpeed
    {
        get => LaunchState.MinSpeed;
        set => LaunchState.MinSpeed = value;
    }

    /// <summary>The speed an accelerating bullet stops at; 0 means no limit.</summary>
    [NotContent]
    public float MaxSpeed
    {
        get => LaunchState.MaxSpeed;
        set => LaunchState.MaxSpeed = value;
    }

    /// <summary>Degrees per second added to the heading (counter-clockwise): curving bullets.</summary>
    [NotContent]
    public float TurnSpeed
    {
        get => LaunchState.TurnSpeed;
        set => LaunchState.TurnSpeed = value;
    }

    /// <summary>Seconds of flight after which the bullet releases itself; 0 for no limit.</summary>
    [NotContent]
    public float Lifetime
    {
        get => LaunchState.Lifetime;
        set => LaunchState.Lifetime = value;
    }

    /// <summary>Seconds of game time since it was fired.</summary>
    public float Age => FlyingSlot >= 0 ? _group!.Ages[FlyingSlot] : _age;

    /// <summary>Whether it is out of its pool and flying (enabled on an active object).</summary>
    public bool IsFlying => FlyingSlot >= 0;

    /// <summary>Where it is: the facility's own record while it flies it, else its transform's place.</summary>
    public Vector2 Position => FlyingSlot >= 0 && motion == BulletMotion.Facility ? _group!.Positions[FlyingSlot] : Transform.Position;

    /// <summary>The unit direction of flight: the up axis at <see cref="Heading"/>.</summary>
    public Vector2 Direction => FlyingSlot >= 0 ? _group!.Directions[FlyingSlot] : BulletFlight.Direction(_heading);

    public Vector2 Velocity => Direction * Speed;

    private bool AimPending
    {
        get => _aimPending;
        set
        {
            _aimPending = value;
            if (FlyingSlot < 0)
                return;
            ref var kind = ref _group!.Kinds[FlyingSlot];
            kind = value ? kind | BulletKind.Aiming : kind & ~BulletKind.Aiming;
        }
    }

    private ref BulletLaunch LaunchState => ref FlyingSlot >= 0 ? ref _group!.Launches[FlyingSlot] : ref _launch;

    /// <summary>
    /// After <paramref name="delaySeconds"/> more seconds of flight, turn towards the target (the given
    /// transform, or else the first active object tagged <paramref name="targetTag"/>) and fly on at
    /// <paramref name="speed"/> with no acceleration or turn. Without a target it keeps its heading.
    /// </summary>
    public void AimAfter(float delaySeconds, Transform? target, string? targetTag, float speed)
    {
        AimPending = true;
        _aimAt = Age + MathF.Max(0f, delaySeconds);
        _aimTarget = target;
        _aimTag = targetTag;
        _aimSpeed = speed;
    }

    /// <summary>Gives the bullet back to its pool (switches its object off). Never destroys it.</summary>
    public void Release()
    {
        var go = GameObjectOrNull;
        if (go is null || go.IsDestroyed)
            return;
        if (go.ActiveSelf)
            go.SetActive(false);
    }

    internal void Launch(ShotPattern? pattern, Vector2 position, float heading, in BulletLaunch launch, float lead)
    {
        Pattern = pattern;
        _launch = launch;
        _heading = heading;
        _age = 0f;
        AimPending = false;
        _aimTarget = null;
        _aimTag = null;
        LaunchFrame = Timing.Time.FrameCount;
        FirstStep = MathF.Max(0f, lead);
        var go = GameObject;
        Transform.SetPositionAndRotation(position, heading);
        if (FlyingSlot >= 0)
        {
            // Fired again while flying (game code reusing a bullet): the flight starts over from here.
            var g = _group!;
            g.Positions[FlyingSlot] = position;
            g.Headings[FlyingSlot] = heading;
            g.Directions[FlyingSlot] = BulletFlight.Direction(heading);
            g.Launches[FlyingSlot] = launch;
            g.Ages[FlyingSlot] = 0f;
            g.LaunchFrames[FlyingSlot] = LaunchFrame;
            g.FirstSteps[FlyingSlot] = FirstStep;
        }
        if (!Enabled)
            Enabled = true;
        if (!go.ActiveSelf)
            go.SetActive(true);
    }

    /// <summary>
    /// Makes a pooled bullet flat: its colliders and bodies stay out of the physics world and, when it has one
    /// plain sprite on itself or a child, its group draws it. Called once, before the bullet is first switched on.
    /// </summary>
    internal void MakeFlat()
    {
        if (motion != BulletMotion.Facility)
            return;
        IsFlat = true;
        Transform.Flight = this;
        var renderers = 0;
        SpriteRenderer? sprite = null;
        Reach = 0f;
        Visit(Transform, ref renderers, ref sprite);
        Sweeper = GameObject.GetComponent<IBulletSweeper>();
        if (renderers != 1 || sprite is null || sprite.GetType() != typeof(SpriteRenderer))
            return;
        var t = sprite.Transform;
        if (t != Transform && t.Parent != Transform)
            return;
        FlatSprite = sprite;
        sprite.DrawnByOwner = true;
    }

    /// <summary>Where its flat sprite sits on it: offset, turn and scale from the bullet's own place.</summary>
    internal (Vector2 Offset, float Rotation, Vector2 Scale) FlatSpritePlace()
    {
        var t = FlatSprite!.Transform;
        return t == Transform ? (Vector2.Zero, 0f, Transform.LocalScale) : (t.LocalPosition, t.LocalRotation, t.LocalScale * Transform.LocalScale);
    }

    private void Visit(Transform t, ref int renderers, ref SpriteRenderer? sprite)
    {
        t.InFlightTree = true;
        var components = t.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Collider2D collider:
                    collider.OutsideWorld = true;
                    var b = collider.Bounds;
                    Reach = MathF.Max(Reach, MathF.Max(b.Width, b.Height) * 0.5f + Vector2.Distance(b.Center, Transform.Position));
                    break;
                case Rigidbody2D body:
                    body.OutsideWorld = true;
                    break;
                case IRenderer renderer:
                    renderers++;
                    sprite = renderer as SpriteRenderer;
                    break;
            }
        }
        for (var i = 0; i < t.ChildCount; i++)
            Visit(t.GetChild(i), ref renderers, ref sprite);
    }

    /// <summary>Puts its root transform where the facility flew it, when someone reads the transform.</summary>
    internal void PullPose(Transform root)
    {
        if (FlyingSlot < 0 || motion != BulletMotion.Facility || root.Parent is not null)
            return;
        root.ApplyFlightPose(_group!.Positions[FlyingSlot], _group.Headings[FlyingSlot]);
    }

    /// <summary>Its root transform was moved by hand while it flies: it flies on from there.</summary>
    internal void PushPosition(Vector2 position)
    {
        if (FlyingSlot >= 0 && motion == BulletMotion.Facility && Transform.Parent is null)
            _group!.Positions[FlyingSlot] = position;
    }

    /// <summary>Flies up to the aiming moment inside this frame's <paramref name="step"/>, turns, and leaves the rest of the step.</summary>
    internal void FlyToAim(int slot, ref float step)
    {
        var g = _group!;
        if (g.Ages[slot] + step < _aimAt)
            return;
        var before = MathF.Max(0f, _aimAt - g.Ages[slot]);
        if (motion == BulletMotion.Facility)
            BulletFlight.Step(ref g.Launches[slot], ref g.Positions[slot], ref g.Headings[slot], ref g.Directions[slot], before);
        g.Ages[slot] += before;
        step -= before;
        TurnToTarget(slot);
    }

    private void TurnToTarget(int slot)
    {
        AimPending = false;
        var g = _group!;
        var target = _aimTarget;
        if (target is null || target.IsDestroyed || !target.GameObject.ActiveInHierarchy)
        {
            var found = string.IsNullOrEmpty(_aimTag) ? null : TargetFinder.FindWithTag(GameObject.Runtime, _aimTag);
            target = found?.Transform;
        }
        if (target is not null)
        {
            var from = motion == BulletMotion.Facility ? g.Positions[slot] : Transform.Position;
            var d = target.Position - from;
            if (d != Vector2.Zero)
                Heading = MathHelpers.ToAngle(d) - 90f;
            if (motion == BulletMotion.Facility)
                Transform.Rotation = g.Headings[slot];
        }
        ref var launch = ref g.Launches[slot];
        launch.Speed = _aimSpeed;
        launch.Acceleration = 0f;
        launch.TurnSpeed = 0f;
        _aimTarget = null;
        _aimTag = null;
    }

    /// <summary>Leaves its group at once (a bullet that could not be switched off).</summary>
    internal void Land()
    {
        if (FlyingSlot >= 0)
            Unregister();
    }

    private void Register()
    {
        _system ??= BulletSystem.For(GameObject.Runtime);
        _group = Pool?.Group ?? _system.LooseGroup;
        var position = Transform.Position;
        var kind = motion == BulletMotion.Facility ? BulletKind.Flown : BulletKind.None;
        if (IsFlat && kind != BulletKind.None)
            kind |= BulletKind.Flat;
        if (_aimPending)
            kind |= BulletKind.Aiming;
        FlyingSlot = _group.Add(this, position, _heading, _launch, kind);
        _group.Ages[FlyingSlot] = _age;
        _system.FlyingCount++;
    }

    private void Unregister()
    {
        var g = _group!;
        var slot = FlyingSlot;
        _launch = g.Launches[slot];
        _heading = g.Headings[slot];
        _age = g.Ages[slot];
        var position = g.Positions[slot];
        var flown = (g.Kinds[slot] & BulletKind.Flown) != 0;
        g.RemoveAt(slot);
        FlyingSlot = -1;
        if (flown && Transform.Parent is null)
            Transform.ApplyFlightPose(position, _heading);
        _system!.FlyingCount--;
    }

    protected override void OnEnable()
    {
        if (FlyingSlot < 0)
            Register();
    }

    protected override void OnDisable()
    {
        if (FlyingSlot >= 0)
            Unregister();
        Pattern = null;
        AimPending = false;
        _aimTarget = null;
        Pool?.Return(this);
    }
}
