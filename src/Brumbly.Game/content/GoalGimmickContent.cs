using Brumbly.Engine.Rendering;
using Brumbly.Game.Course;
using Brumbly.Game.Framework.Types;

namespace Brumbly.Game.Content;

/// <summary>
/// The goal gimmicks beyond the goal field: the rate-cube road (cubes labelled ×1.0, ×1.2 … in five colours,
/// the snow road the ball lays over them, swinging lights at the kick-off) and the wild road (a dark lane of
/// numbered walls in rainbow colours that burst apart).
/// </summary>
internal static class GoalGimmickContent
{
    public const float CubeDepth = 4f;
    public const float CubeWidth = 8f;
    public const float WallPadding = 5f;
    private const float RoadStartZ = 4f;

    public static GameObject RateCubes(ContentLibrary lib, string name, Template cube, Template lastCube)
    {
        var root = new GameObject(name);
        var goal = root.AddComponent<NormalGoalGimmick>();
        var t = root.transform;
        goal._rateCube = cube;
        goal._LastCube = lastCube;
        // The kick is scripted over the cubes' numbers: the grounds, the road's and the edge's meshes, the posts
        // and the lamps only draw; the nodes the gimmick stretches, moves and shows stay, and so do the swinging
        // lights' pivots (each runs its own tween).
        if (DrawnParts.AreBuilt)
        {
            var ground = Shapes.Box("KickGround", t, new Vector3(0f, -0.5f, RoadStartZ / 2f), new Vector3(CubeWidth + 2f, 1f, RoadStartZ), lib.Solid("FieldSnow", Palette.Snow(StageStyleType.Island)));
            goal._groundMeshs.Add(Shapes.Renderer(ground));
        }
        goal.KickTrn = Shapes.Node("Kick", t, new Vector3(0f, 0f, 1.5f)).transform;
        goal.StartMoveTrn = Shapes.Node("StartMove", t, new Vector3(0f, 0f, 0.5f)).transform;
        goal._rateCubeRoot = Shapes.Node("RateCubes", t, new Vector3(0f, 0f, RoadStartZ)).transform;

        // The road the ball lays: scaled along z from nothing (0) to the whole row (1); its length node is
        // stretched to the row when the cubes are built.
        var road = Shapes.Node("Road", t, new Vector3(0f, 0.03f, RoadStartZ));
        road.transform.localScale = new Vector3(1f, 1f, 0.001f);
        var length = Shapes.Node("RoadLength", road.transform, Vector3.Zero);
        if (DrawnParts.AreBuilt) Shapes.Box("RoadMesh", length.transform, new Vector3(0f, 0f, 0.5f), new Vector3(2.2f, 0.06f, 1f), lib.Solid("PureSnow", Color.white));
        goal._road = road.transform;
        goal._roadLength = length.transform;
        var edge = Shapes.Node("RoadEdge", t, new Vector3(0f, 0.03f, RoadStartZ));
        if (DrawnParts.AreBuilt)
        {
            Shapes.Box("EdgeMesh", edge.transform, Vector3.Zero, new Vector3(2.6f, 0.3f, 0.3f), lib.Solid("PureSnow", Color.white));
            Shapes.Ball("EdgeHeap", edge.transform, new Vector3(0f, 0.1f, 0.1f), new Vector3(2.4f, 0.5f, 0.8f), lib.Solid("PureSnow", Color.white));
        }
        edge.SetActive(false);
        goal._roadEdge = edge.transform;

        // An arch of two swinging lights over the kick-off.
        var post = lib.Solid("GoalPost", new Color(0.95f, 0.25f, 0.3f));
        foreach (float side in new[] { -1f, 1f })
        {
            if (DrawnParts.AreBuilt) Shapes.Cylinder("LightPost", t, new Vector3(side * (CubeWidth / 2f + 0.6f), 3f, RoadStartZ), new Vector3(0.35f, 3f, 0.35f), post);
            SwingingLight(lib, t, new Vector3(side * (CubeWidth / 2f + 0.6f), 6.2f, RoadStartZ));
        }
        return root;
    }

    private static void SwingingLight(ContentLibrary lib, Transform parent, Vector3 at)
    {
        var pivot = Shapes.Node("SuperGoalLight", parent, at);
        pivot.AddComponent<SuperGoalLight>();
        if (!DrawnParts.AreBuilt) return;
        var lamp = lib.Glow("Lamp", Palette.Gold, Palette.Gold * 0.8f);
        Shapes.Ball("Lamp", pivot.transform, new Vector3(0f, -0.3f, 0f), new Vector3(0.7f, 0.7f, 0.7f), lamp);
        Shapes.Cone("Beam", pivot.transform, new Vector3(0f, -6f, 0f), new Vector3(2.4f, 5.7f, 2.4f), lib.Clear("LightBeam", new Color(1f, 0.95f, 0.6f, 0.18f)));
    }

