namespace Cloudbreak.Tests.EndToEnd;

/// <summary>Starts on X servers that make opening the window go wrong: the game opens it or says why not, and never crashes.</summary>
public sealed class WindowOpeningTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly string _data = Directory.CreateTempSubdirectory("cloudbreak-window-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [WindowFact(needsOwnXvfb: true)]
    public void Every_start_opens_its_window_on_an_X_server_that_resets_when_its_last_client_leaves()
    {
        // With no other client, the server resets whenever the game's display check lets go of it; a window connecting
        // during that reset was refused, and the game crashed (exit 139) on one start in four, more under load.
        using var display = XDisplay.StartOwn();
        for (var start = 1; start <= 15; start++)
        {
            using var game = GameProcess.Start(display.Name, "--data-dir", _data, "--frames", "1", "--mute");
            var code = game.WaitForExit(Timeout);
            Assert.True(code == 0, $"start {start} exited with code {code}.\n{game.Output}\n{game.Errors}");
        }
    }

    [WindowFact(needsOwnXvfb: true)]
    public void A_display_without_OpenGL_is_reported_in_one_line_and_exits_1()
    {
        using var display = XDisplay.StartOwn("-extension", "GLX");
        using var game = GameProcess.Start(display.Name, "--data-dir", _data, "--frames", "1");

        Assert.True(game.WaitForExit(Timeout) == 1, $"exit code was not 1.\n{game.Output}\n{game.Errors}");
        var line = Assert.Single(game.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.Equal("[error] No window could be opened (GLX: GLX extension not found). Use --headless to run without one.", line);
        Assert.Contains("No window could be opened", File.ReadAllText(Path.Combine(_data, "logs", "cloudbreak.log")));
    }
}
