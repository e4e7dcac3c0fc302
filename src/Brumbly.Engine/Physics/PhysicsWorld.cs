using System.Numerics;
using System.Runtime.CompilerServices;
using Brumbly.Engine.Core;

namespace Brumbly.Engine.Physics;

/// <summary>
/// The physics step run by the loop at the fixed rate: rigidbody integration, then trigger contacts.
/// <para>
/// Colliders at rest live in a ground-plane grid and are only looked at again when their transform's version
/// or one of their settings changes (the transform and the settings tell the world, so a step does not visit
/// every resting collider); colliders that keep moving (racers, thrown balls) are tested against the
/// grid and each other every step. A contact between two colliders exists while their volumes overlap and at
/// least one of them is a trigger; its start and end are reported once each, exits before enters, to every
/// component of both objects and then to their trigger streams.
/// </para>
/// <para>
/// A collider that is disabled, deactivated or destroyed leaves the world at once, and its contacts end with
/// an exit at the next physics step (re-enabled before that step while still overlapping, it keeps them).
/// </para>
/// </summary>
internal static class PhysicsWorld
{
    /// <summary>Steps without a change after which a moving collider goes back to the grid.</summary>
    private const int StillStepsBeforeRest = 10;

    private static readonly List<Collider> Pending = new();
    private static readonly List<Collider> Resting = new();
    private static readonly List<Collider> Moving = new();
    private static readonly List<Collider> Touched = new();
    private static readonly List<Collider> Noted = new();
    private static readonly List<Collider> NotedWork = new();
    private static readonly List<Collider> QueryResults = new();
    private static readonly BroadPhaseGrid Grid = new();
    private static readonly List<Rigidbody> Bodies = new();
    private static readonly ContactSet Contacts = new();
    private static int _step;
    private static int _nextId;
    private static bool _isStepping;

    /// <summary>Changes whenever a rigidbody appears or goes, so colliders re-resolve their attached body.</summary>
    internal static int BodyEpoch { get; private set; }

    internal static int ColliderCount => Pending.Count + Resting.Count + Moving.Count;

    internal static void Register(Collider c)
    {
        if (c._placement != ColliderPlacement.None) return;
        if (c._id == 0) c._id = ++_nextId;
        Add(Pending, c, ColliderPlacement.Pending);
        (c.CachedTransform._physicsColliders ??= new List<Collider>(1)).Add(c);
    }

    /// <summary>A transform carrying these colliders (or one of its parents) moved.</summary>
    internal static void NoteMoved(List<Collider> colliders)
    {
        for (int i = 0; i < colliders.Count; i++) NoteChanged(colliders[i]);
    }

    /// <summary>A resting collider may have moved or changed shape: the next step looks at it again.</summary>
    internal static void NoteChanged(Collider c)
    {
        if (c._placement != ColliderPlacement.Grid || c._isNotedChanged) return;
        c._isNotedChanged = true;
        Noted.Add(c);
    }

    internal static void Unregister(Collider c)
    {
        switch (c._placement)
        {
            case ColliderPlacement.Pending: RemoveFrom(Pending, c); break;
            case ColliderPlacement.Grid: Grid.Remove(c); RemoveFrom(Resting, c); break;
            case ColliderPlacement.Moving: RemoveFrom(Moving, c); break;
            default: return;
        }
        c._placement = ColliderPlacement.None;
        c.CachedTransform._physicsColliders?.Remove(c);
        Spare(ref c._contactQuery);
        Spare(ref c._solidQuery);
    }

    // Query caches of colliders that left the world (a scene's teardown), handed to the next colliders that move
    // or query: a collider that first moved in a race frame made a cache and its candidate list there.
    private static readonly Stack<BroadPhaseGrid.QueryCache> SpareQueries = new();

    private static void Spare(ref BroadPhaseGrid.QueryCache? cache)
    {
        if (cache is null) return;
        cache.Forget();
        SpareQueries.Push(cache);
        cache = null;
    }

    private static BroadPhaseGrid.QueryCache NewQuery() => SpareQueries.TryPop(out var cache) ? cache : new BroadPhaseGrid.QueryCache();

    internal static void AddBody(Rigidbody rb)
    {
        if (rb._bodyIndex >= 0) return;
        rb._bodyIndex = Bodies.Count;
        Bodies.Add(rb);
        BodyEpoch++;
    }

