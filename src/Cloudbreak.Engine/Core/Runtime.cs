using System.Numerics;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Input;
using Cloudbreak.Engine.Scenes;
using Cloudbreak.Engine.Timing;

namespace Cloudbreak.Engine.Core;

/// <summary>
/// One running game: scenes, objects, the lifecycle, routines and systems, stepped one frame at a time
/// by a host. Only one runtime runs at a time (<see cref="Current"/>); creating one resets the frame
/// clock and input.
///
/// A frame, in order: input stages (bots, replay recording or playback); the input snapshot is taken (InputState.BeginFrame); starts of newly enabled behaviours; physics steps (FixedUpdate, then each fixed
/// system such as physics) as the scaled time accumulator allows; starts again; Update; routines;
/// LateUpdate; late systems; deferred destruction; requested scene loads.
/// </summary>
public sealed class Runtime : IDisposable
{
    /// <summary>At most this many physics steps run in one frame, so a slow frame cannot snowball.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    private readonly List<EngineObject> _destroyQueue = [];
    private readonly List<EngineObject> _destroyBatch = [];
    private readonly List<(EngineObject Target, double RealDeadline)> _delayedDestroys = [];
    private readonly List<IFixedStepSystem> _fixedSystems = [];
    private readonly List<IFrameSystem> _frameSystems = [];
    private readonly List<IInputStage> _inputStages = [];
    private double _accumulator;

    public Runtime(ContentDatabase? content = null)
    {
        Current?.Dispose();
        Current = this;
        Time.Reset();
        Log.ForgetSaidExceptions();
        InputState.Reset();
        Lifecycle = new Lifecycle();
        Routines = new RoutineRunner();
        Content = content ?? new ContentDatabase(ContentDatabase.FindContentRoot());
        Physics = new Engine.Physics.PhysicsWorld();
        _fixedSystems.Add(Physics);
        Scenes = new SceneSystem(this);
        Engine.Rendering.Camera.ResetAll();
    }

    public static Runtime? Current { get; private set; }

    public ContentDatabase Content { get; }

    public SceneSystem Scenes { get; }

    public Rendering.RenderWorld Rendering { get; } = new();

    /// <summary>The 2D physics world, stepped as the first fixed system of every physics step.</summary>
    public Engine.Physics.PhysicsWorld Physics { get; }

    internal Lifecycle Lifecycle { get; }

    internal RoutineRunner Routines { get; }

    /// <summary>Whether the application is paused (window unfocused or minimised).</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Set when something asked the application to quit; the host ends the loop.</summary>
    public bool QuitRequested { get; private set; }

    public int QuitCode { get; private set; }

    /// <summary>Number of behaviours that get an Update call (diagnostics and benchmarks).</summary>
    public int UpdatingBehaviours => Lifecycle.UpdateLoop.Count;

    public void AddFixedStepSystem(IFixedStepSystem system) => _fixedSystems.Add(system);

    public void AddFrameSystem(IFrameSystem system) => _frameSystems.Add(system);

    /// <summary>Adds a stage of the frame's input; stages run in ascending order, equal orders as added.</summary>
    public void AddInputStage(IInputStage stage)
    {
        var at = _inputStages.FindLastIndex(s => s.Order <= stage.Order) + 1;
        _inputStages.Insert(at, stage);
    }

    public void RemoveInputStage(IInputStage stage) => _inputStages.Remove(stage);

    /// <summary>Physics time not yet stepped (carried to the next frame); replays save and restore it.</summary>
    internal double FixedStepRemainder
    {
        get => _accumulator;
        set => _accumulator = value;
    }

    public T? GetSystem<T>() where T : class
    {
        foreach (var s in _fixedSystems)
            if (s is T t)
                return t;
        foreach (var s in _frameSystems)
            if (s is T t)
                return t;
        return null;
    }

