using System.Buffers;
using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Timing;

namespace Cloudbreak.Engine.Physics;

/// <summary>
/// The 2D physics of one runtime: the enabled colliders and bodies, the layer collision matrix, the
/// broad phase, trigger contacts and queries. The runtime steps it once per physics step, after every
/// FixedUpdate of that step. A step, in order:
/// <list type="number">
/// <item>bodies move (forces, gravity, drag, velocity, MovePosition) and write their transforms;</item>
/// <item>every collider's world shape is taken from its transform and the grid is rebuilt;</item>
/// <item>overlapping pairs are found: trigger pairs update their contacts, solid pairs are collected;</item>
/// <item>solid pairs with a dynamic body are pushed apart;</item>
/// <item>trigger calls are made: enter for new contacts, stay for lasting ones, exit for ended ones.</item>
/// </list>
/// Queries between steps see colliders where the last step (or <see cref="SyncTransforms"/>) found them;
/// a collider enabled since then is seen where it was when enabled.
/// </summary>
public sealed partial class PhysicsWorld : IFixedStepSystem
{
    /// <summary>A collider whose bounds cover more cells than this is kept out of the grid and tested on its own.</summary>
    internal const int LargeCellCount = 64;

    /// <summary>When more colliders than this were enabled since the last rebuild, a query rebuilds first.</summary>
    private const int PendingLimit = 64;

    private readonly SpatialGrid _grid = new();
    private readonly ContactSet _contacts = new();
    private readonly int[] _collisionMasks = new int[32];
    private readonly List<Rigidbody2D> _bodies = [];
    // The lowest free slot is taken first, and a slot is free again as soon as its collider leaves, so which slot a
    // collider gets depends only on the slots in use, not on the order earlier ones were freed nor on when: a scene
    // made in the frame the old one went numbers its colliders, and so breaks ties in queries and contacts, as a
    // fresh world does. Until the next rebuild the grid may still list a reused slot where its old collider was;
    // the newcomer is in the pending list, which every query searches before the grid and marks as seen.
    private readonly PriorityQueue<int, int> _freeSlots = new();
    private readonly List<int> _pending = [];
    private readonly List<int> _large = [];
    private readonly LayerCensus[] _census = new LayerCensus[32];
    private readonly int[] _layerStarts = new int[33];
    private readonly int[] _layerCursor = new int[32];

    private Collider2D?[] _colliders = new Collider2D?[64];
    private ColliderShape[] _shapes = new ColliderShape[64];
    private Rigidbody2D?[] _shapeBodies = new Rigidbody2D?[64];
    private CellRange[] _ranges = new CellRange[64];
    private int[] _marks = new int[64];
    private int[] _layerSlots = new int[64];
    private int _slotCount;
    private int _markStamp;
    private int _stepStamp;
    private bool _needsSync;
    private float _cellSize = 1f;
    private SolidPair[] _solids = new SolidPair[16];
    private int _solidCount;
    private TriggerEvent[] _events = new TriggerEvent[64];

    internal PhysicsWorld()
    {
        Array.Fill(_collisionMasks, -1);
    }

    /// <summary>Acceleration of dynamic bodies with a gravity scale of 1, in world units per second squared.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>Whether ray casts and overlaps report trigger colliders (they do by default).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Whether a ray cast that starts inside a collider reports it at distance 0 (it does by default).</summary>
    public bool QueriesStartInColliders { get; set; } = true;

