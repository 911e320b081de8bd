/*
 * Starts the game as a separate process and checks what a shell would see: the exit code, standard
 * output and standard error. Each run gets up to 60 seconds to end by itself.
 */
namespace Cloudbreak.Tests.EndToEnd;

/// <summary>The real executable refuses bad arguments before it opens anything.</summary>
public sealed class ArgumentExitTests
{
    [Fact]
    public void A_bad_argument_exits_with_code_2_and_says_what_is_wrong()
    {
        using var game = GameProcess.Start(null, "--frames", "-5");

        Assert.Equal(2, game.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Contains("--frames -5 is out of range: it needs a frame count of 1 or more. See --help.", game.Errors);
        // Standard output must stay empty on a refusal, so a script reading it never takes an
        // error for a result.
        Assert.Equal("", game.Output.Trim());
    }

    [Fact]
    public void The_mission_list_is_only_ids_on_standard_output()
    {
        var data = Directory.CreateTempSubdirectory("cloudbreak-list-").FullName;
        try
        {
            // The process is declared inside the try block, so it is disposed before the finally
            // block deletes its data folder.
            using var game = GameProcess.Start(null, "--list-missions", "--data-dir", data);

            Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
            var lines = game.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            Assert.NotEmpty(lines);
            Assert.All(lines, id => Assert.Matches("^[a-z0-9_]+$", id));
            // The start-up log goes to standard error, which keeps the list on standard output
            // free for other programs to read.
            Assert.Contains("Cloudbreak starting", game.Errors);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void Help_exits_with_code_0()
    {
        using var game = GameProcess.Start(null, "--help");

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Contains("--fixed-dt S", game.Output);
    }
}