    internal static void RemoveBody(Rigidbody rb)
    {
        int i = rb._bodyIndex;
        if (i < 0) return;
        int last = Bodies.Count - 1;
        Bodies[i] = Bodies[last];
        Bodies[i]._bodyIndex = i;
        Bodies.RemoveAt(last);
        rb._bodyIndex = -1;
        BodyEpoch++;
    }

    private static void Add(List<Collider> list, Collider c, ColliderPlacement placement)
    {
        c._placement = placement;
        c._listIndex = list.Count;
        list.Add(c);
    }

    private static void RemoveFrom(List<Collider> list, Collider c)
    {
        int i = c._listIndex;
        int last = list.Count - 1;
        list[i] = list[last];
        list[i]._listIndex = i;
        list.RemoveAt(last);
        c._listIndex = -1;
    }

    internal static void Step(float dt)
    {
        if (_isStepping) return;
        _isStepping = true;
        try
        {
            _step++;
            long lap = EngineProfiler.Mark();
            for (int i = Bodies.Count - 1; i >= 0; i--)
                if (i < Bodies.Count) Bodies[i].Integrate(dt);
            Place();
            lap = EngineProfiler.Section("physics:place", lap);
            FindContacts();
            Contacts.EndStep(_step);
            lap = EngineProfiler.Section("physics:contacts", lap);
        }
        finally
        {
            _isStepping = false;
        }
        long dispatch = EngineProfiler.Mark();
        Contacts.Dispatch();
        EngineProfiler.Section("physics:dispatch", dispatch);
    }

    /// <summary>Brings the grid and the moving list up to date with what changed since the last step.</summary>
    private static void Place()
    {
        for (int i = 0; i < Pending.Count; i++)
        {
            var c = Pending[i];
            c.MarkPlaced();
            c._lastChangedStep = int.MinValue;
            Add(Resting, c, ColliderPlacement.Grid);
            Grid.Insert(c);
            Touched.Add(c);
        }
        Pending.Clear();

        // The resting colliders that were told of a change, in the order of a walk down the resting list (a
        // removal there moves the last entry, already walked, into the freed slot), so the grid and the contact
        // tests see them in the same order as a full scan would.
        NotedWork.Clear();
        for (int i = 0; i < Noted.Count; i++)
        {
            var c = Noted[i];
            c._isNotedChanged = false;
            if (c._placement == ColliderPlacement.Grid) NotedWork.Add(c);
        }
        Noted.Clear();
        SortByListIndexDescending(NotedWork);
        for (int i = 0; i < NotedWork.Count; i++)
        {
            var c = NotedWork[i];
            if (!c.ChangedSincePlaced) continue;
            c.MarkPlaced();
            Grid.Remove(c);
            if (c._lastChangedStep == _step - 1)
            {
                // Moved on two steps in a row: it is moving, stop rehashing it.
                RemoveFrom(Resting, c);
                Add(Moving, c, ColliderPlacement.Moving);
                c._stillSteps = 0;
            }
            else
            {
                c._lastChangedStep = _step;
                Grid.Insert(c);
                if (c._queriedStep != _step) Touched.Add(c);
            }
        }
        NotedWork.Clear();

        for (int i = Moving.Count - 1; i >= 0; i--)
        {
            var c = Moving[i];
            if (c.ChangedSincePlaced)
            {
                c.MarkPlaced();
                c._stillSteps = 0;
            }
            else if (++c._stillSteps >= StillStepsBeforeRest)
            {
                RemoveFrom(Moving, c);
                Add(Resting, c, ColliderPlacement.Grid);
                c._lastChangedStep = int.MinValue;
                Grid.Insert(c);
            }
        }
    }

