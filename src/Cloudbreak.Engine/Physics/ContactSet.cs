namespace Cloudbreak.Engine.Physics;

/// <summary>
/// The trigger contacts that last from one physics step to the next, between collider slots. Each slot
/// keeps the ids of its contacts, so finding a pair searches the shorter list and a collider that
/// leaves can end all of its contacts at once. Ids of removed contacts are reused; a generation number
/// tells a reused id from the contact it replaced.
/// </summary>
internal sealed class ContactSet
{
    internal struct Contact
    {
        public int A;
        public int B;
        public int Stamp;
        public int Generation;
        public int Dense;
        public int IndexInA;
        public int IndexInB;

        /// <summary>Set once the enter call was made; only then is an exit call owed.</summary>
        public bool Entered;

        public bool Alive;
    }

    private struct SlotContacts
    {
        public int[] Ids;
        public int Count;
    }

    private Contact[] _contacts = new Contact[64];
    private int _created;
    private int[] _free = new int[64];
    private int _freeCount;
    private int[] _dense = new int[64];
    private SlotContacts[] _bySlot = [];

    public int Count { get; private set; }

    public ref Contact this[int id] => ref _contacts[id];

    /// <summary>The id of the live contact at position <paramref name="index"/> of the dense list.</summary>
    public int IdAt(int index) => _dense[index];

    public int CountOf(int slot) => slot < _bySlot.Length ? _bySlot[slot].Count : 0;

    public int IdOf(int slot, int index) => _bySlot[slot].Ids[index];

    public void EnsureSlots(int slotCount)
    {
        if (slotCount <= _bySlot.Length)
            return;
        var old = _bySlot.Length;
        Array.Resize(ref _bySlot, Math.Max(slotCount, old * 2));
        for (var i = old; i < _bySlot.Length; i++)
            _bySlot[i].Ids = new int[4];
    }

    public int Find(int a, int b)
    {
        ref var la = ref _bySlot[a];
        ref var lb = ref _bySlot[b];
        ref var shorter = ref la.Count <= lb.Count ? ref la : ref lb;
        var ids = shorter.Ids;
        for (var i = 0; i < shorter.Count; i++)
        {
            ref var c = ref _contacts[ids[i]];
            if ((c.A == a && c.B == b) || (c.A == b && c.B == a))
                return ids[i];
        }
        return -1;
    }

    /// <summary>Marks the pair as touching in the step <paramref name="stamp"/>, creating the contact if it is new.</summary>
    public void Touch(int a, int b, int stamp)
    {
        var id = Find(a, b);
        if (id >= 0)
        {
            _contacts[id].Stamp = stamp;
            return;
        }
        id = Allocate();
        ref var c = ref _contacts[id];
        c.A = a;
        c.B = b;
        c.Stamp = stamp;
        c.Entered = false;
        c.Alive = true;
        c.IndexInA = Append(a, id);
        c.IndexInB = Append(b, id);
        c.Dense = Count;
        if (Count == _dense.Length)
            Array.Resize(ref _dense, Count * 2);
        _dense[Count++] = id;
    }

    public void Remove(int id)
    {
        ref var c = ref _contacts[id];
        if (!c.Alive)
            return;
        Detach(c.A, c.IndexInA);
        Detach(c.B, c.IndexInB);
        var last = _dense[--Count];
        _dense[c.Dense] = last;
        _contacts[last].Dense = c.Dense;
        c.Alive = false;
        c.Generation++;
        if (_freeCount == _free.Length)
            Array.Resize(ref _free, _freeCount * 2);
        _free[_freeCount++] = id;
    }

    private int Allocate()
    {
        if (_freeCount > 0)
            return _free[--_freeCount];
        if (_created == _contacts.Length)
            Array.Resize(ref _contacts, _created * 2);
        return _created++;
    }

    private int Append(int slot, int id)
    {
        ref var list = ref _bySlot[slot];
        if (list.Count == list.Ids.Length)
            Array.Resize(ref list.Ids, list.Count * 2);
        list.Ids[list.Count] = id;
        return list.Count++;
    }

    /// <summary>Removes the entry at <paramref name="index"/> of a slot's list, moving its last entry into the gap.</summary>
    private void Detach(int slot, int index)
    {
        ref var list = ref _bySlot[slot];
        var lastIndex = --list.Count;
        if (index == lastIndex)
            return;
        var moved = list.Ids[lastIndex];
        list.Ids[index] = moved;
        ref var m = ref _contacts[moved];
        if (m.A == slot)
            m.IndexInA = index;
        else
            m.IndexInB = index;
    }
}
