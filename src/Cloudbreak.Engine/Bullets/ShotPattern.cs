using System.Numerics;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Mathx;
using Cloudbreak.Engine.Timing;

namespace Cloudbreak.Engine.Bullets;

/// <summary>
/// A shot pattern: one behaviour on its own child object of a gun. <see cref="Shot"/> fires one shot of
/// the pattern, a run of steps <see cref="betweenDelay"/> seconds of game time apart, each step emitting
/// one or more bullets of <see cref="bulletTemplate"/> (see each pattern for what a step is).
///
/// Angles are degrees, counter-clockwise, relative to the pattern object's up axis: 0 fires along the
/// object's local +y, 90 to its left, -90 to its right. A bullet flies along its own up axis, so its
/// rotation is the pattern object's rotation plus the bullet's angle.
///
/// Timing is exact in game time: a step that falls inside a frame is fired in that frame and its bullets
/// are moved on by the part of the frame that followed it, so streams keep their spacing at any frame
/// rate. Time scale 0 freezes the shot; 0.1 slows it tenfold.
/// </summary>
public abstract class ShotPattern : Behaviour
{
    /// <summary>What each bullet is made from; the game switches it with <see cref="SetBulletTemplate"/>.</summary>
    public TemplateAsset? bulletTemplate;

    /// <summary>Start speed of the bullets, world units per second.</summary>
    public float bulletSpeed = 5f;

    /// <summary>How many bullets (or steps); each pattern says which.</summary>
    public int bulletNum = 1;

    /// <summary>Direction of the shot in degrees from the object's up axis (an offset from the target's direction when aiming).</summary>
    public float angle;

    /// <summary>Seconds of game time between the steps of one shot.</summary>
    public float betweenDelay = 0.1f;

    /// <summary>Speed change of every bullet, units per second squared (negative slows it).</summary>
    public float acceleration;

    /// <summary>The speed a slowing bullet stops at.</summary>
    public float minSpeed;

    /// <summary>The speed a speeding-up bullet stops at; 0 means no limit.</summary>
    public float maxSpeed;

    /// <summary>Degrees per second every bullet turns while flying (counter-clockwise; negative turns clockwise).</summary>
    public float turnSpeed;

    /// <summary>Seconds after which a bullet releases itself; 0 leaves that to the arena.</summary>
    public float lifetime;

    /// <summary>Bullets start this far from the object along their own direction (rings that open from a radius).</summary>
    public float spawnRadius;

    /// <summary>Turn the shot towards the target (<see cref="target"/>, else the first active object tagged <see cref="targetTag"/>).</summary>
    public bool aimAtTarget;

    /// <summary>When aiming: aim once when the shot begins instead of at every step.</summary>
    public bool lockAim;

    public string targetTag = "Player";

    /// <summary>An explicit target; when set it wins over <see cref="targetTag"/>.</summary>
    public Transform? target;

    private BulletPool? _pool;
    private BulletSystem? _poolSystem;
    private bool _reportedNoTemplate;
    private bool _running;
    private int _step;
    private int _stepCount;
    private double _elapsed;
    private double _nextStepAt;
    private long _beganFrame = -1;
    private bool _hasAim;
    private float _aim;

    internal float PendingLateness;

    /// <summary>True while a shot is running (from <see cref="Shot"/> until its last step, or <see cref="StopShot"/>).</summary>
    public bool IsShooting { get; protected set; }

    public void SetBulletTemplate(TemplateAsset? template)
    {
        bulletTemplate = template;
        _reportedNoTemplate = false;
    }

    /// <summary>
    /// Fires one shot. Does nothing while a shot is already running or when the pattern is not active.
    /// Override to change what a shot is; call <see cref="BeginShot"/> to run the steps.
    /// </summary>
    public virtual void Shot() => BeginShot();

    /// <summary>Ends the running shot; bullets already fired fly on.</summary>
    public virtual void StopShot()
    {
        _running = false;
        IsShooting = false;
    }

    /// <summary>Steps in one shot, read when it begins.</summary>
    protected abstract int StepCount { get; }

    /// <summary>Seconds between step <paramref name="step"/> - 1 and step <paramref name="step"/>.</summary>
    protected virtual float DelayBefore(int step) => betweenDelay;

    /// <summary>Emits the bullets of one step; <paramref name="lead"/> is how long ago, within this frame, the step fell due.</summary>
    protected abstract void FireStep(int step, float lead);

    /// <summary>Called as a shot begins, before its first step.</summary>
    protected virtual void OnShotBegin()
    {
    }

    /// <summary>Whether the shot turns towards the target.</summary>
    protected virtual bool AimsAtTarget => aimAtTarget;

