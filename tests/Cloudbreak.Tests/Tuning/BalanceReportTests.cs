/*
 * Tests the balance report from its parts up to a whole run: samples summed into a MissionBalance
 * row, game output parsed into a BalanceSample, chart labels placed, and BalanceReport.RunAsync
 * writing its files. The two report tests start real processes. One runs the built game through
 * dotnet, the other runs a /bin/sh script in the game's place to provoke failures, so it needs a
 * shell at that path.
 */
using Cloudbreak.Tuning;

namespace Cloudbreak.Tests.Tuning;

public class BalanceReportTests
{
    /// <summary>
    /// Derives the remaining values from the arguments: a run succeeds with at least one star,
    /// destroys 10 enemies per star out of 30, and has a slowest frame of 2.5 + seed ms, so seed 4
    /// gives 6.5.
    /// </summary>
    private static BalanceSample Sample(int seed, int stars, int score, double time, int lives, double onScreen) =>
        new("m", seed, stars > 0, stars, score, 10 * stars, 30, time, onScreen, lives, 2.5 + seed);

    [Fact]
    public void Samples_sum_up_to_a_row_with_star_counts_medians_of_the_middle_pair_and_the_worst_seed()
    {
        var row = MissionBalance.From("m", [Sample(1, 0, 100, 50, 3, 0.8), Sample(2, 2, 400, 120, 1, 0.9), Sample(3, 3, 300, 100, 0, 0.95), Sample(4, 3, 900, 110, 1, 0.99)]);

        // The index is the number of stars: one run with none, no run with one, one with two and
        // two with three.
        Assert.Equal([1, 0, 1, 2], row.StarCounts);
        // Sorted scores are 100, 300, 400, 900, so the median is (300 + 400) / 2 = 350. Times 50,
        // 100, 110, 120 give 105 in the same way.
        Assert.Equal((350d, 105d), (row.MedianScore, row.MedianTime));
        // Lives lost are 3 + 1 + 0 + 1 = 5 over four runs, hence 1.25, and three of the seeds lost
        // at least one.
        Assert.Equal((3, 1.25), (row.SeedsLosingALife, row.MeanLivesLost));
        Assert.True(row.LosesALifeOnMostSeeds);
        Assert.Equal((0.75, 0.5), (row.AtLeastOneStar, row.ThreeStars));
        Assert.Equal((0.8, 6.5), (row.LowestOnScreen, row.SlowestFrameMs));
        Assert.Equal((80, 120), (row.Destroyed, row.Spawned));
        // The row also loses a life on most seeds, yet that adds no line here.
        Assert.Equal(["m: at least one star on 75% of seeds (target 90% or more)", "m: three stars on 50% of seeds (target 40% or fewer)", "m: an enemy in view 80% of the time on its worst seed (target 85% or more)"], BalanceTargets.Misses(row));
        // Index 1 skips the header. The mean time in view is 3.64 / 4 = 0.91, and 0.6667 is 80
        // destroyed of 120 spawned.
        Assert.Equal("m,4,1,0,1,2,350,105.00,1.25,3,0.9100,0.8000,80,120,0.6667,6.50", BalanceFiles.Csv([row]).Split('\n')[1]);
    }

    [Fact]
    public void Every_missions_name_on_the_charts_lies_inside_the_picture_and_below_the_bars()
    {
        using var game = new TestRuntime();
        // Names come from the shipped catalogue, so a new mission whose label does not fit fails
        // here.
        var missions = game.Runtime.Content.Load<Cloudbreak.Game.Progression.MissionCatalogue>(Cloudbreak.Game.Progression.MissionCatalogue.DefaultPath)!.missions;
        var rows = missions.Select(m => MissionBalance.From(m!.id, [Sample(1, 2, 100, 100, 0, 0.9)])).ToList();

        var frame = BalanceChart.Frame;
        Assert.All(BalanceChart.MissionLabelBounds(rows), b =>
            Assert.True(b.Left >= frame.Left && b.Right <= frame.Right && b.Top >= 430 && b.Bottom <= frame.Bottom - 32, $"{b} is outside {frame} or over the plot or the legend"));
    }

