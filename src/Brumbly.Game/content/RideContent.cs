using Brumbly.Engine.Rendering;
using Brumbly.Game.Course;
using Brumbly.Game.Framework.Types;

namespace Brumbly.Game.Content;

/// <summary>
/// The rides as they stand behind a gimmick, each one lane wide, its parts in the owner's tint: a gondola
/// cabin on two pylons, a ski slope with its kicker, a row of spring pads rising to the next field.
/// </summary>
internal static class RideContent
{
    private const float Lane = GimmickFrame.LaneWidth;

    private static T Ride<T>(string name, float depth, float height, out GameObject root) where T : BaseAfterGimmick, new()
    {
        root = new GameObject(name);
        var ride = root.AddComponent<T>();
        ride.Depth = depth;
        ride.Width = Lane;
        ride.Height = height;
        ride.EndTransform = Shapes.Node("EndPoint", root.transform, new Vector3(0f, height, depth)).transform;
        return ride;
    }

    public static GameObject Gondola(ContentLibrary lib, string name, float height)
    {
        const float depth = 6f;
        var ride = Ride<Gondora>(name, depth, height, out var root);
        var t = root.transform;
        var tint = lib.Solid("OwnerTint", Palette.Player);
        var metal = lib.Solid("Metal", Palette.Metal);
        var glass = lib.Clear("CabinGlass", new Color(0.6f, 0.85f, 1f, 0.3f));
        // The ride is scripted (the racer rides the cabin's node, nothing collides): pylons, deck, the cabin's
        // walls and the door panels only draw; the cabin's and the doors' nodes, which the ride moves, stay.
        if (DrawnParts.AreBuilt) AddPylons(ride, t, depth, height, tint, metal);

        // The cabin: floor, roof, glass sides, a hanger on the roof; doors at both ends.
        var cabin = Shapes.Node("Cabin", t, Vector3.Zero);
        var c = cabin.transform;
        ride._boxTrn = c;
        if (DrawnParts.AreBuilt) AddCabin(ride, c, depth, tint, metal, glass);
        ride._enterDoorTrn = Door(c, "EnterDoor", 0.55f, lib, open: true);
        ride._exitDoorTrn = Door(c, "ExitDoor", depth - 0.55f, lib, open: false);

        // The way off: a trigger at the far end of the deck, hidden once used.
        var end2 = Shapes.Trigger(t, "End", InGameTagName.End, new Vector3(0f, height, depth - 0.2f), new Vector3(Lane, 3f, 0.4f), new Vector3(0f, 1.5f, 0f));
        ride.EndTransform = end2.transform;
        return root;
    }

