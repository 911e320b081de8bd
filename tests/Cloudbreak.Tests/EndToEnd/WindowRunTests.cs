/*
 * Starts the game on an X display and judges it by its screenshots, console output, log and stored
 * results. Expected positions come from the same content run headless inside the test process,
 * through BarFillAfter and PlayButtonCentre. Xdotool sends real mouse and keyboard events to the
 * game's window. The display is shared by the tests of this class, but each test has its own data
 * folder.
 */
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
        // 120 frames of 0.0167 s are about 2 s, short of the 3 s loading time, so the bar is
        // caught partly filled. The headless run must use the same two numbers.
        using var game = GameProcess.Start(display.Name, "--data-dir", _data, "--frames", "120", "--screenshot", shot, "--fixed-dt", "0.0167");

        Assert.True(game.WaitForExit(Timeout) == 0, $"exit code was not 0.\n{game.Output}\n{game.Errors}");

        var png = new PngPixels(shot);
        // The picture has the size of the virtual screen, so its pixels can be compared with
        // virtual positions without scaling.
        Assert.Equal((540, 960), (png.Width, png.Height));
        Assert.True(png.DistinctColours > 20, "the screenshot is nearly one flat colour");
        // The same 120 frames played headless say where the bar's fill must be.
        var (colour, expected) = BarFillAfter(120, 0.0167f);
        var found = png.Find(colour);
        // Checked before the edges, because Find returns meaningless corners when nothing matches.
        Assert.True(found.Count > 1000, $"only {found.Count} pixels have the bar's colour");
        Assert.InRange(found.X0, expected.X - 2, expected.X + 2);
        // X1 is the last pixel inside, one less than XMax. A fill from 100 to 200 ends on pixel
        // 199, and 197 to 201 is accepted, two either way.
        Assert.InRange(found.X1, expected.XMax - 3, expected.XMax + 1);
        Assert.InRange(found.Y0, expected.Y - 2, expected.Y + 2);
        Assert.InRange(found.Y1, expected.YMax - 3, expected.YMax + 1);
        Assert.Contains("Scene loaded: loading", File.ReadAllText(Path.Combine(_data, "logs", "cloudbreak.log")));
    }

    [WindowFact(needsXdotool: true)]
    public void A_mouse_press_on_Play_through_the_letterbox_opens_the_mission_map()
    {
        // A 1080x960 window shows the 540x960 screen at scale 1 between 270-pixel bars.
        using var game = GameProcess.Start(display.Name, "--data-dir", _data, "--scene", "0", "--window", "1080x960",
            "--fixed-dt", "0.0167", "--mute");
        var play = PlayButtonCentre();
        // The search waits until the game's window is visible. It can print several ids, one per
        // line, and the first is taken.
        var window = Xdotool(Timeout, "search", "--sync", "--onlyvisible", "--pid", game.Id.ToString()).Split('\n')[0];
        game.WaitForLine("Scene loaded: home", Timeout);

        // However slowly the first frames come, a press repeated until the map says it loaded gets there.
        var watch = Stopwatch.StartNew();
        while (!game.Output.Contains("Scene loaded: missions", StringComparison.Ordinal) && watch.Elapsed < Timeout)
        {
            // Parks the pointer in the left bar, so that each try moves onto the button afresh.
            Xdotool(Timeout, "mousemove", "--window", window, "5", "5");
            // The bar's 270 pixels are added to x only, since the window is as high as the virtual
            // screen. Holding for 0.2 s lets a frame see the button down.
            Xdotool(Timeout, "mousemove", "--window", window, ((int)play.X + 270).ToString(), ((int)play.Y).ToString(),
                "mousedown", "1", "sleep", "0.2", "mouseup", "1");
            // Leaves the map time to load before another press is sent.
            Thread.Sleep(1000);
        }
        // The loop has done the waiting. This call turns a timeout into a failure that shows the
        // game's output.
        game.WaitForLine("Scene loaded: missions", TimeSpan.FromSeconds(1));

        game.Interrupt();
        Assert.True(game.WaitForExit(Timeout) == 0, $"exit code was not 0.\n{game.Output}\n{game.Errors}");
    }

    [WindowFact(needsXdotool: true)]
    public void A_click_pressed_and_let_go_between_two_frames_still_presses_the_button()
    {
        // xdotool's click lets go 12 microseconds after pressing, as a touchpad's tap does: both land between two
        // frames, and the button's state alone never shows it down. A lost click would fail a run three times in four.
        var play = PlayButtonCentre();
        // If a lost click fails three runs in four, all three pass by luck only once in 64.
        for (var run = 0; run < 3; run++)
        {
            using var game = GameProcess.Start(display.Name, "--data-dir", Path.Combine(_data, "click" + run), "--scene", "0",
                "--window", "1080x960", "--mute");
            var window = Xdotool(Timeout, "search", "--sync", "--onlyvisible", "--pid", game.Id.ToString()).Split('\n')[0];
            game.WaitForLine("Scene loaded: home", Timeout);

            // Sent once and never repeated, because a retry would hide a lost click.
            Xdotool(Timeout, "mousemove", "--window", window, ((int)play.X + 270).ToString(), ((int)play.Y).ToString(), "click", "1");

            game.WaitForLine("Scene loaded: missions", Timeout);
            game.Interrupt();
            Assert.True(game.WaitForExit(Timeout) == 0, $"exit code was not 0.\n{game.Output}\n{game.Errors}");
        }
    }

    [WindowFact]
    public void A_second_copy_on_the_same_data_folder_is_turned_away_and_the_first_ones_mission_result_is_stored()
    {
        // There is no frame limit: the autopilot's mission has to end the run, within the five
        // minutes allowed below.
        using var first = GameProcess.Start(display.Name, "--data-dir", _data, "--autopilot", "--mission", "m01_patrol", "--seed", "3",
            "--fixed-dt", "0.1", "--mute");
        first.WaitForLine("Scene loaded: battle", Timeout);

        using (var second = GameProcess.Start(display.Name, "--data-dir", _data, "--frames", "3", "--mute"))
        {
            Assert.Equal(1, second.WaitForExit(Timeout));
            var line = Assert.Single(second.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
            Assert.Contains("already running with the data folder", line);
        }

        Assert.True(first.WaitForExit(TimeSpan.FromMinutes(5)) == 0, $"exit code was not 0.\n{first.Output}\n{first.Errors}");
        Assert.Contains("result: m01_patrol", first.Output);
        // Opened only after the first copy has exited, so it shows what that copy left on disk.
        var store = Engine.Storage.KeyValueStore.Open(Path.Combine(_data, Engine.Storage.KeyValueStore.DefaultFileName));
        // A failed mission passes without a stars entry; any other result needs one.
        Assert.True(store.HasKey(Game.Framework.PrefConstants.MISSION_CLEARED_STARS + "m01_patrol") || first.Output.Contains("result: m01_patrol failed"),
            "the mission's result is not in the store");
    }

    [WindowFact(needsXdotool: true)]
    public void The_right_arrow_held_from_the_start_of_a_seeded_battle_flies_the_plane_to_another_picture()
    {
        // Plays the same battle each time, in a data folder of its own, and returns the
        // screenshot's path. Seed, step and frame count are fixed, so the held key is the only
        // intended difference.
        string Battle(string name, bool holdRight)
        {
            var data = Directory.CreateDirectory(Path.Combine(_data, name)).FullName;
            var shot = Path.Combine(data, "shot.png");
            using var game = GameProcess.Start(display.Name, "--data-dir", data, "--mission", "m01_patrol", "--seed", "1",
                "--fixed-dt", "0.0166667", "--frames", "240", "--screenshot", shot, "--mute");
            if (holdRight)
            {
                // The window shows before the content loads, so the key is down before the first frame of the battle.
                var window = Xdotool(TimeSpan.FromSeconds(30), "search", "--sync", "--onlyvisible", "--pid", game.Id.ToString()).Split('\n')[0];
                // A key sent without a window goes to whichever has the focus, so the focus must
                // be settled first.
                Xdotool(TimeSpan.FromSeconds(10), "windowfocus", "--sync", window, "keydown", "Right");
            }
            try
            {
                Assert.True(game.WaitForExit(Timeout) == 0, $"exit code was not 0.\n{game.Output}\n{game.Errors}");
            }
            finally
            {
                // The key is held on the shared X server, not in the game. Without this release it
                // would stay down for later tests, even when this one fails.
                if (holdRight)
                    Xdotool(TimeSpan.FromSeconds(10), "keyup", "Right");
            }
            // Confirms that the keyboard reached the game, so a failed comparison is not put down
            // to a key that never arrived.
            if (holdRight)
                WaitForLogLine("Input: the keyboard is in use", TimeSpan.FromSeconds(5), data);
            return shot;
        }

        var still = new PngPixels(Battle("still", holdRight: false));
        var flown = new PngPixels(Battle("flown", holdRight: true));
        var differing = 0;
        for (var y = 0; y < still.Height; y++)
            for (var x = 0; x < still.Width; x++)
                if (still[x, y] is var a && flown[x, y] is var b && (a.R, a.G, a.B) != (b.R, b.G, b.B))
                    differing++;
        // At least a twentieth must differ: for 540x960 that is more than 25,920 of 518,400
        // pixels, well beyond a few stray ones.
        Assert.True(differing > still.Width * still.Height / 20, $"only {differing} pixels differ");
    }

    /// <summary>
    /// Plays the start scene headless for the given frames and takes the fill's rectangle from the
    /// last frame's draw commands. Exactly one sprite may carry the fill's tint, or Single throws.
    /// </summary>
    private static (Color Colour, RectF Rect) BarFillAfter(int frames, float frameSeconds)
    {
        using var runtime = NewRuntime();
        runtime.Scenes.LoadNow(runtime.Content.Project.startScene);
        var host = new HeadlessHost(runtime, frameSeconds);
        host.Run(frames);
        var fill = runtime.FindObjectOfType<LoadingScene>()!.barFill!;
        // The fill is the plain white pixel tinted, so its colour on screen is its tint.
        var command = host.LastFrame.Commands.Single(c => c.Kind == DrawKind.Sprite && c.Tint == fill.color);
        // Origin is a fraction of the size: a sprite at x 300, 200 wide with origin 0.5, starts at
        // 200.
        var topLeft = command.Position - command.Origin * command.Size;
        return (fill.color, new RectF(topLeft.X, topLeft.Y, command.Size.X, command.Size.Y));
    }

    private void WaitForLogLine(string line, TimeSpan timeout, string? dataFolder = null)
    {
        var log = Path.Combine(dataFolder ?? _data, "logs", "cloudbreak.log");
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < timeout)
        {
            try
            {
                // The sharing flags let the log be read while the game still has it open for
                // writing. A log that does not exist yet raises an IOException and is tried again
                // after 100 ms.
                using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                if (new StreamReader(stream).ReadToEnd().Contains(line, StringComparison.Ordinal))
                    return;
            }
            catch (IOException)
            {
            }
            Thread.Sleep(100);
        }
        Assert.Fail($"the log did not say '{line}' within {timeout.TotalSeconds} s");
    }

    /// <summary>Where the home screen's Play button is, in virtual pixels.</summary>
    private static Vector2 PlayButtonCentre()
    {
        using var runtime = NewRuntime();
        runtime.Scenes.LoadNow(0);
        // One frame is played before the button's rectangle is read, so that the layout has been
        // worked out.
        new HeadlessHost(runtime, 1f / 60f).Step();
        // The button is recognised by the scene it opens, and there must be exactly one.
        var play = runtime.FindObjectsOfType<ButtonGotoScene>().Single(b => b.sceneIndex == BattleDialogs.MissionScene);
        return play.GetComponent<Engine.UI.RectTransform>()!.ScreenRect.Center;
    }

    private static Runtime NewRuntime()
    {
        Game.GameContentSetup.Register();
        var runtime = new Runtime(new ContentDatabase(ContentDatabase.FindContentRoot()));
        runtime.Scenes.BuildList.AddRange(runtime.Content.Project.scenes);
        // ScreenSize is static, so it is set along with each new runtime, before any scene is laid
        // out.
        Camera.ScreenSize = runtime.Content.Project.virtualResolution;
        return runtime;
    }

    /// <summary>
    /// Runs one xdotool command to its end and returns its trimmed output. A timeout or a non-zero
    /// exit code fails the test.
    /// </summary>
    private string Xdotool(TimeSpan timeout, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        // With no name the child inherits this process's own DISPLAY.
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
