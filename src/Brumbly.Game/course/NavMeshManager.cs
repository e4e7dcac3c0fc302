/*
 * Finds the surface when none was assigned and builds its mesh on request.
 */
using Brumbly.Engine.Navigation;
using Brumbly.Game.Framework;

namespace Brumbly.Game.Course;

/// <summary>Holds the scene's navigation-mesh surface; rebuilt once the course exists.</summary>
public class NavMeshManager : KivSingletonBehaviour<NavMeshManager>
{
#pragma warning disable IDE1006 // set on the scene template
    internal NavMeshSurface? _surface;
#pragma warning restore IDE1006

    public NavMeshSurface? Surface => _surface;

    public void SetupNavMesh()
    {
        // The lookup runs only while the field is null; if it finds nothing, the build is skipped.
        _surface ??= GetComponent<NavMeshSurface>();
        _surface?.BuildNavMesh();
    }
}
