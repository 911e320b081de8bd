namespace Cloudbreak.Engine.Replays;

/// <summary>
/// Writes frames as changes from the frame before: a count of changed channels (and a flag for a new frame
/// time), the new frame time when it changed, then each changed channel's index and, for a number, its bits
/// XOR the previous value's (a nearby float shares its sign, exponent and top bits, so the number is small).
/// A switch that changed has flipped, so it needs no value. A steady frame takes one byte.
/// </summary>
public sealed class FrameWriter
{
    private readonly MemoryStream _bytes = new();
    private readonly BinaryWriter _out;
    private readonly IReadOnlyList<InputChannel> _channels;
    private readonly uint[] _previous;
    private readonly List<int> _changed = [];
    private float _previousDelta = float.NaN;

    public FrameWriter(IReadOnlyList<InputChannel> channels, uint[] before)
    {
        _channels = channels;
        _previous = (uint[])before.Clone();
        _out = new BinaryWriter(_bytes);
    }

    public int Count { get; private set; }

    public void Write(ReadOnlySpan<uint> values, float realDelta)
    {
        _changed.Clear();
        for (var i = 0; i < values.Length; i++)
            if (values[i] != _previous[i])
                _changed.Add(i);
        var newDelta = BitConverter.SingleToUInt32Bits(realDelta) != BitConverter.SingleToUInt32Bits(_previousDelta);
        _out.Write7BitEncodedInt((_changed.Count << 1) | (newDelta ? 1 : 0));
        if (newDelta)
            _out.Write(realDelta);
        foreach (var i in _changed)
        {
            _out.Write7BitEncodedInt(i);
            if (_channels[i].Kind == InputChannelKind.Number)
                _out.Write7BitEncodedInt64(values[i] ^ _previous[i]);
            _previous[i] = values[i];
        }
        _previousDelta = realDelta;
        Count++;
    }

    public byte[] ToArray()
    {
        _out.Flush();
        return _bytes.ToArray();
    }
}
