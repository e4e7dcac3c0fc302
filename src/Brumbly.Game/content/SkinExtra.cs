namespace Brumbly.Game.Content;

/// <summary>The add-on parts of the item and special skins.</summary>
internal enum SkinExtra
{
    None,
    GoldenShovel,
    Rockets,
    SnowCannon,
    DragonWings,
    Saucer,
    Yeti,
    Glow,
}
