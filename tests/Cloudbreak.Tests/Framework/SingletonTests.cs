/*
 * Checks how Singleton treats a second instance and a missing one. KeptManager relies on the
 * inherited Awake and must survive a scene change, while LocalManager asks not to be kept and is
 * replaced by the one in the next scene. The fixture's two scenes hold the same pair of objects,
 * so loading the second sets up a duplicate of each.
 */
using Cloudbreak.Engine.Core;
using Cloudbreak.Game.Framework;
using Cloudbreak.Tests.Prefs;

namespace Cloudbreak.Tests.Framework;

public sealed class KeptManager : Singleton<KeptManager>
{
    /// <summary>
    /// Filled from the scene file, 1 in the first scene and 2 in the second, so it tells which
    /// instance won.
    /// </summary>
    public int value;
}

public sealed class LocalManager : Singleton<LocalManager>
{
    /// <summary>
    /// Passing false leaves the instance in its scene, so it goes when that scene is replaced.
    /// </summary>
    protected override void Awake() => MakeSingleton(false);
}

public class SingletonTests
{
    private static TempContent Fixture() => new TempContent("""{ "scenes": ["scenes/a", "scenes/b"] }""")
        .Write("scenes/a.json", """{ "objects": [ { "name": "Kept", "components": [ { "type": "KeptManager", "value": 1, "sceneName": "a" } ] }, { "name": "Local", "components": [ { "type": "LocalManager" } ] } ] }""")
        .Write("scenes/b.json", """{ "objects": [ { "name": "Kept", "components": [ { "type": "KeptManager", "value": 2, "sceneName": "b" } ] }, { "name": "Local", "components": [ { "type": "LocalManager" } ] } ] }""");

    [Fact]
    public void The_first_kept_instance_survives_later_scenes_and_local_ones_are_replaced()
    {
        // The number of times a scene was entered is kept in the preferences under the scene's
        // name, so counts from elsewhere would spoil the 1 and the 0 expected below.
        using var prefs = new PrefsScope();
        using var content = Fixture();
        using var t = new TestRuntime(content.Root);
        t.Runtime.Scenes.BuildList.AddRange(t.Runtime.Content.Project.scenes);
        t.Runtime.Scenes.LoadNow(0);
        t.Step();
        var first = KeptManager.Ins;
        var firstLocal = LocalManager.Ins;
        Assert.Equal(1, first.numofEnterScene);

        t.Runtime.Scenes.LoadScene(1);
        // The load happens at the end of the first frame. The second gives the new objects time to
        // start, so a count still at 0 shows that the duplicate did not.
        t.Step(2);
        Assert.Same(first, KeptManager.Ins);
        Assert.Equal(1, KeptManager.Ins.value);
        Assert.Single(t.Runtime.FindObjectsOfType<KeptManager>());
        Assert.Equal(0, CPlayerPrefs.GetInt("numof_enter_scene_b")); // the losing duplicate never started
        Assert.NotSame(firstLocal, LocalManager.Ins);
        Assert.False(EngineObject.Alive(firstLocal));
    }

    [Fact]
    public void Ins_creates_an_object_named_after_the_class_when_none_exists()
    {
        using var t = new TestRuntime();
        // HasInstance has to be asked before Ins, because reading Ins creates the object.
        Assert.False(KeptManager.HasInstance);
        var created = KeptManager.Ins;
        Assert.Equal("KeptManager", created.GameObject.Name);
        Assert.Same(created, KeptManager.Ins);
        // An instance created on demand belongs to the kept scene, so replacing the current scene
        // does not remove it.
        Assert.Same(t.Runtime.Scenes.KeptScene, created.GameObject.Scene);
    }
}
