namespace Cloudbreak.Tests.EndToEnd;

/// <summary>The real executable refuses bad arguments before it opens anything.</summary>
public sealed class ArgumentExitTests
{
    [Fact]
    public void A_bad_argument_exits_with_code_2_and_says_what_is_wrong()
    {
        using var game = GameProcess.Start(null, "--frames", "-5");

        Assert.Equal(2, game.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Contains("--frames needs a frame count of 1 or more, got '-5'. See --help.", game.Errors);
        Assert.Equal("", game.Output.Trim());
    }

    [Fact]
    public void Help_exits_with_code_0()
    {
        using var game = GameProcess.Start(null, "--help");

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Contains("--fixed-dt S", game.Output);
    }
}
