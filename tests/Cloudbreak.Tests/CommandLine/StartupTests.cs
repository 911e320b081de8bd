/*
 * Runs the whole program in-process through GameApp.Run and judges it by its exit code, its two
 * text streams and the log in the data folder. Each test goes through the Run helper, which swaps
 * the console for string writers. xUnit builds a new instance per test, so the data path is never
 * shared between tests.
 */
using Cloudbreak.Boot;
using Cloudbreak.CommandLine;

namespace Cloudbreak.Tests.CommandLine;

public sealed class StartupTests : IDisposable
{
    /// <summary>
    /// Only a unique path is made here, not the folder itself, so a test can leave it absent, let
    /// the game create it or put a file in its place.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "cloudbreak-startup-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The check is needed because Directory.Delete throws when the folder is missing, as it is
        // after a run that never created it.
        if (Directory.Exists(_data))
            Directory.Delete(_data, recursive: true);
    }

    private (int Code, string Output, string Errors) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = GameApp.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    [Fact]
    public void Help_prints_the_usage_and_succeeds()
    {
        var (code, output, _) = Run("--help");

        Assert.Equal(ExitCodes.Ok, code);
        Assert.Contains("--screenshot FILE", output);
        Assert.False(Directory.Exists(_data));
    }

    [Fact]
    public void Headless_run_plays_the_frames_and_logs_into_the_data_folder()
    {
        var (code, _, errors) = Run("--headless", "--frames", "30", "--seed", "4242", "--fixed-dt", "0.02", "--data-dir", _data);

        Assert.Equal(ExitCodes.Ok, code);
        Assert.Equal("", errors);
        var log = File.ReadAllText(LogFiles.PathIn(_data));
        Assert.Contains("random seed 4242", log);
        Assert.Contains("Scene loaded: loading (#1, Single)", log);
        Assert.Contains("stopped after 30 frames", log);
    }

    /// <summary>
    /// The values are well-formed, so they are refused only once the content is consulted. The
    /// third column is the fragment the error must quote, with the path in quotes and the scene
    /// number bare.
    /// </summary>
    [Theory]
    [InlineData("--scene", "7", "--scene 7")]
    [InlineData("--scene", "40", "--scene 40")]
    [InlineData("--content", "/", "--content '/'")]
    public void Arguments_that_only_the_content_can_judge_exit_with_code_2(string option, string value, string named)
    {
        var (code, _, errors) = Run("--headless", "--frames", "1", "--data-dir", _data, option, value);

        Assert.Equal(ExitCodes.BadArguments, code);
        Assert.Contains(named, errors);
        Assert.Contains("See --help.", errors);
    }

    [Fact]
    public void A_data_folder_that_is_a_file_is_refused()
    {
        // A plain file takes the data folder's path. The finally block must remove it, because
        // Dispose deletes only directories.
        File.WriteAllText(_data, "not a folder");
        try
        {
            var (code, _, errors) = Run("--headless", "--frames", "1", "--data-dir", _data);

            Assert.Equal(ExitCodes.BadArguments, code);
            Assert.Contains("--data-dir", errors);
        }
        finally
        {
            File.Delete(_data);
        }
    }

    [Fact]
    public void The_mission_list_names_the_shipped_missions_and_an_unknown_mission_is_refused()
    {
        var (code, output, _) = Run("--list-missions", "--data-dir", _data);
        Assert.Equal(ExitCodes.Ok, code);
        // Trimming drops the carriage return of Windows line ends, which would otherwise make the
        // id pattern below fail.
        var ids = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.True(ids.Length >= 12, string.Join(", ", ids));
        // Only the first three ids and their order are pinned. Further missions may follow as long
        // as the total is at least 12 and each id looks like m01_patrol.
        Assert.Equal(["m01_patrol", "m02_convoy", "m03_fortress"], ids[..3]);
        Assert.All(ids, id => Assert.Matches(@"^m\d\d_[a-z]+$", id));

        var (badCode, _, errors) = Run("--headless", "--mission", "m99_nowhere", "--data-dir", _data);
        Assert.Equal(ExitCodes.BadArguments, badCode);
        Assert.Contains("--mission 'm99_nowhere' is not a mission", errors);
    }

    [Fact]
    public void The_autopilot_plays_a_mission_headless_to_one_result_line()
    {
        var (code, output, _) = Run("--headless", "--autopilot", "--scene", "5", "--mission", "m01_patrol", "--seed", "3", "--data-dir", _data);
        Assert.Equal(ExitCodes.Ok, code);
        // Assert.Single with a predicate demands exactly one result line but lets other output
        // stand beside it. The pattern below has no end anchor, so a trailing carriage return does
        // no harm.
        var line = Assert.Single(output.Split('\n'), l => l.StartsWith("result: ", StringComparison.Ordinal));
        Assert.Matches(@"^result: m01_patrol (success|failed) stars=[0-3] score=\d+ destroyed=\d+/\d+ rescued=\d+ time=\d+\.\d\d", line);
    }
}
