/*
 * Checks how a ShotController works through its shotList: shot times, repeats, pauses, waiting for
 * a pattern, stopping, game time, starting by itself and random picks. Each test opens a
 * BulletArena, makes marker patterns and puts a controller on the arena's gun through the
 * Controller helper, which fills the list but starts nothing. The test then starts the list, steps
 * time by hand and compares FireTimes of each marker, and IsShooting, with times worked out from
 * the delays.
 */
using Cloudbreak.Engine.Bullets;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Timing;

namespace Cloudbreak.Tests.Bullets;

public class ShotControllerTests
{
    /// <summary>
    /// Every call adds another controller to the same gun, so a test that calls it twice must
    /// remove the first one itself. A null pattern is kept as an entry that only pauses.
    /// </summary>
    private static ShotController Controller(BulletArena arena, bool loop, params (ShotPattern? Pattern, float Delay, int Repeat, bool Wait)[] lines)
    {
        var controller = arena.Gun.AddComponent<ShotController>();
        controller.loop = loop;
        foreach (var (pattern, delay, repeat, wait) in lines)
            controller.shotList.Add(new ShotEntry { pattern = pattern, delay = delay, repeat = repeat, waitForPattern = wait });
        return controller;
    }

    /// <summary>
    /// With a start delay of 0.2, A fires at 0.2, B at 0.2 + 0.5 = 0.7 and, when looping, A again
    /// at 0.7 + 0.25 = 0.95. B follows at 1.45 and A at 1.7; the next B would come at 2.2, after
    /// the 2 seconds stepped.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 0.2 }, new[] { 0.7 })]
    [InlineData(true, new[] { 0.2, 0.95, 1.7 }, new[] { 0.7, 1.45 })]
    public void The_list_runs_in_order_with_its_delays(bool loop, double[] firstTimes, double[] secondTimes)
    {
        using var arena = new BulletArena();
        var a = arena.Marker("A");
        var b = arena.Marker("B");
        var controller = Controller(arena, loop, (a, 0.5f, 1, false), (b, 0.25f, 1, false));
        controller.StartShotRoutine(0.2f);
        arena.StepSeconds(0.9f);
        // Both shots are out by 0.7, but the pause after B lasts until 0.95, so even the list that
        // does not loop still counts as shooting here.
        Assert.True(controller.IsShooting);
        arena.StepSeconds(1.1f);

        Assert.Equal(firstTimes, arena.FireTimes(a));
        Assert.Equal(secondTimes, arena.FireTimes(b));
        Assert.Equal(loop, controller.IsShooting);
    }

    [Fact]
    public void Repeats_and_a_pause_line_without_a_pattern()
    {
        using var arena = new BulletArena();
        var a = arena.Marker("A");
        var b = arena.Marker("B");
        // A delay follows each repeat, the last one too: A fires at 0, 0.1 and 0.2, its last pause
        // ends at 0.3, and the empty line's 0.4 brings B to 0.7.
        var controller = Controller(arena, false, (a, 0.1f, 3, false), (null, 0.4f, 1, false), (b, 0f, 1, false));
        controller.StartShotRoutine();
        arena.StepSeconds(1f);

        Assert.Equal([0, 0.1, 0.2], arena.FireTimes(a));
        Assert.Equal([0.7], arena.FireTimes(b));
        Assert.False(controller.IsShooting);
    }

    [Fact]
    public void Waiting_for_a_pattern_starts_the_pause_when_its_shot_ends()
    {
        using var arena = new BulletArena();
        var stream = arena.Marker("Stream");
        stream.bulletNum = 3;
        stream.betweenDelay = 0.2f;
        var after = arena.Marker("After");
        // The stream's last bullet leaves at 0.4 and the 0.1 pause starts only then, giving 0.5.
        // Without the wait the second line would fire at 0.1.
        var controller = Controller(arena, false, (stream, 0.1f, 1, true), (after, 0f, 1, false));
        controller.StartShotRoutine();
        arena.StepSeconds(1f);

        Assert.Equal([0, 0.2, 0.4], arena.FireTimes(stream));
        // The end of the stream is seen at the frame it happens, so allow a frame.
        Assert.InRange(Assert.Single(arena.FireTimes(after)), 0.5, 0.5 + 1.0 / 60 + 1e-3);
    }

    [Fact]
    public void Stop_ends_the_list_and_the_running_shot()
    {
        using var arena = new BulletArena();
        var stream = arena.Marker("Stream");
        stream.bulletNum = 10;
        stream.betweenDelay = 0.1f;
        var controller = Controller(arena, true, (stream, 0.1f, 1, false));
        controller.StartShotRoutine();
        // Ends between the shots due at 0.2 and 0.3, so a small rounding of the frames cannot
        // change the count.
        arena.StepSeconds(0.25f);
        controller.StopShotRoutine();
        // Long enough for the seven bullets left in the stream, or another round of the loop, to
        // show up if either were still running.
        arena.StepSeconds(2f);

        Assert.Equal([0, 0.1, 0.2], arena.FireTimes(stream));
        Assert.False(controller.IsShooting);
        Assert.False(stream.IsShooting);
    }

