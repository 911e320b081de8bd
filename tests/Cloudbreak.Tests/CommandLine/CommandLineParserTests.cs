/*
 * Checks that CommandLineParser.Parse turns arguments into either a GameOptions or an error text,
 * with the other one null. Two tables drive it: good arguments with the complete options expected,
 * and bad ones with the parts their message must contain. Two smaller tests compare the usage text
 * with the parser's own list of options and check scene numbers against a build list.
 */
using Cloudbreak.CommandLine;

namespace Cloudbreak.Tests.CommandLine;

public class CommandLineParserTests
{
    /// <summary>
    /// Rows worth knowing before changing the parser: a value may follow a space or an equals sign,
    /// and -12 is read as a value although it starts with a dash. The folder of --check-content is
    /// optional, so --mute after it is still an option. The x in a window size may be upper case,
    /// and a leaderboard address without a closing slash gets one. --version is accepted with
    /// --replay and --seed together, a pair that is refused without it.
    /// </summary>
    public static TheoryData<string[], GameOptions> GoodArguments => new()
    {
        { [], new GameOptions() },
        { ["--data-dir", "/tmp/d"], new GameOptions { DataDir = "/tmp/d" } },
        { ["--data-dir=/tmp/d e"], new GameOptions { DataDir = "/tmp/d e" } },
        { ["--content", "mods/content"], new GameOptions { ContentDir = "mods/content" } },
        { ["--scene", "0"], new GameOptions { Scene = 0 } },
        { ["--mission", "m_07"], new GameOptions { Mission = "m_07" } },
        { ["--seed", "-12"], new GameOptions { Seed = -12 } },
        { ["--seed=2147483647"], new GameOptions { Seed = int.MaxValue } },
        { ["--fixed-dt", "0.0167"], new GameOptions { FixedDt = 0.0167f } },
        { ["--fixed-dt", "1"], new GameOptions { FixedDt = 1f } },
        { ["--frames", "1"], new GameOptions { Frames = 1 } },
        { ["--screenshot", "out/Shot.PNG"], new GameOptions { Screenshot = "out/Shot.PNG" } },
        { ["--window", "1200x800"], new GameOptions { WindowWidth = 1200, WindowHeight = 800 } },
        { ["--window", "64X16384"], new GameOptions { WindowWidth = 64, WindowHeight = 16384 } },
        { ["--fullscreen", "--mute", "--headless"], new GameOptions { Fullscreen = true, Mute = true, Headless = true } },
        { ["--check-content"], new GameOptions { CheckContent = true } },
        { ["--check-content", "--mute"], new GameOptions { CheckContent = true, Mute = true } },
        { ["--check-content", "my/content"], new GameOptions { CheckContent = true, CheckContentDir = "my/content" } },
        { ["--check-content=my/content"], new GameOptions { CheckContent = true, CheckContentDir = "my/content" } },
        { ["--leaderboard", "http://127.0.0.1:5080/lb"], new GameOptions { Leaderboard = "http://127.0.0.1:5080/lb/" } },
        { ["--leaderboard=https://scores.example.org/lb/", "--developer"], new GameOptions { Leaderboard = "https://scores.example.org/lb/", Developer = true } },
        { ["-h"], new GameOptions { Help = true } },
        { ["--replay", "runs/m1.cbreplay", "--headless", "--frames", "9"], new GameOptions { Replay = "runs/m1.cbreplay", Headless = true, Frames = 9 } },
        { ["--no-replay", "--autopilot"], new GameOptions { NoReplay = true, Autopilot = true } },
        { ["--version", "--replay", "x", "--seed", "1"], new GameOptions { Version = true, Replay = "x", Seed = 1 } },
        { ["--balance-report", "--seeds", "4", "--out", "rep"], new GameOptions { BalanceReport = true, Seeds = 4, OutDir = "rep" } },
        // Help wins over everything else, even a combination that is otherwise refused.
        { ["--headless", "--screenshot", "a.png", "--help"], new GameOptions { Headless = true, Screenshot = "a.png", Help = true } },
    };

    /// <summary>
    /// The whole options object is compared, so a row also fails when the parser sets something
    /// that was not asked for. This needs GameOptions to compare by value, because Parse makes its
    /// own instance.
    /// </summary>
    [Theory]
    [MemberData(nameof(GoodArguments))]
    public void Reads_good_arguments(string[] args, GameOptions expected)
    {
        var result = CommandLineParser.Parse(args);

        Assert.Null(result.Error);
        Assert.Equal(expected, result.Options);
    }

