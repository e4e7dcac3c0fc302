/*
 * Fills the content library with plain coloured materials, each stored under a path string that
 * serves as its lookup key. Register does the whole job in one pass, taking racer and stage
 * colours from Palette and leaving the gradient skies to RegisterSkies. Keys are assembled from
 * enum names and OwnerKey, so renaming an enum member or changing that format also changes the
 * paths that lookups must use.
 */
using System.Globalization;
using Brumbly.Engine.Rendering;
using Brumbly.Game.Framework.Types;

namespace Brumbly.Game.Content;

/// <summary>
/// The registered materials: style snow per stage style, racer tints for gimmicks, drivers and vehicles,
/// skies, rate cubes and trails.
/// </summary>
internal static class MaterialContent
{
    /// <summary>
    /// Each name matches the last part of a path in RegisterSkies; a sky added to or renamed in one
    /// place needs the same change in the other.
    /// </summary>
    public static readonly string[] SkyNames = { "Day", "Sunset", "Noon", "Morning", "Night" };

    /// <summary>The owner key of a racer: "Player" for the player, "NPC{n}" for NPC n.</summary>
    public static string OwnerKey(int charaId) => charaId == 0 ? "Player" : string.Format(CultureInfo.InvariantCulture, "NPC{0}", charaId);

    public static void Register(ContentLibrary lib)
    {
        foreach (var style in Enum.GetValues<StageStyleType>())
        {
            lib.Material("Materials/Field/" + style, new Material("Standard") { color = Palette.Snow(style) });
        }
        // The bound is inclusive because id 0 is the player and the NPC tints start at 1, giving
        // ids 0 to 8.
        for (int id = 0; id <= Palette.NpcTintCount; id++)
        {
            var c = Palette.Owner(id);
            string key = OwnerKey(id);
            lib.Material("Materials/Gimmicks/" + key, new Material("Standard") { color = c });
            lib.Material("Materials/Character/" + key, new Material("Standard") { color = Color.Lerp(c, Color.white, 0.15f) });
            // The player has gimmick and character materials but no vehicle materials from this
            // loop.
            if (id == 0) continue;
            foreach (var vehicle in Enum.GetValues<VehicleType>())
            {
                // Minicarts take the plow rig's set; the others have their own, a shade darker for metal bodies.
                if (vehicle == VehicleType.Minicart) continue;
                var body = vehicle == VehicleType.Plowrig ? c : Color.Lerp(c, Color.black, 0.12f);
                // For example, Plowrig with id 3 is stored as "Materials/Vehicle/Plowrig_NPC3".
                lib.Material(string.Format(CultureInfo.InvariantCulture, "Materials/Vehicle/{0}_NPC{1}", vehicle, id), new Material("Standard") { color = body });
            }
        }
        RegisterSkies(lib);
        for (int i = 0; i < 5; i++)
        {
            // Dividing by 5 spaces the hues at 0, 0.2, 0.4, 0.6 and 0.8. Hue is circular, so
            // dividing by 4 would make the last cube the same colour as the first.
            var hue = Color.HSVToRGB(i / 5f, 0.55f, 1f);
            lib.Material(string.Format(CultureInfo.InvariantCulture, "Materials/RateCube/RateCube{0}", i), new Material("Standard") { color = hue });
        }
        lib.Material("Materials/Trail/Shovel", new Material("Unlit/Color") { color = Palette.Trail(StageStyleType.Island) });
        lib.Material("Materials/Trail/Tire", new Material("Unlit/Color") { color = Palette.Tire });
    }

    private static void RegisterSkies(ContentLibrary lib)
    {
        lib.Material("Materials/SkyBox/Day", RenderSettings.CreateGradientSky("Day", new Color(0.25f, 0.5f, 0.95f), new Color(0.75f, 0.88f, 1f), new Color(0.9f, 0.95f, 1f)));
        lib.Material("Materials/SkyBox/Sunset", RenderSettings.CreateGradientSky("Sunset", new Color(0.3f, 0.2f, 0.5f), new Color(1f, 0.55f, 0.3f), new Color(0.95f, 0.75f, 0.6f)));
        lib.Material("Materials/SkyBox/Noon", RenderSettings.CreateGradientSky("Noon", new Color(0.1f, 0.45f, 1f), new Color(0.6f, 0.85f, 1f), new Color(0.85f, 0.95f, 1f)));
        lib.Material("Materials/SkyBox/Morning", RenderSettings.CreateGradientSky("Morning", new Color(0.55f, 0.7f, 0.9f), new Color(1f, 0.9f, 0.8f), new Color(0.95f, 0.95f, 0.95f)));
        lib.Material("Materials/SkyBox/Night", RenderSettings.CreateGradientSky("Night", new Color(0.02f, 0.03f, 0.12f), new Color(0.12f, 0.16f, 0.35f), new Color(0.2f, 0.22f, 0.3f)));
    }
}
