using System.Numerics;

namespace Brumbly.Engine.Rendering;

/// <summary>A region of a texture shown by UI images, with a pivot in normalised coordinates.</summary>
public sealed class Sprite
{
    private Sprite(Texture2D texture, Rect rect, Vector2 pivot, string name)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.name = name;
    }

    public string name { get; set; }
    public Texture2D texture { get; }

    /// <summary>The region in texels, origin lower left.</summary>
    public Rect rect { get; }

    /// <summary>Pivot as a fraction of the rect (0.5, 0.5 = centre).</summary>
    public Vector2 pivot { get; }

    /// <summary>
    /// Edges that keep their size when a sliced image stretches the sprite, in texels: left, bottom, right, top
    /// (zero: the whole sprite stretches).
    /// </summary>
    public Vector4 border { get; set; }

    /// <summary>The region in texture coordinates [0, 1].</summary>
    public Rect uvRect => new(rect.x / texture.width, rect.y / texture.height, rect.width / texture.width, rect.height / texture.height);

    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return new Sprite(texture, rect, pivot, name ?? texture.name);
    }

    /// <summary>A sprite of the whole texture, pivot at the centre.</summary>
    public static Sprite Create(Texture2D texture, string? name = null)
        => Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), name);

    /// <summary>A 1 × 1 sprite of one colour (tinted further by the image colour).</summary>
    public static Sprite CreateSolid(Color color, string name = "Solid")
        => Create(Texture2D.CreateSolid(color), name);

    public override string ToString() => name;
}