    /// <summary>Side of a broad-phase cell in world units; suits colliders of about half to twice this size. 1 by default.</summary>
    public float CellSize
    {
        get => _cellSize;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "the cell size must be a positive number of world units");
            _cellSize = value;
            _needsSync = true;
        }
    }

    /// <summary>Enabled colliders.</summary>
    public int ColliderCount { get; private set; }

    /// <summary>Enabled bodies.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Trigger contacts that last from the previous step.</summary>
    public int ContactCount => _contacts.Count;

    /// <summary>Stops (or restores) contacts between two layers, both ways.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        if (ignore)
        {
            _collisionMasks[layerA] &= ~(1 << layerB);
            _collisionMasks[layerB] &= ~(1 << layerA);
        }
        else
        {
            _collisionMasks[layerA] |= 1 << layerB;
            _collisionMasks[layerB] |= 1 << layerA;
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        return (_collisionMasks[layerA] & (1 << layerB)) == 0;
    }

    /// <summary>The layers that <paramref name="layer"/> makes contacts with, one bit per layer.</summary>
    public int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer, nameof(layer));
        return _collisionMasks[layer];
    }

    /// <summary>Sets the layers that <paramref name="layer"/> makes contacts with; the other layers' rows follow, so the matrix stays symmetric.</summary>
    public void SetLayerCollisionMask(int layer, int mask)
    {
        CheckLayer(layer, nameof(layer));
        for (var other = 0; other < 32; other++)
            IgnoreLayerCollision(layer, other, (mask & (1 << other)) == 0);
    }

    private static void CheckLayer(int layer, string name)
    {
        if (layer is < 0 or > 31)
            throw new ArgumentOutOfRangeException(name, layer, "layers are numbered 0 to 31");
    }

    /// <summary>Runs one physics step of the fixed step length (the runtime calls this).</summary>
    public void FixedStep() => Step(Time.FixedDeltaTime);

    internal void Step(float dt)
    {
        for (var i = 0; i < _bodies.Count; i++)
            _bodies[i].Integrate(dt, Gravity);
        SyncTransforms();
        FindPairs();
        ResolveSolids();
        EndStepPoses();
        DeliverTriggerCalls();
    }

    /// <summary>Takes every collider's shape from its transform now, so queries see objects moved since the last step.</summary>
    public void SyncTransforms()
    {
        _pending.Clear();
        _large.Clear();
        Array.Clear(_census);
        _grid.Begin(_cellSize, ColliderCount);

        for (var slot = 0; slot < _slotCount; slot++)
        {
            _ranges[slot].Cells = 0;
            if (_colliders[slot] is null)
                continue;
            Snapshot(slot);
            ref var s = ref _shapes[slot];
            if (!float.IsFinite(s.Min.X + s.Min.Y + s.Max.X + s.Max.Y))
                continue; // a shape at no real place can touch nothing
            var range = _grid.RangeOf(s.Min, s.Max);
            if (range.Cells > LargeCellCount)
            {
                _large.Add(slot);
                continue;
            }
            var layer = BitOperations.TrailingZeroCount(s.LayerBit);
            _ranges[slot] = range;
            _grid.Count(range, layer, s.Min, s.Max);
            _census[layer].Add(s);
        }

        _grid.Allocate();
        _layerStarts[0] = 0;
        for (var layer = 0; layer < 32; layer++)
            _layerStarts[layer + 1] = _layerStarts[layer] + _census[layer].Count;
        Array.Copy(_layerStarts, _layerCursor, 32);
        for (var slot = 0; slot < _slotCount; slot++)
        {
            if (_ranges[slot].Cells == 0)
                continue;
            ref var s = ref _shapes[slot];
            var layer = BitOperations.TrailingZeroCount(s.LayerBit);
            _grid.Fill(_ranges[slot], layer, slot, s.Min, s.Max);
            _layerSlots[_layerCursor[layer]++] = slot;
        }
        _needsSync = false;
    }

    internal void Add(Collider2D collider)
    {
        if (collider.Slot >= 0)
            return;
        int slot;
        if (_freeSlots.Count > 0)
        {
            slot = _freeSlots.Dequeue();
        }
        else
        {
            slot = _slotCount++;
            EnsureSlotCapacity(_slotCount);
        }
        _colliders[slot] = collider;
        collider.Slot = slot;
        collider.World = this;
        collider.ResolveAttachedBody();
        Snapshot(slot);
        _ranges[slot].Cells = 0;
        _pending.Add(slot);
        ColliderCount++;
    }

    /// <summary>Takes a collider out, ending its contacts; each contact that had begun gets its exit call on both sides.</summary>
    internal void Remove(Collider2D collider)
    {
        var slot = collider.Slot;
        if (slot < 0 || !ReferenceEquals(collider.World, this))
            return;
        var count = _contacts.CountOf(slot);
        var partners = count == 0 ? [] : ArrayPool<Collider2D>.Shared.Rent(count);
        var owed = 0;
        while (_contacts.CountOf(slot) > 0)
        {
            var id = _contacts.IdOf(slot, 0);
            ref var c = ref _contacts[id];
            if (c.Entered)
                partners[owed++] = _colliders[c.A == slot ? c.B : c.A]!;
            _contacts.Remove(id);
        }
        _colliders[slot] = null;
        _shapeBodies[slot] = null;
        _pending.Remove(slot);
        _large.Remove(slot);
        _freeSlots.Enqueue(slot, slot);
        collider.Slot = -1;
        collider.World = null;
        ColliderCount--;

        // The collider is out before any call is made, so a callback that switches it back on starts afresh.
        for (var i = 0; i < owed; i++)
        {
            var other = partners[i];
            collider.Listeners.Invoke(collider, TriggerPhase.Exit, other);
            other.Listeners.Invoke(other, TriggerPhase.Exit, collider);
        }
        if (count > 0)
            ArrayPool<Collider2D>.Shared.Return(partners, clearArray: true);
    }

    internal void AddBody(Rigidbody2D body)
    {
        if (body.Index >= 0)
            return;
        body.Index = _bodies.Count;
        _bodies.Add(body);
        ReattachColliders(body);
    }

    internal void RemoveBody(Rigidbody2D body)
    {
        var index = body.Index;
        if (index < 0 || index >= _bodies.Count || !ReferenceEquals(_bodies[index], body))
            return;
        var last = _bodies[^1];
        _bodies[index] = last;
        last.Index = index;
        _bodies.RemoveAt(_bodies.Count - 1);
        body.Index = -1;
        ReattachColliders(body);
    }

    /// <summary>A body came or went: the colliders on its object and below find the body they move with again.</summary>
    private void ReattachColliders(Rigidbody2D body) => ReattachColliders(body.Transform);

    private void ReattachColliders(Transform t)
    {
        // Index loops: walking the lists through their interfaces would allocate, and pooled bodies come and go all the time.
        var components = t.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider2D c && ReferenceEquals(c.World, this))
            {
                c.ResolveAttachedBody();
                _shapeBodies[c.Slot] = c.attachedRigidbody;
            }
        }
        for (var i = 0; i < t.ChildCount; i++)
            ReattachColliders(t.GetChild(i));
    }

    private void Snapshot(int slot)
    {
        var collider = _colliders[slot]!;
        ref var s = ref _shapes[slot];
        collider.ComputeShape(ref s);
        var layer = collider.GameObject.Layer;
        s.LayerBit = layer is >= 0 and <= 31 ? 1 << layer : 1;
        s.IsTrigger = collider.isTrigger;
        var body = collider.attachedRigidbody;
        _shapeBodies[slot] = body;
        s.Body = body is null
            ? BodyKind.None
            : body.bodyType switch
            {
                RigidbodyType2D.Dynamic => BodyKind.Dynamic,
                RigidbodyType2D.Kinematic => BodyKind.Kinematic,
                _ => BodyKind.Static,
            };
        s.Listens = collider.Listeners.Refresh(collider);
    }

    private void EnsureSlotCapacity(int count)
    {
        if (count <= _colliders.Length)
        {
            _contacts.EnsureSlots(count);
            return;
        }
        var size = Math.Max(count, _colliders.Length * 2);
        Array.Resize(ref _colliders, size);
        Array.Resize(ref _shapes, size);
        Array.Resize(ref _shapeBodies, size);
        Array.Resize(ref _ranges, size);
        Array.Resize(ref _marks, size);
        Array.Resize(ref _layerSlots, size);
        _contacts.EnsureSlots(size);
    }

    /// <summary>A fresh stamp for the visited marks, so a collider in several cells is looked at once per search.</summary>
    private int NextMark()
    {
        if (++_markStamp == int.MaxValue)
        {
            Array.Clear(_marks);
            _markStamp = 1;
        }
        return _markStamp;
    }
}
