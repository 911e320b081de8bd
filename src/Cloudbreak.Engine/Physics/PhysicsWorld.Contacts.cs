using System.Numerics;

namespace Cloudbreak.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private struct SolidPair
    {
        public int A;
        public int B;
        public Vector2 Normal;
        public float Depth;
    }

    private struct TriggerEvent
    {
        public TriggerPhase Phase;
        public int Contact;
        public int Generation;
        public Collider2D A;
        public Collider2D B;
    }

    /// <summary>
    /// Finds every overlapping pair the layer matrix allows that can have an effect: a trigger pair
    /// someone listens to, or a solid pair with a dynamic body, and in either case at least one collider
    /// moving with a kinematic or dynamic body. For two layers the one with fewer colliders searches the
    /// grid of the other, so a few enemies look among thousands of bullets rather than the other way
    /// round; large colliders test each collider of the layers they meet directly.
    /// </summary>
    private void FindPairs()
    {
        if (++_stepStamp == int.MaxValue)
            _stepStamp = 1;
        _solidCount = 0;
        var populated = 0;
        for (var layer = 0; layer < 32; layer++)
            if (_census[layer].Count > 0)
                populated |= 1 << layer;

        for (var la = 0; la < 32; la++)
        {
            if (_census[la].Count == 0)
                continue;
            var partners = _collisionMasks[la] & populated & ~((1 << la) - 1);
            while (partners != 0)
            {
                var lb = BitOperations.TrailingZeroCount(partners);
                partners &= partners - 1;
                if (!LayerCensus.MayMeet(_census[la], _census[lb]))
                    continue;
                var (searcher, target) = _census[la].Count <= _census[lb].Count ? (la, lb) : (lb, la);
                for (var i = _layerStarts[searcher]; i < _layerStarts[searcher + 1]; i++)
                {
                    var slot = _layerSlots[i];
                    if (_census[target].MayMeet(_shapes[slot]))
                        SearchGrid(slot, target, onlyAbove: la == lb);
                }
            }
        }

        for (var i = 0; i < _large.Count; i++)
        {
            var g = _large[i];
            ref var sg = ref _shapes[g];
            var mask = _collisionMasks[BitOperations.TrailingZeroCount(sg.LayerBit)];
            var layers = mask & populated;
            while (layers != 0)
            {
                var lt = BitOperations.TrailingZeroCount(layers);
                layers &= layers - 1;
                if (!_census[lt].MayMeet(sg))
                    continue;
                for (var k = _layerStarts[lt]; k < _layerStarts[lt + 1]; k++)
                    TestPair(g, _layerSlots[k]);
            }
            for (var j = i + 1; j < _large.Count; j++)
            {
                var h = _large[j];
                if ((mask & _shapes[h].LayerBit) != 0)
                    TestPair(g, h);
            }
        }
    }

    private void SearchGrid(int slot, int layer, bool onlyAbove)
    {
        var mark = NextMark();
        var range = _ranges[slot];
        var probe = GridEntry.Probe(_shapes[slot].Min, _shapes[slot].Max);
        var layerBit = 1 << layer;
        for (var y = range.Y0; y <= range.Y1; y++)
        {
            for (var x = range.X0; x <= range.X1; x++)
            {
                foreach (ref readonly var e in _grid.At(x, y, layer))
                {
                    var other = e.Slot;
                    if (e.LayerBit != layerBit || !e.Overlaps(probe) || _marks[other] == mark || other == slot || (onlyAbove && other < slot))
                        continue;
                    _marks[other] = mark;
                    TestPair(slot, other);
                }
            }
        }
    }

    private void TestPair(int a, int b)
    {
        ref var sa = ref _shapes[a];
        ref var sb = ref _shapes[b];
        if (!(sa.Moves || sb.Moves) || !sa.BoundsOverlap(sb))
            return;
        var bodyA = _shapeBodies[a];
        if (bodyA is not null && ReferenceEquals(bodyA, _shapeBodies[b]))
            return; // parts of one body never touch each other
        if (sa.IsTrigger || sb.IsTrigger)
        {
            // A contact nobody listens to cannot be seen, so it is not kept.
            if ((sa.Listens | sb.Listens) != TriggerPhase.None && ShapeMath.Overlaps(sa, sb))
                _contacts.Touch(a, b, _stepStamp);
            return;
        }
        if (sa.Body != BodyKind.Dynamic && sb.Body != BodyKind.Dynamic)
            return;
        if (!ShapeMath.Penetration(sa, sb, out var normal, out var depth) || depth <= 0f)
            return;
        if (_solidCount == _solids.Length)
            Array.Resize(ref _solids, _solidCount * 2);
        _solids[_solidCount++] = new SolidPair { A = a, B = b, Normal = normal, Depth = depth };
    }

    /// <summary>
    /// Pushes overlapping solid colliders apart along the shortest way out, shared by inverse mass
    /// between dynamic bodies (kinematic and static ones do not give way), and takes away the part of
    /// their velocity that drives them into each other. One pass, no bounce, no friction.
    /// </summary>
    private void ResolveSolids()
    {
        for (var i = 0; i < _solidCount; i++)
        {
            ref var pair = ref _solids[i];
            var bodyA = _shapeBodies[pair.A];
            var bodyB = _shapeBodies[pair.B];
            var wa = bodyA?.InverseMass ?? 0f;
            var wb = bodyB?.InverseMass ?? 0f;
            var w = wa + wb;
            if (w <= 0f || _colliders[pair.A] is null || _colliders[pair.B] is null)
                continue;
            var n = pair.Normal;
            if (wa > 0f)
                bodyA!.Transform.Position -= n * (pair.Depth * wa / w);
            if (wb > 0f)
                bodyB!.Transform.Position += n * (pair.Depth * wb / w);
            var va = wa > 0f ? bodyA!.velocity : Vector2.Zero;
            var vb = wb > 0f ? bodyB!.velocity : Vector2.Zero;
            var approach = Vector2.Dot(vb - va, n);
            if (approach < 0f)
            {
                var impulse = -approach / w;
                if (wa > 0f)
                    bodyA!.velocity -= n * (impulse * wa);
                if (wb > 0f)
                    bodyB!.velocity += n * (impulse * wb);
            }
            _needsSync = true;
        }
        _solidCount = 0;
    }

    /// <summary>
    /// Every contact gets one call per step: enter when new, stay while it lasts (only made when
    /// someone listens to stay), exit when its pair stopped touching. The calls are listed first and
    /// then made, so a callback that switches colliders off (which ends their contacts with exit calls
    /// at once) cannot disturb the list; a listed call whose contact has ended by then is dropped.
    /// </summary>
    private void DeliverTriggerCalls()
    {
        var count = 0;
        for (var i = _contacts.Count - 1; i >= 0; i--)
        {
            var id = _contacts.IdAt(i);
            ref var c = ref _contacts[id];
            TriggerPhase phase;
            if (c.Stamp != _stepStamp)
            {
                if (!c.Entered)
                {
                    _contacts.Remove(id);
                    continue;
                }
                phase = TriggerPhase.Exit;
            }
            else if (!c.Entered)
            {
                phase = TriggerPhase.Enter;
            }
            else if (((_shapes[c.A].Listens | _shapes[c.B].Listens) & TriggerPhase.Stay) != 0)
            {
                phase = TriggerPhase.Stay;
            }
            else
            {
                continue;
            }
            if (count == _events.Length)
                Array.Resize(ref _events, count * 2);
            _events[count++] = new TriggerEvent
            {
                Phase = phase,
                Contact = id,
                Generation = c.Generation,
                A = _colliders[c.A]!,
                B = _colliders[c.B]!,
            };
            if (phase == TriggerPhase.Exit)
                _contacts.Remove(id);
        }

        for (var i = 0; i < count; i++)
        {
            ref var e = ref _events[i];
            var a = e.A;
            var b = e.B;
            if (e.Phase == TriggerPhase.Exit)
            {
                a.Listeners.Invoke(a, TriggerPhase.Exit, b);
                b.Listeners.Invoke(b, TriggerPhase.Exit, a);
            }
            else if (IsCurrent(e))
            {
                if (e.Phase == TriggerPhase.Enter)
                    _contacts[e.Contact].Entered = true;
                a.Listeners.Invoke(a, e.Phase, b);
                if (IsCurrent(e))
                    b.Listeners.Invoke(b, e.Phase, a);
            }
            e.A = null!;
            e.B = null!;
        }
    }

    private bool IsCurrent(in TriggerEvent e)
    {
        ref var c = ref _contacts[e.Contact];
        return c.Alive && c.Generation == e.Generation;
    }
}
