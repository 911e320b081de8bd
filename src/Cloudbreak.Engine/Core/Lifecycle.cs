using Cloudbreak.Engine.Diagnostics;

namespace Cloudbreak.Engine.Core;

/// <summary>
/// Keeps every behaviour's lifecycle state in step with its object's active state and enabled flag,
/// and calls the lifecycle hooks. Every hook runs guarded: an exception is logged with the object and
/// component named and the caller goes on.
/// </summary>
internal sealed class Lifecycle
{
    private readonly List<Behaviour> _startQueue = [];
    private readonly List<Behaviour> _startBatch = [];
    private readonly Action<Behaviour> _callUpdate;
    private readonly Action<Behaviour> _callLateUpdate;
    private readonly Action<Behaviour> _callFixedUpdate;

    public Lifecycle()
    {
        _callUpdate = b => Guard(b, "Update", static x => x.CallUpdate());
        _callLateUpdate = b => Guard(b, "LateUpdate", static x => x.CallLateUpdate());
        _callFixedUpdate = b => Guard(b, "FixedUpdate", static x => x.CallFixedUpdate());
    }

    public BehaviourLoop UpdateLoop { get; } = new(0);

    public BehaviourLoop LateUpdateLoop { get; } = new(1);

    public BehaviourLoop FixedUpdateLoop { get; } = new(2);

    public void RunUpdate() => UpdateLoop.Run(_callUpdate);

    public void RunLateUpdate() => LateUpdateLoop.Run(_callLateUpdate);

    public void RunFixedUpdate() => FixedUpdateLoop.Run(_callFixedUpdate);

    /// <summary>Recomputes the active state of an object and its subtree and makes the calls that follow.</summary>
    public void RefreshHierarchy(GameObject root)
    {
        if (root.UnderConstruction || root.IsDestroyed)
            return;
        var parentActive = root.Transform.Parent is null || root.Transform.Parent.GameObject.ActiveInHierarchy;
        Refresh(root, parentActive);
    }

    private void Refresh(GameObject go, bool parentActive)
    {
        if (go.IsDestroyed)
            return;
        var active = parentActive && go.ActiveSelf;
        var was = go.ActiveInHierarchy;
        go.ActiveInHierarchy = active;
        if (active != was)
        {
            var components = go.Components;
            var n = components.Count;
            for (var k = 0; k < n && k < components.Count; k++)
            {
                if (components[k] is not Behaviour b || b.IsDestroyed)
                    continue;
                if (active && !b.Awoken)
                {
                    b.Awoken = true;
                    Guard(b, "Awake", static x => x.CallAwake());
                    if (!go.ActiveInHierarchy)
                        return; // Awake switched its own object off; that call already ran the rest.
                }
                RefreshBehaviour(b);
                if (go.ActiveInHierarchy != active)
                    return;
            }
        }
        // Children are visited even when this object did not change, in case they did.
        var count = go.Transform.ChildCount;
        for (var i = 0; i < count && i < go.Transform.ChildCount; i++)
            Refresh(go.Transform.GetChild(i).GameObject, go.ActiveInHierarchy);
    }

    /// <summary>Brings one behaviour's enabled state in line with its flag and its object.</summary>
    public void RefreshBehaviour(Behaviour b)
    {
        var go = b.GameObjectOrNull;
        if (go is null || go.UnderConstruction)
            return;
        var shouldLive = b.Enabled && go.ActiveInHierarchy && !b.IsDestroyed && !b.IsDestroyPending;
        if (shouldLive == b.IsLive)
            return;
        if (shouldLive)
        {
            if (!b.Awoken)
            {
                b.Awoken = true;
                Guard(b, "Awake", static x => x.CallAwake());
                if (!(b.Enabled && go.ActiveInHierarchy) || b.IsLive)
                    return;
            }
            b.IsLive = true;
            Guard(b, "OnEnable", static x => x.CallOnEnable());
            if (!b.IsLive)
                return;
            if (b.Started)
                Register(b);
            else if (!b.StartQueued)
            {
                b.StartQueued = true;
                _startQueue.Add(b);
            }
        }
        else
        {
            b.IsLive = false;
            Unregister(b);
            b.StopAllRoutines();
            Guard(b, "OnDisable", static x => x.CallOnDisable());
        }
    }

    /// <summary>Runs Start for every behaviour that became enabled since the last pass and has not started.</summary>
    public void RunStarts()
    {
        while (_startQueue.Count > 0)
        {
            _startBatch.Clear();
            _startBatch.AddRange(_startQueue);
            _startQueue.Clear();
            foreach (var b in _startBatch)
            {
                b.StartQueued = false;
                if (!b.IsLive || b.Started || InDestroyedTree(b))
                    continue;
                b.Started = true;
                Guard(b, "Start", static x => x.CallStart());
                if (b.IsLive)
                    Register(b);
            }
        }
    }

    // An object marked for destruction (itself or an ancestor) is gone at the end of the frame: its
    // behaviours that have not started yet never start, as a duplicate destroyed in Awake expects.
    private static bool InDestroyedTree(Behaviour b)
    {
        for (var t = b.GameObject.Transform; t is not null; t = t.Parent)
            if (t.GameObject.IsDestroyPending)
                return true;
        return false;
    }

    public void Unregister(Behaviour b)
    {
        UpdateLoop.Remove(b);
        LateUpdateLoop.Remove(b);
        FixedUpdateLoop.Remove(b);
    }

    private void Register(Behaviour b)
    {
        if (!b.RunsFrameHooks)
            return;
        if (b.Hooks.Update)
            UpdateLoop.Add(b);
        if (b.Hooks.LateUpdate)
            LateUpdateLoop.Add(b);
        if (b.Hooks.FixedUpdate)
            FixedUpdateLoop.Add(b);
    }

    public static void Guard(Behaviour b, string hook, Action<Behaviour> call)
    {
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Exception in {Describe(b)}.{hook}");
        }
    }

    public static string Describe(Component c) => $"{c.OwnerOrNull?.Name ?? "?"} ({c.GetType().Name})";
}
