using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.Storage;
using Cloudbreak.Game;
using Cloudbreak.Game.Vfx;

namespace Cloudbreak.Bench;

/// <summary>
/// A battle frame with <see cref="Explosions"/> shipped explosions going off at once, as when a boss and its
/// parts blow up among a wave: one boss blast for every four big ones, each set off again as soon as it ends,
/// plus the draw list.
/// </summary>
[MemoryDiagnoser]
public class ExplosionBenchmarks
{
    private Runtime _runtime = null!;
    private readonly RenderFrame _frame = new();
    private readonly List<LayeredExplosion> _explosions = [];

    [Params(10, 100)]
    public int Explosions { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        GameContentSetup.Register();
        PlatformStore.UseMemoryOnly();
        _runtime = new Runtime(new ContentDatabase(ContentDatabase.FindContentRoot()));
        _runtime.Scenes.CreateEmpty("bench");
        new GameObject("Camera").AddComponent<Camera>().orthographicSize = 4.8f;
        var boss = _runtime.Content.LoadOrThrow<TemplateAsset>("templates/vfx/explosion_boss");
        var big = _runtime.Content.LoadOrThrow<TemplateAsset>("templates/vfx/explosion_big");
        for (var i = 0; i < Explosions; i++)
        {
            var at = new Vector2(i % 10 * 0.5f - 2.5f, i / 10 * 0.5f - 2.5f);
            var explosion = EngineObject.Instantiate(i % 5 == 0 ? boss : big, at).GetComponent<LayeredExplosion>()!;
            explosion.FitTo(i % 5 == 0 ? 3.2f : 1.2f);
            _explosions.Add(explosion);
        }
        for (var i = 0; i < 30; i++)
            FrameAndDrawList();
    }

    /// <summary>One simulated frame, the explosions that ended set off again, and the draw list.</summary>
    [Benchmark]
    public void FrameAndDrawList()
    {
        _runtime.Step(1f / 60f);
        foreach (var explosion in _explosions)
            if (!explosion.GameObject.ActiveSelf)
                explosion.GameObject.SetActive(true);
        _runtime.BuildFrame(_frame);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();
}
