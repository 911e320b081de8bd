namespace Cloudbreak.Hosting;

/// <summary>
/// The durations of the window's frames: the last <see cref="Capacity"/> for the overlay's graph, and a
/// histogram of every frame after the first second, for the line logged when the window closes.
/// </summary>
internal sealed class FrameTimes
{
    public const int Capacity = 240;

    /// <summary>A frame longer than this is a visible hitch at 60 frames per second.</summary>
    public const float LongFrameMs = 25f;

    /// <summary>Upper bounds, in milliseconds, of the histogram's buckets; the last bucket has none.</summary>
    public static readonly float[] BucketBounds = [8f, 17f, 20f, 25f, 33f, 50f, 100f];

    private readonly float[] _recent = new float[Capacity];
    private readonly int[] _buckets = new int[BucketBounds.Length + 1];
    private double _elapsed;
    private int _next;

    public int Count { get; private set; }

    /// <summary>Frames counted in the histogram (those after the first second).</summary>
    public int Counted { get; private set; }

    public float WorstMs { get; private set; }

    public int LongFrames { get; private set; }

    public void Add(float milliseconds)
    {
        _recent[_next] = milliseconds;
        _next = (_next + 1) % Capacity;
        Count++;
        _elapsed += milliseconds / 1000.0;
        if (_elapsed <= 1.0)
            return;
        Counted++;
        WorstMs = MathF.Max(WorstMs, milliseconds);
        if (milliseconds > LongFrameMs)
            LongFrames++;
        var bucket = 0;
        while (bucket < BucketBounds.Length && milliseconds > BucketBounds[bucket])
            bucket++;
        _buckets[bucket]++;
    }

    /// <summary>The <paramref name="age"/>-th most recent frame (0 the last one), in milliseconds; 0 before it was recorded.</summary>
    public float Recent(int age) =>
        age < 0 || age >= Capacity || age >= Count ? 0f : _recent[(_next - 1 - age + Capacity * 2) % Capacity];

    /// <summary>Frames per second over the recent frames.</summary>
    public float RecentFps()
    {
        var n = Math.Min(Count, Capacity);
        var total = 0f;
        for (var i = 0; i < n; i++)
            total += _recent[i];
        return total > 0f ? n * 1000f / total : 0f;
    }

    /// <summary>"≤8 ms: 3, ≤17 ms: 580, ..., >100 ms: 0": the histogram as one line.</summary>
    public string Histogram()
    {
        var parts = new string[_buckets.Length];
        for (var i = 0; i < BucketBounds.Length; i++)
            parts[i] = $"<={BucketBounds[i]:0} ms: {_buckets[i]}";
        parts[^1] = $">{BucketBounds[^1]:0} ms: {_buckets[^1]}";
        return string.Join(", ", parts);
    }
}
