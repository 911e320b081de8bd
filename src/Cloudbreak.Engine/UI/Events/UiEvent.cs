using Cloudbreak.Engine.Diagnostics;

namespace Cloudbreak.Engine.UI;

/// <summary>
/// The listeners of a control's event: the <see cref="calls"/> written in content, then those added in code,
/// each called in the order added. A listener that throws is logged and the others still run. Listeners
/// added or removed while the event runs take effect from the next time.
/// </summary>
public class UiEvent
{
    public List<UiCall> calls = [];
    private Action[] _listeners = [];

    /// <summary>Listeners added in code (content calls not counted).</summary>
    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener) => _listeners = [.. _listeners, listener];

    public void RemoveListener(Action listener)
    {
        var i = Array.IndexOf(_listeners, listener);
        if (i >= 0)
            _listeners = [.. _listeners.AsSpan(0, i), .. _listeners.AsSpan(i + 1)];
    }

    /// <summary>Removes the listeners added in code; content calls stay.</summary>
    public void RemoveAllListeners() => _listeners = [];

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
                Log.Exception(e, $"Exception in the interface call {calls[i].method}");
            }
        }
        foreach (var listener in _listeners)
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Exception in an interface listener ({listener.Method.Name})");
            }
        }
    }
}

/// <summary>An event that passes a value (a slider's value, a drop-down's index, a scroll position).</summary>
public class UiEvent<T>
{
    public List<UiCall> calls = [];
    private Action<T>[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener) => _listeners = [.. _listeners, listener];

    public void RemoveListener(Action<T> listener)
    {
        var i = Array.IndexOf(_listeners, listener);
        if (i >= 0)
            _listeners = [.. _listeners.AsSpan(0, i), .. _listeners.AsSpan(i + 1)];
    }

    public void RemoveAllListeners() => _listeners = [];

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
                Log.Exception(e, $"Exception in the interface call {calls[i].method}");
            }
        }
        foreach (var listener in _listeners)
        {
            try
            {
                listener(value);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Exception in an interface listener ({listener.Method.Name})");
            }
        }
    }
}
