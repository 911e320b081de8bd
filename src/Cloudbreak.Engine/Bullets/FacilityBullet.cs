using System.Numerics;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;

namespace Cloudbreak.Engine.Bullets;

/// <summary>
/// A bullet of the bullet-pattern facility, on the root of every fired bullet object. It knows the
/// pattern that fired it (<see cref="Pattern"/>, none once it is back in its pool) and flies along its
/// own up axis: its transform's rotation is its <see cref="Heading"/>. With <see cref="motion"/> set to
/// <see cref="BulletMotion.External"/> it does not move itself (a rigid body or game code does).
/// It is given back with <see cref="Release"/>, or simply by being switched off: it is never destroyed.
/// </summary>
public sealed class FacilityBullet : Behaviour
{
    /// <summary>Whether the facility moves this bullet or something else does.</summary>
    public BulletMotion motion = BulletMotion.Facility;

    internal int FlyingSlot = -1;
    internal bool InFreeList;
    internal long LaunchFrame = -1;
    internal float FirstStep;

    private BulletSystem? _system;
    private Vector2 _direction = Vector2.UnitY;
    private float _directionHeading;
    private bool _aimPending;
    private float _aimAt;
    private float _aimSpeed;
    private Transform? _aimTarget;
    private string? _aimTag;

    /// <summary>The pattern that fired this bullet; none for a pooled bullet or one spawned without a pattern.</summary>
    public ShotPattern? Pattern { get; private set; }

    /// <summary>The pool this bullet belongs to, if it came from one.</summary>
    public BulletPool? Pool { get; internal set; }

    /// <summary>World units per second along <see cref="Direction"/>.</summary>
    [NotContent]
    public float Speed { get; set; }

    /// <summary>World rotation in degrees (counter-clockwise); the bullet flies along its up axis at this rotation.</summary>
    [NotContent]
    public float Heading { get; set; }

    /// <summary>Speed change per second; see <see cref="BulletLaunch"/> for the limits.</summary>
    [NotContent]
    public float Acceleration { get; set; }

    /// <summary>The speed a decelerating bullet stops at.</summary>
    [NotContent]
    public float MinSpeed { get; set; }

    /// <summary>The speed an accelerating bullet stops at; 0 means no limit.</summary>
    [NotContent]
    public float MaxSpeed { get; set; }

    /// <summary>Degrees per second added to the heading (counter-clockwise): curving bullets.</summary>
    [NotContent]
    public float TurnSpeed { get; set; }

    /// <summary>Seconds of flight after which the bullet releases itself; 0 for no limit.</summary>
    [NotContent]
    public float Lifetime { get; set; }

    /// <summary>Seconds of game time since it was fired.</summary>
    public float Age { get; private set; }

    /// <summary>Whether it is out of its pool and flying (enabled on an active object).</summary>
    public bool IsFlying => FlyingSlot >= 0;

    /// <summary>The unit direction of flight: the up axis at <see cref="Heading"/>.</summary>
    public Vector2 Direction => MathHelpers.FromAngle(Heading + 90f);

    public Vector2 Velocity => Direction * Speed;

    /// <summary>
    /// After <paramref name="delaySeconds"/> more seconds of flight, turn towards the target (the given
    /// transform, or else the first active object tagged <paramref name="targetTag"/>) and fly on at
    /// <paramref name="speed"/> with no acceleration or turn. Without a target it keeps its heading.
    /// </summary>
    public void AimAfter(float delaySeconds, Transform? target, string? targetTag, float speed)
    {
        _aimPending = true;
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
        Speed = launch.Speed;
        Acceleration = launch.Acceleration;
        MinSpeed = launch.MinSpeed;
        MaxSpeed = launch.MaxSpeed;
        TurnSpeed = launch.TurnSpeed;
        Lifetime = launch.Lifetime;
        Heading = heading;
        Age = 0f;
        _aimPending = false;
        _aimTarget = null;
        _aimTag = null;
        LaunchFrame = Timing.Time.FrameCount;
        FirstStep = MathF.Max(0f, lead);
        var go = GameObject;
        Transform.SetPositionAndRotation(position, heading);
        if (!Enabled)
            Enabled = true;
        if (!go.ActiveSelf)
            go.SetActive(true);
    }