    /// <summary>One rate cube (depth 4, top at 0): coloured slab, its multiplier on top and on the front.</summary>
    public static GameObject Cube(ContentLibrary lib, bool isLast)
    {
        var root = new GameObject(isLast ? "RateCubeLast" : "RateCube");
        var cube = root.AddComponent<RateCube>();
        cube._depth = CubeDepth;
        // The cube's depth and rate are its numbers; the slab, its labels, the rim and the finish only draw.
        if (!DrawnParts.AreBuilt) return root;
        var t = root.transform;
        var slab = Shapes.Box("Cube", t, new Vector3(0f, -0.5f, CubeDepth / 2f), new Vector3(CubeWidth, 1f, CubeDepth - 0.12f), Material.Default);
        cube._renderers.Add(Shapes.Renderer(slab));
        var dark = lib.Solid("CubeSide", new Color(0.18f, 0.2f, 0.28f));
        Shapes.Box("Base", t, new Vector3(0f, -1.6f, CubeDepth / 2f), new Vector3(CubeWidth + 0.2f, 1.2f, CubeDepth), dark);
        cube._rateTexts.Add(Label(t, new Vector3(CubeWidth / 2f - 1.6f, 0.6f, CubeDepth / 2f), 0.16f));
        cube._rateTexts.Add(Label(t, new Vector3(-(CubeWidth / 2f - 1.6f), 0.6f, CubeDepth / 2f), 0.16f));
        if (isLast)
        {
            // The end of the row: a gold rim and the finish platform in the stage's ground colour.
            var gold = lib.Glow("Trophy", Palette.Gold, Palette.Gold * 0.4f);
            foreach (float side in new[] { -1f, 1f })
            {
                Shapes.Box("Rim", t, new Vector3(side * (CubeWidth / 2f + 0.2f), 0.2f, CubeDepth / 2f), new Vector3(0.4f, 0.4f, CubeDepth), gold);
            }
            var ground = Shapes.Box("FinishGround", t, new Vector3(0f, -0.5f, CubeDepth + 3f), new Vector3(CubeWidth + 2f, 1f, 6f), lib.Solid("FieldSnow", Palette.Snow(StageStyleType.Island)));
            cube._groundMeshs.Add(Shapes.Renderer(ground));
            Shapes.Ball("Trophy", t, new Vector3(0f, 1f, CubeDepth + 3f), new Vector3(1.2f, 1.6f, 1.2f), gold);
        }
        return root;
    }

    private static TextMesh Label(Transform parent, Vector3 at, float size)
    {
        var go = Shapes.Node("Rate", parent, at);
        var text = go.AddComponent<TextMesh>();
        text.text = "×1.0";
        text.fontSize = 60;
        text.characterSize = size;
        text.anchor = TextAnchor.MiddleCenter;
        text.alignment = TextAlignment.Center;
        text.color = Color.white;
        return text;
    }

    public static GameObject WildRoad(ContentLibrary lib, string name, Template wall)
    {
        var root = new GameObject(name);
        var goal = root.AddComponent<WildRoadGoalGimmick>();
        var t = root.transform;
        goal._wall = wall;
        goal._wallPadding = WallPadding;
        goal._startPoint = Shapes.Node("StartPoint", t, new Vector3(0f, 0f, 2f)).transform;
        goal._wallRoot = Shapes.Node("Walls", t, new Vector3(0f, 0f, 8f)).transform;
        // The lane: one unit long, stretched to its length when the walls are built.
        // The run is scripted: the lane's and the end's meshes and the posts only draw; their nodes stay.
        var lane = Shapes.Node("Lane", t, Vector3.Zero);
        var asphalt = lib.Solid("WildRoad", new Color(0.2f, 0.18f, 0.24f));
        var curb = lib.Solid("Curb", new Color(1f, 0.85f, 0.2f));
        if (DrawnParts.AreBuilt)
        {
            Shapes.Box("Road", lane.transform, new Vector3(0f, -0.25f, 0.5f), new Vector3(7f, 0.5f, 1f), asphalt);
            foreach (float side in new[] { -1f, 1f })
            {
                Shapes.Box("Curb", lane.transform, new Vector3(side * 3.7f, -0.1f, 0.5f), new Vector3(0.4f, 0.5f, 1f), curb);
            }
        }
        goal._lane = lane.transform;
        var end = Shapes.Node("EndArea", t, Vector3.Zero);
        var gold = lib.Glow("Trophy", Palette.Gold, Palette.Gold * 0.4f);
        if (DrawnParts.AreBuilt)
        {
            Shapes.Box("EndPlatform", end.transform, new Vector3(0f, -0.25f, 3f), new Vector3(10f, 0.5f, 6f), asphalt);
            Shapes.Ball("Trophy", end.transform, new Vector3(0f, 1f, 3f), new Vector3(1.2f, 1.6f, 1.2f), gold);
        }
        goal._endArea = end.transform;
        foreach (float side in new[] { -1f, 1f })
        {
            if (DrawnParts.AreBuilt) Shapes.Cylinder("LightPost", t, new Vector3(side * 4.6f, 3f, 4f), new Vector3(0.35f, 3f, 0.35f), lib.Solid("GoalPost", new Color(0.95f, 0.25f, 0.3f)));
            SwingingLight(lib, t, new Vector3(side * 4.6f, 6.2f, 4f));
        }
        return root;
    }

    /// <summary>A numbered wall across the lane: 4 × 3 pieces that take the wall's colour, its score on the front.</summary>
    public static GameObject Wall(ContentLibrary lib)
    {
        var root = new GameObject("WildRoadGoalWall");
        var wall = root.AddComponent<WildRoadGoalWall>();
        var pieces = Shapes.Node("Fragments", root.transform, Vector3.Zero);
        for (int y = 0; y < 3; y++)
        {
            for (int x = 0; x < 4; x++)
            {
                Shapes.Box("Piece", pieces.transform, new Vector3(-2.55f + x * 1.7f, 0.5f + y * 1.02f, 0f), new Vector3(1.66f, 1f, 0.6f), lib.Solid("WallPiece", Color.white));
            }
        }
        wall._fragmentRoot = pieces.transform;
        var score = Shapes.Node("Score", root.transform, new Vector3(0f, 1.6f, -0.45f));
        var text = score.AddComponent<TextMesh>();
        text.fontSize = 60;
        text.characterSize = 0.22f;
        text.anchor = TextAnchor.MiddleCenter;
        text.alignment = TextAlignment.Center;
        text.color = Color.white;
        wall._score = text;
        return root;
    }
}