    public void RequestQuit(int code = 0)
    {
        QuitRequested = true;
        QuitCode = code;
    }

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> real time.</summary>
    public void Step(float realDeltaSeconds)
    {
        for (var i = 0; i < _inputStages.Count; i++)
            realDeltaSeconds = RunInputStage(_inputStages[i], realDeltaSeconds);
        Time.BeginFrame(realDeltaSeconds);
        InputState.BeginFrame();
        Lifecycle.RunStarts();

        _accumulator += Time.FrameScaledDelta;
        var steps = 0;
        var fixedDt = Time.FixedDeltaTime;
        while (fixedDt > 0f && _accumulator >= fixedDt && steps < MaxFixedStepsPerFrame)
        {
            _accumulator -= fixedDt;
            steps++;
            Time.EnterFixedStep();
            Physics.BeginStepPoses();
            Lifecycle.RunFixedUpdate();
            // By index: a system may be added while the systems run (it first steps next time).
            for (int i = 0, n = _fixedSystems.Count; i < n; i++)
                RunGuarded(static s => ((IFixedStepSystem)s).FixedStep(), _fixedSystems[i]);
            Time.LeaveFixedStep();
        }
        if (steps == MaxFixedStepsPerFrame && _accumulator > fixedDt)
            _accumulator = 0;

        Lifecycle.RunStarts();
        Lifecycle.RunUpdate();
        Routines.StepAll();
        Lifecycle.RunLateUpdate();
        for (int i = 0, n = _frameSystems.Count; i < n; i++)
            RunGuarded(static s => ((IFrameSystem)s).LateFrame(), _frameSystems[i]);

        RunDelayedDestroys();
        FlushDestroyed();
        Storage.PlatformStore.Current.SaveIfRequested();
        Scenes.ProcessPending();
        InputState.EndFrame();
    }

    /// <summary>
    /// Builds the draw list of the frame just stepped, with interpolated bodies drawn part of the way
    /// through their last physics step (as far as the frame has come towards the next one).
    /// </summary>
    public void BuildFrame(Rendering.RenderFrame frame)
    {
        var fixedDt = Time.FixedDeltaTime;
        Physics.ShowInterpolatedPoses(fixedDt > 0f ? (float)(_accumulator / fixedDt) : 1f);
        try
        {
            Rendering.BuildFrame(frame);
        }
        finally
        {
            Physics.RestoreTruePoses();
        }
    }

