using System.Numerics;

namespace Cloudbreak.Bench;

/// <summary>
/// The shared workload of the physics benchmarks: a battle view of 5.6 x 10 world units, 150 enemy
/// circles and 5,000 bullets that fly mostly up or down the screen and wrap around its edges. Each
/// step every bullet sweeps the segment from where it was to where it is, as the game's bullets do.
/// </summary>
public sealed class PhysicsBulletField
{
    public const int BulletCount = 5000;
    public const int EnemyCount = 150;
    public const float Step = 0.02f;
    public const float HalfWidth = 2.8f;
    public const float HalfHeight = 5f;

    public PhysicsBulletField(int seed = 42)
    {
        var random = new Random(seed);
        float R(float a, float b) => a + (float)random.NextDouble() * (b - a);
        Enemies = new (Vector2, float)[EnemyCount];
        for (var i = 0; i < EnemyCount; i++)
            Enemies[i] = (new Vector2(R(-HalfWidth, HalfWidth), R(-HalfHeight, HalfHeight)), R(0.25f, 0.6f));
        Positions = new Vector2[BulletCount];
        Previous = new Vector2[BulletCount];
        Velocities = new Vector2[BulletCount];
        for (var i = 0; i < BulletCount; i++)
        {
            Positions[i] = Previous[i] = new Vector2(R(-HalfWidth, HalfWidth), R(-HalfHeight, HalfHeight));
            var speed = R(4f, 12f) * (random.Next(2) == 0 ? 1f : -1f);
            var angle = R(-0.5f, 0.5f);
            Velocities[i] = new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * speed;
        }
    }

    public (Vector2 Center, float Radius)[] Enemies { get; }

    public Vector2[] Positions { get; }

    public Vector2[] Previous { get; }

    public Vector2[] Velocities { get; }

    /// <summary>Moves every bullet one physics step; a bullet leaving the view comes back at the other side.</summary>
    public void Advance()
    {
        for (var i = 0; i < BulletCount; i++)
        {
            var p = Positions[i] + Velocities[i] * Step;
            if (p.Y > HalfHeight)
                p.Y -= 2f * HalfHeight;
            else if (p.Y < -HalfHeight)
                p.Y += 2f * HalfHeight;
            if (p.X > HalfWidth)
                p.X -= 2f * HalfWidth;
            else if (p.X < -HalfWidth)
                p.X += 2f * HalfWidth;
            // A wrapped bullet starts a fresh sweep rather than crossing the whole screen.
            Previous[i] = Vector2.DistanceSquared(p, Positions[i]) > 1f ? p : Positions[i];
            Positions[i] = p;
        }
    }
}
