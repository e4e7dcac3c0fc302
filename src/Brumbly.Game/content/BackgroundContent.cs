/*
 * Builds four sets of roadside scenery and registers a builder for each. A builder makes its root
 * and ground with Root, walks Slots to set props left and right of the course at x = 0, and ends
 * with Sun for the light. Materials come from the library by key, and the first colour given for a
 * key stays, so a key reused here must mean the same colour everywhere. Volcano alone also has a
 * form for runs without drawing, which holds nothing but its smoke.
 */
using Brumbly.Engine.Rendering;

namespace Brumbly.Game.Content;

/// <summary>
/// The backgrounds ("Prefabs/Bg/…"): scenery either side of the course and below it, laid along z far
/// enough for the longest course, plus the scene's sun.
/// </summary>
internal static class BackgroundContent
{
    private const float From = -40f;
    /// <summary>
    /// Exclusive end for the slots: from -40 in steps of 28 the last one starts at 436, which gives
    /// 18 slots on each side.
    /// </summary>
    private const float To = 460f;
    private const float Step = 28f;

    /// <summary>
    /// A background that gains a particle system must lose its drawnOnly flag and build that part
    /// outside the drawing check, as Volcano does.
    /// </summary>
    public static void Register(ContentLibrary lib)
    {
        // Drawn only: left out of a run that draws nothing. The volcano's smoke draws random numbers as it
        // emits, so that background is built in every run.
        lib.Template("Prefabs/Bg/Island", () => Island(lib), drawnOnly: true);
        lib.Template("Prefabs/Bg/Volcano", () => Volcano(lib));
        lib.Template("Prefabs/Bg/Beach", () => Beach(lib), drawnOnly: true);
        lib.Template("Prefabs/Bg/Farm", () => Farm(lib), drawnOnly: true);
    }

    /// <summary>
    /// The ground is centred between From and To, at z = 210, and is 700 long, so it runs 100 past
    /// both ends, from -140 to 560. The name is part of the material key; with one common key all
    /// grounds would take the colour of whichever was built first.
    /// </summary>
    private static GameObject Root(string name, ContentLibrary lib, Color ground, float groundY)
    {
        var root = new GameObject("Bg_" + name);
        Shapes.Box("Ground", root.transform, new Vector3(0f, groundY, (From + To) / 2f), new Vector3(400f, 1f, To - From + 200f), lib.Solid("BgGround" + name, ground));
        return root;
    }

    /// <summary>
    /// Yields a left slot (side -1) and a right slot (side 1) for each step, the right one half a
    /// step further on, so the sides are staggered: index 0 gives z = -40 and z = -26. Both share
    /// the index, so a variation chosen from it appears on both sides.
    /// </summary>
    private static IEnumerable<(float Z, float Side, int Index)> Slots()
    {
        int i = 0;
        for (float z = From; z < To; z += Step, i++)
        {
            yield return (z, -1f, i);
            yield return (z + Step / 2f, 1f, i);
        }
    }

    /// <summary>
    /// Offsets and scales are both multiplied by size, so the parts keep their proportions; the
    /// position itself is not scaled.
    /// </summary>
    private static void Pine(ContentLibrary lib, Transform parent, Vector3 at, float size)
    {
        var tree = Shapes.Node("Pine", parent, at);
        Shapes.Cylinder("Trunk", tree.transform, new Vector3(0f, 0.5f * size, 0f), new Vector3(0.4f, 0.5f, 0.4f) * size, lib.Solid("Wood", Palette.Wood));
        Shapes.Cone("Crown", tree.transform, new Vector3(0f, 0.9f * size, 0f), new Vector3(2.2f, 3.2f, 2.2f) * size, lib.Solid("Pine", Palette.Pine));
        Shapes.Cone("Snow", tree.transform, new Vector3(0f, 3f * size, 0f), new Vector3(1f, 1.1f, 1f) * size, lib.Solid("PureSnow", Color.white));
    }

