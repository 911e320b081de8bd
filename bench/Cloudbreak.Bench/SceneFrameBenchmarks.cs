/*
 * Times one simulated frame plus its draw list over a scene that lives for the whole run. Setup
 * must come first: it builds the runtime, camera and objects, then calls the measured Step ten
 * times as warm-up. Each Step refills the same RenderFrame and returns its command count.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;

namespace Cloudbreak.Bench;

/// <summary>A scene of 1,000 objects that each carry a behaviour moving them and a sprite: one frame of update and drawing.</summary>
[MemoryDiagnoser]
public class SceneFrameBenchmarks
{
    private Runtime _runtime = null!;
    private readonly RenderFrame _frame = new();

    public sealed class Drifter : Behaviour
    {
        public Vector2 velocity = new(0.3f, -0.2f);

        protected override void Update()
        {
            var p = Transform.Position + velocity * DeltaTime;
            // Only the velocity flips; the position may overshoot by less than one step. With
            // Step's fixed time step, the next move retraces that step back inside.
            if (p.X > 2.7f || p.X < -2.7f)
                velocity.X = -velocity.X;
            if (p.Y > 4.8f || p.Y < -4.8f)
                velocity.Y = -velocity.Y;
            Transform.Position = p;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime(new ContentDatabase(ContentDatabase.FindContentRoot()));
        _runtime.Scenes.CreateEmpty("bench");
        new GameObject("camera").AddComponent<Camera>().orthographicSize = 4.8f;
        var sprite = _runtime.Content.Load<Sprite>("sprites/ui/pixel")!;
        for (var i = 0; i < 1000; i++)
        {
            var go = new GameObject("drifter" + i);
            // Forty columns by 25 rows, x from -2.6 to 2.47 and y from -4.7 to 4.42, so every
            // object starts inside Drifter's limits.
            go.Transform.Position = new Vector2(i % 40 * 0.13f - 2.6f, i / 40 * 0.38f - 4.7f);
            go.AddComponent<Drifter>();
            var renderer = go.AddComponent<SpriteRenderer>();
            renderer.sprite = sprite;
            renderer.sortingOrder = i % 7;
        }
        for (var i = 0; i < 10; i++)
            Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public int Step()
    {
        _runtime.Step(1f / 60f);
        _runtime.BuildFrame(_frame);
        return _frame.Commands.Count;
    }
}
