using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;

namespace Cloudbreak.Engine.Physics;

/// <summary>
/// The behaviours that hear a collider's trigger calls: those on the collider's object and, when the
/// collider moves with a body on another object, those on the body's object. Only behaviours that
/// override a trigger call are kept. The list is rebuilt when either object's components change.
/// </summary>
internal sealed class TriggerListeners
{
    private Behaviour[] _items = [];
    private TriggerPhase[] _phases = [];
    private GameObject? _owner;
    private int _ownerCount = -1;
    private Component? _ownerLast;
    private GameObject? _bodyObject;
    private int _bodyCount = -1;
    private Component? _bodyLast;

    /// <summary>The calls at least one listener overrides.</summary>
    public TriggerPhase Mask { get; private set; }

    /// <summary>Brings the list up to date; cheap when nothing changed.</summary>
    public TriggerPhase Refresh(Collider2D collider)
    {
        var owner = collider.GameObject;
        var body = collider.attachedRigidbody?.GameObject;
        if (ReferenceEquals(body, owner))
            body = null;
        if (ReferenceEquals(owner, _owner) && Unchanged(owner, _ownerCount, _ownerLast) && ReferenceEquals(body, _bodyObject) &&
            (body is null || Unchanged(body, _bodyCount, _bodyLast)))
            return Mask;

        _owner = owner;
        (_ownerCount, _ownerLast) = Signature(owner);
        _bodyObject = body;
        (_bodyCount, _bodyLast) = body is null ? (-1, null) : Signature(body);
        Rebuild(owner, body);
        return Mask;
    }

    /// <summary>Calls <paramref name="phase"/> on every listener with <paramref name="other"/> as the collider touched.</summary>
    public void Invoke(Collider2D collider, TriggerPhase phase, Collider2D other)
    {
        if ((Refresh(collider) & phase) == 0)
            return;
        // A callback may add components and so replace the arrays; this pass keeps the ones it started with.
        var items = _items;
        var phases = _phases;
        for (var i = 0; i < items.Length; i++)
        {
            var b = items[i];
            if ((phases[i] & phase) == 0 || b.IsDestroyed)
                continue;
            try
            {
                switch (phase)
                {
                    case TriggerPhase.Enter:
                        b.CallOnTriggerEnter2D(other);
                        break;
                    case TriggerPhase.Stay:
                        b.CallOnTriggerStay2D(other);
                        break;
                    default:
                        b.CallOnTriggerExit2D(other);
                        break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Exception in {Lifecycle.Describe(b)}.OnTrigger{phase}2D");
            }
        }
    }

    private static bool Unchanged(GameObject go, int count, Component? last)
    {
        // Components are only ever appended or removed, so the count and the last one tell any change apart.
        var components = go.Components;
        return components.Count == count && ReferenceEquals(components[count - 1], last);
    }

    private static (int, Component?) Signature(GameObject go)
    {
        var components = go.Components;
        return (components.Count, components[^1]);
    }

    private void Rebuild(GameObject owner, GameObject? body)
    {
        var count = CountListeners(owner) + (body is null ? 0 : CountListeners(body));
        var items = count == 0 ? [] : new Behaviour[count];
        var phases = count == 0 ? [] : new TriggerPhase[count];
        var mask = TriggerPhase.None;
        var n = 0;
        Collect(owner, items, phases, ref n, ref mask);
        if (body is not null)
            Collect(body, items, phases, ref n, ref mask);
        _items = items;
        _phases = phases;
        Mask = mask;
    }

    private static int CountListeners(GameObject go)
    {
        var count = 0;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b && TriggerHooks.For(b.GetType()) != TriggerPhase.None)
                count++;
        return count;
    }

    private static void Collect(GameObject go, Behaviour[] items, TriggerPhase[] phases, ref int n, ref TriggerPhase mask)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b)
                continue;
            var hooks = TriggerHooks.For(b.GetType());
            if (hooks == TriggerPhase.None)
                continue;
            items[n] = b;
            phases[n++] = hooks;
            mask |= hooks;
        }
    }
}
