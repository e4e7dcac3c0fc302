/*
 * Turns a table of skin looks into skin templates: Register adds a builder for each row, and Build
 * makes the object tree root, Body, Seat, Driver from it. CharacterSkin, the animator and the
 * poser sit on the root. SkinPoser moves Body and Driver through the references set here, while
 * Seat keeps its place in Body and holds the driver's offset. Meshes are added only when
 * DrawnParts.AreBuilt is true, but the nodes are made either way. SkinThumbnails takes its names
 * from the same table.
 */
using Brumbly.Engine.Animation;
using Brumbly.Engine.Rendering;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Race.Views;

namespace Brumbly.Game.Content;

/// <summary>The skins ("Prefabs/Skin/…"): a vehicle of one of the six types and a driver, per skin name of the master.</summary>
internal static class SkinContent
{
    /// <summary>
    /// The colours are body, accent and driver, in that order, and a row without an extra gets
    /// SkinExtra.None. The name goes into the template path, the material names and the thumbnail's
    /// key, so it must be unique, and renaming a row changes the path it is loaded by.
    /// </summary>
    public static readonly IReadOnlyList<SkinLook> Skins = new SkinLook[]
    {
        new("Plowrig", VehicleType.Plowrig, new Color(1f, 0.55f, 0.1f), new Color(0.75f, 0.75f, 0.8f), new Color(0.2f, 0.45f, 0.9f)),
        new("Minicart", VehicleType.Minicart, new Color(0.55f, 0.38f, 0.25f), new Color(0.35f, 0.35f, 0.38f), new Color(0.9f, 0.3f, 0.3f)),
        new("Roadster", VehicleType.Roadster, new Color(0.9f, 0.15f, 0.15f), Color.white, new Color(0.2f, 0.2f, 0.25f)),
        new("Jeep", VehicleType.Jeep, new Color(0.35f, 0.5f, 0.3f), new Color(0.2f, 0.2f, 0.2f), new Color(0.85f, 0.65f, 0.3f)),
        new("Coupe", VehicleType.Coupe, new Color(0.3f, 0.6f, 0.95f), new Color(0.85f, 0.85f, 0.9f), new Color(0.95f, 0.5f, 0.7f)),
        new("Tank", VehicleType.Tank, new Color(0.45f, 0.5f, 0.35f), new Color(0.3f, 0.32f, 0.25f), new Color(0.3f, 0.35f, 0.3f)),
        new("Plowrig_Frost", VehicleType.Plowrig, new Color(0.6f, 0.85f, 1f), Color.white, new Color(0.3f, 0.6f, 0.9f)),
        new("Minicart_Candy", VehicleType.Minicart, new Color(1f, 0.5f, 0.75f), Color.white, new Color(0.95f, 0.85f, 0.3f)),
        new("Roadster_Flame", VehicleType.Roadster, new Color(0.85f, 0.1f, 0.05f), new Color(1f, 0.6f, 0.1f), new Color(0.15f, 0.15f, 0.15f)),
        new("Jeep_Safari", VehicleType.Jeep, new Color(0.85f, 0.75f, 0.5f), new Color(0.3f, 0.45f, 0.25f), new Color(0.55f, 0.4f, 0.25f)),
        new("Coupe_Midnight", VehicleType.Coupe, new Color(0.1f, 0.12f, 0.35f), new Color(0.7f, 0.7f, 0.9f), new Color(0.6f, 0.6f, 0.9f)),
        new("Tank_Camo", VehicleType.Tank, new Color(0.85f, 0.87f, 0.9f), new Color(0.5f, 0.52f, 0.55f), new Color(0.7f, 0.72f, 0.75f)),
        new("Plowrig_Gold", VehicleType.Plowrig, Palette.Gold, new Color(1f, 0.95f, 0.6f), new Color(0.6f, 0.2f, 0.6f), SkinExtra.Glow),
        new("Roadster_Neon", VehicleType.Roadster, new Color(0.2f, 0.05f, 0.3f), new Color(0.2f, 1f, 0.9f), new Color(1f, 0.2f, 0.9f), SkinExtra.Glow),
        new("Item_GoldenShovel", VehicleType.Plowrig, new Color(0.95f, 0.6f, 0.2f), Palette.Gold, new Color(0.2f, 0.45f, 0.9f), SkinExtra.GoldenShovel),
        new("Item_RocketBoots", VehicleType.Minicart, new Color(0.3f, 0.3f, 0.35f), new Color(0.9f, 0.2f, 0.2f), new Color(0.95f, 0.8f, 0.2f), SkinExtra.Rockets),
        new("Item_SnowCannon", VehicleType.Tank, new Color(0.35f, 0.45f, 0.7f), new Color(0.85f, 0.9f, 1f), new Color(0.3f, 0.35f, 0.5f), SkinExtra.SnowCannon),
        new("Special_Dragon", VehicleType.Tank, new Color(0.2f, 0.6f, 0.3f), new Color(0.85f, 0.3f, 0.2f), new Color(0.95f, 0.8f, 0.3f), SkinExtra.DragonWings),
        new("Special_UFO", VehicleType.Coupe, new Color(0.7f, 0.72f, 0.8f), new Color(0.5f, 0.9f, 0.6f), new Color(0.4f, 0.9f, 0.4f), SkinExtra.Saucer),
        new("Special_Yeti", VehicleType.Jeep, new Color(0.4f, 0.55f, 0.75f), Color.white, Color.white, SkinExtra.Yeti),
    };

