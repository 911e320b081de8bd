using System.Collections;
using Cloudbreak.Engine.Timing;

namespace Cloudbreak.Engine.Core;

/// <summary>
/// A component with a lifecycle. The runtime calls, in this order:
/// <see cref="Awake"/> once, when the object is first active (settings applied);
/// <see cref="OnEnable"/> each time it becomes enabled and active in the hierarchy;
/// <see cref="Start"/> once, before its first frame step;
/// <see cref="FixedUpdate"/> per physics step, <see cref="Update"/> and <see cref="LateUpdate"/> per frame;
/// <see cref="OnDisable"/> when it stops being enabled and active; <see cref="OnDestroy"/> at the end of the
/// frame in which it was destroyed (only if it was awoken); <see cref="OnApplicationPause"/> when the window
/// loses or regains focus. Routines started here stop when the behaviour is disabled or destroyed.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal readonly int[] LoopSlots = [-1, -1, -1];
    internal readonly List<Routine> Routines = [];

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    /// <summary>Whether the lifecycle currently counts this behaviour as enabled (its OnEnable ran and OnDisable did not).</summary>
    internal bool IsLive { get; set; }

    internal BehaviourHooks Hooks { get; private set; }

    /// <summary>
    /// Whether its Update, LateUpdate and FixedUpdate are called; asked each time it is enabled. A behaviour
    /// whose work is done for it by a system (a flat bullet's projectile) answers false and costs nothing a frame.
    /// </summary>
    protected internal virtual bool RunsFrameHooks => true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            GameObjectOrNull?.Runtime?.Lifecycle.RefreshBehaviour(this);
        }
    }

    internal void SetEnabledSilently(bool enabled) => _enabled = enabled;

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && GameObjectOrNull is { ActiveInHierarchy: true };

    internal GameObject? GameObjectOrNull => OwnerOrNull;

    internal override void OnAttached()
    {
        Hooks = BehaviourHooks.For(GetType());
    }

    internal void CallAwake() => Awake();

    internal void CallOnEnable() => OnEnable();

    internal void CallStart() => Start();

    internal void CallFixedUpdate() => FixedUpdate();

    internal void CallUpdate() => Update();

    internal void CallLateUpdate() => LateUpdate();

    internal void CallOnDisable() => OnDisable();

    internal void CallOnDestroy() => OnDestroy();

    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);

    internal void CallOnTriggerEnter2D(Physics.Collider2D other) => OnTriggerEnter2D(other);

    internal void CallOnTriggerStay2D(Physics.Collider2D other) => OnTriggerStay2D(other);

    internal void CallOnTriggerExit2D(Physics.Collider2D other) => OnTriggerExit2D(other);

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>A trigger contact began between a collider of this object and <paramref name="other"/>.</summary>
    protected virtual void OnTriggerEnter2D(Physics.Collider2D other)
    {
    }

    /// <summary>A trigger contact goes on (once per physics step).</summary>
    protected virtual void OnTriggerStay2D(Physics.Collider2D other)
    {
    }

    /// <summary>A trigger contact ended (also when either side is disabled or destroyed).</summary>
    protected virtual void OnTriggerExit2D(Physics.Collider2D other)
    {
    }

    /// <summary>
    /// Starts a routine owned by this behaviour. Its first step runs at once, inside this call; later
    /// steps run after the frame step of later frames. Hands back no run (a default handle) when the behaviour is not active.
    /// </summary>
    public RoutineHandle StartRoutine(IEnumerator routine)
    {
        if (RuntimeIfActive() is not { } runtime)
            return default;
        return runtime.Routines.Start(this, routine);
    }

    /// <summary>
    /// Runs <paramref name="beforeTask"/> now, then <paramref name="task"/> after <paramref name="delay"/> seconds of game
    /// time (or real time when <paramref name="unscaledTime"/>), always in a later frame, as a routine of this behaviour:
    /// it never runs if the behaviour is switched off or destroyed first. Allocates nothing once warm.
    /// </summary>
    public RoutineHandle StartDelayed(float delay, Action? task, Action? beforeTask = null, bool unscaledTime = false)
    {
        if (RuntimeIfActive() is not { } runtime)
            return default;
        return runtime.Routines.StartTask(this, delay, task, beforeTask, unscaledTime);
    }

    private Runtime? RuntimeIfActive()
    {
        var runtime = GameObjectOrNull?.Runtime;
        if (runtime is not null && IsActiveAndEnabled)
            return runtime;
        Diagnostics.Log.Error($"Routine could not start on {Name} ({GetType().Name}): the behaviour is not active.");
        return null;
    }

    /// <summary>Stops the run if it is one of this behaviour's.</summary>
    public void StopRoutine(RoutineHandle routine)
    {
        if (ReferenceEquals(routine.Owner, this))
            routine.Stop();
    }

    public void StopAllRoutines()
    {
        for (var i = Routines.Count - 1; i >= 0; i--)
            Routines[i].Stop();
        Routines.Clear();
    }

    /// <summary>Scaled seconds of the current frame, a shortcut for <see cref="Time.DeltaTime"/>.</summary>
    protected static float DeltaTime => Time.DeltaTime;
}
