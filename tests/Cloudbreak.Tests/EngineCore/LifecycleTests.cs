/*
 * Checks the order in which the engine calls a behaviour's hooks, and which of them are left out
 * for inactive, disabled, failing or destroyed objects. Recorder appends one "label.Hook" text per
 * call to a static list; each test builds objects under a TestRuntime, advances frames with Step
 * and compares the list. Because that list is shared by the whole process, the test class clears
 * it in its constructor, and some tests clear it again midway to look at a single frame. The last
 * test leaves the list aside and checks how a parent's place and rotation carry over to a child.
 */
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Timing;

namespace Cloudbreak.Tests.EngineCore;

public sealed class Recorder : Behaviour
{
    /// <summary>
    /// Static, so it outlives the objects, the runtime and the test that filled it. A test class
    /// that reads it has to clear it first, as SceneTests also does.
    /// </summary>
    public static List<string> Events { get; } = [];

    /// <summary>
    /// Read at the moment a hook fires. On an active object AddComponent runs Awake and OnEnable
    /// before it returns, so a label set afterwards shows from the next hook on: "r.Awake",
    /// "r.OnEnable", then "c.OnDisable".
    /// </summary>
    public string label = "r";
    public bool throwInUpdate;

    protected override void Awake() => Events.Add($"{label}.Awake");

    protected override void OnEnable() => Events.Add($"{label}.OnEnable");

    protected override void Start() => Events.Add($"{label}.Start");

    protected override void FixedUpdate() => Events.Add($"{label}.FixedUpdate");

    protected override void Update()
    {
        // Recorded before the throw, so a failing update still leaves its event in the list.
        Events.Add($"{label}.Update");
        if (throwInUpdate)
            throw new InvalidOperationException("boom");
    }

    protected override void LateUpdate() => Events.Add($"{label}.LateUpdate");

    protected override void OnDisable() => Events.Add($"{label}.OnDisable");

    protected override void OnDestroy() => Events.Add($"{label}.OnDestroy");

    protected override void OnApplicationPause(bool paused) => Events.Add($"{label}.Pause({paused})");
}