    [Fact]
    public void Game_time_drives_the_list_a_time_scale_of_zero_freezes_it()
    {
        using var arena = new BulletArena();
        var a = arena.Marker("A");
        var controller = Controller(arena, true, (a, 0.5f, 1, false));
        controller.StartShotRoutine();
        // Set after the start, because the first shot leaves at once and only the pause after it
        // should freeze.
        Time.TimeScale = 0f;
        arena.StepSeconds(3f);
        Assert.Single(arena.FireTimes(a));

        Time.TimeScale = 0.1f;
        // At a tenth of the speed 4.9 seconds are 0.49 of game time, just short of the 0.5 delay;
        // the next 0.2 bring it to 0.51.
        arena.StepSeconds(4.9f);
        Assert.Single(arena.FireTimes(a));
        arena.StepSeconds(0.2f);
        Assert.Equal([0, 0.5], arena.FireTimes(a));
    }

    [Fact]
    public void A_changed_delay_counts_from_the_next_pause()
    {
        using var arena = new BulletArena();
        var a = arena.Marker("A");
        var controller = Controller(arena, true, (a, 1f, 1, false));
        controller.StartShotRoutine();
        // The first shot is out and its pause of 1 second is already running, so the second still
        // comes at 1. Only then does 0.3 apply, giving 1.3 and 1.6.
        controller.shotList[0].delay = 0.3f;
        arena.StepSeconds(1.65f);

        Assert.Equal([0, 1, 1.3, 1.6], arena.FireTimes(a));
    }

    [Fact]
    public void Degenerate_lists_never_hang_a_frame()
    {
        using var arena = new BulletArena();
        var zero = arena.Marker("Zero");
        var zeroLoop = Controller(arena, true, (zero, 0f, 1, false));
        zeroLoop.StartShotRoutine();
        arena.Step(10);
        // One round when started, then one a frame.
        Assert.Equal(11, arena.FireTimes(zero).Length);

        var tiny = arena.Marker("Tiny");
        // A separate object, because the gun's zero-delay controller is still looping.
        var other = new GameObject("Other");
        var tinyLoop = other.AddComponent<ShotController>();
        // A sixtieth of a second holds more than 1,600 pauses of 1e-5, so the cap, not the delay,
        // ends the frame's work.
        tinyLoop.shotList.Add(new ShotEntry { pattern = tiny, delay = 1e-5f });
        tinyLoop.StartShotRoutine();
        arena.Step(2);
        // One when started, then the most a frame allows in each of the two frames.
        Assert.Equal(1 + 2 * ShotController.MaxStartsPerFrame, arena.FireTimes(tiny).Length);

        var empty = new GameObject("Empty").AddComponent<ShotController>();
        empty.StartShotRoutine();
        Assert.False(empty.IsShooting);
    }

    [Fact]
    public void Switching_the_gun_off_stops_it_and_auto_start_restarts_it_when_enabled()
    {
        using var arena = new BulletArena();
        var a = arena.Marker("A");
        var manual = Controller(arena, true, (a, 0.5f, 1, false));
        manual.StartShotRoutine();
        arena.Gun.SetActive(false);
        Assert.False(manual.IsShooting);
        arena.Gun.SetActive(true);
        arena.StepSeconds(1f);
        Assert.False(manual.IsShooting);
        Assert.Single(arena.FireTimes(a));

        // The first controller has to go before a second is put on the same gun. The last
        // assertion expects the new shot alone, so the earlier shot must also be gone from the
        // record of A.
        EngineObject.Destroy(manual);
        arena.Step();
        BulletPools.ReleaseAll();
        var auto = Controller(arena, true, (a, 10f, 1, false));
        auto.autoStart = true;
        auto.autoStartDelay = 0.3f;
        // autoStart was set after the component was added, so the gun is switched off and on to
        // enable the controller again with the flag in place.
        arena.Gun.SetActive(false);
        arena.Gun.SetActive(true);
        var enabledAt = Time.TimeSinceStart;
        arena.StepSeconds(0.5f);
        Assert.True(auto.IsShooting);
        // The start delay counts from the frame after enabling, hence the extra sixtieth. The 10
        // second delay keeps a second shot out of the half second stepped.
        Assert.Equal([Math.Round(enabledAt + 1.0 / 60 + 0.3, 4)], arena.FireTimes(a));
    }

    [Fact]
    public void At_random_a_round_is_as_many_picks_as_lines()
    {
        using var arena = new BulletArena();
        var patterns = new[] { arena.Marker("A"), arena.Marker("B"), arena.Marker("C") };
        var controller = Controller(arena, false, patterns.Select(p => ((ShotPattern?)p, 0.1f, 1, false)).ToArray());
        controller.atRandom = true;
        controller.StartShotRoutine();
        arena.StepSeconds(1f);

        // Which markers are picked is left to chance, so only the sum is fixed: three lines give
        // three shots, over well within the second.
        Assert.Equal(3, patterns.Sum(p => arena.FireTimes(p).Length));
        Assert.False(controller.IsShooting);
    }
}