    // Pylons joined by a beam over the top, with a landing deck at the top the racer walks out onto.
    private static void AddPylons(Gondora ride, Transform t, float depth, float height, Material tint, Material metal)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            Shapes.Box("Pylon", t, new Vector3(side * (Lane / 2f + 0.3f), (height + 4f) / 2f - 1f, depth / 2f), new Vector3(0.3f, height + 4f, 0.3f), metal);
        }
        Shapes.Box("CrossBeam", t, new Vector3(0f, height + 3f, depth / 2f), new Vector3(Lane + 1f, 0.3f, 0.3f), metal);
        ride._renderers.Add(Shapes.Renderer(Shapes.Box("Deck", t, new Vector3(0f, height - 0.15f, depth - 0.3f), new Vector3(Lane, 0.3f, 0.6f), tint)));
    }

    private static void AddCabin(Gondora ride, Transform c, float depth, Material tint, Material metal, Material glass)
    {
        ride._renderers.Add(Shapes.Renderer(Shapes.Box("Floor", c, new Vector3(0f, -0.1f, depth / 2f), new Vector3(Lane - 0.2f, 0.2f, depth - 1f), tint)));
        ride._renderers.Add(Shapes.Renderer(Shapes.Box("Roof", c, new Vector3(0f, 2.9f, depth / 2f), new Vector3(Lane, 0.25f, depth - 0.8f), tint)));
        foreach (float side in new[] { -1f, 1f })
        {
            Shapes.Box("Side", c, new Vector3(side * (Lane / 2f - 0.15f), 1.4f, depth / 2f), new Vector3(0.1f, 2.8f, depth - 1f), glass);
            foreach (float end in new[] { 0.55f, depth - 0.55f })
            {
                ride._renderers.Add(Shapes.Renderer(Shapes.Box("Frame", c, new Vector3(side * (Lane / 2f - 0.15f), 1.4f, end), new Vector3(0.2f, 2.8f, 0.2f), tint)));
            }
        }
        Shapes.Box("Grip", c, new Vector3(0f, 3.2f + 0.1f, depth / 2f), new Vector3(0.15f, 0.5f, 0.15f), metal);
    }

    // Two sliding halves under one node scaled along x: 1 shut, 0 open.
    private static Transform Door(Transform cabin, string name, float z, ContentLibrary lib, bool open)
    {
        var door = Shapes.Node(name, cabin, new Vector3(0f, 0f, z));
        door.transform.localScale = new Vector3(open ? 0f : 1f, 1f, 1f);
        if (!DrawnParts.AreBuilt) return door.transform;
        var panel = lib.Solid("DoorPanel", new Color(1f, 0.85f, 0.3f));
        var glass = lib.Clear("DoorGlass", new Color(0.7f, 0.9f, 1f, 0.45f));
        Shapes.Box("Panel", door.transform, new Vector3(0f, 0.5f, 0f), new Vector3(Lane - 0.4f, 1f, 0.12f), panel);
        Shapes.Box("Window", door.transform, new Vector3(0f, 1.8f, 0f), new Vector3(Lane - 0.4f, 1.6f, 0.08f), glass);
        return door.transform;
    }

    public static GameObject SkiJump(ContentLibrary lib)
    {
        const float depth = 12f, height = -3f;
        var ride = Ride<SkiJump>("SkiJump_Ramp", depth, height, out var root);
        var t = root.transform;
        var snow = lib.Solid("PureSnow", Color.white);
        var tint = lib.Solid("OwnerTint", Palette.Player);
        var wood = lib.Solid("Wood", Palette.Wood);
        var top = new Vector3(0f, 0f, 1.2f);
        var bottom = new Vector3(0f, -4f, 8f);
        var lip = new Vector3(0f, -3f, 10.5f);
        ride.JumpStartTrn = Shapes.Node("JumpStart", t, top).transform;
        ride.MiddleTrn = Shapes.Node("Middle", t, bottom).transform;
        ride.EndTrn = Shapes.Node("JumpEnd", t, lip).transform;
        // The jump follows its three points; the run, its rails, legs and flags only draw.
        if (DrawnParts.AreBuilt) AddRun(ride, t, top, bottom, lip, snow, tint, wood);
        return root;
    }

    private static void AddRun(SkiJump ride, Transform t, Vector3 top, Vector3 bottom, Vector3 lip, Material snow, Material tint, Material wood)
    {
        Shapes.Box("StartDeck", t, new Vector3(0f, -0.15f, 0.6f), new Vector3(Lane, 0.3f, 1.2f), snow);
        Slab(t, "Slope", top, bottom, Lane, snow, out _);
        Slab(t, "Kicker", bottom, lip, Lane, snow, out _);
        // The owner's stripe down the run and rails either side, so each racer sees its own jump.
        Slab(t, "Stripe", top + new Vector3(0f, 0.02f, 0f), bottom + new Vector3(0f, 0.02f, 0f), 0.6f, tint, out var stripe);
        ride._renderers.Add(Shapes.Renderer(stripe));
        foreach (float side in new[] { -1f, 1f })
        {
            var o = new Vector3(side * (Lane / 2f), 0.35f, 0f);
            Slab(t, "Rail", top + o, bottom + o, 0.15f, tint, out var rail);
            ride._renderers.Add(Shapes.Renderer(rail));
            Slab(t, "KickerRail", bottom + o, lip + o, 0.15f, tint, out var kickerRail);
            ride._renderers.Add(Shapes.Renderer(kickerRail));
            Shapes.Box("Leg", t, new Vector3(side * (Lane / 2f - 0.3f), -5.5f, 8.5f), new Vector3(0.25f, 3f, 0.25f), wood);
            Shapes.Box("Leg", t, new Vector3(side * (Lane / 2f - 0.3f), -5f, 10.2f), new Vector3(0.25f, 4f, 0.25f), wood);
            Shapes.Box("Leg", t, new Vector3(side * (Lane / 2f - 0.3f), -3.5f, 4.5f), new Vector3(0.25f, 4f, 0.25f), wood);
            Shapes.Cylinder("FlagPole", t, new Vector3(side * (Lane / 2f + 0.2f), 1f, 1.2f), new Vector3(0.08f, 1f, 0.08f), wood);
            ride._renderers.Add(Shapes.Renderer(Shapes.Box("Flag", t, new Vector3(side * (Lane / 2f + 0.5f), 1.7f, 1.2f), new Vector3(0.6f, 0.4f, 0.05f), tint)));
        }
    }

    // A thin board from a to b (local), its top surface on the line between them.
    private static void Slab(Transform parent, string name, Vector3 a, Vector3 b, float width, Material mat, out GameObject slab)
    {
        var d = b - a;
        float length = MathF.Sqrt(d.Y * d.Y + d.Z * d.Z);
        float pitch = -MathF.Atan2(d.Y, d.Z) * 180f / MathF.PI;
        var mid = (a + b) / 2f;
        float cos = d.Z / length, sin = d.Y / length;
        // Half the thickness down along the board's normal.
        var down = new Vector3(0f, -cos, sin) * 0.15f;
        slab = Shapes.Box(name, parent, mid + down, new Vector3(width, 0.3f, length), mat, new Vector3(pitch, 0f, 0f));
    }

    public static GameObject Trampolines(ContentLibrary lib)
    {
        const float depth = 14f, height = 2f;
        var ride = Ride<Trampoline>("Trampoline_Chain", depth, height, out var root);
        var t = root.transform;
        ride._start = Pad(lib, ride, t, "StartPad", new Vector3(0f, 0f, 2f));
        for (int i = 1; i <= 3; i++)
        {
            ride._jumpPoints.Add(Pad(lib, ride, t, "JumpPad" + i, new Vector3(0f, height * i / 3f, 2f + i * 3.5f)));
        }
        return root;
    }

    // A pad whose top (released) is at `top`: a coil spring scaled along y from its base, the pad on it, a
    // tinted column under the base.
    private static TrampolineBase Pad(ContentLibrary lib, Trampoline ride, Transform parent, string name, Vector3 top)
    {
        const float unit = 0.6f;
        float released = unit * Race.States.TrampolineState.SPRING_MAX_Y;
        var tint = lib.Solid("OwnerTint", Palette.Player);
        var coil = lib.Solid("Spring", new Color(0.2f, 0.2f, 0.25f));
        var padMat = lib.Solid("PadTop", new Color(0.15f, 0.15f, 0.18f));
        var chrome = lib.Solid("Metal", Palette.Metal);
        var node = Shapes.Node(name, parent, top - new Vector3(0f, released, 0f));
        var pad = node.AddComponent<TrampolineBase>();
        pad._point = Shapes.Node("Point", node.transform, new Vector3(0f, released, 0f)).transform;
        var spring = Shapes.Node("Spring", node.transform, Vector3.Zero);
        pad._spring = spring.transform;
        spring.transform.localScale = new Vector3(1f, Race.States.TrampolineState.SPRING_MAX_Y, 1f);
        // The spring's node is pressed and released by the ride; the coil, the pad and the column only draw.
        if (!DrawnParts.AreBuilt) return pad;
        Shapes.Cylinder("Coil", spring.transform, new Vector3(0f, unit / 2f, 0f), new Vector3(0.9f, unit / 2f, 0.9f), coil);
        for (int k = 0; k < 3; k++) Shapes.Cylinder("Ring", spring.transform, new Vector3(0f, unit * (k + 0.5f) / 3f, 0f), new Vector3(1.1f, 0.02f, 1.1f), chrome);
        Shapes.Cylinder("Pad", spring.transform, new Vector3(0f, unit, 0f), new Vector3(2.4f, 0.03f, 2.4f), padMat);
        ride._renderers.Add(Shapes.Renderer(Shapes.Cylinder("Column", node.transform, new Vector3(0f, -2f, 0f), new Vector3(1.4f, 2f, 1.4f), tint)));
        return pad;
    }
}
