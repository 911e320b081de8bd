namespace Cloudbreak.Engine.Replays;

/// <summary>Reads the frames <see cref="FrameWriter"/> wrote, keeping the current value of every channel.</summary>
public sealed class FrameReader
{
    private readonly BinaryReader _in;
    private readonly IReadOnlyList<InputChannelKind> _kinds;
    private readonly uint[] _values;
    private float _delta = float.NaN;

    public FrameReader(byte[] frames, IReadOnlyList<InputChannelKind> kinds, uint[] before)
    {
        _in = new BinaryReader(new MemoryStream(frames, writable: false));
        _kinds = kinds;
        _values = (uint[])before.Clone();
    }

    /// <summary>The channels' values after the last frame read.</summary>
    public ReadOnlySpan<uint> Values => _values;

    /// <summary>Reads one frame and returns its real time. Throws <see cref="ReplayException"/> on frames that do not decode.</summary>
    public float Next()
    {
        try
        {
            var head = _in.Read7BitEncodedInt();
            if ((head & 1) != 0)
                _delta = _in.ReadSingle();
            if (float.IsNaN(_delta))
                throw new ReplayException("its first frame has no frame time");
            for (var n = head >> 1; n > 0; n--)
            {
                var i = _in.Read7BitEncodedInt();
                if (i < 0 || i >= _values.Length)
                    throw new ReplayException($"a frame names input channel {i}, of {_values.Length}");
                _values[i] ^= _kinds[i] == InputChannelKind.Number ? checked((uint)_in.Read7BitEncodedInt64()) : 1u;
            }
            return _delta;
        }
        catch (Exception e) when (e is EndOfStreamException or FormatException or OverflowException)
        {
            throw new ReplayException("its frames end early");
        }
    }
}