    /// <summary>Tells every live behaviour that the application was paused or resumed.</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused)
            return;
        IsPaused = paused;
        foreach (var b in FindObjectsOfType<Behaviour>())
            Lifecycle.Guard(b, "OnApplicationPause", x => x.CallOnApplicationPause(paused));
    }

    public GameObject CreateObject(string name = "GameObject") => new(name, this, activate: true);

    public GameObject Instantiate(TemplateAsset template, Vector2 position, float rotation = 0f, Transform? parent = null) =>
        template.Instantiate(this, position, rotation, parent);

    /// <summary>Marks an object or component for destruction at the end of the frame.</summary>
    public void Destroy(EngineObject? target, float delaySeconds = 0f)
    {
        if (target is null || target.IsDestroyed || target.IsDestroyPending)
            return;
        if (target is Transform)
        {
            Log.Error("A transform cannot be destroyed on its own; destroy its object instead.");
            return;
        }
        if (delaySeconds > 0f)
        {
            _delayedDestroys.Add((target, Time.TimeSinceStart + delaySeconds));
            return;
        }
        target.IsDestroyPending = true;
        if (target is Behaviour b)
            Lifecycle.RefreshBehaviour(b);
        _destroyQueue.Add(target);
    }

    /// <summary>Destroys at once: lifecycle calls run now. For scene unloads and tests.</summary>
    public void DestroyImmediate(EngineObject? target)
    {
        if (target is null || target.IsDestroyed)
            return;
        if (target is GameObject go)
            DestroyImmediateInternal(go);
        else if (target is Component c)
            DestroyComponent(c);
    }

    internal void DestroyImmediateInternal(GameObject go)
    {
        if (go.IsDestroyed)
            return;
        go.IsDestroyPending = true;
        // Disable the subtree first (OnDisable), then tear down children before parents (OnDestroy).
        if (go.ActiveSelf)
        {
            go.SetActive(false);
        }
        TearDown(go);
        go.Transform.SetParentDuringDestroy();
        go.Scene.RemoveRoot(go);
    }

    private void TearDown(GameObject go)
    {
        for (var i = go.Transform.ChildCount - 1; i >= 0; i--)
            TearDown(go.Transform.GetChild(i).GameObject);
        go.IsDestroyPending = true;
        var components = go.Components;
        for (var i = components.Count - 1; i >= 0; i--)
            FinishComponent(components[i]);
        go.IsDestroyed = true;
    }

    private void DestroyComponent(Component c)
    {
        c.IsDestroyPending = true;
        if (c is Behaviour b)
            Lifecycle.RefreshBehaviour(b);
        FinishComponent(c);
        c.GameObject.RemoveComponent(c);
    }

    private void FinishComponent(Component c)
    {
        if (c.IsDestroyed)
            return;
        c.IsDestroyPending = true;
        if (c is Behaviour b)
        {
            if (b.IsLive)
                Lifecycle.RefreshBehaviour(b);
            Lifecycle.Unregister(b);
            b.StopAllRoutines();
            if (b.Awoken)
                Lifecycle.Guard(b, "OnDestroy", static x => x.CallOnDestroy());
        }
        c.OnDestroyedInternal();
        c.IsDestroyed = true;
    }

    private void RunDelayedDestroys()
    {
        if (_delayedDestroys.Count == 0)
            return;
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, deadline) = _delayedDestroys[i];
            if (Time.TimeSinceStart < deadline)
                continue;
            _delayedDestroys.RemoveAt(i);
            Destroy(target);
        }
    }

    private void FlushDestroyed()
    {
        while (_destroyQueue.Count > 0)
        {
            _destroyBatch.Clear();
            _destroyBatch.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            foreach (var target in _destroyBatch)
            {
                if (target is GameObject go)
                    DestroyImmediateInternal(go);
                else if (target is Component c && !c.IsDestroyed)
                    DestroyComponent(c);
            }
        }
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        for (var i = 0; i < Scenes.CountWithKept; i++)
        {
            var roots = Scenes.WithKeptAt(i).Roots;
            for (var r = 0; r < roots.Count; r++)
            {
                var root = roots[r];
                if (root.IsDestroyed || root.IsDestroyPending)
                    continue;
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null)
                    return found;
            }
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list, includeInactive);
        return list;
    }

    /// <summary>As <see cref="FindObjectsOfType{T}(bool)"/>, into a list the caller keeps (cleared first): no garbage.</summary>
    public void FindObjectsOfType<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        for (var i = 0; i < Scenes.CountWithKept; i++)
        {
            var roots = Scenes.WithKeptAt(i).Roots;
            for (var r = 0; r < roots.Count; r++)
                if (!roots[r].IsDestroyed)
                    roots[r].GetComponentsInChildren(into, includeInactive);
        }
    }

    /// <summary>Finds an active object by name among the roots and their descendants.</summary>
    public GameObject? Find(string name)
    {
        foreach (var scene in Scenes.AllWithKept())
            foreach (var root in scene.Roots)
            {
                var found = FindIn(root, name);
                if (found is not null)
                    return found;
            }
        return null;
    }

    private static GameObject? FindIn(GameObject go, string name)
    {
        if (!go.ActiveInHierarchy || go.IsDestroyed)
            return null;
        if (go.Name == name)
            return go;
        foreach (var child in go.Transform.Children)
        {
            var found = FindIn(child.GameObject, name);
            if (found is not null)
                return found;
        }
        return null;
    }

    private static float RunInputStage(IInputStage stage, float realDeltaSeconds)
    {
        try
        {
            return stage.BeforeFrame(realDeltaSeconds);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Exception in input stage {stage.GetType().Name}");
            return realDeltaSeconds;
        }
    }

    // Static callbacks, so stepping a system each frame allocates no delegate.
    private static void RunGuarded(Action<object> step, object system)
    {
        try
        {
            step(system);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Exception in system {system.GetType().Name}");
        }
    }

    public void Dispose()
    {
        if (ReferenceEquals(Current, this))
            Current = null;
    }
}
