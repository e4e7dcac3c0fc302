using Brumbly.Engine.Rendering;

namespace Brumbly.Game.Content;

/// <summary>
/// The skin thumbnails ("Sprites/Skin/…"): one sprite per skin over a texture that starts transparent and is
/// filled once with a picture of the skin's own model, taken by <see cref="SkinThumbnailStudio"/>.
/// </summary>
public static class SkinThumbnails
{
    public const string Folder = "Sprites/Skin";
    public const int Size = 128;

    private static readonly Dictionary<string, Texture2D> Textures = new(StringComparer.Ordinal);
    private static readonly HashSet<string> Rendered = new(StringComparer.Ordinal);

    /// <summary>Every skin template name that has a thumbnail.</summary>
    public static IEnumerable<string> Names => SkinContent.Skins.Select(s => s.Name);

    internal static void Register(ContentLibrary lib)
    {
        foreach (var look in SkinContent.Skins) lib.Lazy(Folder + "/" + look.Name, () => Sprite.Create(TextureOf(look.Name), look.Name));
    }

    /// <summary>The texture behind a skin's thumbnail (made on first use, transparent until rendered).</summary>
    public static Texture2D TextureOf(string name)
    {
        lock (Textures)
        {
            if (Textures.TryGetValue(name, out var t)) return t;
            // Transparent from the start, without a second picture-sized array to copy from (each is a large object).
            t = Texture2D.CreateSolid(default, Size, Size);
            t.name = "Thumbnail_" + name;
            Textures[name] = t;
            return t;
        }
    }

    /// <summary>Whether the skin's picture has been taken in this process.</summary>
    public static bool IsRendered(string name) => Rendered.Contains(name);

    internal static void MarkRendered(string name) => Rendered.Add(name);

    /// <summary>Forgets the pictures (with the content registry).</summary>
    public static void ResetForTests()
    {
        lock (Textures) Textures.Clear();
        Rendered.Clear();
    }
}
