using Brumbly.Engine.Rendering;
using Brumbly.Game.Course;
using Brumbly.Game.Framework.Types;

namespace Brumbly.Game.Content;

/// <summary>
/// Bridge and magma gimmicks ("Gimmicks/Bridge_…", "Gimmicks/Magma_…"): a gap (water below, or a glowing
/// magma pool) that the racer spans with a snow road growing under it, border posts appearing as it grows.
/// </summary>
internal static class BridgeContent
{
    private const float PostSpacing = 2f;

    public static void Register(ContentLibrary lib)
    {
        lib.Template("Gimmicks/Bridge_Short", () => Build(lib, "Bridge_Short", GimmickType.Bridge, 8f));
        lib.Template("Gimmicks/Bridge_Long", () => Build(lib, "Bridge_Long", GimmickType.Bridge, 14f));
        lib.Template("Gimmicks/Magma_Pool", () => Build(lib, "Magma_Pool", GimmickType.Magma, 10f));
        lib.Template("Gimmicks/Magma_River", () => Build(lib, "Magma_River", GimmickType.Magma, 16f));
    }

    private static GameObject Build(ContentLibrary lib, string name, GimmickType type, float depth)
    {
        var root = new GameObject(name);
        var bridge = root.AddComponent<BridgeGimmick>();
        GimmickFrame.Apply(lib, root, bridge, type, depth, 0f);
        var t = root.transform;

        // The road, its edge heap and the border posts are drawn only (the racer crosses on the gimmick's own
        // rules, nothing collides with them): the nodes the gimmick moves and lists stay, empty.
        var roadRoot = Shapes.Node("RoadRoot", t, Vector3.Zero);
        if (DrawnParts.AreBuilt) bridge._roadMesh = GimmickFrame.Road(lib, roadRoot.transform, depth);
        bridge._roadRoot = roadRoot.transform;

        var edge = Shapes.Node("Edge", t, new Vector3(0f, 0f, 0.5f));
        if (DrawnParts.AreBuilt) Shapes.Ball("SnowPile", edge.transform, new Vector3(0f, 0.1f, 0f), new Vector3(GimmickFrame.LaneWidth - 0.6f, 0.5f, 0.9f), lib.Solid("PureSnow", Color.white));
        bridge._edgeObjTr = edge.transform;

        var borders = Shapes.Node("RoadBorders", t, Vector3.Zero);
        if (DrawnParts.AreBuilt) AddPosts(lib, bridge, borders.transform, depth);
        bridge._roadBorderRoot = borders.transform;

        if (type == GimmickType.Magma) AddMagma(lib, root, depth);
        else if (DrawnParts.AreBuilt) Shapes.Box("Water", t, new Vector3(0f, -3f, depth / 2f), new Vector3(8.2f, 0.2f, depth), lib.Solid("Water", Palette.Water));
        return root;
    }

    // Posts along both sides of the road, shown as it grows, in the owner's tint.
    private static void AddPosts(ContentLibrary lib, BridgeGimmick bridge, Transform borders, float depth)
    {
        var tint = lib.Solid("OwnerTint", Palette.Player);
        for (float z = 1f; z < depth; z += PostSpacing)
        {
            foreach (float side in new[] { -1f, 1f })
            {
                var post = Shapes.Node("Post", borders, new Vector3(side * (GimmickFrame.LaneWidth / 2f - 0.1f), 0f, z));
                bridge._renderers.Add(Shapes.Renderer(Shapes.Cylinder("PostMesh", post.transform, new Vector3(0f, 0.4f, 0f), new Vector3(0.18f, 0.4f, 0.18f), tint)));
            }
        }
    }

    private static void AddMagma(ContentLibrary lib, GameObject root, float depth)
    {
        var t = root.transform;
        if (DrawnParts.AreBuilt)
        {
            Shapes.Box("Magma", t, new Vector3(0f, -1f, depth / 2f), new Vector3(8.2f, 0.4f, depth), lib.Glow("Magma", Palette.Magma, Palette.MagmaGlow));
            var rock = lib.Solid("DarkRock", Palette.DarkRock);
            Shapes.Box("RimNear", t, new Vector3(0f, -0.6f, 0.3f), new Vector3(8.2f, 0.8f, 0.6f), rock);
            Shapes.Box("RimFar", t, new Vector3(0f, -0.6f, depth - 0.3f), new Vector3(8.2f, 0.8f, 0.6f), rock);
            var glow = Shapes.Node("Glow", t, new Vector3(0f, 0.5f, depth / 2f));
            var light = glow.AddComponent<Light>();
            light.type = LightType.Point;
            light.color = Palette.MagmaGlow;
            light.intensity = 1.5f;
            light.range = depth;
        }
        // The bubbles stay: a particle system draws random numbers from the game's generator.
        var bubbles = Shapes.Node("Bubbles", t, new Vector3(0f, -0.8f, depth / 2f));
        var ps = bubbles.AddComponent<ParticleSystem>();
        ps.rateOverTime = 6f;
        ps.startLifetime = new MinMaxValue(0.6f, 1.2f);
        ps.startSpeed = new MinMaxValue(0.5f, 1.5f);
        ps.startSize = new MinMaxValue(0.15f, 0.35f);
        ps.startColor = Palette.MagmaGlow;
        ps.shape = ParticleShape.Sphere;
        ps.shapeRadius = depth * 0.4f;
        ps.sharedMaterial = new Material("Unlit/Color") { name = "MagmaBubble", color = Palette.MagmaGlow };
        var effect = root.AddComponent<MagmaResetGimmickEffect>();
        effect._splashEffect = PropContent.Burst(lib, t, "Splash", Palette.MagmaGlow, 24, 0.35f);
        effect._explosionEffect = PropContent.Burst(lib, t, "Explosion", new Color(1f, 0.25f, 0.05f), 40, 0.5f);
    }
}