    public static void Register(ContentLibrary lib)
    {
        // Each turn of foreach has its own look variable, so each captured builder keeps its own
        // row.
        foreach (var look in Skins) lib.Template("Prefabs/Skin/" + look.Name, () => Build(lib, look));
    }

    /// <summary>
    /// The seat's place in Body space. Plowrig has no case of its own and takes the last one, (0,
    /// 0.78, -0.35), as would a new type added without a case.
    /// </summary>
    private static Vector3 Seat(VehicleType type) => type switch
    {
        VehicleType.Minicart => new Vector3(0f, 0.95f, -0.5f),
        VehicleType.Roadster => new Vector3(0f, 0.6f, -0.75f),
        VehicleType.Jeep => new Vector3(0f, 1.1f, -0.55f),
        VehicleType.Coupe => new Vector3(0f, 0.72f, -0.65f),
        VehicleType.Tank => new Vector3(0f, 1.12f, -0.7f),
        _ => new Vector3(0f, 0.78f, -0.35f),
    };

    private static GameObject Build(ContentLibrary lib, SkinLook look)
    {
        var root = new GameObject(look.Name);
        var skin = root.AddComponent<CharacterSkin>();
        skin._type = look.Vehicle;
        var animator = root.AddComponent<Animator>();
        // The controller is shared by all skins. Its states find the poser with GetComponent on
        // the animator's object, so Animator and SkinPoser must stay on the same object or no pose
        // is applied.
        animator.runtimeAnimatorController = SkinPoser.Controller;
        var poser = root.AddComponent<SkinPoser>();
        // The poser overwrites this node's local position and rotation, so the motion goes here
        // and leaves the root free to be placed by whoever spawns the skin.
        var body = Shapes.Node("Body", root.transform, Vector3.Zero);
        poser._body = body.transform;
        var bodyMat = lib.Solid("Skin_" + look.Name + "_Body", look.Body);
        var accentMat = lib.Solid("Skin_" + look.Name + "_Accent", look.Accent);
        // The vehicle and the driver are meshes only (the racer collides with its own capsule); the nodes the
        // poser moves stay.
        if (DrawnParts.AreBuilt) skin._npcMachineRenderer.AddRange(VehicleBuilder.Build(lib, body.transform, look, bodyMat, accentMat));

        var seat = Shapes.Node("Seat", body.transform, Seat(look.Vehicle));
        // Starts at zero under Seat because SkinPoser sets the driver's local position to (0,
        // lift, 0) with each pose; a seat offset kept on this node would be lost.
        var driver = Shapes.Node("Driver", seat.transform, Vector3.Zero);
        poser._driver = driver.transform;
        if (DrawnParts.AreBuilt) BuildDriver(lib, look, skin, driver.transform, accentMat);
        return root;
    }

    private static void BuildDriver(ContentLibrary lib, SkinLook look, CharacterSkin skin, Transform driver, Material accentMat)
    {
        // The extra decides this, not the vehicle or the name. The other extras change nothing on
        // the driver; they reach VehicleBuilder with the look.
        bool yeti = look.Extra == SkinExtra.Yeti;
        float size = yeti ? 1.3f : 1f;
        var suit = lib.Solid("Skin_" + look.Name + "_Driver", look.Driver);
        var torso = Shapes.Ball("Torso", driver, new Vector3(0f, 0.3f * size, 0f), new Vector3(0.55f, 0.6f, 0.45f) * size, suit);
        // Only the torso is handed over, so whatever works through _charaRenderer does not reach
        // the head, eyes or hat.
        skin._charaRenderer = Shapes.Renderer(torso);
        var face = yeti ? lib.Solid("YetiFur", new Color(0.95f, 0.97f, 1f)) : lib.Solid("Face", Palette.Skin);
        Shapes.Ball("Head", driver, new Vector3(0f, 0.78f * size, 0f), new Vector3(0.42f, 0.42f, 0.42f) * size, face);
        var eye = lib.Solid("Eye", new Color(0.05f, 0.05f, 0.08f));
        foreach (float side in new[] { -1f, 1f })
        {
            // Mirrored on x and set towards +z, the side the driver faces. A plain driver's eyes
            // are at (±0.08, 0.82, 0.19), a yeti's at 1.3 times that, (±0.104, 1.066, 0.247).
            Shapes.Ball("Eye", driver, new Vector3(side * 0.08f * size, 0.82f * size, 0.19f * size), new Vector3(0.06f, 0.08f, 0.04f) * size, eye);
        }
        if (!yeti)
        {
            // These offsets leave out size, which is 1 for all drivers in this branch.
            Shapes.Cylinder("Beanie", driver, new Vector3(0f, 0.95f, 0f), new Vector3(0.4f, 0.09f, 0.4f), accentMat);
            Shapes.Ball("Pompom", driver, new Vector3(0f, 1.08f, 0f), new Vector3(0.14f, 0.14f, 0.14f), lib.Solid("PureSnow", Color.white));
        }
        else
        {
            foreach (float side in new[] { -1f, 1f })
            {
                Shapes.Cone("YetiHorn", driver, new Vector3(side * 0.15f, 1.0f * size, 0f), new Vector3(0.1f, 0.25f, 0.1f), lib.Solid("Bone", new Color(0.95f, 0.92f, 0.8f)));
            }
        }
    }
}
