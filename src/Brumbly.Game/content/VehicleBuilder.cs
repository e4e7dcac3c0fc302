/*
 * Assembles a skin's vehicle from simple shapes parented to the body transform. Build picks the
 * hull, wheels and trim by vehicle type, placing them through two local helpers, then passes its
 * list of renderers to AddExtra, which adds ornaments and may append to that list. Renderers of
 * the vehicle's own parts therefore come first, those of tinted extras after them. Positions are
 * local to the body and parts are set against each other by hand, so resizing one can mean moving
 * its neighbours.
 */
using Brumbly.Engine.Rendering;
using Brumbly.Game.Framework.Types;

namespace Brumbly.Game.Content;

/// <summary>
/// Builds the vehicle of a skin from primitives, facing +z and staying behind the snowball (z &lt; 0.8):
/// returns the renderers that take an NPC's vehicle tint.
/// </summary>
internal static class VehicleBuilder
{
    /// <summary>
    /// The element type lets entries be null, so callers must check each one before setting a
    /// material. A vehicle type without a case gets no body, yet its extra is still added.
    /// </summary>
    public static List<Renderer?> Build(ContentLibrary lib, Transform body, SkinLook look, Material bodyMat, Material accentMat)
    {
        var tinted = new List<Renderer?>();
        var tire = lib.Solid("Tire", Palette.Tire);
        var metal = lib.Solid("Metal", Palette.Metal);
        var glass = lib.Solid("Glass", Palette.Glass);
        // Records the new shape's renderer in the captured list when tint is true. In the switch
        // below that goes with bodyMat; glass, tyre, metal and accent parts keep their own
        // material.
        GameObject Part(string name, Vector3 pos, Vector3 scale, Material mat, bool tint, PrimitiveType type = PrimitiveType.Cube, Vector3? euler = null)
        {
            var go = Shapes.Shape(type, name, body, pos, scale, mat, euler);
            if (tint) tinted.Add(Shapes.Renderer(go));
            return go;
        }
        // Places wheels at x and -x for each entry of zs, so two entries make four. The 90 degree
        // turn about z lays the cylinder's axis along x, making d the diameter. Callers keep y
        // near half of d (0.3 for 0.6), so wheels stand close to y = 0.
        void Wheels(float x, float y, float[] zs, float d)
        {
            foreach (float z in zs)
            {
                foreach (float side in new[] { -1f, 1f })
                {
                    Part("Wheel", new Vector3(side * x, y, z), new Vector3(d, 0.14f, d), tire, false, PrimitiveType.Cylinder, new Vector3(0f, 0f, 90f));
                }
            }
        }

        switch (look.Vehicle)
        {
            case VehicleType.Plowrig:
                Part("Chassis", new Vector3(0f, 0.55f, -0.55f), new Vector3(1.3f, 0.45f, 1.9f), bodyMat, true);
                Part("Cab", new Vector3(0f, 1.15f, -1.05f), new Vector3(1.1f, 0.75f, 0.8f), bodyMat, true);
                // The cab's front is at -1.05 + 0.4 = -0.65; the pane reaches -0.62, so it shows
                // in front of the cab instead of being buried in it.
                Part("Window", new Vector3(0f, 1.25f, -0.64f), new Vector3(0.9f, 0.4f, 0.04f), glass, false);
                // GoldenShovel only swaps this blade's material, so it shows on no other vehicle.
                // The -15 degree pitch leans the blade's top back.
                Part("Blade", new Vector3(0f, 0.45f, 0.55f), new Vector3(1.9f, 0.6f, 0.14f), look.Extra == SkinExtra.GoldenShovel ? lib.Glow("GoldBlade", Palette.Gold, Palette.Gold * 0.5f) : accentMat, false, PrimitiveType.Cube, new Vector3(-15f, 0f, 0f));
                Wheels(0.7f, 0.3f, new[] { -1.2f, 0.05f }, 0.6f);
                break;
            case VehicleType.Minicart:
                Part("Tub", new Vector3(0f, 0.75f, -0.5f), new Vector3(1.2f, 0.7f, 1.6f), bodyMat, true);
                Part("Rim", new Vector3(0f, 1.12f, -0.5f), new Vector3(1.3f, 0.08f, 1.7f), accentMat, false);
                Part("Axle", new Vector3(0f, 0.3f, -0.5f), new Vector3(1.1f, 0.1f, 1.4f), metal, false);
                Wheels(0.55f, 0.25f, new[] { -1.05f, 0.05f }, 0.45f);
                break;
            case VehicleType.Roadster:
                Part("Body", new Vector3(0f, 0.45f, -0.5f), new Vector3(1.3f, 0.38f, 2.4f), bodyMat, true);
                // Reaches z = 0.55 + 0.25 = 0.8, the limit kept for the snowball, so it has no
                // room to grow forward.
                Part("Nose", new Vector3(0f, 0.45f, 0.55f), new Vector3(1.25f, 0.36f, 0.5f), bodyMat, true, PrimitiveType.Sphere);
                Part("Windshield", new Vector3(0f, 0.8f, -0.2f), new Vector3(1.1f, 0.35f, 0.05f), glass, false, PrimitiveType.Cube, new Vector3(-25f, 0f, 0f));
                // The body's top is at 0.45 + 0.19 = 0.64, where the stripe's underside rests.
                Part("Stripe", new Vector3(0f, 0.65f, -0.5f), new Vector3(0.3f, 0.02f, 2.4f), accentMat, false);
                Wheels(0.68f, 0.3f, new[] { -1.35f, 0.2f }, 0.55f);
                break;
            case VehicleType.Jeep:
                Part("Body", new Vector3(0f, 0.8f, -0.5f), new Vector3(1.5f, 0.65f, 2.2f), bodyMat, true);
                Part("RollBar", new Vector3(0f, 1.5f, -0.9f), new Vector3(1.45f, 0.1f, 0.1f), accentMat, false);
                // The posts span y 1.0 to 1.5: their feet sink into the body, whose top is 1.125,
                // and their heads meet the roll bar.
                Part("BarLeft", new Vector3(-0.7f, 1.25f, -0.9f), new Vector3(0.1f, 0.5f, 0.1f), accentMat, false);
                Part("BarRight", new Vector3(0.7f, 1.25f, -0.9f), new Vector3(0.1f, 0.5f, 0.1f), accentMat, false);
                Part("Spare", new Vector3(0f, 0.9f, -1.7f), new Vector3(0.6f, 0.12f, 0.6f), tire, false, PrimitiveType.Cylinder, new Vector3(90f, 0f, 0f));
                Wheels(0.78f, 0.38f, new[] { -1.25f, 0.2f }, 0.75f);
                break;
            case VehicleType.Coupe:
                Part("Body", new Vector3(0f, 0.5f, -0.5f), new Vector3(1.3f, 0.45f, 2.2f), bodyMat, true);
                Part("Cabin", new Vector3(0f, 0.95f, -0.65f), new Vector3(1.1f, 0.65f, 1.2f), glass, false, PrimitiveType.Sphere);
                Part("Bumper", new Vector3(0f, 0.35f, 0.6f), new Vector3(1.3f, 0.15f, 0.12f), accentMat, false);
                Wheels(0.66f, 0.3f, new[] { -1.25f, 0.15f }, 0.55f);
                break;
            case VehicleType.Tank:
                foreach (float side in new[] { -1f, 1f })
                {
                    // The inner edge, 0.68 - 0.21 = 0.47, lies inside the hull's half width of
                    // 0.5, so no gap shows.
                    Part("Track", new Vector3(side * 0.68f, 0.32f, -0.5f), new Vector3(0.42f, 0.55f, 2.4f), tire, false);
                }
                Part("Hull", new Vector3(0f, 0.65f, -0.5f), new Vector3(1.0f, 0.5f, 2.1f), bodyMat, true);
                Part("Turret", new Vector3(0f, 1.05f, -0.7f), new Vector3(0.9f, 0.2f, 0.9f), bodyMat, true, PrimitiveType.Cylinder);
                // SnowCannon only changes the barrel's material, as GoldenShovel does for the
                // blade.
                Part("Barrel", new Vector3(0.35f, 1.1f, 0.0f), new Vector3(0.14f, 0.55f, 0.14f), look.Extra == SkinExtra.SnowCannon ? lib.Solid("PureSnow", Color.white) : metal, false, PrimitiveType.Cylinder, new Vector3(90f, 0f, 0f));
                break;
        }
        AddExtra(lib, body, look, accentMat, tinted);
        return tinted;
    }

