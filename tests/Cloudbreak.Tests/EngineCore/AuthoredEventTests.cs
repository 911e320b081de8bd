/*
 * Checks AuthoredEvent, whose calls come from template JSON or are added in code, and run on
 * Invoke before the code listeners. One test instantiates the Probe template and compares the
 * binding errors with their JSON paths; the others use Wired to aim calls at a single Target.
 * Target's fields tell which calls ran, and the log tells which could not be bound or threw.
 */
using System.Numerics;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;
using Xunit;

namespace Cloudbreak.Tests.EngineCore;

public sealed class AuthoredEventTests
{
    public sealed class Target : Behaviour
    {
        public int hits;
        public float last;

        public void Hit() => hits++;

        public void Set(float value) => last = value;

        public void Fail() => throw new InvalidOperationException("boom");
    }

    public sealed class EventHost : Behaviour
    {
        public AuthoredEvent onFire = new();
        public AuthoredEvent<float> onValue = new();
    }

    /// <summary>
    /// Calls 0, 1 and 5 can be bound; 2, 3 and 4 each fail for a different reason: a misspelt
    /// method, an object without the component, and an argument of the wrong type. EventHost is
    /// listed before Target, so binding must wait until the whole object has its components.
    /// </summary>
    private const string Probe = """
    {
      "name": "Probe",
      "components": [
        { "type": "EventHost",
          "onFire": { "calls": [
            { "target": ".", "method": "Hit" },
            { "target": ".", "component": "Target", "method": "Set", "floatArgument": 2.5 },
            { "target": ".", "method": "Hitt" },
            { "target": "Body", "component": "Target", "method": "Hit" },
            { "target": ".", "method": "Set", "intArgument": 1 },
            { "target": "Body", "component": "GameObject", "method": "SetActive", "boolArgument": false }
          ] },
          "onValue": { "calls": [ { "target": ".", "method": "Set" } ] } },
        { "type": "Target" }
      ],
      "children": [ { "name": "Body" } ]
    }
    """;

    [Fact]
    public void Content_calls_are_bound_when_the_object_is_built_and_each_one_that_cannot_be_is_reported_once_with_its_place()
    {
        using var content = new TempContent().Write("templates/probe.json", Probe);
        using var t = new TestRuntime(content.Root);
        var template = t.Runtime.Content.LoadOrThrow<TemplateAsset>("templates/probe");
        var go = template.Instantiate(t.Runtime, Vector2.Zero);
        var host = go.GetComponent<EventHost>()!;
        var target = go.GetComponent<Target>()!;

        // Call 4 fails although Set exists, because Set takes a float and an intArgument is not
        // converted to one.
        string[] problems =
        [
            "$.components[0].onFire.calls[2]: no public method Hitt taking nothing on any component of 'Probe'",
            "$.components[0].onFire.calls[3]: 'Body' has no component Target (for the call of Hit)",
            "$.components[0].onFire.calls[4]: no public method Set taking one Int32 on any component of 'Probe'",
        ];
        // Each line is cut from its "$." on, so the comparison covers path and reason, and also
        // fails on an extra, missing or reordered error.
        Assert.Equal(problems, t.LogLines.Of(LogLevel.Error).Select(l => l[(l.IndexOf("$.", StringComparison.Ordinal))..]));
        Assert.All(t.LogLines.Of(LogLevel.Error), l => Assert.Contains("templates/probe.json: ", l));

        host.onFire.Invoke();
        host.onFire.Invoke();
        host.onValue.Invoke(7f);

        // Two Invokes with one working Hit each give 2. onValue has no argument of its own in the
        // JSON, so Set receives the 7 passed to Invoke, which replaces the 2.5 left by onFire.
        Assert.Equal(2, target.hits);
        Assert.Equal(7f, target.last);
        Assert.False(go.Transform.Find("Body")!.GameObject.ActiveSelf);
        // Neither calling them again nor another copy of the template says them again.
        template.Instantiate(t.Runtime, Vector2.Zero);
        Assert.Equal(problems.Length, t.LogLines.Of(LogLevel.Error).Count());
    }

    private static (AuthoredEvent Event, Target Target) Wired(TestRuntime t, params string[] methods)
    {
        var go = t.Runtime.CreateObject("Target");
        var target = go.AddComponent<Target>();
        var authored = new AuthoredEvent();
        foreach (var method in methods)
            authored.calls.Add(new AuthoredCall { target = go, component = nameof(Target), method = method });
        return (authored, target);
    }

    /// <summary>
    /// Two Hits around Fail make 2 per Invoke and 4 in all, so the call after the exception still
    /// ran. The throwing listener likewise sits between two others, and "last" shows that it does
    /// not cut them off.
    /// </summary>
    [Fact]
    public void Calls_run_in_order_then_code_listeners_and_a_failing_one_is_logged_while_the_rest_still_run()
    {
        using var t = new TestRuntime();
        var (authored, target) = Wired(t, "Hit", "Fail", "Hit");
        var order = new List<string>();
        authored.AddListener(() => order.Add($"code after {target.hits} hits"));
        authored.AddListener(() => throw new InvalidOperationException("listener"));
        authored.AddListener(() => order.Add("last"));

        authored.Invoke();
        authored.Invoke();

        Assert.Equal(4, target.hits);
        Assert.Equal(["code after 2 hits", "last", "code after 4 hits", "last"], order);
        // The same fault at the same place is said once, however often it recurs.
        Assert.Single(t.LogLines.Of(LogLevel.Error), l => l.Contains("Exception in the event call Target.Fail on 'Target'", StringComparison.Ordinal));
    }

    /// <summary>
    /// Unlike an EventList, which finds a replacement by its name, this call stays tied to the
    /// component it was bound to. The replacement on the same object therefore gets no hit, and the
    /// skipped call logs no error.
    /// </summary>
    [Fact]
    public void A_call_whose_component_is_gone_does_nothing_and_is_not_looked_up_again()
    {
        using var t = new TestRuntime();
        var (authored, target) = Wired(t, "Hit");
        authored.Invoke();
        t.Runtime.DestroyImmediate(target);
        var replacement = target.GameObject.AddComponent<Target>();

        authored.Invoke();

        Assert.Equal(1, target.hits);
        Assert.Equal(0, replacement.hits);
        Assert.Empty(t.LogLines.Of(LogLevel.Error));
    }

    [Fact]
    public void A_bound_call_costs_no_garbage()
    {
        using var t = new TestRuntime();
        var (authored, target) = Wired(t, "Hit");
        // This call comes before the measurement so that one-time work is not counted.
        authored.Invoke();
        Assert.Equal(0, Allocations.Of(() => authored.Invoke()));
        // One hit came from the call above, so more than one proves that the measured Invoke
        // reached the target.
        Assert.True(target.hits > 1);
    }
}
