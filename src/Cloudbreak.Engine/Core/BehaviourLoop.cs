namespace Cloudbreak.Engine.Core;

/// <summary>
/// The behaviours that receive one per-frame call. Adding and removing is O(1) and safe while the
/// loop runs: removed slots are emptied and compacted afterwards; behaviours added during a run wait
/// for the next one.
/// </summary>
internal sealed class BehaviourLoop(int channel)
{
    private readonly List<Behaviour?> _items = [];
    private int _holes;

    public int Count => _items.Count - _holes;

    public void Add(Behaviour behaviour)
    {
        if (behaviour.LoopSlots[channel] >= 0)
            return;
        behaviour.LoopSlots[channel] = _items.Count;
        _items.Add(behaviour);
    }

    public void Remove(Behaviour behaviour)
    {
        var slot = behaviour.LoopSlots[channel];
        if (slot < 0)
            return;
        _items[slot] = null;
        behaviour.LoopSlots[channel] = -1;
        _holes++;
    }

    /// <summary>Calls <paramref name="call"/> on every member present when the run began.</summary>
    public void Run(Action<Behaviour> call)
    {
        var count = _items.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _items[i];
            if (b is not null)
                call(b);
        }
        if (_holes > 0)
            Compact();
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _items.Count; read++)
        {
            var b = _items[read];
            if (b is null)
                continue;
            b.LoopSlots[channel] = write;
            _items[write++] = b;
        }
        _items.RemoveRange(write, _items.Count - write);
        _holes = 0;
    }
}
