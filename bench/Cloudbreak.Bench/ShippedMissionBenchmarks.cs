using BenchmarkDotNet.Attributes;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Mathx;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.Storage;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Skills;

namespace Cloudbreak.Bench;

/// <summary>
/// A whole shipped mission, as the player gets it, flown by the autopilot with every skill: its frames
/// (simulation and draw list) from the first wave to the result line. Divide by the frame count for a
/// frame's cost; the allocation figure is the whole mission's garbage.
/// </summary>
[MemoryDiagnoser]
public class ShippedMissionBenchmarks
{
    private readonly RenderFrame _frame = new();

    [Params("m02_convoy")]
    public string Mission { get; set; } = "";

    /// <summary>Frames of the last run (printed once, for the per-frame figure).</summary>
    public static int LastFrames { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        Cloudbreak.Game.GameContentSetup.Register();
        PlatformStore.UseMemoryOnly();
    }

    [GlobalCleanup]
    public void Cleanup() => Console.WriteLine($"// {Mission}: {LastFrames} frames in the last run");

    [Benchmark]
    public int WholeMission()
    {
        Clock.Current = new ManualClock();
        Rng.Reseed(5);
        using var runtime = new Runtime(new ContentDatabase(ContentDatabase.FindContentRoot()));
        runtime.Scenes.BuildList.AddRange(runtime.Content.Project.scenes);
        var done = false;
        BattleResult.Install(_ => done = true);
        Autopilot.Install();
        runtime.Scenes.SceneLoaded += (_, _) =>
        {
            if (SkillsManager.HasInstance)
                SkillsManager.UnlockAll();
        };
        BattleLauncher.StartMission(runtime, Mission);
        var frames = 0;
        while (!done && frames < 60 * 60 * 5)
        {
            ((ManualClock)Clock.Current).Advance(1f / 60f);
            runtime.Step(1f / 60f);
            runtime.BuildFrame(_frame);
            frames++;
        }
        LastFrames = frames;
        return frames;
    }
}
