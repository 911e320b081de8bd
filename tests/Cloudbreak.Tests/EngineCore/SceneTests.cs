/*
 * Checks when scene loads take effect and which objects outlive them. Fixture writes a small
 * project with two scenes into temporary content, and each test copies the project's scene list
 * into the build list, loads the first scene at once and then asks for another by its index. Such
 * a request is carried out during the following Step, so the tests look at the world both before
 * and after it.
 */
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Scenes;

namespace Cloudbreak.Tests.EngineCore;

public class SceneTests
{
    /// <summary>
    /// The "Recorder" type is the test behaviour from LifecycleTests, with its label filled from
    /// the JSON. The label is set before Awake runs, which is why "b.Awake" can be expected below.
    /// </summary>
    private static TempContent Fixture() => new TempContent("""{ "scenes": ["scenes/one", "scenes/two"] }""")
        .Write("scenes/one.json", """{ "name": "One", "objects": [ { "name": "A", "components": [ { "type": "Recorder", "label": "a" } ] }, { "name": "Keep" } ] }""")
        .Write("scenes/two.json", """{ "name": "Two", "objects": [ { "name": "B", "components": [ { "type": "Recorder", "label": "b" } ] } ] }""");

    [Fact]
    public void Loads_happen_at_the_end_of_the_frame_and_replace_all_but_kept_objects()
    {
        // The event list is static and may still hold events from other tests.
        Recorder.Events.Clear();
        using var content = Fixture();
        using var t = new TestRuntime(content.Root);
        // LoadNow and LoadScene find scenes by their position in this list, so it has to be filled
        // first: 0 is "One" and 1 is "Two".
        t.Runtime.Scenes.BuildList.AddRange(t.Runtime.Content.Project.scenes);
        t.Runtime.Scenes.LoadNow(0);
        var keep = t.Runtime.Find("Keep")!;
        EngineObject.DontDestroyOnLoad(keep);
        t.Step();

        Assert.True(SceneManager.LoadScene(1));
        Assert.Equal("One", SceneManager.ActiveScene.Name); // still this frame
        t.Step();
        Assert.Equal("Two", SceneManager.ActiveScene.Name);
        Assert.Null(t.Runtime.Find("A"));
        Assert.Same(keep, t.Runtime.Find("Keep"));
        Assert.Contains("a.OnDestroy", Recorder.Events);
        Assert.Contains("b.Awake", Recorder.Events);
    }

    [Fact]
    public void Additive_loads_keep_the_scene_and_unknown_indices_log_and_stay()
    {
        using var content = Fixture();
        using var t = new TestRuntime(content.Root);
        t.Runtime.Scenes.BuildList.AddRange(t.Runtime.Content.Project.scenes);
        t.Runtime.Scenes.LoadNow(0);
        SceneManager.LoadScene(1, LoadSceneMode.Additive);
        t.Step();
        Assert.NotNull(t.Runtime.Find("A"));
        Assert.NotNull(t.Runtime.Find("B"));
        // An additive load brings in the objects of "Two" but leaves "One" as the active scene.
        Assert.Equal("One", SceneManager.ActiveScene.Name);

        Assert.False(SceneManager.LoadScene(7));
        // The extra frame shows that the refused request left no load behind that would remove A
        // later.
        t.Step();
        Assert.Contains(t.LogLines.Lines, l => l.Message.Contains("Scene 7 is not in the build list"));
        Assert.NotNull(t.Runtime.Find("A"));
    }
}