    /// <summary>
    /// The second case differs from the first only by its "[info] " prefix, which is enough for the
    /// result line not to count.
    /// </summary>
    [Theory]
    [InlineData(new[] { "result: m success stars=2 score=10 destroyed=5/9 rescued=1 time=99.50", "balance: onscreen=0.9000 lives_lost=1 slowest_ms=3.10" }, true)]
    [InlineData(new[] { "[info] result: m success stars=2 score=10 destroyed=5/9 rescued=1 time=99.50", "balance: onscreen=0.9000 lives_lost=1 slowest_ms=3.10" }, false)]
    [InlineData(new[] { "result: m success stars=2 score=10 destroyed=5/9 rescued=1 time=99.50" }, false)]
    public void A_run_counts_only_with_both_its_result_line_and_its_balance_line(string[] lines, bool counted)
    {
        var sample = BalanceSample.Parse("m", 7, lines);
        Assert.Equal(counted, sample is not null);
        if (sample is not null)
            Assert.Equal(new BalanceSample("m", 7, true, 2, 10, 5, 9, 99.5, 0.9, 1, 3.1), sample);
    }

    /// <summary>
    /// Expects the game's assembly beside the test assembly in the output directory.
    /// </summary>
    private static readonly BalanceRun.Command Game = new("dotnet", [Path.Combine(AppContext.BaseDirectory, "Cloudbreak.dll")]);

    [Fact]
    public async Task The_report_of_two_missions_writes_its_table_and_charts_and_the_same_seeds_give_the_same_table()
    {
        using var folder = new TempFolder();
        var run = new BalanceRun(Game, null);
        string[] missions = ["m01_patrol", "m02_convoy"];
        var output = new StringWriter();

        Assert.Equal(0, await BalanceReport.RunAsync(missions, 1, folder.Path, run, output, new StringWriter()));
        var first = File.ReadAllLines(Path.Combine(folder.Path, "balance.csv"));
        // Runs into the same folder again, so the first table has to be read before this call
        // replaces it.
        Assert.Equal(0, await BalanceReport.RunAsync(missions, 1, folder.Path, run, new StringWriter(), new StringWriter()));
        var second = File.ReadAllLines(Path.Combine(folder.Path, "balance.csv"));

        Assert.Equal(BalanceFiles.CsvHeader, first[0]);
        Assert.Equal(missions, first[1..].Select(l => l.Split(',')[0]));
        // The slowest frame is a measured duration that can differ between runs, so that column is
        // cut off before comparing.
        Assert.Equal(first.Select(WithoutSlowestFrame), second.Select(WithoutSlowestFrame));
        Assert.Contains("| m02_convoy |", File.ReadAllText(Path.Combine(folder.Path, "balance.md")));
        foreach (var png in new[] { "stars.png", "pacing.png" })
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(Path.Combine(folder.Path, png))[..4]);
        Assert.Contains("2 runs in", output.ToString());
    }

    [Theory]
    [InlineData("exit 0", "never ended within 600 s of game time")]
    [InlineData("echo 'bad content' >&2; exit 1", "failed to load (exit code 1): bad content")]
    public async Task A_run_that_never_ends_or_fails_to_load_is_named_and_the_report_exits_1(string script, string problem)
    {
        using var folder = new TempFolder();
        // With sh -c, the word after the script becomes $0, so further arguments would land in $1
        // onwards and leave the script alone.
        var run = new BalanceRun(new BalanceRun.Command("/bin/sh", ["-c", script, "sh"]), null);
        var errors = new StringWriter();

        Assert.Equal(1, await BalanceReport.RunAsync(["m07_x"], 1, folder.Path, run, new StringWriter(), errors));

        Assert.Equal($"m07_x (seed 1) {problem}", errors.ToString().Trim());
        // The table is still written when no run counted, with one line below the header.
        Assert.Equal(2, File.ReadAllLines(Path.Combine(folder.Path, "balance.csv")).Length);
    }

    /// <summary>
    /// Relies on the slowest frame being the last column. The header loses its last name too,
    /// equally in both tables.
    /// </summary>
    private static string WithoutSlowestFrame(string csvLine) => csvLine[..csvLine.LastIndexOf(',')];

    private sealed class TempFolder : IDisposable
    {
        /// <summary>
        /// The system adds a unique suffix, so tests running side by side do not share a folder.
        /// </summary>
        public string Path { get; } = Directory.CreateTempSubdirectory("cloudbreak-report-").FullName;

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
