using Cloudbreak.Engine.Diagnostics;

namespace Cloudbreak.Engine.Core;

/// <summary>
/// An event of a component: the <see cref="AuthoredEventBase{TListener}.calls"/> written in content, then the listeners
/// added in code, each called in the order added. A listener that throws is logged and the others still run.
/// </summary>
public sealed class AuthoredEvent : AuthoredEventBase<Action>
{
    public void Invoke()
    {
        for (var i = 0; i < calls.Count; i++)
        {
            try
            {
                calls[i].Invoke();
            }
            catch (Exception e)
            {
                LogCallException(e, calls[i]);
            }
        }
        foreach (var listener in Listeners)
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                LogListenerException(e, listener);
            }
        }
    }

    internal override Type? ValueType => null;
}

/// <summary>An event that passes a value (a slider's value, a drop-down's index, a scroll position) to its calls and listeners.</summary>
public sealed class AuthoredEvent<T> : AuthoredEventBase<Action<T>>
{
    public void Invoke(T value)
    {
        for (var i = 0; i < calls.Count; i++)
        {
            try
            {
                calls[i].Invoke(value);
            }
            catch (Exception e)
            {
                LogCallException(e, calls[i]);
            }
        }
        foreach (var listener in Listeners)
        {
            try
            {
                listener(value);
            }
            catch (Exception e)
            {
                LogListenerException(e, listener);
            }
        }
    }

    internal override Type? ValueType => typeof(T);
}

/// <summary>
/// The calls and listeners of an event. Listeners added or removed while the event runs take effect from the next
/// time it runs.
/// </summary>
public abstract class AuthoredEventBase<TListener> : IBoundAfterBuild
    where TListener : Delegate
{
    /// <summary>Calls written in content.</summary>
    public List<AuthoredCall> calls = [];

    private protected TListener[] Listeners { get; private set; } = [];

    /// <summary>Listeners added in code (content calls not counted).</summary>
    public int ListenerCount => Listeners.Length;

    public void AddListener(TListener listener) => Listeners = [.. Listeners, listener];

    public void RemoveListener(TListener listener)
    {
        var i = Array.IndexOf(Listeners, listener);
        if (i >= 0)
            Listeners = [.. Listeners.AsSpan(0, i), .. Listeners.AsSpan(i + 1)];
    }

    /// <summary>Removes the listeners added in code; content calls stay.</summary>
    public void RemoveAllListeners() => Listeners = [];

    internal abstract Type? ValueType { get; }

    void IBoundAfterBuild.Bind(Action<string, string> report)
    {
        for (var i = 0; i < calls.Count; i++)
            if (calls[i].Resolve(ValueType) is { } problem)
                report($".calls[{i}]", problem);
    }

    private protected static void LogCallException(Exception e, AuthoredCall call) =>
        Log.Exception(e, $"Exception in the event call {call.component}{(call.component.Length > 0 ? "." : "")}{call.method} on '{call.target?.Name}'");

    private protected static void LogListenerException(Exception e, Delegate listener) =>
        Log.Exception(e, $"Exception in an event listener ({listener.Method.Name})");
}
