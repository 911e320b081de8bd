using System.Numerics;

namespace Cloudbreak.DrawBench;

/// <summary>The same field of sprites for both sides: start places, velocities and spins from one seed.</summary>
internal static class SpriteField
{
    public static (Vector2 Position, Vector2 Velocity, float Spin)[] Make(int count, Vector2 half)
    {
        var random = new Random(7);
        var field = new (Vector2, Vector2, float)[count];
        for (var i = 0; i < count; i++)
        {
            var p = new Vector2((random.NextSingle() * 2f - 1f) * half.X, (random.NextSingle() * 2f - 1f) * half.Y);
            var angle = random.NextSingle() * MathF.Tau;
            var v = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (0.5f + random.NextSingle() * 2f);
            field[i] = (p, v, (random.NextSingle() * 2f - 1f) * 180f);
        }
        return field;
    }

    /// <summary>Keeps a point inside ±<paramref name="half"/>, turning the velocity back at the edges.</summary>
    public static Vector2 Bounce(Vector2 p, ref Vector2 velocity, Vector2 half)
    {
        if (MathF.Abs(p.X) > half.X)
        {
            velocity.X = -velocity.X;
            p.X = Math.Clamp(p.X, -half.X, half.X);
        }
        if (MathF.Abs(p.Y) > half.Y)
        {
            velocity.Y = -velocity.Y;
            p.Y = Math.Clamp(p.Y, -half.Y, half.Y);
        }
        return p;
    }
}
