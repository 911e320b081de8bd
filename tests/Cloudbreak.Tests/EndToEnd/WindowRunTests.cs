using System.Diagnostics;
using System.Numerics;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Hosting;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Game.UI;

namespace Cloudbreak.Tests.EndToEnd;

/// <summary>The real executable in a real window: what it draws is checked on the screenshot it saves.</summary>
public sealed class WindowRunTests(XDisplay display) : IClassFixture<XDisplay>, IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly string _data = Directory.CreateTempSubdirectory("cloudbreak-e2e-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [WindowFact]
    public void The_first_scene_is_drawn_with_its_bar_filling()
    {
        var shot = Path.Combine(_data, "shot.png");
        using var game = GameProcess.Start(display.Name, "--data-dir", _data, "--frames", "120", "--screenshot", shot, "--fixed-dt", "0.0167");

        Assert.True(game.WaitForExit(Timeout) == 0, $"exit code was not 0.\n{game.Output}\n{game.Errors}");

        var png = new PngPixels(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));
        Assert.True(png.DistinctColours > 20, "the screenshot is nearly one flat colour");
        // The same 120 frames played headless say where the bar's fill must be.
        var (colour, expected) = BarFillAfter(120, 0.0167f);
        var found = png.Find(colour);
        Assert.True(found.Count > 1000, $"only {found.Count} pixels have the bar's colour");
        Assert.InRange(found.X0, expected.X - 2, expected.X + 2);
        Assert.InRange(found.X1, expected.XMax - 3, expected.XMax + 1);
        Assert.InRange(found.Y0, expected.Y - 2, expected.Y + 2);
        Assert.InRange(found.Y1, expected.YMax - 3, expected.YMax + 1);
        Assert.Contains("Scene loaded: loading", File.ReadAllText(Path.Combine(_data, "logs", "cloudbreak.log")));
    }

    [WindowFact(needsXdotool: true)]
    public void The_pointer_reaches_the_game_through_the_letterbox()
    {
        var shot = Path.Combine(_data, "home.png");
        // A 1080x960 window shows the 540x960 screen at scale 1 between 270-pixel bars.
        using var game = GameProcess.Start(display.Name, "--data-dir", _data, "--scene", "0", "--window", "1080x960",
            "--frames", "240", "--fixed-dt", "0.0167", "--screenshot", shot);
        try
        {
            var window = Xdotool(TimeSpan.FromSeconds(30), "search", "--sync", "--onlyvisible", "--pid", game.Id.ToString()).Split('\n')[0];
            Xdotool(TimeSpan.FromSeconds(10), "mousemove", "--window", window, "5", "5");
            Xdotool(TimeSpan.FromSeconds(10), "mousemove", "--window", window, "370", "200", "mousedown", "1");

            Assert.True(game.WaitForExit(Timeout) == 0, $"exit code was not 0.\n{game.Output}\n{game.Errors}");
        }
        finally
        {
            Xdotool(TimeSpan.FromSeconds(10), "mouseup", "1");
        }

        var held = HeldMarkerColour();
        var png = new PngPixels(shot);
        Assert.True(PngPixels.Near(png[100, 200], held), $"the marker is not at (100, 200) in its held colour: {png[100, 200]}");
    }

    private static (Color Colour, RectF Rect) BarFillAfter(int frames, float frameSeconds)
    {
        using var runtime = NewRuntime();
        runtime.Scenes.LoadNow(runtime.Content.Project.startScene);
        var host = new HeadlessHost(runtime, frameSeconds);
        host.Run(frames);
        var fill = runtime.FindObjectOfType<LoadingScene>()!.barFill!;
        // The fill is the plain white pixel tinted, so its colour on screen is its tint.
        var command = host.LastFrame.Commands.Single(c => c.Kind == DrawKind.Sprite && c.Tint == fill.color);
        var topLeft = command.Position - command.Origin * command.Size;
        return (fill.color, new RectF(topLeft.X, topLeft.Y, command.Size.X, command.Size.Y));
    }

    private static Color HeldMarkerColour()
    {
        using var runtime = NewRuntime();
        runtime.Scenes.LoadNow(0);
        return runtime.FindObjectOfType<HomeScreenPlaceholder>()!.heldColor;
    }

    private static Runtime NewRuntime()
    {
        TypeRegistry.Register(typeof(Game.GameAssembly).Assembly);
        var runtime = new Runtime(new ContentDatabase(ContentDatabase.FindContentRoot()));
        runtime.Scenes.BuildList.AddRange(runtime.Content.Project.scenes);
        Camera.ScreenSize = runtime.Content.Project.virtualResolution;
        return runtime;
    }

    private string Xdotool(TimeSpan timeout, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        if (display.Name is not null)
            start.Environment["DISPLAY"] = display.Name;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill();
            Assert.Fail($"xdotool {string.Join(' ', args)} did not finish within {timeout.TotalSeconds} s");
        }
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {process.StandardError.ReadToEnd()}");
        return output.Result.Trim();
    }
}
