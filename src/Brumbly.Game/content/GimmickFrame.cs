using Brumbly.Engine.Rendering;
using Brumbly.Game.Course;
using Brumbly.Game.Framework.Types;

namespace Brumbly.Game.Content;

/// <summary>
/// What every gimmick template has, set in one place: type, depth and rise, start and end points, the wall
/// at the far end, the start and end triggers of its lane, and gate posts in the owner's tint.
/// </summary>
internal static class GimmickFrame
{
    /// <summary>Width of one gimmick lane (four lanes fit in the 16 units between the outer lanes).</summary>
    public const float LaneWidth = 3.6f;

    public static void Apply(ContentLibrary lib, GameObject root, BaseGimmick gimmick, GimmickType type, float depth, float height)
    {
        gimmick.GimmickType = type;
        gimmick.Depth = depth;
        gimmick.Height = height;
        var t = root.transform;
        gimmick.StartTransform = Shapes.Node("StartPoint", t, Vector3.Zero).transform;
        gimmick.EndTransform = Shapes.Node("EndPoint", t, new Vector3(0f, height, depth)).transform;
        var tint = lib.Solid("OwnerTint", Palette.Player);
        // The wall is a fence to look at (shown once the owner is through); its node stays for the race to show it.
        var wall = Shapes.Node("EndWall", t, new Vector3(0f, height, depth));
        if (DrawnParts.AreBuilt) gimmick._renderers.Add(Shapes.Renderer(Shapes.Box("Fence", wall.transform, new Vector3(0f, 0.5f, 0f), new Vector3(LaneWidth, 1f, 0.2f), tint)));
        gimmick.EndWall = wall;
        // A thin start trigger just beyond the start: a racer held at its field's end reaches it with the front
        // of its capsule, and one that walks back out of the gimmick leaves it, so pushing on enters again.
        Shapes.Trigger(t, "Start", InGameTagName.Start, new Vector3(0f, 0f, 0.45f), new Vector3(LaneWidth, 2f, 0.1f), new Vector3(0f, 1f, 0f));
        Shapes.Trigger(t, "End", InGameTagName.End, new Vector3(0f, height, depth + 0.5f), new Vector3(LaneWidth, 3f, 0.3f), new Vector3(0f, 1f, 0f));
        if (DrawnParts.AreBuilt) AddGate(gimmick, t, tint);
    }

    // Lane gate at the start, in the owner's colour, so each racer sees its own way across.
    private static void AddGate(BaseGimmick gimmick, Transform t, Material tint)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            gimmick._renderers.Add(Shapes.Renderer(Shapes.Cylinder("GatePost", t, new Vector3(side * (LaneWidth / 2f + 0.1f), 1f, 0f), new Vector3(0.25f, 1f, 0.25f), tint)));
        }
        gimmick._renderers.Add(Shapes.Renderer(Shapes.Box("GateBar", t, new Vector3(0f, 2.05f, 0f), new Vector3(LaneWidth + 0.5f, 0.2f, 0.2f), tint)));
    }

    /// <summary>A built road of the gimmick's depth under a root whose z scale is the built fraction.</summary>
    public static MeshRenderer Road(ContentLibrary lib, Transform roadRoot, float depth)
    {
        var road = Shapes.Box("RoadMesh", roadRoot, new Vector3(0f, -0.15f, depth / 2f), new Vector3(LaneWidth - 0.4f, 0.3f, depth), lib.Solid("FieldSnow", Palette.Snow(StageStyleType.Island)));
        return Shapes.Renderer(road);
    }
}
