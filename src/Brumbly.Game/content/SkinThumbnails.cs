using Brumbly.Engine.Rendering;
using Brumbly.Game.Framework.Types;

namespace Brumbly.Game.Content;

/// <summary>
/// The skin thumbnails ("Sprites/Skin/…"), drawn in code on first use: the vehicle from the side in its
/// colours with the driver's head above it, on a soft backdrop.
/// </summary>
internal static class SkinThumbnails
{
    private const int Size = 64;

    public static void Register(ContentLibrary lib)
    {
        foreach (var look in SkinContent.Skins) lib.Lazy("Sprites/Skin/" + look.Name, () => Draw(look));
    }

    private static Sprite Draw(SkinLook look)
    {
        var tex = new Texture2D(Size, Size) { name = look.Name };
        var pixels = new Color[Size * Size];
        var backdrop = new Color(0.86f, 0.93f, 1f);
        // Low vehicles sit lower and longer; tall ones higher.
        (float bodyBottom, float bodyTop, float wheel) = look.Vehicle switch
        {
            VehicleType.Roadster or VehicleType.Coupe => (14f, 26f, 6f),
            VehicleType.Jeep => (16f, 32f, 8f),
            VehicleType.Tank => (10f, 28f, 0f),
            VehicleType.Minicart => (14f, 30f, 5f),
            _ => (14f, 30f, 7f),
        };
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                var c = Color.Lerp(backdrop, Color.white, y / (float)Size);
                if (x >= 8 && x < 56 && y >= bodyBottom && y < bodyTop) c = look.Body;
                if (x >= 8 && x < 56 && y >= bodyTop - 3 && y < bodyTop - 1) c = look.Accent;
                if (look.Vehicle == VehicleType.Tank && x >= 6 && x < 58 && y >= 4 && y < bodyBottom) c = Palette.Tire;
                if (wheel > 0f && (Circle(x, y, 18, bodyBottom, wheel) || Circle(x, y, 46, bodyBottom, wheel))) c = Palette.Tire;
                if (Circle(x, y, 32, bodyTop + 8f, 7f)) c = look.Extra == SkinExtra.Yeti ? Color.white : Palette.Skin;
                if (Circle(x, y, 32, bodyTop + 1f, 6f) && y < bodyTop + 2f && !(x >= 8 && x < 56 && y < bodyTop)) c = look.Driver;
                pixels[y * Size + x] = c;
            }
        }
        tex.SetPixels(pixels);
        tex.Apply();
        return Sprite.Create(tex, look.Name);
    }

    private static bool Circle(int x, int y, float cx, float cy, float r) => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r;
}
