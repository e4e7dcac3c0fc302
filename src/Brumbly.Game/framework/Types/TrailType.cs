namespace Brumbly.Game.Framework.Types;

/// <summary>The trail a skin leaves behind. Master data refers to the values by number.</summary>
public enum TrailType
{
    None = 0,
    Shovel = 1,
    Tire = 2,
}