public class LifecycleTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each one starts from an
    /// empty list.
    /// </summary>
    public LifecycleTests() => Recorder.Events.Clear();

    [Fact]
    public void A_behaviour_goes_through_its_lifecycle_in_order()
    {
        // A frame of 0.02 s is as long as one physics step, so each Step brings exactly one
        // FixedUpdate and the whole list can be compared.
        using var t = new TestRuntime(frameSeconds: 0.02f);
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        Assert.Equal(["r.Awake", "r.OnEnable"], Recorder.Events);

        t.Step();
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate"], Recorder.Events);

        // Emptied so that the next comparison holds just the events of the frame in which the
        // object dies.
        Recorder.Events.Clear();
        EngineObject.Destroy(go);
        Assert.False(go.IsDestroyed); // destruction waits for the end of the frame
        t.Step();
        Assert.Equal(["r.FixedUpdate", "r.Update", "r.LateUpdate", "r.OnDisable", "r.OnDestroy"], Recorder.Events);
        Assert.True(go.IsDestroyed);
        // The component dies with its object, although Destroy was given the object alone.
        Assert.False(EngineObject.Alive(r));
    }

    [Fact]
    public void An_object_destroyed_before_its_first_frame_never_starts_nor_updates()
    {
        using var t = new TestRuntime(frameSeconds: 0.02f);
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Recorder>().label = "c";
        // Destroying the parent takes the child along. The child has already been awake and
        // enabled, so it still gets OnDisable and OnDestroy, but Start and the frame hooks are
        // skipped.
        EngineObject.Destroy(parent); // as a duplicate manager does in its Awake
        t.Step();
        Assert.Equal(["r.Awake", "r.OnEnable", "c.OnDisable", "c.OnDestroy"], Recorder.Events); // the label is set after Awake
    }

    [Fact]
    public void Inactive_objects_wake_only_when_activated_and_start_only_once()
    {
        using var t = new TestRuntime();
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child");
        // The child joins the inactive parent before it gets its component, so AddComponent does
        // not run Awake here. The label is therefore in place before the first hook, and all
        // events read "c.".
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Recorder>().label = "c";
        t.Step(2);
        Assert.Empty(Recorder.Events);
        Assert.False(child.ActiveInHierarchy);

        // The first activation brings Awake and OnEnable, and the following frame Start. Switching
        // off and on again adds one OnDisable and a second OnEnable, but no further Awake or
        // Start, which gives the counts below.
        parent.SetActive(true);
        t.Step();
        parent.SetActive(false);
        parent.SetActive(true);
        t.Step();
        Assert.Equal(1, Recorder.Events.Count(e => e == "c.Start"));
        Assert.Equal(1, Recorder.Events.Count(e => e == "c.Awake"));
        Assert.Equal(2, Recorder.Events.Count(e => e == "c.OnEnable"));
        Assert.Equal(1, Recorder.Events.Count(e => e == "c.OnDisable"));
    }

    [Fact]
    public void Disabling_a_component_stops_its_frame_calls_but_not_its_siblings()
    {
        using var t = new TestRuntime();
        var go = new GameObject("a");
        var first = go.AddComponent<Recorder>();
        first.label = "1";
        // The second recorder sits on the same object, so its updates show that Enabled acts on
        // one component and not on the whole object.
        go.AddComponent<Recorder>().label = "2";
        t.Step();
        Recorder.Events.Clear();
        first.Enabled = false;
        t.Step();
        Assert.Contains("1.OnDisable", Recorder.Events);
        Assert.DoesNotContain("1.Update", Recorder.Events);
        Assert.Contains("2.Update", Recorder.Events);
    }

    /// <summary>
    /// Sixty frames of the default length make one real second. With physics steps of 0.02 s, scale
    /// 1 gives 1 / 0.02 = 50 steps, scale 0.1 gives 0.1 / 0.02 = 5, and scale 0 gives none.
    /// </summary>
    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.1f, 5)]
    [InlineData(0f, 0)]
    public void Physics_steps_follow_scaled_time_through_the_accumulator(float timeScale, int expectedSteps)
    {
        using var t = new TestRuntime();
        var go = new GameObject("a");
        go.AddComponent<Recorder>();
        Time.TimeScale = timeScale;
        t.Step(60); // one real second
        // One step fewer is accepted because rounding in the summed frame times can leave the last
        // step just short of due. For scale 0 the range is -1 to 0, which still demands exactly
        // none.
        Assert.InRange(Recorder.Events.Count(e => e == "r.FixedUpdate"), expectedSteps - 1, expectedSteps);
    }

    [Fact]
    public void An_exception_in_a_hook_is_logged_with_object_and_component_and_the_frame_goes_on()
    {
        using var t = new TestRuntime();
        var bad = new GameObject("Troublemaker");
        bad.AddComponent<Recorder>().throwInUpdate = true;
        var good = new GameObject("Bystander");
        good.AddComponent<Recorder>().label = "good";
        t.Step(2);
        // The bystander must reach LateUpdate in both frames, so the failure may cut short neither
        // the rest of Update nor the phases after it.
        Assert.Equal(2, Recorder.Events.Count(e => e == "good.LateUpdate"));
        // The failing update runs in two frames and may be logged more than once; Take(1) makes
        // Single ask for at least one such line rather than exactly one.
        var error = Assert.Single(t.LogLines.Of(LogLevel.Error).Where(l => l.Contains("Troublemaker (Recorder).Update")).Take(1));
        Assert.Contains("boom", error);
    }

    [Fact]
    public void Pausing_the_application_reaches_every_live_behaviour()
    {
        using var t = new TestRuntime();
        new GameObject("a").AddComponent<Recorder>();
        t.Runtime.SetPaused(true);
        // Repeating the current state must not call the hook again, so three calls leave two
        // events.
        t.Runtime.SetPaused(true);
        t.Runtime.SetPaused(false);
        Assert.Equal(["r.Pause(True)", "r.Pause(False)"], Recorder.Events.Where(e => e.Contains("Pause")));
    }

    [Fact]
    public void World_placement_follows_the_parent_chain()
    {
        using var t = new TestRuntime();
        var parent = new GameObject("p");
        parent.Transform.Position = new(2, 0);
        parent.Transform.Rotation = 90;
        var child = new GameObject("c");
        // With false the child keeps its local rotation of 0 and so takes on the parent's 90
        // degrees, which the last assertion reads.
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // The parent's quarter turn makes the local offset (1, 0) into (0, 1); added to the
        // parent's (2, 0) this gives the world place (2, 1).
        child.Transform.LocalPosition = new(1, 0);
        Assert.Equal(2f, child.Transform.Position.X, 4);
        Assert.Equal(1f, child.Transform.Position.Y, 4);

        child.Transform.SetParent(null); // keeps its world place
        Assert.Equal(1f, child.Transform.Position.Y, 4);
        Assert.Equal(90f, child.Transform.Rotation, 4);
    }
}
