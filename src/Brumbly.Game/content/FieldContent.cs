/*
 * Builds the ground a race runs on as object trees that start at their root's z = 0 and run
 * forward to their depth. Register ties each template name to a builder; BuildField and BuildGoal
 * both lay their snow through BuildGround, then add what is their own. The ground slab, the
 * markers and the roots that components point at are built in every run, while banks, trees,
 * mounds and the finish arch wait on DrawnParts.AreBuilt. Materials start in the Island style; the
 * FieldLook on the root collects the renderers and swaps in the stage's style when it starts.
 */
using Brumbly.Engine.Navigation;
using Brumbly.Engine.Rendering;
using Brumbly.Game.Course;
using Brumbly.Game.Framework.Types;

namespace Brumbly.Game.Content;

/// <summary>
/// The field templates ("Fields/…"): snowfields 20 wide with banks, speed-up spawn markers, a row of gates
/// across the lanes and a root for stone obstacles; and the goal field with its finish arch.
/// </summary>
internal static class FieldContent
{
    /// <summary>
    /// Shared by the fields and the goal. The gate row, the pines and rocks, the chequered squares
    /// and the arch posts are placed with numbers written out for 20, so a new width means changing
    /// those too.
    /// </summary>
    public const float Width = 20f;
    public const float GoalDepth = 16f;

    private enum Decor
    {
        None,
        Slalom,
        Hills,
    }

    public static void Register(ContentLibrary lib)
    {
        lib.Template("Fields/Field_Plain", () => BuildField(lib, "Field_Plain", 30f, Decor.None));
        lib.Template("Fields/Field_Long", () => BuildField(lib, "Field_Long", 42f, Decor.None));
        lib.Template("Fields/Field_Short", () => BuildField(lib, "Field_Short", 22f, Decor.None));
        lib.Template("Fields/Field_Slalom", () => BuildField(lib, "Field_Slalom", 34f, Decor.Slalom));
        lib.Template("Fields/Field_Hills", () => BuildField(lib, "Field_Hills", 36f, Decor.Hills));
        lib.Template("Fields/Goal", () => BuildGoal(lib));
    }

    private static GameObject BuildField(ContentLibrary lib, string name, float depth, Decor decor)
    {
        var root = new GameObject(name) { tag = InGameTagName.Field };
        var field = root.AddComponent<Field>();
        field.Depth = depth;
        field.Width = Width;
        // Follows the decor asked for, not whether it is drawn, so batch mode sees the same value:
        // true for Slalom and Hills, false for the plain fields.
        field.IsComplexShape = decor != Decor.None;
        var look = root.AddComponent<FieldLook>();
        BuildGround(lib, root.transform, depth, look);

        var spawn = Shapes.Node("SpeedUpSpawnPoints", root.transform, Vector3.Zero);
        // The field is handed only the root below, so each marker has to be its child.
        foreach (var p in SpawnPoints(depth)) Shapes.Node("SpawnPoint", spawn.transform, p).AddComponent<ItemSpawnPoint>();
        field._speedUpSpawnPointRoot = spawn.transform;

        var gates = Shapes.Node("Gates", root.transform, Vector3.Zero);
        // A whole number a little short of the middle: depth 42 gives 18.9, rounded to 19, and the
        // gates stand at z 19, 22, 19 and 22.
        float gateZ = MathF.Round(depth * 0.45f);
        // Across the lanes, alternating: every racer can pick an addition gate or run into a removal gate.
        float[] xs = { -7.5f, -2.5f, 2.5f, 7.5f };
        // Read with the same index as xs, so the two arrays must keep equal lengths. Sign 1 falls
        // on the even indexes, at gateZ; sign -1 on the odd ones, 3 units further on.
        int[] signs = { 1, -1, 1, -1 };
        for (int i = 0; i < xs.Length; i++) PropContent.BuildGate(lib, gates.transform, new Vector3(xs[i], 0f, gateZ + (i % 2) * 3f), signs[i]);
        field._gateItemRoot = gates.transform;

        field._fragmentObstacleRoot = Shapes.Node("FragmentObstacles", root.transform, Vector3.Zero).transform;

        if (decor == Decor.Slalom && DrawnParts.AreBuilt) AddSlalom(lib, root.transform, depth);
        if (decor == Decor.Hills && DrawnParts.AreBuilt) AddHills(lib, root.transform, depth, look);
        return root;
    }

