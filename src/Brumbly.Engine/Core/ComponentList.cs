namespace Brumbly.Engine.Core;

/// <summary>
/// The components that receive one kind of update call, in registration order.
/// Removal leaves a hole that is compacted between passes, so a component may disable or destroy
/// itself or others during a pass; components added during a pass wait for the next one.
/// </summary>
internal sealed class ComponentList
{
    private Component?[] _items = new Component?[64];
    private int _count;
    private int _holes;
    private int _iterating;
    private readonly Func<Component, int> _getSlot;
    private readonly Action<Component, int> _setSlot;

    public ComponentList(Func<Component, int> getSlot, Action<Component, int> setSlot)
    {
        _getSlot = getSlot;
        _setSlot = setSlot;
    }

    public int Count => _count - _holes;

    public void Add(Component c)
    {
        if (_getSlot(c) >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count] = c;
        _setSlot(c, _count);
        _count++;
    }

    public void Remove(Component c)
    {
        int slot = _getSlot(c);
        if (slot < 0) return;
        _items[slot] = null;
        _setSlot(c, -1);
        _holes++;
        if (_iterating == 0) Compact();
    }

    /// <summary>Runs <paramref name="call"/> for every member present when the pass began.</summary>
    public void ForEach(Action<Component> call, string pass = "")
    {
        int n = _count;
        bool profiled = EngineProfiler.CallsTimed && pass.Length > 0;
        _iterating++;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var c = _items[i];
                if (c is null) continue;
                if (profiled) EngineProfiler.Timed(pass, call, c);
                else call(c);
            }
        }
        finally
        {
            _iterating--;
            if (_iterating == 0 && _holes > 0) Compact();
        }
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var c = _items[r];
            if (c is null) continue;
            _items[w] = c;
            _setSlot(c, w);
            w++;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }

    public void Clear()
    {
        for (int i = 0; i < _count; i++)
            if (_items[i] is { } c) _setSlot(c, -1);
        Array.Clear(_items, 0, _count);
        _count = 0;
        _holes = 0;
    }
}
