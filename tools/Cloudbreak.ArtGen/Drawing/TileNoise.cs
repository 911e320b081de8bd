namespace Cloudbreak.ArtGen.Drawing;

/// <summary>
/// Value noise on a lattice that wraps around, so a texture sampled over one period tiles without a
/// seam in both directions. Coordinates are in periods: (0..1, 0..1) covers the tile once.
/// </summary>
public sealed class TileNoise
{
    private readonly int _cellsX;
    private readonly int _cellsY;
    private readonly float[] _values;

    public TileNoise(int cellsX, int cellsY, int seed)
    {
        _cellsX = cellsX;
        _cellsY = cellsY;
        var rng = new Random(seed);
        _values = new float[cellsX * cellsY];
        for (var i = 0; i < _values.Length; i++)
            _values[i] = (float)rng.NextDouble();
    }

    /// <summary>Noise in [0, 1] at (u, v), smoothly interpolated.</summary>
    public float Sample(float u, float v)
    {
        var x = u * _cellsX;
        var y = v * _cellsY;
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = Smooth(x - x0);
        var fy = Smooth(y - y0);
        var a = At(x0, y0);
        var b = At(x0 + 1, y0);
        var c = At(x0, y0 + 1);
        var d = At(x0 + 1, y0 + 1);
        return Lerp(Lerp(a, b, fx), Lerp(c, d, fx), fy);
    }

    /// <summary>Several octaves of noise with doubling lattices, each wrapping on the same period, in [0, 1].</summary>
    public static Func<float, float, float> Fractal(int cellsX, int cellsY, int octaves, int seed, float persistence = 0.5f)
    {
        var layers = new TileNoise[octaves];
        for (var o = 0; o < octaves; o++)
            layers[o] = new TileNoise(cellsX << o, cellsY << o, seed + (o * 101));
        return (u, v) =>
        {
            float sum = 0, weight = 0, amp = 1;
            foreach (var layer in layers)
            {
                sum += layer.Sample(u, v) * amp;
                weight += amp;
                amp *= persistence;
            }
            return sum / weight;
        };
    }

    private float At(int x, int y)
    {
        x = ((x % _cellsX) + _cellsX) % _cellsX;
        y = ((y % _cellsY) + _cellsY) % _cellsY;
        return _values[(y * _cellsX) + x];
    }

    private static float Smooth(float t) => t * t * (3 - (2 * t));

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