    [Theory]
    [InlineData(new[] { "--fram", "3" }, "'--fram'", "Did you mean --frames?")]
    [InlineData(new[] { "--bogus" }, "'--bogus'", "Unknown option")]
    [InlineData(new[] { "level3" }, "'level3'", "Unexpected argument")]
    [InlineData(new[] { "--frames" }, "--frames", "needs a value")]
    [InlineData(new[] { "--data-dir", "--mute" }, "--data-dir", "needs a value")]
    [InlineData(new[] { "--data-dir=" }, "--data-dir", "empty")]
    [InlineData(new[] { "--frames", "-3" }, "--frames -3", "is out of range: it needs a frame count of 1 or more.")]
    [InlineData(new[] { "--frames", "0" }, "--frames 0", "out of range")]
    [InlineData(new[] { "--frames", "ten" }, "--frames", "needs a frame count of 1 or more, got 'ten'")]
    [InlineData(new[] { "--frames", "99999999999" }, "--frames 99999999999", "out of range")]
    [InlineData(new[] { "--scene", "-1" }, "--scene -1", "out of range")]
    [InlineData(new[] { "--seed", "1.5" }, "--seed", "needs a whole number, got '1.5'")]
    [InlineData(new[] { "--seed", "99999999999" }, "--seed 99999999999", "is out of range: it needs a whole number from -2147483648 to 2147483647.")]
    [InlineData(new[] { "--seed", "-99999999999999999999999" }, "--seed -99999999999999999999999", "out of range")]
    [InlineData(new[] { "--fixed-dt", "0" }, "--fixed-dt 0", "out of range")]
    [InlineData(new[] { "--fixed-dt", "-0.01" }, "--fixed-dt -0.01", "out of range")]
    [InlineData(new[] { "--fixed-dt", "NaN" }, "--fixed-dt", "'NaN'")]
    [InlineData(new[] { "--fixed-dt", "2" }, "--fixed-dt 2", "out of range")]
    [InlineData(new[] { "--fixed-dt", "0,016" }, "--fixed-dt", "'0,016'")]
    [InlineData(new[] { "--window", "0x0" }, "--window 0x0", "out of range")]
    [InlineData(new[] { "--window", "540" }, "--window", "WxH")]
    [InlineData(new[] { "--window", "540x-960" }, "--window", "'540x-960'")]
    [InlineData(new[] { "--window", "20000x960" }, "--window 20000x960", "out of range")]
    [InlineData(new[] { "--screenshot", "shot.jpg" }, "--screenshot", ".png")]
    [InlineData(new[] { "--headless", "--screenshot", "shot.png" }, "--screenshot", "needs a window")]
    [InlineData(new[] { "--mute", "--mute" }, "--mute", "more than once")]
    [InlineData(new[] { "--seed", "1", "--seed=2" }, "--seed", "more than once")]
    [InlineData(new[] { "--mute=yes" }, "--mute", "takes no value")]
    [InlineData(new[] { "--leaderboard", "http://192.168.1.9:5080/lb/" }, "--leaderboard", "unencrypted")]
    [InlineData(new[] { "--leaderboard", "ftp://127.0.0.1/lb/" }, "--leaderboard", "base address")]
    [InlineData(new[] { "--leaderboard", "127.0.0.1:5080" }, "--leaderboard", "base address")]
    [InlineData(new[] { "--leaderboard", "https://x.example/lb/?code=1" }, "--leaderboard", "base address")]
    [InlineData(new[] { "--language", "Klingon" }, "--language", "'Klingon' is not a language name")]
    [InlineData(new[] { "--replay", "a.cbreplay", "--seed", "3" }, "--replay", "cannot be combined with --seed")]
    [InlineData(new[] { "--replay", "a.cbreplay", "--autopilot" }, "--replay", "cannot be combined with --autopilot")]
    [InlineData(new[] { "--replay", "a.cbreplay", "--mission", "m01_patrol" }, "--replay", "cannot be combined with --mission")]
    [InlineData(new[] { "--replay", "a.cbreplay", "--language", "French" }, "--replay", "cannot be combined with --language")]
    [InlineData(new[] { "--replay=" }, "--replay", "empty")]
    [InlineData(new[] { "--seeds", "4" }, "--seeds", "belongs to --balance-report")]
    [InlineData(new[] { "--out", "rep" }, "--out", "belongs to --balance-report")]
    [InlineData(new[] { "--balance-report", "--seeds", "0" }, "--seeds", "0 is out of range")]
    [InlineData(new[] { "--headless", "--balance-probe" }, "--balance-probe", "needs --autopilot")]
    [InlineData(new[] { "--check-content=" }, "--check-content=", "needs a folder")]
    public void Refuses_bad_arguments_naming_the_argument(string[] args, string named, string problem)
    {
        var result = CommandLineParser.Parse(args);

        // One bad argument refuses the whole line: no options come back, not even those read
        // before it.
        Assert.Null(result.Options);
        Assert.Contains(named, result.Error);
        Assert.Contains(problem, result.Error);
        // Every refusal ends with the same hint, whatever the reason, so a new message has to keep
        // it.
        Assert.EndsWith("See --help.", result.Error);
    }

    [Fact]
    public void Usage_lists_every_option()
    {
        var usage = CommandLineParser.Usage();

        // Goes through the parser's own names, so an option added there without a usage text fails
        // here with no change to this test.
        foreach (var name in CommandLineParser.OptionNames)
            Assert.Contains(name, usage);
    }

    /// <summary>
    /// A null problem means the scene is accepted. Scene 2 lies inside the four entries but its
    /// path is empty, so it is refused just like 6, which is past the end.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(1, null)]
    [InlineData(2, "scenes in the build list: 0, 1")]
    [InlineData(6, "scenes in the build list: 0, 1")]
    public void Checks_the_scene_against_the_build_list(int scene, string? problem)
    {
        // Only the first two entries have a path, which is why the message offers 0 and 1 and
        // leaves out 2 and 3.
        var error = CommandLineParser.CheckScene(scene, ["scenes/home", "scenes/loading", "", ""]);

        if (problem is null)
            Assert.Null(error);
        else
        {
            // The message must repeat the number that was given as well as list the scenes that
            // can be used.
            Assert.Contains($"--scene {scene}", error);
            Assert.Contains(problem, error);
        }
    }
}
