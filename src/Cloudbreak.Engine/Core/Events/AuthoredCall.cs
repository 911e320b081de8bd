using System.Collections.Concurrent;
using System.Reflection;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Diagnostics;

namespace Cloudbreak.Engine.Core;

/// <summary>
/// One call of an event written in content: the public method <see cref="method"/> of a component on
/// <see cref="target"/> (an object of the same template or scene). The method takes nothing, the event's value
/// (a slider's float, a drop-down's index), or the one fixed argument given here. <see cref="component"/> names
/// the class when several components have such a method; "GameObject" calls the object itself (SetActive).
/// The method is found once, when the object is built (or on the first call for calls added in code), and
/// bound to a typed delegate; one that cannot be found is reported once, naming what is missing, and does nothing.
/// </summary>
public sealed class AuthoredCall
{
    public GameObject? target;
    public string component = "";
    public string method = "";
    public int? intArgument;
    public float? floatArgument;
    [FormerName("argument")]
    public string? stringArgument;
    public bool? boolArgument;

    private static readonly ConcurrentDictionary<(Type Type, string Name, Type? Parameter), MethodInfo?> Methods = new();
    private static readonly MethodInfo BindFixedMethod = typeof(AuthoredCall).GetMethod(nameof(BindFixed), BindingFlags.NonPublic | BindingFlags.Static)!;

    private bool _resolved;
    private Action? _plain;
    private Delegate? _withValue;
    private EngineObject? _receiver;

    internal void Invoke()
    {
        if (!_resolved)
            ReportProblem(Resolve(null));
        if (EngineObject.Alive(_receiver))
            _plain?.Invoke();
    }

    internal void Invoke<T>(T value)
    {
        if (!_resolved)
            ReportProblem(Resolve(typeof(T)));
        if (!EngineObject.Alive(_receiver))
            return;
        if (_withValue is Action<T> withValue)
            withValue(value);
        else
            _plain?.Invoke();
    }

    /// <summary>Finds the method and binds it, once; the problem when it cannot (null when bound).</summary>
    internal string? Resolve(Type? valueType)
    {
        if (_resolved)
            return null;
        _resolved = true;
        if (target is null)
            return $"the call of '{method}' has no target object";
        if (string.IsNullOrEmpty(method))
            return $"the call on '{target.Name}' names no method";
        var fixedArgument = FixedArgument();
        foreach (var candidate in Candidates())
        {
            var type = candidate.GetType();
            if (fixedArgument is not null)
            {
                if (Find(type, fixedArgument.GetType()) is not { } withFixed)
                    continue;
                _plain = (Action)BindFixedMethod.MakeGenericMethod(fixedArgument.GetType()).Invoke(null, [withFixed, candidate, fixedArgument])!;
            }
            else if (valueType is not null && Find(type, valueType) is { } withValue)
                _withValue = withValue.CreateDelegate(typeof(Action<>).MakeGenericType(valueType), candidate);
            else if (Find(type, null) is { } plain)
                _plain = plain.CreateDelegate<Action>(candidate);
            else
                continue;
            _receiver = candidate;
            return null;
        }
        var takes = fixedArgument is not null ? $"one {fixedArgument.GetType().Name}" : valueType is not null ? $"one {valueType.Name} or nothing" : "nothing";
        if (component is "" or "GameObject")
            return $"no public method {method} taking {takes} on {(component == "" ? "any component of" : "the object")} '{target.Name}'";
        return target.Components.Any(c => c.GetType().Name == component || c.GetType().FullName == component)
            ? $"no public method {method} taking {takes} on the {component} of '{target.Name}'"
            : $"'{target.Name}' has no component {component} (for the call of {method})";
    }

    private static void ReportProblem(string? problem)
    {
        if (problem is not null)
            Log.ErrorOnce($"Event call: {problem}.");
    }

    private static Action BindFixed<TArg>(MethodInfo m, object receiver, TArg argument)
    {
        var call = m.CreateDelegate<Action<TArg>>(receiver);
        return () => call(argument);
    }

    private object? FixedArgument() => intArgument is { } i ? i : floatArgument is { } f ? f : boolArgument is { } b ? b : stringArgument;

    private IEnumerable<EngineObject> Candidates()
    {
        if (component == "GameObject")
        {
            yield return target!;
            yield break;
        }
        foreach (var c in target!.Components)
        {
            var type = c.GetType();
            if (component.Length == 0 || type.Name == component || type.FullName == component)
                yield return c;
        }
        if (component.Length == 0)
            yield return target;
    }

    // Pooled copies of a template bind the same calls again and again: each method is looked up once per type.
    private MethodInfo? Find(Type type, Type? parameter) =>
        Methods.GetOrAdd((type, method, parameter), static key => FindUncached(key.Type, key.Name, key.Parameter));

    private static MethodInfo? FindUncached(Type type, string name, Type? parameter)
    {
        foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (m.Name != name || m.ReturnType != typeof(void) || m.IsGenericMethodDefinition)
                continue;
            var ps = m.GetParameters();
            if (parameter is null ? ps.Length == 0 : ps.Length == 1 && ps[0].ParameterType == parameter)
                return m;
        }
        return null;
    }
}