    private static GameObject Island(ContentLibrary lib)
    {
        var root = Root("Island", lib, Palette.Water, -8f);
        var snow = lib.Solid("PureSnow", Color.white);
        foreach (var (z, side, i) in Slots())
        {
            // The index modulo 3 sets the distance to 34, 40 or 46; index 4 on the left gives x =
            // -40.
            float x = side * (34f + (i % 3) * 6f);
            Shapes.Ball("Isle", root.transform, new Vector3(x, -7f, z), new Vector3(22f, 5f, 18f), snow);
            Pine(lib, root.transform, new Vector3(x - 3f, -5f, z - 2f), 1.6f);
            Pine(lib, root.transform, new Vector3(x + 4f, -5.2f, z + 3f), 1.2f);
            if (i % 2 == 0) Shapes.Box("Floe", root.transform, new Vector3(side * 22f, -7.4f, z + 8f), new Vector3(5f, 0.4f, 3f), lib.Solid("Floe", new Color(0.85f, 0.93f, 1f)), new Vector3(0f, 25f * i, 0f));
        }
        Sun(root, new Color(1f, 0.98f, 0.92f), 1.1f);
        return root;
    }

    private static GameObject Volcano(ContentLibrary lib)
    {
        // Without a picture only the smoke is built: its particles draw from the game's random numbers.
        if (!DrawnParts.AreBuilt)
        {
            // Same root name and same Smoke call as the drawn form, so the emitter has equal
            // settings and position in both. It returns before any material, ground or light is
            // made.
            var bare = new GameObject("Bg_Volcano");
            Smoke(bare.transform);
            return bare;
        }
        var root = Root("Volcano", lib, new Color(0.2f, 0.12f, 0.1f), -10f);
        var rock = lib.Solid("DarkRock", Palette.DarkRock);
        var ash = lib.Solid("Ash", new Color(0.5f, 0.45f, 0.45f));
        foreach (var (z, side, i) in Slots())
        {
            float x = side * (36f + (i % 2) * 8f);
            // Distance and material alternate with period 2 and height (14, 18, 22) with period 3,
            // so the ridge pattern repeats after 6 slots. Index 5 gives distance 44, height 22 and
            // ash.
            Shapes.Cone("Ridge", root.transform, new Vector3(x, -10f, z), new Vector3(26f, 14f + (i % 3) * 4f, 20f), i % 2 == 0 ? rock : ash);
        }
        // Cone, crater and smoke share x = -70 and z = 260 as separate literals; moving the
        // volcano means changing all three.
        Shapes.Cone("Volcano", root.transform, new Vector3(-70f, -10f, 260f), new Vector3(90f, 60f, 90f), rock);
        Shapes.Cylinder("Crater", root.transform, new Vector3(-70f, 49.5f, 260f), new Vector3(10f, 0.5f, 10f), lib.Glow("Magma", Palette.Magma, Palette.MagmaGlow));
        Smoke(root.transform);
        Sun(root, new Color(1f, 0.75f, 0.55f), 0.9f);
        return root;
    }

    /// <summary>
    /// Called by both forms of the volcano, so nothing in it may depend on DrawnParts. At 4
    /// particles a second living 4 to 6 seconds, about 16 to 24 are in the air. Changing the rate
    /// also changes how many random numbers the game's generator gives out here.
    /// </summary>
    private static void Smoke(Transform root)
    {
        var smoke = Shapes.Node("Smoke", root, new Vector3(-70f, 52f, 260f));
        smoke.transform.localRotation = EulerMath.FromEuler(-90f, 0f, 0f);
        var ps = smoke.AddComponent<ParticleSystem>();
        ps.rateOverTime = 4f;
        ps.startLifetime = new MinMaxValue(4f, 6f);
        ps.startSpeed = new MinMaxValue(2f, 4f);
        ps.startSize = new MinMaxValue(4f, 8f);
        ps.startColor = new Color(0.35f, 0.33f, 0.33f, 0.7f);
        ps.shapeAngle = 15f;
        ps.sharedMaterial = new Material("Unlit/Color") { name = "Smoke", color = new Color(0.35f, 0.33f, 0.33f, 0.7f) };
    }

