/*
 * Drives the loading scene frame by frame through a HeadlessHost, without a window or a separate
 * process. The constructor registers the game's content, builds a Runtime and fills its build
 * list, whose positions are the scene numbers the tests load. Some tests play the shipped scenes,
 * while others put a LoadingScene from BuildLoader into an empty scene to try unusual settings.
 */
using System.Numerics;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Hosting;
using Cloudbreak.Engine.Input;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.Scenes;
using Cloudbreak.Game.UI;

namespace Cloudbreak.Tests.EndToEnd;

/// <summary>The loading and home scenes as shipped, played headless.</summary>
public sealed class StartScenesTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly MemoryLogSink _log = new();
    private readonly Runtime _runtime;
    private readonly HeadlessHost _host;

    public StartScenesTests()
    {
        // The sink goes in before the runtime is built, so messages from that step are captured
        // too. Dispose takes it out again after the runtime is gone.
        Log.AddSink(_log);
        Game.GameContentSetup.Register();
        _runtime = new Runtime(new ContentDatabase(ContentDatabase.FindContentRoot()));
        _runtime.Scenes.BuildList.AddRange(_runtime.Content.Project.scenes);
        _host = new HeadlessHost(_runtime, Frame);
    }

    public void Dispose()
    {
        _runtime.Dispose();
        Log.RemoveSink(_log);
    }

    [Fact]
    public void The_project_starts_on_the_loading_screen_and_it_leads_home()
    {
        Assert.Equal(1, _runtime.Content.Project.startScene);
        Assert.Equal("scenes/home", _runtime.Scenes.BuildList[0]);
        Assert.Equal("scenes/loading", _runtime.Scenes.BuildList[1]);
    }

    [Fact]
    public void Loading_counts_up_fills_the_bar_from_its_left_edge_and_loads_home()
    {
        _runtime.Scenes.LoadNow(1);
        var loading = _runtime.FindObjectOfType<LoadingScene>()!;
        var text = loading.loadingCountingText!;
        var bar = loading.barFill!;
        Assert.Equal(3f, loading.loadingTime);
        Assert.Equal("0%", text.text);
        var left = bar.Bounds.X;
        var fullWidth = bar.Bounds.Width;
        _host.FrameSeconds = 0.25f; // exact in binary, so one second is exactly four frames

        // Four frames of 0.25 s make 1 s of the 3 s loading time: a third, shown as 33% and as a
        // third of the full width.
        _host.Run(4);
        Assert.Equal(1f, loading.CurTime);
        Assert.Equal("33%", text.text);
        Assert.Equal(left, bar.Bounds.X, 3);
        Assert.Equal(fullWidth / 3f, bar.Bounds.Width, 3);
        // The little plane tows the fill: it rides just ahead of the fill's end.
        Assert.Equal(bar.Bounds.XMax + loading.barTipLead, loading.barTip!.Position.X, 3);

        // The condition ends the run early. Reaching 1000 frames is no failure in itself, so the
        // checks that follow must show that home was loaded.
        _host.Run(1000, () => _runtime.Scenes.ActiveScene.Name == "home");
        Assert.Equal("100%", text.text);
        Assert.Equal(fullWidth, bar.Bounds.Width, 3);
        Assert.Single(_runtime.Scenes.Loaded);
        Assert.Empty(_log.Of(LogLevel.Error));
    }

    [Fact]
    public void The_transfer_scene_loads_in_the_background_once_after_one_second()
    {
        // Scene 2 stands in with the home scene; it must come additively, beside the loading screen.
        _runtime.Scenes.BuildList[LoadingScene.TransferSceneIndex] = "scenes/home";
        _runtime.Scenes.LoadNow(1);
        var loading = _runtime.FindObjectOfType<LoadingScene>()!;

        // Stops just short of the one-second mark, when nothing may have been added yet.
        _host.Run(1000, () => loading.CurTime >= 0.9f);
        Assert.Single(_runtime.Scenes.Loaded);

        // 2.5 s lies past the one-second mark but before the 3 s at which the loading screen gives
        // way to home. A load repeated each frame would show up as further home entries.
        _host.Run(1000, () => loading.CurTime >= 2.5f);
        Assert.Equal(["loading", "home"], _runtime.Scenes.Loaded.Select(s => s.Name));
        Assert.Equal("loading", _runtime.Scenes.ActiveScene.Name);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void A_loading_time_of_zero_or_less_shows_full_at_once(float loadingTime)
    {
        _runtime.Scenes.CreateEmpty("probe");
        var (loading, text) = BuildLoader(loadingTime, withBar: true);

        _host.Step();

        Assert.Equal("100%", text.text);
        Assert.Equal("home", _runtime.Scenes.ActiveScene.Name);
        // CurTime is still 0, so the 100% does not come from time having passed.
        Assert.Equal(0f, loading.CurTime);
    }

    [Fact]
    public void Without_a_bar_nothing_happens()
    {
        _runtime.Scenes.CreateEmpty("probe");
        var (loading, text) = BuildLoader(0.1f, withBar: false);

        // Thirty frames are about 0.5 s, five times the loading time, so a loader that was
        // counting would have finished by now.
        _host.Run(30);

        Assert.Equal("probe", _runtime.Scenes.ActiveScene.Name);
        Assert.Equal("ready", text.text);
        Assert.Equal(0f, loading.CurTime);
    }

    private static (LoadingScene Loading, TextRenderer Text) BuildLoader(float loadingTime, bool withBar)
    {
        new GameObject("Camera").AddComponent<Camera>();
        var text = new GameObject("Percent").AddComponent<TextRenderer>();
        text.text = "ready";
        var go = new GameObject("Loader");
        // The object stays inactive while its fields are filled in, so the component becomes
        // active only with its settings complete.
        go.SetActive(false);
        var loading = go.AddComponent<LoadingScene>();
        loading.loadingTime = loadingTime;
        // Position 0 in the build list is the home scene.
        loading.sceneIndex = 0;
        loading.loadingCountingText = text;
        if (withBar)
            loading.barFill = new GameObject("Fill").AddComponent<SpriteRenderer>();
        go.SetActive(true);
        return (loading, text);
    }
}
