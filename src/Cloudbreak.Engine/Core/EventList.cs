using System.Collections.Concurrent;
using System.Reflection;
using Cloudbreak.Engine.Diagnostics;

namespace Cloudbreak.Engine.Core;

/// <summary>
/// One authored call of an event list: a method of a component on an object of the same template,
/// with no argument or one text/number/bool argument. In JSON:
/// { "target": "Body/Effects", "component": "HitFlash", "method": "Flash", "argument": "0.2" }.
/// </summary>
public sealed class EventCall
{
    public GameObject? target;
    public string component = "";
    public string method = "";

    /// <summary>Passed to methods that take one parameter, converted to its type (string, int, float or bool).</summary>
    public string? argument;

    // The call bound to its component on first use, so later calls cost a delegate call and no garbage.
    internal Component? BoundComponent;
    internal Action? Bound;
}

/// <summary>
/// A list of callbacks without arguments, invoked in registration order: first the calls authored in
/// content, then those added by code. A callback that throws is logged and the rest still run.
/// </summary>
public sealed class EventList
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();
    private readonly List<Action> _listeners = [];

    /// <summary>Calls authored in content.</summary>
    public List<EventCall> calls = [];

    public int ListenerCount => _listeners.Count + calls.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        for (var i = 0; i < calls.Count; i++)
            InvokeCall(calls[i]);
        for (var i = 0; i < _listeners.Count; i++)
        {
            try
            {
                _listeners[i]();
            }
            catch (Exception e)
            {
                Log.Exception(e, "Exception in an event listener");
            }
        }
    }

    private static void InvokeCall(EventCall call)
    {
        if (call.target is null || call.target.IsDestroyed)
            return;
        var bound = call.BoundComponent;
        if (call.Bound is null || bound is null || bound.IsDestroyed || !ReferenceEquals(bound.GameObject, call.target))
        {
            if (!Bind(call))
                return;
        }
        try
        {
            call.Bound!();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Exception in event call {call.component}.{call.method} on {call.target.Name}");
        }
    }

    /// <summary>Finds the call's component and method and makes the delegate; false (with the reason logged) when it cannot.</summary>
    private static bool Bind(EventCall call)
    {
        call.Bound = null;
        call.BoundComponent = null;
        var components = call.target!.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            var type = component.GetType();
            if (type.Name != call.component && type.FullName != call.component)
                continue;
            var method = Methods.GetOrAdd((type, call.method), static key => FindMethod(key.Item1, key.Item2));
            if (method is null)
            {
                Log.Error($"Event call: {call.component} on {call.target.Name} has no method '{call.method}' taking at most one argument.");
                return false;
            }
            var parameters = method.GetParameters();
            if (parameters.Length == 0)
            {
                call.Bound = method.ReturnType == typeof(void)
                    ? method.CreateDelegate<Action>(component)
                    : () => method.Invoke(component, null);
            }
            else
            {
                object? argument;
                try
                {
                    argument = Convert(call.argument, parameters[0].ParameterType);
                }
                catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
                {
                    Log.Error($"Event call {call.component}.{call.method} on {call.target.Name}: the argument '{call.argument}' does not fit: {e.Message}");
                    return false;
                }
                object?[] arguments = [argument];
                call.Bound = () =>
                {
                    try
                    {
                        method.Invoke(component, arguments);
                    }
                    catch (TargetInvocationException e) when (e.InnerException is not null)
                    {
                        System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.InnerException);
                    }
                };
            }
            call.BoundComponent = component;
            return true;
        }
        return false;
    }

    private static MethodInfo? FindMethod(Type type, string name)
    {
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
            if (m.Name == name && m.GetParameters().Length <= 1)
                return m;
        return null;
    }

    private static object? Convert(string? text, Type type) =>
        type == typeof(string) ? text : System.Convert.ChangeType(text ?? "", type, System.Globalization.CultureInfo.InvariantCulture);
}
