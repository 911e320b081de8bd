namespace Cloudbreak.Engine.Input;

/// <summary>The keys held in one frame: a 128-bit set, a plain value that copies and compares cheaply.</summary>
public readonly record struct KeySet(ulong Low, ulong High)
{
    public bool Contains(Key key)
    {
        var i = (int)key;
        return i < 64 ? (Low & (1UL << i)) != 0 : (High & (1UL << (i - 64))) != 0;
    }

    public KeySet With(Key key, bool held)
    {
        var i = (int)key;
        if (i < 64)
        {
            var bit = 1UL << i;
            return this with { Low = held ? Low | bit : Low & ~bit };
        }
        var high = 1UL << (i - 64);
        return this with { High = held ? High | high : High & ~high };
    }

    public bool IsEmpty => Low == 0 && High == 0;

    /// <summary>Keys held here that were not held in <paramref name="before"/>.</summary>
    public KeySet PressedSince(KeySet before) => new(Low & ~before.Low, High & ~before.High);
}
