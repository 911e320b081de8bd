using System.Numerics;

namespace Cloudbreak.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Ray candidates are gathered this many at a time.</summary>
    private const int CandidateChunk = 64;

    private readonly int[] _candidates = new int[CandidateChunk];
    private RaycastHit2D[] _hitScratch = new RaycastHit2D[16];
    private int _hitCount;
    private bool _collectAll;
    private float _bestDistance;
    private int _bestSlot;
    private Vector2 _segmentMin;
    private Vector2 _segmentMax;

    /// <summary>
    /// The nearest collider on a layer of <paramref name="layerMask"/> that a ray from
    /// <paramref name="origin"/> along <paramref name="direction"/> meets within <paramref name="distance"/>.
    /// A zero direction, or a distance that is not above 0, hits nothing.
    /// </summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = Physics2D.DefaultRaycastLayers)
    {
        if (!PrepareRay(origin, ref direction, distance))
            return default;
        _collectAll = false;
        CastRay(origin, direction, distance, layerMask);
        if (_bestSlot < 0)
            return default;
        ShapeMath.Raycast(_shapes[_bestSlot], origin, direction, distance, QueriesStartInColliders, out var t, out var normal);
        return MakeHit(_bestSlot, origin, direction, t, normal, distance);
    }

    /// <summary>The nearest collider on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = Physics2D.DefaultRaycastLayers)
    {
        var delta = end - start;
        return Raycast(start, delta, delta.Length(), layerMask);
    }

    /// <summary>
    /// Every collider the ray meets, nearest first, into <paramref name="results"/>; returns how many were
    /// written (at most its length: the nearest ones are kept).
    /// </summary>
    public int RaycastNonAlloc(Vector2 origin, Vector2 direction, RaycastHit2D[] results, float distance = float.PositiveInfinity,
        int layerMask = Physics2D.DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (results.Length == 0 || !PrepareRay(origin, ref direction, distance))
            return 0;
        _collectAll = true;
        _hitCount = 0;
        CastRay(origin, direction, distance, layerMask);
        // Insertion sort: a handful of hits, and no comparer to allocate.
        for (var i = 1; i < _hitCount; i++)
        {
            var hit = _hitScratch[i];
            var j = i - 1;
            while (j >= 0 && _hitScratch[j].distance > hit.distance)
            {
                _hitScratch[j + 1] = _hitScratch[j];
                j--;
            }
            _hitScratch[j + 1] = hit;
        }
        var n = Math.Min(_hitCount, results.Length);
        Array.Copy(_hitScratch, results, n);
        Array.Clear(_hitScratch, 0, _hitCount);
        _hitCount = 0;
        return n;
    }

    /// <summary>A collider on a layer of <paramref name="layerMask"/> that overlaps the circle, or null (which one, when several do, is not defined).</summary>
    public Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = Physics2D.AllLayers)
    {
        if (!PrepareCircle(point, radius))
            return null;
        var slot = FindCircle(point, radius, layerMask, null, null, out _);
        return slot < 0 ? null : _colliders[slot];
    }

    /// <summary>The colliders overlapping the circle into <paramref name="results"/>; returns how many were written (at most its length).</summary>
    public int OverlapCircleNonAlloc(Vector2 point, float radius, Collider2D[] results, int layerMask = Physics2D.AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (results.Length == 0 || !PrepareCircle(point, radius))
            return 0;
        FindCircle(point, radius, layerMask, results, null, out var count);
        return count;
    }

    /// <summary>Clears <paramref name="results"/> and fills it with every collider overlapping the circle; returns the count.</summary>
    public int OverlapCircle(Vector2 point, float radius, List<Collider2D> results, int layerMask = Physics2D.AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!PrepareCircle(point, radius))
            return 0;
        FindCircle(point, radius, layerMask, null, results, out var count);
        return count;
    }

    /// <summary>A collider on a layer of <paramref name="layerMask"/> that contains the point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = Physics2D.AllLayers)
    {
        if (!PrepareCircle(point, 0f))
            return null;
        var slot = FindCircle(point, 0f, layerMask, null, null, out _);
        return slot < 0 ? null : _colliders[slot];
    }

    private void EnsureSynced()
    {
        if (_needsSync || _pending.Count > PendingLimit)
            SyncTransforms();
    }

    private bool PrepareRay(Vector2 origin, ref Vector2 direction, float distance)
    {
        var length = direction.Length();
        if (!(distance > 0f) || !(length > 0f) || !float.IsFinite(length) || !float.IsFinite(origin.X) || !float.IsFinite(origin.Y))
            return false;
        direction /= length;
        EnsureSynced();
        return true;
    }

    private bool PrepareCircle(Vector2 point, float radius)
    {
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y) || !(radius >= 0f) || !float.IsFinite(radius))
            return false;
        EnsureSynced();
        return true;
    }

    private bool Accepts(int slot, int layerMask)
    {
        if (_colliders[slot] is null)
            return false;
        ref var s = ref _shapes[slot];
        return (s.LayerBit & layerMask) != 0 && (QueriesHitTriggers || !s.IsTrigger);
    }

    /// <summary>
    /// The ray search: large and newly enabled colliders one by one, then the grid. A short ray (a
    /// bullet's step) looks in the few cells its bounds cover; a long one walks the cells along the ray
    /// in order, stopping (for the nearest hit) once a hit lies within the cells already searched.
    /// Each cell's entries are first sifted by layer and bounds in a tight loop, and only the
    /// survivors get the exact test.
    /// </summary>
    private void CastRay(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        _bestDistance = distance;
        _bestSlot = -1;
        var end = origin + direction * distance;
        var bounded = float.IsFinite(end.X) && float.IsFinite(end.Y);
        _segmentMin = bounded ? Vector2.Min(origin, end) : new Vector2(float.NegativeInfinity);
        _segmentMax = bounded ? Vector2.Max(origin, end) : new Vector2(float.PositiveInfinity);
        var mark = NextMark();
        if (_large.Count > 0)
            TestRayList(_large, origin, direction, layerMask, mark);
        if (_pending.Count > 0)
            TestRayList(_pending, origin, direction, layerMask, mark);

        var layers = _grid.LayersMeeting(layerMask, GridEntry.Probe(_segmentMin, _segmentMax));
        if (layers == 0 || _grid.IsEmpty)
            return;
        var candidates = _candidates.AsSpan();
        if (bounded)
        {
            var x0 = Math.Max(_grid.Cell(_segmentMin.X), _grid.MinX);
            var x1 = Math.Min(_grid.Cell(_segmentMax.X), _grid.MaxX);
            var y0 = Math.Max(_grid.Cell(_segmentMin.Y), _grid.MinY);
            var y1 = Math.Min(_grid.Cell(_segmentMax.Y), _grid.MaxY);
            if (x0 > x1 || y0 > y1)
                return;
            if ((x1 - x0 + 1) * (y1 - y0 + 1) <= 4)
            {
                var found = 0;
                for (var cy = y0; cy <= y1; cy++)
                    for (var cx = x0; cx <= x1; cx++)
                        found = SiftRayCell(cx, cy, layers, candidates, found, origin, direction, layerMask, mark);
                TestRayCandidates(candidates[..found], origin, direction, mark);
                return;
            }
        }
        var size = _grid.CellSize;
        var gridMin = new Vector2(_grid.MinX * size, _grid.MinY * size);
        var gridMax = new Vector2((_grid.MaxX + 1) * size, (_grid.MaxY + 1) * size);
        if (!ClipToBox(origin, direction, distance, gridMin, gridMax, out var t0, out var t1))
            return;

        var start = origin + direction * t0;
        var x = Math.Clamp(_grid.Cell(start.X), _grid.MinX, _grid.MaxX);
        var y = Math.Clamp(_grid.Cell(start.Y), _grid.MinY, _grid.MaxY);
        var stepX = direction.X > 0f ? 1 : direction.X < 0f ? -1 : 0;
        var stepY = direction.Y > 0f ? 1 : direction.Y < 0f ? -1 : 0;
        var nextX = stepX > 0 ? ((x + 1) * size - origin.X) / direction.X
            : stepX < 0 ? (x * size - origin.X) / direction.X : float.PositiveInfinity;
        var nextY = stepY > 0 ? ((y + 1) * size - origin.Y) / direction.Y
            : stepY < 0 ? (y * size - origin.Y) / direction.Y : float.PositiveInfinity;
        var deltaX = stepX != 0 ? size / MathF.Abs(direction.X) : float.PositiveInfinity;
        var deltaY = stepY != 0 ? size / MathF.Abs(direction.Y) : float.PositiveInfinity;
        var guard = (_grid.MaxX - _grid.MinX) + (_grid.MaxY - _grid.MinY) + 2;

        while (guard-- >= 0)
        {
            var cellExit = MathF.Min(nextX, nextY);
            var found = SiftRayCell(x, y, layers, candidates, 0, origin, direction, layerMask, mark);
            TestRayCandidates(candidates[..found], origin, direction, mark);
            if (!_collectAll && _bestSlot >= 0 && _bestDistance <= cellExit)
                return;
            if (cellExit >= t1)
                return;
            if (nextX < nextY)
            {
                x += stepX;
                nextX += deltaX;
                if (x < _grid.MinX || x > _grid.MaxX)
                    return;
            }
            else
            {
                y += stepY;
                nextY += deltaY;
                if (y < _grid.MinY || y > _grid.MaxY)
                    return;
            }
        }
    }

    /// <summary>Adds the entries of one cell whose layer is wanted and whose bounds meet the segment's; returns the new count.</summary>
    private int SiftRayCell(int x, int y, int layers, Span<int> candidates, int found, Vector2 origin, Vector2 direction, int layerMask,
        int mark)
    {
        var probe = GridEntry.Probe(_segmentMin, _segmentMax);
        while (layers != 0)
        {
            var layer = BitOperations.TrailingZeroCount(layers);
            layers &= layers - 1;
            foreach (ref readonly var e in _grid.At(x, y, layer))
            {
                if (found == candidates.Length)
                {
                    TestRayCandidates(candidates, origin, direction, mark);
                    found = 0;
                }
                // Written always, kept only when it passes: no branch to mispredict on random data.
                candidates[found] = e.Slot;
                var pass = ((e.LayerBit & layerMask) != 0) & e.Overlaps(probe);
                found += pass ? 1 : 0;
            }
        }
        return found;
    }

    private void TestRayCandidates(ReadOnlySpan<int> slots, Vector2 origin, Vector2 direction, int mark)
    {
        var marks = _marks;
        foreach (var slot in slots)
        {
            if (marks[slot] == mark)
                continue;
            marks[slot] = mark;
            TestRay(slot, origin, direction);
        }
    }

    private void TestRayList(List<int> slots, Vector2 origin, Vector2 direction, int layerMask, int mark)
    {
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            ref var s = ref _shapes[slot];
            if (_marks[slot] == mark || (s.LayerBit & layerMask) == 0 ||
                s.Max.X < _segmentMin.X || s.Min.X > _segmentMax.X || s.Max.Y < _segmentMin.Y || s.Min.Y > _segmentMax.Y)
                continue;
            _marks[slot] = mark;
            TestRay(slot, origin, direction);
        }
    }

    /// <summary>The exact test of one collider already known to be on a wanted layer and near the ray.</summary>
    private void TestRay(int slot, Vector2 origin, Vector2 direction)
    {
        ref var s = ref _shapes[slot];
        if ((s.IsTrigger && !QueriesHitTriggers) || _colliders[slot] is null)
            return;
        if (_collectAll)
        {
            if (!ShapeMath.Raycast(s, origin, direction, _bestDistance, QueriesStartInColliders, out var t, out var normal))
                return;
            if (_hitCount == _hitScratch.Length)
                Array.Resize(ref _hitScratch, _hitCount * 2);
            _hitScratch[_hitCount++] = MakeHit(slot, origin, direction, t, normal, _bestDistance);
            return;
        }
        // The normal is worked out once, for the winner.
        if (ShapeMath.RaycastDistance(s, origin, direction, _bestDistance, QueriesStartInColliders, out var d) &&
            (d < _bestDistance || (d == _bestDistance && (_bestSlot < 0 || slot < _bestSlot))))
        {
            _bestDistance = d;
            _bestSlot = slot;
        }
    }

    private RaycastHit2D MakeHit(int slot, Vector2 origin, Vector2 direction, float t, Vector2 normal, float castDistance) => new()
    {
        collider = _colliders[slot],
        point = origin + direction * t,
        normal = normal,
        distance = t,
        fraction = float.IsFinite(castDistance) ? t / castDistance : 0f,
    };

    /// <summary>The part [t0, t1] of the ray within [0, distance] that lies in the box, if any.</summary>
    private static bool ClipToBox(Vector2 origin, Vector2 direction, float distance, Vector2 min, Vector2 max, out float t0, out float t1)
    {
        t0 = 0f;
        t1 = distance;
        return ClipAxis(origin.X, direction.X, min.X, max.X, ref t0, ref t1) && ClipAxis(origin.Y, direction.Y, min.Y, max.Y, ref t0, ref t1);
    }

    private static bool ClipAxis(float origin, float direction, float min, float max, ref float t0, ref float t1)
    {
        if (direction == 0f)
            return origin >= min && origin <= max;
        var inv = 1f / direction;
        var a = (min - origin) * inv;
        var b = (max - origin) * inv;
        if (a > b)
            (a, b) = (b, a);
        if (a > t0)
            t0 = a;
        if (b < t1)
            t1 = b;
        return t0 <= t1;
    }

    /// <summary>
    /// The circle (or, with radius 0, point) search. Stops at the first collider when there is nowhere
    /// to write more; otherwise writes into the array (up to its length) or the list.
    /// </summary>
    private int FindCircle(Vector2 center, float radius, int layerMask, Collider2D[]? array, List<Collider2D>? list, out int count)
    {
        count = 0;
        var mark = NextMark();
        var first = FindCircleIn(_large, center, radius, layerMask, mark, array, list, ref count);
        if (Done(first, array, list, count))
            return first;
        var pending = FindCircleIn(_pending, center, radius, layerMask, mark, array, list, ref count);
        if (first < 0)
            first = pending;
        if (Done(first, array, list, count))
            return first;

        var probe = GridEntry.Probe(center - new Vector2(radius), center + new Vector2(radius));
        var layers = _grid.LayersMeeting(layerMask, probe);
        if (layers == 0 || _grid.IsEmpty)
            return first;
        var x0 = Math.Max(_grid.Cell(center.X - radius), _grid.MinX);
        var x1 = Math.Min(_grid.Cell(center.X + radius), _grid.MaxX);
        var y0 = Math.Max(_grid.Cell(center.Y - radius), _grid.MinY);
        var y1 = Math.Min(_grid.Cell(center.Y + radius), _grid.MaxY);
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var visit = layers;
                while (visit != 0)
                {
                    var layer = BitOperations.TrailingZeroCount(visit);
                    visit &= visit - 1;
                    foreach (ref readonly var e in _grid.At(x, y, layer))
                    {
                        var slot = e.Slot;
                        if ((e.LayerBit & layerMask) == 0 || !e.Overlaps(probe) || _marks[slot] == mark)
                            continue;
                        _marks[slot] = mark;
                        if (!OverlapsCircle(slot, center, radius, layerMask))
                            continue;
                        if (first < 0)
                            first = slot;
                        if (array is null && list is null)
                            return first;
                        if (!Collect(slot, array, list, ref count))
                            return first;
                    }
                }
            }
        }
        return first;
    }

    /// <summary>Whether the search has all it can take: one collider when asked for one, or a full array.</summary>
    private static bool Done(int first, Collider2D[]? array, List<Collider2D>? list, int count) =>
        list is null && (array is null ? first >= 0 : count == array.Length);

    private int FindCircleIn(List<int> slots, Vector2 center, float radius, int layerMask, int mark, Collider2D[]? array,
        List<Collider2D>? list, ref int count)
    {
        var first = -1;
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (_marks[slot] == mark)
                continue;
            _marks[slot] = mark;
            if (!OverlapsCircle(slot, center, radius, layerMask))
                continue;
            if (first < 0)
                first = slot;
            if (array is null && list is null)
                return first;
            if (!Collect(slot, array, list, ref count))
                return first;
        }
        return first;
    }

    private bool OverlapsCircle(int slot, Vector2 center, float radius, int layerMask)
    {
        if (!Accepts(slot, layerMask))
            return false;
        ref var s = ref _shapes[slot];
        if (center.X + radius < s.Min.X || center.X - radius > s.Max.X || center.Y + radius < s.Min.Y || center.Y - radius > s.Max.Y)
            return false;
        return radius == 0f ? ShapeMath.ContainsPoint(s, center) : ShapeMath.OverlapsCircle(s, center, radius);
    }

    /// <summary>Writes one result; false once the array is full.</summary>
    private bool Collect(int slot, Collider2D[]? array, List<Collider2D>? list, ref int count)
    {
        var collider = _colliders[slot]!;
        if (list is not null)
        {
            list.Add(collider);
            count++;
            return true;
        }
        array![count++] = collider;
        return count < array.Length;
    }
}
