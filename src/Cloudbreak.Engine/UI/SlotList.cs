namespace Cloudbreak.Engine.UI;

/// <summary>
/// Members that can be added and removed while the list is being walked: a removed member leaves an empty
/// slot until the walk ends, a member added during a walk waits for the next one.
/// </summary>
internal sealed class SlotList<T> where T : class
{
    private readonly List<T?> _items = [];
    private int _walking;
    private bool _holes;

    public int Count => _items.Count;

    public T? this[int index] => _items[index];

    public void Add(T item)
    {
        if (!_items.Contains(item))
            _items.Add(item);
    }

    public void Remove(T item)
    {
        var i = _items.IndexOf(item);
        if (i < 0)
            return;
        if (_walking > 0)
        {
            _items[i] = null;
            _holes = true;
        }
        else
            _items.RemoveAt(i);
    }

    /// <summary>Calls <paramref name="action"/> on every member present when the walk began.</summary>
    public void ForEach<TState>(TState state, Action<T, TState> action)
    {
        _walking++;
        try
        {
            var n = _items.Count;
            for (var i = 0; i < n; i++)
                if (_items[i] is { } item)
                    action(item, state);
        }
        finally
        {
            _walking--;
            if (_walking == 0 && _holes)
            {
                _items.RemoveAll(static x => x is null);
                _holes = false;
            }
        }
    }
}
