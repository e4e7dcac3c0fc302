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
    private readonly UpdateKind _kind;
    private readonly Action<Component> _call;

    /// <summary>Which of the update calls the members receive.</summary>
    internal enum UpdateKind { Update, LateUpdate, FixedUpdate }

    public ComponentList(Func<Component, int> getSlot, Action<Component, int> setSlot, UpdateKind kind)
    {
        _getSlot = getSlot;
        _setSlot = setSlot;
        _kind = kind;
        _call = kind switch
        {
            UpdateKind.Update => static c => c.Update(),
            UpdateKind.LateUpdate => static c => c.LateUpdate(),
            _ => static c => c.FixedUpdate(),
        };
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

    /// <summary>
    /// Gives every member present when the pass began its update call (timed under <paramref name="pass"/> while the
    /// profiler times calls). The call is made directly rather than through a delegate: this runs for every
    /// updating component every frame.
    /// </summary>
    public void ForEach(string pass)
    {
        int n = _count;
        _iterating++;
        try
        {
            if (EngineProfiler.CallsTimed)
            {
                for (int i = 0; i < n; i++)
                    if (_items[i] is { } c) EngineProfiler.Timed(pass, _call, c);
            }
            else
            {
                switch (_kind)
                {
                    case UpdateKind.Update:
                        for (int i = 0; i < n; i++) _items[i]?.Update();
                        break;
                    case UpdateKind.LateUpdate:
                        for (int i = 0; i < n; i++) _items[i]?.LateUpdate();
                        break;
                    default:
                        for (int i = 0; i < n; i++) _items[i]?.FixedUpdate();
                        break;
                }
            }
        }
        finally
        {
            _iterating--;
            if (_iterating == 0 && _holes > 0) Compact();
        }
    }

    /// <summary>
    /// Holds the compaction until <see cref="Release"/>, as a pass does: a scene's objects leaving the lists one by
    /// one would otherwise compact the whole list after every removal.
    /// </summary>
    public void Hold() => _iterating++;

    public void Release()
    {
        _iterating--;
        if (_iterating == 0 && _holes > 0) Compact();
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
