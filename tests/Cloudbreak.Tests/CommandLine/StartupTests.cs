using Cloudbreak.Boot;
using Cloudbreak.CommandLine;

namespace Cloudbreak.Tests.CommandLine;

public sealed class StartupTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "cloudbreak-startup-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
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

    [Theory]
    [InlineData("--scene", "3", "--scene 3")]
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
}
