namespace Cloudbreak.SoundGen.Synth;

/// <summary>A small xorshift generator: the same seed gives the same noise on every machine and run.</summary>
public sealed class NoiseSource(uint seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A value in [-1, 1).</summary>
    public double Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state / 2147483648.0) - 1.0;
    }
}
