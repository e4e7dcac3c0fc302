using Brumbly.Engine.Core;

namespace Brumbly.Engine.Physics;

/// <summary>
/// The trigger contacts alive between steps, and the enter and exit events of the current step.
/// Storage is reused, so a step in a steady state allocates nothing.
/// </summary>
internal sealed class ContactSet
{
    private struct Contact
    {
        public Collider A, B;
        public int Stamp;
    }

    private struct PairEvent
    {
        public Collider A, B;
    }

    private readonly Dictionary<long, int> _index = new();
    private Contact[] _contacts = new Contact[64];
    private int _count;
    private readonly List<PairEvent> _enters = new();
    private readonly List<PairEvent> _exits = new();
    private readonly List<PairEvent> _dispatchEnters = new();
    private readonly List<PairEvent> _dispatchExits = new();

    public int Count => _count;

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static long Key(Collider a, Collider b)
    {
        int x = a._id, y = b._id;
        return x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;
    }

    /// <summary>Records that a and b overlap in this step; a new contact queues an enter.</summary>
    public void Touch(Collider a, Collider b, int step)
    {
        long key = Key(a, b);
        if (_index.TryGetValue(key, out int i))
        {
            _contacts[i].Stamp = step;
            return;
        }
        if (_count == _contacts.Length) Array.Resize(ref _contacts, _count * 2);
        _contacts[_count] = new Contact { A = a, B = b, Stamp = step };
        _index.Add(key, _count);
        _count++;
        _enters.Add(new PairEvent { A = a, B = b });
    }

    /// <summary>
    /// Ends the contacts of colliders that left the world, and those not seen this step where one side was
    /// tested again (a pair of colliders that both stayed still keeps its state without a test).
    /// </summary>
    public void EndStep(int step)
    {
        for (int i = _count - 1; i >= 0; i--)
        {
            ref var c = ref _contacts[i];
            // Seen this step: both sides were in the world when tested, and none can leave before the step ends.
            if (c.Stamp == step) continue;
            bool gone = c.A._placement == ColliderPlacement.None || c.B._placement == ColliderPlacement.None;
            bool separated = c.A._queriedStep == step || c.B._queriedStep == step;
            if (!gone && !separated) continue;
            _exits.Add(new PairEvent { A = c.A, B = c.B });
            RemoveAt(i);
        }
    }

    private void RemoveAt(int i)
    {
        _index.Remove(Key(_contacts[i].A, _contacts[i].B));
        int last = _count - 1;
        if (i != last)
        {
            _contacts[i] = _contacts[last];
            _index[Key(_contacts[i].A, _contacts[i].B)] = i;
        }
        _contacts[last] = default;
        _count--;
    }

    /// <summary>True when a and b are in contact (for tests and diagnostics).</summary>
    public bool Has(Collider a, Collider b) => _index.ContainsKey(Key(a, b));

    /// <summary>Delivers the step's exits, then its enters. Handlers may change the world freely.</summary>
    public void Dispatch()
    {
        if (_exits.Count == 0 && _enters.Count == 0) return;
        // Swap so that handlers running a nested step (they cannot, but a test might) see fresh lists.
        _dispatchExits.AddRange(_exits);
        _dispatchEnters.AddRange(_enters);
        _exits.Clear();
        _enters.Clear();
        try
        {
            for (int i = 0; i < _dispatchExits.Count; i++) Deliver(_dispatchExits[i], false);
            for (int i = 0; i < _dispatchEnters.Count; i++) Deliver(_dispatchEnters[i], true);
        }
        finally
        {
            _dispatchExits.Clear();
            _dispatchEnters.Clear();
        }
    }

    private static void Deliver(PairEvent e, bool enter)
    {
        CallComponents(e.A, e.B, enter);
        CallComponents(e.B, e.A, enter);
        Raise(e.A, e.B, enter);
        Raise(e.B, e.A, enter);
    }

    private static void CallComponents(Collider self, Collider other, bool enter)
    {
        var comps = self.gameObject._components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            if (enter) c.OnTriggerEnter(other);
            else c.OnTriggerExit(other);
        }
    }

    private static void Raise(Collider self, Collider other, bool enter)
    {
        var go = self.gameObject;
        if (go.IsDestroyed) return;
        if (enter) go.RaiseTriggerEnter(other);
        else go.RaiseTriggerExit(other);
    }

    public void Clear()
    {
        Array.Clear(_contacts, 0, _count);
        _count = 0;
        _index.Clear();
        _enters.Clear();
        _exits.Clear();
    }
}