    private static GameObject Beach(ContentLibrary lib)
    {
        var root = Root("Beach", lib, Palette.Water, -8f);
        var sand = lib.Solid("Sand", new Color(0.95f, 0.85f, 0.6f));
        var trunk = lib.Solid("PalmTrunk", new Color(0.6f, 0.45f, 0.3f));
        var leaf = lib.Solid("PalmLeaf", new Color(0.2f, 0.65f, 0.3f));
        foreach (var (z, side, i) in Slots())
        {
            float x = side * 32f;
            // As long as one step, so the strips on a side join end to end without gaps. Centred
            // at 40 and 24 wide, they cover 28 to 52 from the middle of the course.
            Shapes.Box("Shore", root.transform, new Vector3(x + side * 8f, -7.5f, z), new Vector3(24f, 1f, Step), sand);
            var palm = Shapes.Node("Palm", root.transform, new Vector3(x + side * 4f, -7f, z + 4f));
            // The lean is mirrored by side so that palms tip towards the course. A point 3 above
            // the trunk's centre shifts by 3 · sin 10°, about 0.52, which is why the leaves sit at
            // -side * 0.5.
            Shapes.Cylinder("Trunk", palm.transform, new Vector3(0f, 3f, 0f), new Vector3(0.5f, 3f, 0.5f), trunk, new Vector3(0f, 0f, side * 10f));
            // Each leaf is centred on the trunk and reaches out both ways, so turns of 0, 45, 90
            // and 135 degrees fill the whole circle.
            for (int k = 0; k < 4; k++)
            {
                Shapes.Ball("Leaf", palm.transform, new Vector3(-side * 0.5f, 6.2f, 0f), new Vector3(4f, 0.3f, 1.2f), leaf).transform.localRotation = EulerMath.FromEuler(0f, 45f * k, 12f);
            }
        }
        Sun(root, new Color(1f, 1f, 0.95f), 1.25f);
        return root;
    }

    private static GameObject Farm(ContentLibrary lib)
    {
        var root = Root("Farm", lib, new Color(0.85f, 0.92f, 0.8f), -6f);
        var barn = lib.Solid("Barn", new Color(0.7f, 0.15f, 0.12f));
        var roof = lib.Solid("PureSnow", Color.white);
        var fence = lib.Solid("Wood", Palette.Wood);
        foreach (var (z, side, i) in Slots())
        {
            float x = side * 30f;
            if (i % 2 == 0)
            {
                var house = Shapes.Node("Barn", root.transform, new Vector3(x + side * 6f, -5.5f, z));
                Shapes.Box("Walls", house.transform, new Vector3(0f, 2.5f, 0f), new Vector3(8f, 5f, 10f), barn);
                // Two slabs tilted in opposite directions meet at the ridge: half the width, 2.6 ·
                // cos 35°, is about 2.13, which nearly closes the 2.2 offset from the middle.
                Shapes.Box("RoofL", house.transform, new Vector3(-2.2f, 6f, 0f), new Vector3(5.2f, 0.4f, 10.6f), roof, new Vector3(0f, 0f, 35f));
                Shapes.Box("RoofR", house.transform, new Vector3(2.2f, 6f, 0f), new Vector3(5.2f, 0.4f, 10.6f), roof, new Vector3(0f, 0f, -35f));
            }
            // Two shorter than the step, which leaves a gap of 2 between neighbouring fences.
            Shapes.Box("Fence", root.transform, new Vector3(side * 16f, -5f, z), new Vector3(0.2f, 0.8f, Step - 2f), fence);
            Pine(lib, root.transform, new Vector3(x + side * 16f, -5.5f, z + 10f), 1.4f);
        }
        Sun(root, new Color(1f, 0.95f, 0.85f), 1f);
        return root;
    }

    /// <summary>
    /// A child of the background's root, so the light belongs to that background. Being
    /// directional, it lights by its rotation; the height of 50 has no effect on the shading.
    /// </summary>
    private static void Sun(GameObject root, Color color, float intensity)
    {
        var sun = Shapes.Node("Sun", root.transform, new Vector3(0f, 50f, 0f));
        sun.transform.localRotation = EulerMath.FromEuler(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = color;
        light.intensity = intensity;
    }
}