    /// <summary>The walkable snow (top at y = 0), the banks on both sides and the cliff below.</summary>
    private static void BuildGround(ContentLibrary lib, Transform root, float depth, FieldLook look)
    {
        var snowMat = lib.Solid("FieldSnow", Palette.Snow(StageStyleType.Island));
        var bankMat = lib.Solid("FieldBank", Palette.Bank(StageStyleType.Island));
        // Centred at y -0.5 and 1 thick, so the top is y = 0; centred at depth / 2, so it covers z
        // 0 to depth. It comes before the drawn-only check because walking needs it, and BuildGoal
        // finds it by the name "Ground".
        var ground = Shapes.Box("Ground", root, new Vector3(0f, -0.5f, depth / 2f), new Vector3(Width, 1f, depth), snowMat);
        Shapes.Solid(ground, Vector3.One, Vector3.Zero);
        ground.AddComponent<NavMeshWalkable>();
        look._snow.Add(Shapes.Renderer(ground));
        // The cliff and the banks are drawn only: the racers keep to the field's rectangle by its numbers.
        if (!DrawnParts.AreBuilt) return;
        // Reaches from y -6 up to -1, the slab's underside, and is 0.2 smaller on each side, so
        // its faces never share a plane with the slab's.
        var cliff = Shapes.Box("Cliff", root, new Vector3(0f, -3.5f, depth / 2f), new Vector3(Width - 0.4f, 5f, depth - 0.4f), bankMat);
        look._banks.Add(Shapes.Renderer(cliff));
        foreach (float side in new[] { -1f, 1f })
        {
            // Starts right at the field's edge: centre 11 and width 2 give x 10 to 12.
            var bank = Shapes.Box(side < 0 ? "BankLeft" : "BankRight", root, new Vector3(side * (Width / 2f + 1f), 0f, depth / 2f), new Vector3(2f, 1.6f, depth), bankMat);
            look._banks.Add(Shapes.Renderer(bank));
            // A child of the bank, so these numbers are multiplied by the bank's scale: y 0.55
            // becomes 0.88, the height 0.15 becomes 0.24, and a z size of 1 covers the full depth.
            var cap = Shapes.Box("BankSnow", bank.transform, new Vector3(0f, 0.55f, 0f), new Vector3(1.05f, 0.15f, 1f), snowMat);
            look._snow.Add(Shapes.Renderer(cap));
        }
    }

    /// <summary>
    /// Shares of the depth, so the markers spread out with the field. The fifth needs a depth of at
    /// least 30: Field_Short, at 22, gets four, the last at z 16.5.
    /// </summary>
    private static IEnumerable<Vector3> SpawnPoints(float depth)
    {
        yield return new Vector3(-5f, 0f, depth * 0.3f);
        yield return new Vector3(4f, 0f, depth * 0.4f);
        yield return new Vector3(0f, 0f, depth * 0.65f);
        yield return new Vector3(-3f, 0f, depth * 0.75f);
        if (depth >= 30f) yield return new Vector3(6f, 0f, depth * 0.8f);
    }

    // Pines and rocks along the edges: scenery to weave past, outside the racers' playable rectangle.
    private static void AddSlalom(ContentLibrary lib, Transform root, float depth)
    {
        var pine = lib.Solid("Pine", Palette.Pine);
        var trunk = lib.Solid("Wood", Palette.Wood);
        var rock = lib.Solid("Rock", Palette.Rock);
        var snow = lib.Solid("PureSnow", Color.white);
        // One pine every 5 units, stopping 2 short of the end: depth 34 gives z 3, 8, 13, 18, 23
        // and 28.
        for (float z = 3f; z < depth - 2f; z += 5f)
        {
            // z / 5 cut to a whole number runs 0, 1, 2, …, so the pines go left, right, left; each
            // rock lies on the opposite side, halfway to the next pine.
            float side = ((int)(z / 5f) % 2 == 0) ? -1f : 1f;
            var tree = Shapes.Node("Pine", root, new Vector3(side * 9.2f, 0f, z));
            Shapes.Cylinder("Trunk", tree.transform, new Vector3(0f, 0.4f, 0f), new Vector3(0.3f, 0.4f, 0.3f), trunk);
            Shapes.Cone("Crown", tree.transform, new Vector3(0f, 0.7f, 0f), new Vector3(1.8f, 2.4f, 1.8f), pine);
            Shapes.Cone("SnowCap", tree.transform, new Vector3(0f, 2.3f, 0f), new Vector3(0.8f, 0.8f, 0.8f), snow);
            Shapes.Ball("Rock", root, new Vector3(-side * 9.4f, 0.1f, z + 2.5f), new Vector3(1.2f, 0.8f, 1f), rock);
        }
    }