    /// <summary>Starts the steps of a shot (the first ones due are fired at once).</summary>
    protected void BeginShot()
    {
        var late = PendingLateness;
        PendingLateness = 0f;
        if (IsShooting || !IsActiveAndEnabled)
            return;
        _stepCount = Math.Max(0, StepCount);
        _step = 0;
        _elapsed = late;
        _nextStepAt = 0;
        _beganFrame = Time.FrameCount;
        _hasAim = false;
        if (_stepCount == 0)
            return;
        _running = true;
        IsShooting = true;
        OnShotBegin();
        RunDueSteps();
    }

    /// <summary>The centre angle of the current step: <see cref="angle"/>, turned towards the target when aiming.</summary>
    protected float ShotAngle()
    {
        if (!AimsAtTarget)
            return angle;
        if (lockAim && _hasAim)
            return _aim + angle;
        if (TryAngleTo(ResolveTarget(), out var aim))
        {
            _aim = aim;
            _hasAim = true;
        }
        // Without a target the shot keeps its last aim, or fires straight if it never had one.
        return _hasAim ? _aim + angle : angle;
    }

    /// <summary>The aiming target: <see cref="target"/> when it is live and active, else the first active object with <see cref="targetTag"/>.</summary>
    protected Transform? ResolveTarget()
    {
        if (target is not null && !target.IsDestroyed && target.GameObject.ActiveInHierarchy)
            return target;
        if (string.IsNullOrEmpty(targetTag))
            return null;
        return TargetFinder.FindWithTag(GameObject.Runtime, targetTag)?.Transform;
    }

    /// <summary>The angle, relative to this object's up axis, that points from the object at <paramref name="to"/>.</summary>
    protected bool TryAngleTo(Transform? to, out float relativeAngle)
    {
        relativeAngle = 0f;
        if (to is null)
            return false;
        var d = to.Position - Transform.Position;
        if (d == Vector2.Zero)
            return false;
        relativeAngle = MathHelpers.DeltaAngle(Transform.Rotation, MathHelpers.ToAngle(d) - 90f);
        return true;
    }

    /// <summary>The pattern's own flight settings with a start speed.</summary>
    protected BulletLaunch Launch(float speed) => new(speed)
    {
        Acceleration = acceleration,
        MinSpeed = minSpeed,
        MaxSpeed = maxSpeed,
        TurnSpeed = turnSpeed,
        Lifetime = lifetime,
    };

    /// <summary>
    /// Fires one bullet at <paramref name="relativeAngle"/> from the object's up axis, from the object's
    /// position plus <paramref name="localOffset"/> (in the object's own axes) plus <see cref="spawnRadius"/>
    /// along its direction. Returns none when no bullet template is set.
    /// </summary>
    protected FacilityBullet? Fire(float relativeAngle, in BulletLaunch launch, float lead, Vector2 localOffset = default)
    {
        var pool = ResolvePool();
        if (pool is null)
            return null;
        var t = Transform;
        var rotation = t.Rotation;
        var heading = rotation + relativeAngle;
        var position = t.Position;
        if (localOffset != Vector2.Zero)
            position += MathHelpers.Rotate(localOffset, rotation);
        if (spawnRadius != 0f)
            position += MathHelpers.FromAngle(heading + 90f) * spawnRadius;
        var bullet = pool.Take();
        bullet.Launch(this, position, heading, launch, lead);
        return bullet;
    }

    /// <summary>Fires one bullet with the pattern's own flight settings and <see cref="bulletSpeed"/>.</summary>
    protected FacilityBullet? Fire(float relativeAngle, float lead) => Fire(relativeAngle, Launch(bulletSpeed), lead);

    protected override void Update()
    {
        if (!_running || _beganFrame == Time.FrameCount)
            return;
        _elapsed += Time.DeltaTime;
        RunDueSteps();
    }

    protected override void OnDisable() => StopShot();

    private void RunDueSteps()
    {
        while (_running && _step < _stepCount && _elapsed >= _nextStepAt)
        {
            var lead = (float)(_elapsed - _nextStepAt);
            var step = _step++;
            FireStep(step, lead);
            if (_step < _stepCount)
                _nextStepAt += Math.Max(0f, DelayBefore(_step));
        }
        if (_running && _step >= _stepCount)
        {
            _running = false;
            IsShooting = false;
        }
    }

    private BulletPool? ResolvePool()
    {
        var template = bulletTemplate;
        if (template is null)
        {
            if (!_reportedNoTemplate)
            {
                _reportedNoTemplate = true;
                Log.Error($"{Lifecycle.Describe(this)} has no bullet template; the pattern fires nothing until one is set.");
            }
            return null;
        }
        var system = BulletSystem.For(GameObject.Runtime);
        if (_pool is null || !ReferenceEquals(_pool.Template, template) || !ReferenceEquals(_poolSystem, system))
        {
            _pool = system.PoolFor(template);
            _poolSystem = system;
        }
        return _pool;
    }
}
