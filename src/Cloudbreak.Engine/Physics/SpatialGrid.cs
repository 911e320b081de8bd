using System.Numerics;
using System.Runtime.Intrinsics;

namespace Cloudbreak.Engine.Physics;

/// <summary>Cells covered by a collider's bounds, inclusive. <see cref="Cells"/> is 0 when it is not in the grid.</summary>
internal struct CellRange
{
    public int X0;
    public int Y0;
    public int X1;
    public int Y1;
    public long Cells;
}

/// <summary>
/// A collider's entry in a grid bucket: its slot with a copy of its bounds and layer, so a search
/// turns most entries away without leaving the bucket. The bounds are kept as (min x, min y, -max x,
/// -max y), so one vector comparison against a query's <see cref="Probe"/> tests all four sides.
/// </summary>
internal struct GridEntry
{
    public Vector128<float> Bounds;
    public int Slot;
    public int LayerBit;

    public static Vector128<float> Pack(Vector2 min, Vector2 max) => Vector128.Create(min.X, min.Y, -max.X, -max.Y);

    /// <summary>The query box in the form <see cref="Overlaps"/> compares against: (max x, max y, -min x, -min y).</summary>
    public static Vector128<float> Probe(Vector2 min, Vector2 max) => Vector128.Create(max.X, max.Y, -min.X, -min.Y);

    public readonly bool Overlaps(Vector128<float> probe) => Vector128.LessThanOrEqualAll(Bounds, probe);
}

/// <summary>
/// The broad phase: a uniform grid, hashed so it needs no fixed extent, rebuilt at every physics step.
/// A bucket holds the colliders of one layer that overlap one cell (buckets are shared only on hash
/// collisions, so readers check the layer and bounds). Buckets are laid out back to back in one array,
/// filled by counting first, so a rebuild allocates nothing once the arrays have grown.
/// </summary>
internal sealed class SpatialGrid
{
    /// <summary>Cell coordinates are kept within this range so far-away or huge colliders cannot overflow them.</summary>
    private const int CoordinateLimit = 1 << 24;

    /// <summary>
    /// Colliders reaching past this many cells from the origin stay out of the grid: its occupied extent (which every
    /// query walks) stays the size of the play area, however far one stray collider went.
    /// </summary>
    public const int GridLimit = 1 << 16;

    /// <summary>The <see cref="CellRange.Cells"/> of a collider kept out of the grid: more than any caller puts in it.</summary>
    public const long OutOfGrid = long.MaxValue;

    /// <summary>Per layer, the bounds of all its colliders in the grid, packed as <see cref="GridEntry.Bounds"/>.</summary>
    private readonly Vector128<float>[] _layerBounds = new Vector128<float>[32];
    private int[] _starts = new int[65];
    private int[] _cursor = new int[64];
    private GridEntry[] _entries = new GridEntry[256];
    private int _bucketMask;
    private int _entryCount;

    public float CellSize { get; private set; } = 1f;

    public float InverseCellSize { get; private set; } = 1f;

    /// <summary>Layers with at least one collider in the grid, one bit per layer.</summary>
    public int Layers { get; private set; }

    public bool IsEmpty => _entryCount == 0;

    /// <summary>The occupied cells, inclusive (meaningful only when not empty).</summary>
    public int MinX { get; private set; }

    public int MinY { get; private set; }

    public int MaxX { get; private set; }

    public int MaxY { get; private set; }

    public void Begin(float cellSize, int colliderCount)
    {
        CellSize = cellSize;
        InverseCellSize = 1f / cellSize;
        var buckets = 64;
        while (buckets < colliderCount * 2)
            buckets <<= 1;
        if (_starts.Length < buckets + 1)
        {
            _starts = new int[buckets + 1];
            _cursor = new int[buckets];
        }
        Array.Clear(_starts, 0, buckets + 1);
        _bucketMask = buckets - 1;
        _entryCount = 0;
        Layers = 0;
        _layerBounds.AsSpan().Fill(Vector128.Create(float.PositiveInfinity));
        MinX = MinY = int.MaxValue;
        MaxX = MaxY = int.MinValue;
    }

    public int Cell(float coordinate)
    {
        var c = MathF.Floor(coordinate * InverseCellSize);
        if (float.IsNaN(c))
            return -CoordinateLimit;
        return c < -CoordinateLimit ? -CoordinateLimit : c > CoordinateLimit ? CoordinateLimit : (int)c;
    }