    /// <summary>Moves the bullet by <paramref name="step"/> seconds of flight; called once a frame by the facility.</summary>
    internal void Advance(float step)
    {
        if (step <= 0f)
            return;
        if (_aimPending && Age + step >= _aimAt)
        {
            var before = MathF.Max(0f, _aimAt - Age);
            Integrate(before);
            Age += before;
            step -= before;
            TurnToTarget();
        }
        Integrate(step);
        Age += step;
        if (Lifetime > 0f && Age >= Lifetime)
            Release();
    }

    private void Integrate(float dt)
    {
        if (dt <= 0f || motion != BulletMotion.Facility)
            return;
        var distance = Distance(dt);
        var h0 = Heading;
        if (TurnSpeed != 0f)
        {
            Heading = h0 + TurnSpeed * dt;
            // Fly the step along the middle heading so curves keep their radius whatever the frame rate.
            var mid = MathHelpers.FromAngle((h0 + Heading) * 0.5f + 90f);
            Move(mid * distance);
            return;
        }
        if (_directionHeading != h0 || _direction == Vector2.Zero)
        {
            _direction = MathHelpers.FromAngle(h0 + 90f);
            _directionHeading = h0;
        }
        Move(_direction * distance);
    }

    /// <summary>Distance covered in <paramref name="dt"/>, with the speed change and its limit applied exactly.</summary>
    private float Distance(float dt)
    {
        var v0 = Speed;
        var a = Acceleration;
        if (a == 0f)
            return v0 * dt;
        if (a > 0f)
        {
            if (MaxSpeed <= 0f)
                return Ramp(v0, a, dt, float.PositiveInfinity);
            return v0 >= MaxSpeed ? v0 * dt : Ramp(v0, a, dt, MaxSpeed);
        }
        return v0 <= MinSpeed ? v0 * dt : Ramp(v0, a, dt, MinSpeed);
    }

    private float Ramp(float v0, float a, float dt, float limit)
    {
        var v1 = v0 + a * dt;
        if (a > 0f ? v1 <= limit : v1 >= limit)
        {
            Speed = v1;
            return (v0 + v1) * 0.5f * dt;
        }
        var reach = (limit - v0) / a;
        Speed = limit;
        return (v0 + limit) * 0.5f * reach + limit * (dt - reach);
    }

    private void Move(Vector2 delta)
    {
        var t = Transform;
        if (t.Parent is null)
            t.LocalPosition += delta;
        else
            t.Position += delta;
        if (t.Rotation != Heading)
            t.Rotation = Heading;
    }

    private void TurnToTarget()
    {
        _aimPending = false;
        var target = _aimTarget;
        if (target is null || target.IsDestroyed || !target.GameObject.ActiveInHierarchy)
        {
            var found = string.IsNullOrEmpty(_aimTag) ? null : TargetFinder.FindWithTag(GameObject.Runtime, _aimTag);
            target = found?.Transform;
        }
        if (target is not null)
        {
            var d = target.Position - Transform.Position;
            if (d != Vector2.Zero)
                Heading = MathHelpers.ToAngle(d) - 90f;
            if (motion == BulletMotion.Facility)
                Transform.Rotation = Heading;
        }
        Speed = _aimSpeed;
        Acceleration = 0f;
        TurnSpeed = 0f;
        _aimTarget = null;
        _aimTag = null;
    }

    protected override void OnEnable()
    {
        _system = BulletSystem.For(GameObject.Runtime);
        _system.Register(this);
    }

    protected override void OnDisable()
    {
        _system?.Unregister(this);
        Pattern = null;
        _aimPending = false;
        _aimTarget = null;
        Pool?.Return(this);
    }
}
