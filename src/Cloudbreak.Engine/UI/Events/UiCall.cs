/*
 * Binds a method named in content to a delegate by reflection on the first Invoke, then reuses
 * that delegate. Resolve goes through the objects from Candidates, asks Find for a method of the
 * right shape, and stores either _withValue, which receives the event's value, or _plain, which
 * takes nothing or carries a fixed argument. Changing the public fields after the first call has
 * no effect.
 */
using System.Reflection;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;

namespace Cloudbreak.Engine.UI;

/// <summary>
/// A listener written in content: the public method <see cref="method"/> of a component on <see cref="target"/>
/// (an object of the same template or scene), found on first use. The method takes nothing, the event's
/// value (a slider's float, a drop-down's index), or one fixed argument given here. <see cref="component"/>
/// names the class when several components have such a method; "GameObject" calls the object itself
/// (SetActive). A call that cannot be found is logged once and does nothing.
/// </summary>
public sealed class UiCall
{
    public GameObject? target;
    public string component = "";
    public string method = "";
    public int? intArgument;
    public float? floatArgument;
    public string? stringArgument;
    public bool? boolArgument;

    private bool _resolved;
    private Action? _plain;
    private Delegate? _withValue;
    /// <summary>
    /// Kept beside the delegate so that Invoke can check whether the bound object is still alive.
    /// </summary>
    private object? _receiver;

    internal void Invoke() => Invoke<object?>(null, hasValue: false);

    internal void Invoke<T>(T value, bool hasValue = true)
    {
        if (!_resolved)
            Resolve(hasValue ? typeof(T) : null);
        // The delegate would still run on a destroyed component or object, so the call is dropped
        // silently.
        if (_receiver is EngineObject eo && !EngineObject.Alive(eo))
            return;
        if (_withValue is Action<T> withValue)
            withValue(value);
        else
            _plain?.Invoke();
    }

    private void Resolve(Type? valueType)
    {
        // Set before the search, so a failed lookup is not repeated or logged on each event; both
        // delegates then stay null and Invoke does nothing.
        _resolved = true;
        if (target is null || string.IsNullOrEmpty(method))
        {
            Log.Error($"An interface call has no {(target is null ? "target object" : "method")} (method '{method}').");
            return;
        }
        var fixedArgument = FixedArgument();
        // The first candidate with a fitting method wins. Within one candidate a method taking the
        // value is preferred to one taking nothing, but a plain method on an earlier component
        // beats a value method on a later one.
        foreach (var candidate in Candidates())
        {
            // A fixed argument replaces the event's value entirely; methods of other shapes are
            // not tried.
            if (fixedArgument is not null)
            {
                var m = Find(candidate.GetType(), fixedArgument.GetType());
                if (m is null)
                    continue;
                // The argument's type is known only at run time, so BindFixed is closed over it by
                // reflection once; later calls go through a normal delegate.
                _plain = (Action)BindFixedMethod.MakeGenericMethod(fixedArgument.GetType()).Invoke(null, [m, candidate, fixedArgument])!;
                _receiver = candidate;
                return;
            }
            if (valueType is not null && Find(candidate.GetType(), valueType) is { } withValue)
            {
                _withValue = withValue.CreateDelegate(typeof(Action<>).MakeGenericType(valueType), candidate);
                _receiver = candidate;
                return;
            }
            if (Find(candidate.GetType(), null) is { } plain)
            {
                _plain = (Action)plain.CreateDelegate(typeof(Action), candidate);
                _receiver = candidate;
                return;
            }
        }
        var shape = fixedArgument is not null ? fixedArgument.GetType().Name : valueType is not null ? $"{valueType.Name} or nothing" : "nothing";
        var where = string.IsNullOrEmpty(component) ? "any component" : component;
        Log.Error($"Interface call: no public method {method} taking {shape} on {where} of object '{target.Name}'.");
    }

    private static readonly MethodInfo BindFixedMethod = typeof(UiCall).GetMethod(nameof(BindFixed), BindingFlags.NonPublic | BindingFlags.Static)!;

    private static Action BindFixed<TArg>(MethodInfo m, object receiver, TArg argument)
    {
        var call = (Action<TArg>)m.CreateDelegate(typeof(Action<TArg>), receiver);
        return () => call(argument);
    }

    /// <summary>
    /// The first one set wins, in the order int, float, bool, string. Its own type picks the
    /// overload: intArgument 3 matches a method taking int, not one taking float.
    /// </summary>
    private object? FixedArgument() => intArgument is { } i ? i : floatArgument is { } f ? f : boolArgument is { } b ? b : stringArgument;

    private IEnumerable<object> Candidates()
    {
        if (component == "GameObject")
        {
            yield return target!;
            yield break;
        }
        foreach (var c in target!.Components)
        {
            var type = c.GetType();
            // Compares the component's exact class, so naming a base class does not find a derived
            // component.
            if (component.Length == 0 || type.Name == component || type.FullName == component)
                yield return c;
        }
        // With no class named, the object itself is tried last, after its components.
        if (component.Length == 0)
            yield return target;
    }

    private MethodInfo? Find(Type type, Type? parameter)
    {
        foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            // Only void methods fit the Action delegates made in Resolve. Inherited public methods
            // are included.
            if (m.Name != method || m.ReturnType != typeof(void) || m.IsGenericMethodDefinition)
                continue;
            var ps = m.GetParameters();
            if (parameter is null ? ps.Length == 0 : ps.Length == 1 && ps[0].ParameterType == parameter)
                return m;
        }
        return null;
    }
}
