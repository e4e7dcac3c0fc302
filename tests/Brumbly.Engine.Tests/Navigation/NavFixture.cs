/*
 * Sets up navigation scenes for tests. The constructor makes the surface, Rect and BoxTop add
 * walkable pieces as its children, and Build then makes the mesh, so the pieces have to be in
 * place before it is called. Build returns the fixture to allow chaining, while agents are created
 * apart from the surface.
 */
using System.Numerics;
using Brumbly.Engine.Core;
using Brumbly.Engine.Navigation;
using Brumbly.Engine.Physics;

namespace Brumbly.Engine.Tests.Navigation;

/// <summary>Builds small walkable layouts under one surface.</summary>
internal sealed class NavFixture
{
    public readonly NavMeshSurface Surface;

    public NavFixture()
    {
        Surface = new GameObject("surface").AddComponent<NavMeshSurface>();
    }

    /// <summary>A flat rectangle spanning [x0, x1] × [z0, z1] at height y.</summary>
    public NavMeshWalkable Rect(float x0, float x1, float z0, float z1, float y = 0f, int area = 0)
    {
        var go = new GameObject("rect");
        go.transform.SetParent(Surface.transform, false);
        // The transform sits at the centre and the size holds the full spans: x from 2 to 6 gives
        // centre 4 and width 4. The z span goes into the size's Y.
        go.transform.position = new Vector3((x0 + x1) / 2f, y, (z0 + z1) / 2f);
        var w = go.AddComponent<NavMeshWalkable>();
        w.size = new Vector2(x1 - x0, z1 - z0);
        w.area = area;
        return w;
    }

    /// <summary>A box whose top face is walkable, turned by <paramref name="euler"/>.</summary>
    public NavMeshWalkable BoxTop(Vector3 position, Vector3 size, Vector3 euler, int area = 0)
    {
        var go = new GameObject("box");
        go.transform.SetParent(Surface.transform, false);
        go.transform.position = position;
        go.transform.eulerAngles = euler;
        // The dimensions go to the collider; unlike in Rect, the walkable is given no size of its
        // own.
        go.AddComponent<BoxCollider>().size = size;
        var w = go.AddComponent<NavMeshWalkable>();
        w.area = area;
        return w;
    }

    public NavFixture Build()
    {
        Surface.BuildNavMesh();
        return this;
    }

    public static NavMeshAgent Agent(Vector3 position, float speed = 5f)
    {
        var go = new GameObject("agent");
        go.transform.position = position;
        var a = go.AddComponent<NavMeshAgent>();
        a.speed = speed;
        // High enough to reach the default speed of 5 in 0.005 s, well within one frame of 1/60 s,
        // so speeding up hardly affects travel times.
        a.acceleration = 1000f;
        return a;
    }
}
