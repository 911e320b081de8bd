/*
 * Records a seeded autopilot battle of 240 frames with a screenshot at its end, then plays the
 * saved replay in a second process and compares the two pictures pixel by pixel. Both runs share
 * one data folder, where the first leaves the replay the second needs.
 */
namespace Cloudbreak.Tests.EndToEnd;

/// <summary>A run recorded in the window and played back in the window ends on the same picture.</summary>
public sealed class ReplayWindowTests(XDisplay display) : IClassFixture<XDisplay>, IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly string _data = Directory.CreateTempSubdirectory("cloudbreak-e2e-replay-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [WindowFact]
    public void A_battle_played_back_in_the_window_ends_on_the_picture_it_was_recorded_with()
    {
        var recorded = Path.Combine(_data, "recorded.png");
        using (var run = GameProcess.Start(display.Name, "--data-dir", _data, "--mission", "m01_patrol", "--seed", "4",
            "--autopilot", "--frames", "240", "--mute", "--screenshot", recorded))
            Assert.True(run.WaitForExit(Timeout) == 0, $"the recorded run failed.\n{run.Output}\n{run.Errors}");
        // The folder is new for this test, so exactly one replay may be there.
        var replay = Assert.Single(Directory.GetFiles(Path.Combine(_data, "replays")));

        var played = Path.Combine(_data, "played.png");
        // No frame count is given: the playback has to end by itself when the replay does, or the
        // wait below times out.
        using var playback = GameProcess.Start(display.Name, "--data-dir", _data, "--replay", replay, "--mute", "--screenshot", played);

        Assert.True(playback.WaitForExit(Timeout) == 0, $"the playback failed.\n{playback.Output}\n{playback.Errors}");
        Assert.Contains("The replay was played back: 240 frames.", playback.Output + playback.Errors);
        var (a, b) = (new PngPixels(recorded), new PngPixels(played));
        var differing = 0;
        for (var y = 0; y < a.Height; y++)
            for (var x = 0; x < a.Width; x++)
                if (!a[x, y].Equals(b[x, y]))
                    differing++;
        // Two blank pictures would also be equal, so the match counts only if the picture has some
        // detail.
        Assert.True(a.DistinctColours > 20, "the recorded picture is nearly one flat colour");
        Assert.Equal(0, differing);
    }
}