    /// <summary>
    /// The cells of a collider's bounds. Bounds that are not finite or reach past <see cref="GridLimit"/> get
    /// <see cref="OutOfGrid"/> cells, so the collider is tested on its own instead of stretching the grid.
    /// </summary>
    public CellRange RangeOf(Vector2 min, Vector2 max)
    {
        var r = new CellRange { X0 = Cell(min.X), Y0 = Cell(min.Y), X1 = Cell(max.X), Y1 = Cell(max.Y) };
        var finite = float.IsFinite(min.X) && float.IsFinite(min.Y) && float.IsFinite(max.X) && float.IsFinite(max.Y);
        if (!finite || r.X0 < -GridLimit || r.Y0 < -GridLimit || r.X1 > GridLimit || r.Y1 > GridLimit)
        {
            r.Cells = OutOfGrid;
            return r;
        }
        r.Cells = (long)(r.X1 - r.X0 + 1) * (r.Y1 - r.Y0 + 1);
        return r;
    }

    /// <summary>
    /// The layers of <paramref name="layers"/> whose colliders' joint bounds meet the box of <paramref name="probe"/>
    /// (<see cref="GridEntry.Probe"/>): a search passes over the others without hashing a cell.
    /// </summary>
    public int LayersMeeting(int layers, Vector128<float> probe)
    {
        var meeting = 0;
        for (var visit = layers & Layers; visit != 0; visit &= visit - 1)
        {
            var layer = BitOperations.TrailingZeroCount(visit);
            if (Vector128.LessThanOrEqualAll(_layerBounds[layer], probe))
                meeting |= 1 << layer;
        }
        return meeting;
    }

    /// <summary>First pass: counts a collider's entries.</summary>
    public void Count(in CellRange range, int layer, Vector2 min, Vector2 max)
    {
        _layerBounds[layer] = Vector128.Min(_layerBounds[layer], GridEntry.Pack(min, max));
        for (var y = range.Y0; y <= range.Y1; y++)
            for (var x = range.X0; x <= range.X1; x++)
                _starts[Bucket(x, y, layer) + 1]++;
        _entryCount += (int)range.Cells;
        Layers |= 1 << layer;
        if (range.X0 < MinX)
            MinX = range.X0;
        if (range.Y0 < MinY)
            MinY = range.Y0;
        if (range.X1 > MaxX)
            MaxX = range.X1;
        if (range.Y1 > MaxY)
            MaxY = range.Y1;
    }

    /// <summary>Between the passes: turns the counts into bucket offsets.</summary>
    public void Allocate()
    {
        var buckets = _bucketMask + 1;
        for (var i = 1; i <= buckets; i++)
            _starts[i] += _starts[i - 1];
        Array.Copy(_starts, _cursor, buckets);
        if (_entries.Length < _entryCount)
            _entries = new GridEntry[Math.Max(_entryCount, _entries.Length * 2)];
    }

    /// <summary>Second pass: stores a collider's entries (same order of calls as the first pass).</summary>
    public void Fill(in CellRange range, int layer, int slot, Vector2 min, Vector2 max)
    {
        var entry = new GridEntry { Bounds = GridEntry.Pack(min, max), Slot = slot, LayerBit = 1 << layer };
        for (var y = range.Y0; y <= range.Y1; y++)
            for (var x = range.X0; x <= range.X1; x++)
                _entries[_cursor[Bucket(x, y, layer)]++] = entry;
    }

    /// <summary>The entries in the bucket of a cell and layer (may include other cells' and layers' colliders).</summary>
    public ReadOnlySpan<GridEntry> At(int x, int y, int layer)
    {
        var b = Bucket(x, y, layer);
        var start = _starts[b];
        return new ReadOnlySpan<GridEntry>(_entries, start, _starts[b + 1] - start);
    }

    private int Bucket(int x, int y, int layer)
    {
        // Neighbouring cells must land in unrelated buckets, so the key is mixed thoroughly.
        var h = (uint)x * 0x9E3779B1u + (uint)y * 0x85EBCA77u + (uint)layer * 0xC2B2AE3Du;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        return (int)h & _bucketMask;
    }
}
