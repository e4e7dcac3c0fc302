using Brumbly.Engine.Rendering;
using Brumbly.Game.Framework.Types;

namespace Brumbly.Game.Content;

/// <summary>
/// The colours of the built-in content: one tint per racer (lanes, drivers and vehicles agree), the snow of
/// each stage style and its banks, trails, skies.
/// </summary>
public static class Palette
{
    /// <summary>How many NPC tints exist ("NPC1" … "NPC8"); later ids repeat them.</summary>
    public const int NpcTintCount = 8;

    public static readonly Color Player = new(0.16f, 0.5f, 1f);

    private static readonly Color[] Npcs =
    {
        new(0.93f, 0.24f, 0.24f),
        new(0.25f, 0.78f, 0.3f),
        new(1f, 0.72f, 0.12f),
        new(0.62f, 0.32f, 0.9f),
        new(1f, 0.45f, 0.72f),
        new(0.1f, 0.8f, 0.82f),
        new(0.6f, 0.42f, 0.24f),
        new(0.55f, 0.55f, 0.6f),
    };

    /// <summary>The tint of a racer: the player's blue, or NPC n's own colour (ids beyond the table wrap).</summary>
    public static Color Owner(int charaId) => charaId <= 0 ? Player : Npcs[(charaId - 1) % Npcs.Length];

    /// <summary>Fresh snow in the stage style's colour.</summary>
    public static Color Snow(StageStyleType style) => style switch
    {
        StageStyleType.Volcano => new Color(0.8f, 0.74f, 0.74f),
        StageStyleType.Beach => new Color(1f, 0.95f, 0.84f),
        StageStyleType.Farm => new Color(0.93f, 0.98f, 0.88f),
        _ => new Color(0.9f, 0.95f, 1f),
    };

    /// <summary>The banks and cliffs beside a field.</summary>
    public static Color Bank(StageStyleType style) => style switch
    {
        StageStyleType.Volcano => new Color(0.3f, 0.22f, 0.22f),
        StageStyleType.Beach => new Color(0.9f, 0.78f, 0.52f),
        StageStyleType.Farm => new Color(0.45f, 0.62f, 0.3f),
        _ => new Color(0.55f, 0.72f, 0.9f),
    };

    /// <summary>Packed snow left behind a racer.</summary>
    public static Color Trail(StageStyleType style) => style switch
    {
        StageStyleType.Volcano => new Color(0.55f, 0.48f, 0.48f),
        StageStyleType.Beach => new Color(0.85f, 0.76f, 0.6f),
        StageStyleType.Farm => new Color(0.72f, 0.8f, 0.66f),
        _ => new Color(0.7f, 0.8f, 0.93f),
    };

    /// <summary>The snowball in each style (a touch whiter than the ground so it stands out).</summary>
    public static Color Ball(StageStyleType style) => Color.Lerp(Snow(style), Color.white, 0.6f);

    public static readonly Color Wood = new(0.55f, 0.36f, 0.2f);
    public static readonly Color Rock = new(0.45f, 0.45f, 0.5f);
    public static readonly Color DarkRock = new(0.22f, 0.2f, 0.22f);
    public static readonly Color Pine = new(0.12f, 0.42f, 0.25f);
    public static readonly Color Water = new(0.12f, 0.35f, 0.65f);
    public static readonly Color Magma = new(1f, 0.38f, 0.05f);
    public static readonly Color MagmaGlow = new(1f, 0.55f, 0.1f);
    public static readonly Color Metal = new(0.7f, 0.72f, 0.76f);
    public static readonly Color Tire = new(0.12f, 0.12f, 0.14f);
    public static readonly Color Skin = new(1f, 0.82f, 0.66f);
    public static readonly Color Glass = new(0.6f, 0.85f, 1f);
    public static readonly Color Gold = new(1f, 0.8f, 0.2f);
}
