using System.Numerics;
using Brumbly.Engine.Core;

namespace Brumbly.Engine.Physics;

/// <summary>
/// The physics step run by the loop at the fixed rate: rigidbody integration, then trigger contacts.
/// <para>
/// Colliders at rest live in a ground-plane grid and are only looked at again when their transform's version
/// or one of their settings changes; colliders that keep moving (racers, thrown balls) are tested against the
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
    }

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
            for (int i = Bodies.Count - 1; i >= 0; i--)
                if (i < Bodies.Count) Bodies[i].Integrate(dt);
            Place();
            FindContacts();
            Contacts.EndStep(_step);
        }
        finally
        {
            _isStepping = false;
        }
        Contacts.Dispatch();
    }

    /// <summary>Brings the grid and the moving list up to date with what changed since the last step.</summary>
    private static void Place()
    {
        for (int i = 0; i < Pending.Count; i++)
        {
            var c = Pending[i];
            c.MarkPlaced();
            c._moveStreak = 0;
            Add(Resting, c, ColliderPlacement.Grid);
            Grid.Insert(c);
            Touched.Add(c);
        }
        Pending.Clear();

        for (int i = Resting.Count - 1; i >= 0; i--)
        {
            var c = Resting[i];
            if (!c.ChangedSincePlaced)
            {
                c._moveStreak = 0;
                continue;
            }
            c.MarkPlaced();
            Grid.Remove(c);
            if (++c._moveStreak >= 2)
            {
                // Moved on two steps in a row: it is moving, stop rehashing it.
                RemoveFrom(Resting, c);
                Add(Moving, c, ColliderPlacement.Moving);
                c._stillSteps = 0;
            }
            else
            {
                Grid.Insert(c);
                if (c._queriedStep != _step) Touched.Add(c);
            }
        }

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
                c._moveStreak = 0;
                Grid.Insert(c);
            }
        }
    }

    private static void FindContacts()
    {
        for (int i = 0; i < Moving.Count; i++)
        {
            var a = Moving[i];
            a._queriedStep = _step;
            ref readonly var sa = ref a.Shape;
            QueryResults.Clear();
            Grid.Query(sa.Min, sa.Max, QueryResults);
            for (int k = 0; k < QueryResults.Count; k++) TestPair(a, QueryResults[k]);
            for (int j = i + 1; j < Moving.Count; j++) TestPair(a, Moving[j]);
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
    internal static void QuerySolids(Vector3 min, Vector3 max, CharacterController mover, List<Collider> into)
    {
        into.Clear();
        QueryResults.Clear();
        Grid.Query(min, max, QueryResults);
        for (int i = 0; i < QueryResults.Count; i++) AddSolid(QueryResults[i], min, max, mover, into);
        QueryResults.Clear();
        for (int i = 0; i < Moving.Count; i++) AddSolid(Moving[i], min, max, mover, into);
        for (int i = 0; i < Pending.Count; i++) AddSolid(Pending[i], min, max, mover, into);
    }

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
            }
            list.Clear();
        }
        foreach (var rb in Bodies) rb._bodyIndex = -1;
        Bodies.Clear();
        Touched.Clear();
        QueryResults.Clear();
        Grid.Clear();
        Contacts.Clear();
        BodyEpoch++;
        _step = 0;
        _isStepping = false;
        Physics.Reset();
    }
}
