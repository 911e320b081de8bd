/*
 * Plays the same mission twice, in two runtimes over one ContentDatabase, and compares the
 * outcomes. Play reseeds the random numbers, starts the mission under the autopilot and returns
 * its result line with the anchor values seen at the start. Any difference between the runs then
 * comes from state the first one left behind.
 */
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Mathx;
using Cloudbreak.Engine.Storage;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Enemies;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Tests.Battle;

/// <summary>
/// Loaded content is shared by every battle of a process (the next mission, a second runtime over the same
/// content): what one battle leaves in the loaded records must not reach the next.
/// </summary>
public class SecondBattleTests
{
    [MissionContentTheory("m01_patrol", "m03_fortress")]
    [InlineData("m01_patrol", 11)]
    [InlineData("m03_fortress", 7)]
    public void A_second_battle_on_content_a_first_battle_played_with_starts_and_plays_as_the_first(string mission, int seed)
    {
        var content = new ContentDatabase(ContentDatabase.FindContentRoot());
        var first = Play(content, mission, seed, out _);
        var second = Play(content, mission, seed, out var secondRuntime);

        Assert.Equal(first.Line, second.Line);
        Assert.Equal(first.AnchorsAtStart, second.AnchorsAtStart);
        // Pools live in the loaded content, so copies made by the first runtime could linger
        // there; each copy found must belong to the second.
        var copies = content.Loaded.OfType<ObjectPooler>().SelectMany(p => p.pools).SelectMany(p => p.pooledObjects).ToList();
        Assert.NotEmpty(copies);
        Assert.All(copies, copy => Assert.Same(secondRuntime, copy!.Runtime));
    }

    private static (string Line, string[] AnchorsAtStart) Play(ContentDatabase content, string mission, int seed, out Runtime runtime)
    {
        PlatformStore.UseMemoryOnly();
        Rng.Reseed(seed);
        using var t = new TestRuntime(content);
        // Handed out only to be compared by identity, as the runtime is disposed when this method
        // returns.
        runtime = t.Runtime;
        t.Runtime.Scenes.BuildList.AddRange(content.Project.scenes);
        var lines = new List<string>();
        BattleResult.Install(lines.Add);
        Autopilot.Install();
        Assert.Null(BattleLauncher.StartMission(t.Runtime, mission));
        t.Step(2);
        // The values are written to text at once, because the records are shared and change during
        // play.
        var anchors = AnchorsManager.Ins.anchors.Select(a => $"{a.id}: {a.data!.typePath} {a.data.canMoveDelay} {a.data.moveSpeed.Value}").ToArray();
        // Allows up to 28,800 frames, eight minutes at 60 a second; Single then demands exactly
        // one result line.
        t.Host.Run(60 * 60 * 8);
        return (Assert.Single(lines), anchors);
    }
}