    // Low snow mounds: the racers ride the field's flat surface, the mounds are its look.
    private static void AddHills(ContentLibrary lib, Transform root, float depth, FieldLook look)
    {
        var snow = lib.Solid("FieldSnow", Palette.Snow(StageStyleType.Island));
        for (float z = 6f; z < depth - 4f; z += 7f)
        {
            // With depth 36 the mounds stand at z 6, 13, 20 and 27; z % 3 is 0, 1, 2, 0, which
            // gives x -5, 0, 5, -5.
            float x = ((int)z % 3 - 1) * 5f;
            var hill = Shapes.Ball("Hill", root, new Vector3(x, -0.1f, z), new Vector3(5f, 0.5f, 4f), snow);
            look._snow.Add(Shapes.Renderer(hill));
        }
    }

    private static GameObject BuildGoal(ContentLibrary lib)
    {
        var root = new GameObject("Goal") { tag = InGameTagName.Field };
        var goal = root.AddComponent<Goal>();
        goal.Depth = GoalDepth;
        goal.Width = Width;
        var look = root.AddComponent<FieldLook>();
        BuildGround(lib, root.transform, GoalDepth, look);
        // The goal's ground takes the style material from assembly itself.
        var ground = root.transform.Find("Ground")!.GetComponent<MeshRenderer>()!;
        // BuildGround has just listed the ground for FieldLook, whose Start would overwrite the
        // material set through _groundMeshs. The banks and their caps stay with FieldLook.
        look._snow.Remove(ground);
        goal._groundMeshs.Add(ground);

        if (DrawnParts.AreBuilt) AddFinishArch(lib, root.transform);
        return root;
    }

    // The chequered line, the arch with its banner and the trophy on its podium: drawn only.
    private static void AddFinishArch(ContentLibrary lib, Transform root)
    {
        var white = lib.Solid("PureSnow", Color.white);
        var black = lib.Solid("Checker", new Color(0.1f, 0.1f, 0.12f));
        // Twenty unit squares centred from x -9.5 to 9.5 fill the width; an even i + row is white,
        // so neighbours differ along and across.
        for (int i = 0; i < 20; i++)
        {
            for (int row = 0; row < 2; row++)
            {
                Shapes.Box("Checker", root, new Vector3(-9.5f + i, 0.01f, 1f + row), new Vector3(1f, 0.02f, 1f), (i + row) % 2 == 0 ? white : black);
            }
        }
        var post = lib.Solid("GoalPost", new Color(0.95f, 0.25f, 0.3f));
        foreach (float side in new[] { -1f, 1f })
        {
            Shapes.Cylinder("Post", root, new Vector3(side * 10f, 3f, 1.5f), new Vector3(0.6f, 3f, 0.6f), post);
        }
        var banner = Shapes.Box("Banner", root, new Vector3(0f, 6.2f, 1.5f), new Vector3(21f, 1.4f, 0.3f), post);
        // Hung beside the banner rather than under it, so the banner's scale of 21 × 1.4 × 0.3
        // does not stretch the letters. z 1.3 is just in front of the banner's face at 1.35.
        var label = Shapes.Node("GoalText", banner.transform.parent, new Vector3(0f, 6.2f, 1.3f));
        var text = label.AddComponent<TextMesh>();
        text.text = "GOAL";
        text.fontSize = 60;
        text.characterSize = 0.2f;
        text.anchor = TextAnchor.MiddleCenter;
        text.alignment = TextAlignment.Center;
        text.color = Color.white;
        var gold = lib.Glow("Trophy", Palette.Gold, Palette.Gold * 0.4f);
        var podium = Shapes.Box("Podium", root, new Vector3(0f, 0.3f, GoalDepth - 4f), new Vector3(4f, 0.6f, 2f), white);
        Shapes.Ball("Trophy", podium.transform.parent!, new Vector3(0f, 1.2f, GoalDepth - 4f), new Vector3(0.8f, 1f, 0.8f), gold);
    }
}
