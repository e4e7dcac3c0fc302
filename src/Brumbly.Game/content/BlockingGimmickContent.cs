using Brumbly.Engine.Rendering;
using Brumbly.Game.Course;
using Brumbly.Game.Framework.Types;

namespace Brumbly.Game.Content;

/// <summary>
/// Obstacle, rubber and throw gimmicks as they look and measure: a road root like the bridge's with the
/// blocks, band or targets standing on it. Their racer states come later; until then these templates carry
/// the type, depth and ends the course is laid out by, and a racer reaching one waits at its start.
/// </summary>
internal static class BlockingGimmickContent
{
    public const float ThrowDepth = 12f;

    public static void Register(ContentLibrary lib)
    {
        lib.Template("Gimmicks/Obstacle_Wall", () => Obstacle(lib, "Obstacle_Wall", 10f, 3));
        lib.Template("Gimmicks/Obstacle_Fortress", () => Obstacle(lib, "Obstacle_Fortress", 14f, 5));
        lib.Template("Gimmicks/Rubber_Band", () => Rubber(lib, "Rubber_Band", 10f));
        lib.Template("Gimmicks/Rubber_BandLong", () => Rubber(lib, "Rubber_BandLong", 14f));
        lib.Template("Gimmicks/Throw_Targets3", () => Throw(lib, "Throw_Targets3", 3));
        lib.Template("Gimmicks/Throw_Targets5", () => Throw(lib, "Throw_Targets5", 5));
    }

    private static (GameObject Root, BridgeGimmick Gimmick) Base(ContentLibrary lib, string name, GimmickType type, float depth)
    {
        var root = new GameObject(name);
        var gimmick = root.AddComponent<BridgeGimmick>();
        GimmickFrame.Apply(lib, root, gimmick, type, depth, 0f);
        var roadRoot = Shapes.Node("RoadRoot", root.transform, Vector3.Zero);
        gimmick._roadMesh = GimmickFrame.Road(lib, roadRoot.transform, depth);
        gimmick._roadRoot = roadRoot.transform;
        // The ground under the blocks stays: the road here is the cleared path, drawn over it.
        Shapes.Box("Floor", root.transform, new Vector3(0f, -0.55f, depth / 2f), new Vector3(GimmickFrame.LaneWidth + 0.4f, 1f, depth), lib.Solid("DarkRock", Palette.DarkRock));
        return (root, gimmick);
    }

    private static GameObject Obstacle(ContentLibrary lib, string name, float depth, int rows)
    {
        var (root, _) = Base(lib, name, GimmickType.Obstacle, depth);
        var blocks = Shapes.Node("Obstacles", root.transform, Vector3.Zero);
        var ice = lib.Solid("IceBlock", new Color(0.7f, 0.88f, 1f));
        var brick = lib.Solid("Brick", new Color(0.75f, 0.4f, 0.3f));
        for (int r = 0; r < rows; r++)
        {
            float z = (r + 1) * depth / (rows + 1);
            for (int c = 0; c < 3; c++)
            {
                Shapes.Box("Block", blocks.transform, new Vector3(-1.1f + c * 1.1f, 0.5f, z), new Vector3(1f, 1f, 0.8f), (r + c) % 2 == 0 ? ice : brick);
            }
        }
        return root;
    }

    private static GameObject Rubber(ContentLibrary lib, string name, float depth)
    {
        var (root, gimmick) = Base(lib, name, GimmickType.Rubber, depth);
        var tint = lib.Solid("OwnerTint", Palette.Player);
        var band = lib.Solid("Band", new Color(0.95f, 0.3f, 0.5f));
        foreach (float side in new[] { -1f, 1f })
        {
            gimmick._renderers.Add(Shapes.Renderer(Shapes.Cylinder("BandPost", root.transform, new Vector3(side * 1.7f, 1f, 3f), new Vector3(0.3f, 1f, 0.3f), tint)));
        }
        Shapes.Box("Band", root.transform, new Vector3(0f, 1.2f, 3f), new Vector3(3.4f, 0.15f, 0.1f), band);
        Shapes.Box("BandWall", root.transform, new Vector3(0f, 0.8f, 3.1f), new Vector3(3.2f, 1.6f, 0.2f), lib.Clear("BandWall", new Color(1f, 0.4f, 0.6f, 0.5f)));
        return root;
    }

    private static GameObject Throw(ContentLibrary lib, string name, int targets)
    {
        var (root, _) = Base(lib, name, GimmickType.Throw, ThrowDepth);
        var red = lib.Solid("TargetRed", new Color(0.95f, 0.2f, 0.2f));
        var white = lib.Solid("PureSnow", Color.white);
        var targetRoot = Shapes.Node("Targets", root.transform, Vector3.Zero);
        for (int i = 0; i < targets; i++)
        {
            float z = 4f + i * (ThrowDepth - 5f) / Math.Max(1, targets - 1);
            float x = targets == 1 ? 0f : (i % 2 == 0 ? -0.9f : 0.9f);
            var target = Shapes.Node("Target", targetRoot.transform, new Vector3(x, 0f, z));
            Shapes.Cylinder("Ring", target.transform, new Vector3(0f, 0.9f, 0f), new Vector3(1.2f, 0.08f, 1.2f), red, new Vector3(90f, 0f, 0f));
            Shapes.Cylinder("Centre", target.transform, new Vector3(0f, 0.9f, -0.05f), new Vector3(0.6f, 0.08f, 0.6f), white, new Vector3(90f, 0f, 0f));
            Shapes.Cylinder("Stand", target.transform, new Vector3(0f, 0.2f, 0f), new Vector3(0.15f, 0.2f, 0.15f), red);
        }
        return root;
    }
}
