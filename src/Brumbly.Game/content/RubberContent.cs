using Brumbly.Engine.Rendering;
using Brumbly.Game.Course;
using Brumbly.Game.Framework.Types;

namespace Brumbly.Game.Content;

/// <summary>
/// Rubber-band gimmicks: two posts in the owner's colour hold a pink band whose middle (the wall, a pad) the
/// racer pushes ahead; the band's lines run from the posts in to the pad and stretch into a long V as it
/// moves, and a pink strip on the floor shows how far it has been pulled.
/// </summary>
internal static class RubberContent
{
    private const float PostX = 1.65f;
    private const float RestZ = 3f;
    private const float WallHalfWidth = 0.55f;

    public static GameObject Build(ContentLibrary lib, string name, float depth)
    {
        var root = new GameObject(name);
        var gimmick = root.AddComponent<RubberGimmick>();
        GimmickFrame.Apply(lib, root, gimmick, GimmickType.Rubber, depth, 0f);
        var t = root.transform;
        BlockingGimmickContent.Lane(lib, t, depth, "RubberFloor", new Color(0.9f, 0.92f, 0.97f));
        var pink = new Color(1f, 0.35f, 0.62f);
        var rubber = lib.Solid("Rubber", pink);

        // The stretch on the floor: scaled along z by the band's progress. It, the posts, the pad and the band's
        // lines only draw (the gimmick's own numbers hold the band); the nodes the gimmick moves and hides stay.
        var roadRoot = Shapes.Node("RoadRoot", t, Vector3.Zero);
        if (DrawnParts.AreBuilt) Shapes.Box("Stretch", roadRoot.transform, new Vector3(0f, 0.02f, depth / 2f), new Vector3(1.8f, 0.04f, depth), lib.Clear("RubberStretch", new Color(1f, 0.35f, 0.62f, 0.45f)));
        gimmick._roadRoot = roadRoot.transform;

        var tint = lib.Solid("OwnerTint", Palette.Player);
        if (DrawnParts.AreBuilt)
        {
            foreach (float side in new[] { -1f, 1f })
            {
                var post = Shapes.Cylinder("BandPost", t, new Vector3(side * PostX, 1f, RestZ), new Vector3(0.32f, 1f, 0.32f), tint);
                gimmick._renderers.Add(Shapes.Renderer(post));
                Shapes.Ball("PostCap", t, new Vector3(side * PostX, 2.05f, RestZ), new Vector3(0.45f, 0.45f, 0.45f), rubber);
            }
        }

        var wallRoot = Shapes.Node("WallRoot", t, new Vector3(0f, 0f, RestZ));
        gimmick._wallRoot = wallRoot.transform;
        var wall = Shapes.Node("Wall", wallRoot.transform, Vector3.Zero);
        // The pad the ball pushes: the band's lines all meet at its edges.
        if (DrawnParts.AreBuilt) Shapes.Box("Pad", wall.transform, new Vector3(0f, 1.2f, 0f), new Vector3(2f * WallHalfWidth, 1.8f, 0.22f), rubber);
        gimmick._wall = wall;
        gimmick._wallRemoveEffect = BlockingGimmickContent.Pieces(lib, wallRoot.transform, "Snap", new Vector3(0f, 1.2f, 0f), pink, new Color(1f, 0.8f, 0.9f), 40, 0.6f);

        if (DrawnParts.AreBuilt) AddLines(gimmick, t, pink);
        return root;
    }

    // Three strands a side: from a post (point 0) in to the pad's edge (point 1, moved along z).
    private static void AddLines(RubberGimmick gimmick, Transform t, Color pink)
    {
        var lineMat = new Material("Unlit/Color") { name = "RubberLine", color = Color.white };
        foreach (float side in new[] { -1f, 1f })
        {
            foreach (float y in new[] { 0.45f, 1.2f, 1.95f })
            {
                var go = Shapes.Node("BandLine", t, Vector3.Zero);
                var line = go.AddComponent<LineRenderer>();
                line.useWorldSpace = false;
                line.positionCount = 2;
                line.SetPosition(0, new Vector3(side * PostX, y, RestZ));
                line.SetPosition(1, new Vector3(side * WallHalfWidth, y, RestZ));
                line.startWidth = 0.2f;
                line.endWidth = 0.14f;
                line.startColor = pink;
                line.endColor = pink;
                line.sharedMaterial = lineMat;
                gimmick._lines.Add(line);
            }
        }
    }
}
