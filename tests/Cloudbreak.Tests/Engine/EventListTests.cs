/*
 * Checks how an EventList finds and runs calls given by component name, method name and text
 * argument. Wired builds a list of such calls against one Target, whose fields show what ran, and
 * the log shows what failed.
 */
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;
using Xunit;

namespace Cloudbreak.Tests.EngineCore;

public sealed class EventListTests
{
    public sealed class Target : Behaviour
    {
        public int hits;
        public float last;

        public void Hit() => hits++;

        public void Set(float value) => last = value;

        public void Fail() => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// The calls carry names only, so a method that does not exist is accepted here and comes up at
    /// Invoke.
    /// </summary>
    private static (EventList Event, Target Target) Wired(TestRuntime t, params (string Method, string? Argument)[] calls)
    {
        var go = t.Runtime.CreateObject("Target");
        var target = go.AddComponent<Target>();
        var list = new EventList();
        foreach (var (method, argument) in calls)
            list.calls.Add(new EventCall { target = go, component = nameof(Target), method = method, argument = argument });
        return (list, target);
    }

    /// <summary>
    /// Fail stands between Hit and Set, so last being 2.5 proves that an exception does not stop
    /// the calls behind it. The listener reads both values to show that it runs after them.
    /// </summary>
    [Fact]
    public void Authored_calls_run_in_order_with_their_arguments_then_code_listeners_and_a_failing_one_is_logged()
    {
        using var t = new TestRuntime();
        var (list, target) = Wired(t, ("Hit", null), ("Fail", null), ("Set", "2.5"));
        var order = new List<string>();
        list.AddListener(() => order.Add($"code after {target.hits} hits, last {target.last}"));

        list.Invoke();
        list.Invoke();

        Assert.Equal(2, target.hits);
        Assert.Equal(2.5f, target.last);
        Assert.Equal(["code after 1 hits, last 2.5", "code after 2 hits, last 2.5"], order);
        // The same fault at the same place is said once, however often it recurs.
        Assert.Single(t.LogLines.Of(LogLevel.Error), l => l.Contains("Exception in event call Target.Fail on Target", StringComparison.Ordinal));
    }

    [Fact]
    public void Bad_methods_and_arguments_are_logged_and_a_replaced_component_is_found_again()
    {
        using var t = new TestRuntime();
        var (list, target) = Wired(t, ("Missing", null), ("Set", "fast"), ("Hit", null));
        list.Invoke();
        Assert.Contains(t.LogLines.Of(LogLevel.Error), l => l.Contains("has no method 'Missing'", StringComparison.Ordinal));
        Assert.Contains(t.LogLines.Of(LogLevel.Error), l => l.Contains("the argument 'fast' does not fit", StringComparison.Ordinal));
        Assert.Equal(1, target.hits);

        // The new component sits on the same object under the same type name, and that is enough
        // for the next Invoke to reach it.
        t.Runtime.DestroyImmediate(target);
        var replacement = target.GameObject.AddComponent<Target>();
        list.Invoke();
        Assert.Equal(1, replacement.hits);
    }

    [Fact]
    public void A_bound_call_costs_no_garbage()
    {
        using var t = new TestRuntime();
        var (list, target) = Wired(t, ("Hit", null));
        // The first Invoke does the binding, which may allocate, so it stays outside the
        // measurement.
        list.Invoke();
        Assert.Equal(0, Allocations.Of(() => list.Invoke()));
        Assert.True(target.hits > 1);
    }
}
