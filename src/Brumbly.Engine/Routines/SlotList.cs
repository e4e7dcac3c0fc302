namespace Brumbly.Engine.Routines;

/// <summary>
/// The pending work of one scheduler (timers, routines, frame tasks), in the order it was added.
/// Removal leaves a hole that is closed after the current pass, so a callback may add or remove
/// items while a pass walks the list; items added during a pass are seen by the next one.
/// Nothing here allocates once the array has grown to the working size.
/// </summary>
internal sealed class SlotList<T> where T : class, ISlotted
{
    private T?[] _items = new T?[16];
    private int _count;
    private int _holes;
    private int _passes;

    /// <summary>Items still listed.</summary>
    public int Count => _count - _holes;

    /// <summary>Upper bound for a pass: the slots in use when it begins.</summary>
    public int End => _count;

    public T? this[int slot] => _items[slot];

    public void Add(T item)
    {
        if (item.Slot >= 0) return;
        if (_count == _items.Length)
        {
            if (_passes == 0 && _holes > 0) Compact();
            if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        }
        _items[_count] = item;
        item.Slot = _count;
        _count++;
    }

    public bool Remove(T item)
    {
        int slot = item.Slot;
        if (slot < 0 || slot >= _count || !ReferenceEquals(_items[slot], item)) return false;
        _items[slot] = null;
        item.Slot = -1;
        _holes++;
        if (_passes == 0 && _holes > _count / 2) Compact();
        return true;
    }

    /// <summary>Starts a pass: holes made until <see cref="EndPass"/> stay where they are.</summary>
    public void BeginPass() => _passes++;

    public void EndPass()
    {
        _passes--;
        if (_passes == 0 && _holes > 0) Compact();
    }

    public void Clear()
    {
        for (int i = 0; i < _count; i++)
            if (_items[i] is { } item) item.Slot = -1;
        Array.Clear(_items, 0, _count);
        _count = 0;
        _holes = 0;
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var item = _items[r];
            if (item is null) continue;
            _items[w] = item;
            item.Slot = w;
            w++;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }
}
