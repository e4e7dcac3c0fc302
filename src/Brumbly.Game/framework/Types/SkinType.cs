namespace Brumbly.Game.Framework.Types;

/// <summary>How a skin is obtained. Master data refers to the values by number.</summary>
public enum SkinType
{
    None = 0,
    Normal = 1,
    Item = 2,
    Special = 3,
}