    /// <summary>
    /// Extras without a case here add no shape.
    /// </summary>
    private static void AddExtra(ContentLibrary lib, Transform body, SkinLook look, Material accentMat, List<Renderer?> tinted)
    {
        switch (look.Extra)
        {
            case SkinExtra.Rockets:
                var flame = lib.Glow("RocketFlame", new Color(1f, 0.5f, 0.1f), new Color(1f, 0.4f, 0f));
                foreach (float side in new[] { -1f, 1f })
                {
                    Shapes.Cylinder("Rocket", body, new Vector3(side * 0.45f, 0.9f, -1.45f), new Vector3(0.3f, 0.35f, 0.3f), accentMat, new Vector3(90f, 0f, 0f));
                    // The -90 degree pitch turns the cone's upward axis to -z, so the flame trails
                    // behind its rocket.
                    Shapes.Cone("Flame", body, new Vector3(side * 0.45f, 0.9f, -1.8f), new Vector3(0.25f, 0.5f, 0.25f), flame).transform.localRotation = EulerMath.FromEuler(-90f, 0f, 0f);
                }
                break;
            case SkinExtra.DragonWings:
                foreach (float side in new[] { -1f, 1f })
                {
                    // Roll takes the sign of the side, so both outer tips rise. Wings use
                    // accentMat but still join the tint list, unlike the horns.
                    tinted.Add(Shapes.Renderer(Shapes.Box("Wing", body, new Vector3(side * 1.2f, 1.2f, -0.7f), new Vector3(1.4f, 0.06f, 0.9f), accentMat, new Vector3(0f, 0f, side * 25f))));
                    Shapes.Cone("Horn", body, new Vector3(side * 0.25f, 1.25f, -0.45f), new Vector3(0.15f, 0.4f, 0.15f), lib.Solid("Bone", new Color(0.95f, 0.92f, 0.8f)));
                }
                break;
            case SkinExtra.Saucer:
                tinted.Add(Shapes.Renderer(Shapes.Cylinder("Saucer", body, new Vector3(0f, 0.75f, -0.5f), new Vector3(2.4f, 0.08f, 2.4f), accentMat)));
                Shapes.Ball("Beacon", body, new Vector3(0f, 1.45f, -0.65f), new Vector3(0.2f, 0.2f, 0.2f), lib.Glow("Beacon", new Color(0.4f, 1f, 0.4f), new Color(0.3f, 1f, 0.3f)));
                break;
            case SkinExtra.Glow:
                Shapes.Box("NeonSkirt", body, new Vector3(0f, 0.22f, -0.5f), new Vector3(1.35f, 0.06f, 2.3f), lib.Glow("Neon", new Color(1f, 0.2f, 0.9f), new Color(1f, 0.2f, 0.9f)));
                break;
        }
    }
}
