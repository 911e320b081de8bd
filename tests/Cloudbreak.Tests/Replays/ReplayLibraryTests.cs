/*
 * Saves small hand-built runs in a ReplayLibrary over a temporary folder and checks which files
 * remain and how they are named. Save writes a run under its mission and recorded time and gives
 * back the path; older runs are removed as newer ones come in, so the times and scores of the runs
 * decide the outcome.
 */
using Cloudbreak.Engine.Replays;
using Cloudbreak.Engine.Timing;

namespace Cloudbreak.Tests.Replays;

public sealed class ReplayLibraryTests : IDisposable
{
    private readonly ReplayLibrary _library = new(Path.Combine(Path.GetTempPath(), "cloudbreak-library-" + Guid.NewGuid().ToString("N")));
    private static readonly DateTime Monday = new(2026, 3, 2, 20, 0, 0, DateTimeKind.Local);

    public void Dispose()
    {
        if (Directory.Exists(_library.Folder))
            Directory.Delete(_library.Folder, recursive: true);
    }

    /// <summary>
    /// Only the mission, the minute and the score differ between runs. Minutes are added to 20:00,
    /// so minute 19 gives a name ending in 201900.
    /// </summary>
    private static Replay Run(string mission, int minutes, int? score) => new()
    {
        GameVersion = "1",
        ContentVersion = "c",
        Mission = mission,
        RecordedAt = Monday.AddMinutes(minutes),
        Score = score,
        Start = new ReplayStart
        {
            Seed = 1,
            RandomState = (1, 2, 3, 4),
            LocalNow = Monday,
            UtcOffset = TimeSpan.Zero,
            RealSeconds = 0,
            Time = new TimeState(1f, 0f, 0f, 0f, 0, 0, 0.02f, 0.33f, 0, 1f),
            FixedStepRemainder = 0,
            Input = [],
            Store = [],
        },
        Channels = [],
        FrameCount = 1,
        Frames = [1, 0, 0, 0, 0],
    };

    private string[] Kept() => [.. Directory.GetFiles(_library.Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal)!];

    [Fact]
    public void The_ten_most_recent_runs_and_the_best_of_each_mission_are_kept()
    {
        _library.Save(Run("m02_convoy", 0, 900));     // the best of m02, however old
        _library.Save(Run("m01_patrol", 1, 5000));    // the best of m01
        _library.Save(Run("m01_patrol", 2, 100));
        _library.Save(Run("m03_fortress", 3, null));  // no result: never a best
        for (var i = 0; i < 10; i++)
            _library.Save(Run("m01_patrol", 10 + i, 200 + i));

        var kept = Kept();

        // Of 14 saved runs the ten of the loop, minutes 10 to 19, are the most recent. Two older
        // ones stay as the best of their mission, 900 for m02 and 5000 for m01; the run of 100 and
        // the one without a score go.
        Assert.Equal(12, kept.Length);
        Assert.Contains("m02_convoy-20260302-200000.cbreplay", kept);
        Assert.Contains("m01_patrol-20260302-200100.cbreplay", kept);
        Assert.DoesNotContain("m01_patrol-20260302-200200.cbreplay", kept);
        Assert.DoesNotContain("m03_fortress-20260302-200300.cbreplay", kept);
        Assert.Contains("m01_patrol-20260302-201900.cbreplay", kept);
    }

    [Fact]
    public void Two_runs_in_one_second_get_two_files_and_a_mission_id_cannot_leave_the_folder()
    {
        var first = _library.Save(Run("m01_patrol", 0, 1));
        var second = _library.Save(Run("m01_patrol", 0, 2));
        var odd = _library.Save(Run("../../escape", 0, 3));

        Assert.EndsWith("m01_patrol-20260302-200000.cbreplay", first);
        Assert.EndsWith("m01_patrol-20260302-200000-2.cbreplay", second);
        // The folder of the returned path is compared, so the ../ parts of the id must not have
        // moved the file upwards.
        Assert.Equal(_library.Folder, Path.GetDirectoryName(odd));
        Assert.Equal(3, Kept().Length);
    }
}