    // Insertion sort: the list is short (the colliders that moved this step) and List.Sort with a comparison allocates.
    private static void SortByListIndexDescending(List<Collider> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var c = list[i];
            int j = i - 1;
            while (j >= 0 && list[j]._listIndex < c._listIndex)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = c;
        }
    }

    private static void FindContacts()
    {
        for (int i = 0; i < Moving.Count; i++)
        {
            var a = Moving[i];
            a._queriedStep = _step;
            ref readonly var sa = ref a.Shape;
            // The pair test checks the bounds first, as the grid query would: the cells' colliders go to it directly.
            // A pair needs a trigger: for a solid mover (a racer's controller) only the triggers are handed on.
            bool aTrigger = a.isTrigger;
            var candidates = Grid.Candidates(sa.Min, sa.Max, a._contactQuery ??= NewQuery());
            if (candidates is not null)
            {
                for (int k = 0; k < candidates.Count; k++)
                {
                    var b = candidates[k];
                    if (aTrigger || b.isTrigger) TestPair(a, b);
                }
            }
            else
            {
                QueryResults.Clear();
                Grid.Query(sa.Min, sa.Max, QueryResults);
                for (int k = 0; k < QueryResults.Count; k++) TestPair(a, QueryResults[k]);
            }
            for (int j = i + 1; j < Moving.Count; j++)
            {
                var b = Moving[j];
                if (aTrigger || b.isTrigger) TestPair(a, b);
            }
        }
        for (int i = 0; i < Touched.Count; i++)
        {
            var a = Touched[i];
            if (a._placement != ColliderPlacement.Grid) continue;
            a._queriedStep = _step;
            ref readonly var sa = ref a.Shape;
            QueryResults.Clear();
            Grid.Query(sa.Min, sa.Max, QueryResults);
            for (int k = 0; k < QueryResults.Count; k++)
                if (QueryResults[k] != a) TestPair(a, QueryResults[k]);
        }
        Touched.Clear();
        QueryResults.Clear();
    }

    // Hot in the race loop: left out of the precompiled image and compiled optimised by the JIT warm-up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void TestPair(Collider a, Collider b)
    {
        if (!a.isTrigger && !b.isTrigger) return;
        if (a.gameObject == b.gameObject) return;
        ref readonly var sa = ref a.Shape;
        ref readonly var sb = ref b.Shape;
        if (!sa.BoundsOverlap(sb)) return;
        var body = a.AttachedBody;
        if (body is not null && body == b.AttachedBody) return;
        if (!Geometry.Overlaps(sa, sb)) return;
        Contacts.Touch(a, b, _step);
    }

    /// <summary>Appends the solid colliders near [min, max] that <paramref name="mover"/> can collide with.</summary>
    // Hot in the race loop: left out of the precompiled image and compiled optimised by the JIT warm-up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void QuerySolids(Vector3 min, Vector3 max, CharacterController mover, List<Collider> into)
    {
        into.Clear();
        // AddSolid checks the bounds, as the grid query would: the cells' colliders go to it directly.
        var candidates = Grid.Candidates(min, max, mover._solidQuery ??= NewQuery());
        if (candidates is not null)
        {
            for (int i = 0; i < candidates.Count; i++) AddSolid(candidates[i], min, max, mover, into);
        }
        else
        {
            QueryResults.Clear();
            Grid.Query(min, max, QueryResults);
            for (int i = 0; i < QueryResults.Count; i++) AddSolid(QueryResults[i], min, max, mover, into);
            QueryResults.Clear();
        }
        // Most moving colliders are the racers' controllers and carried triggers: passed over here without a call.
        for (int i = 0; i < Moving.Count; i++)
        {
            var c = Moving[i];
            if (!c.isTrigger && c is not CharacterController) AddSolid(c, min, max, mover, into);
        }
        for (int i = 0; i < Pending.Count; i++) AddSolid(Pending[i], min, max, mover, into);
    }

    // Hot in the race loop: left out of the precompiled image and compiled optimised by the JIT warm-up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddSolid(Collider c, Vector3 min, Vector3 max, CharacterController mover, List<Collider> into)
    {
        if (c.isTrigger || c is CharacterController) return;
        if (!c.Shape.BoundsOverlap(min, max)) return;
        if (c.CachedTransform.IsChildOf(mover.CachedTransform)) return;
        into.Add(c);
    }

    internal static void Reset()
    {
        foreach (var list in new[] { Pending, Resting, Moving })
        {
            foreach (var c in list)
            {
                c._placement = ColliderPlacement.None;
                c._listIndex = -1;
                c._isNotedChanged = false;
                c.CachedTransform._physicsColliders?.Clear();
            }
            list.Clear();
        }
        foreach (var rb in Bodies) rb._bodyIndex = -1;
        Bodies.Clear();
        Touched.Clear();
        foreach (var c in Noted) c._isNotedChanged = false;
        Noted.Clear();
        NotedWork.Clear();
        QueryResults.Clear();
        SpareQueries.Clear();
        Grid.Clear();
        Contacts.Clear();
        BodyEpoch++;
        _step = 0;
        _isStepping = false;
        Physics.Reset();
    }
}
