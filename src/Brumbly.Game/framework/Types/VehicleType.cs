namespace Brumbly.Game.Framework.Types;

/// <summary>The vehicle a skin rides. Master data refers to the values by number.</summary>
public enum VehicleType
{
    Plowrig = 0,
    Minicart = 1,
    Roadster = 2,
    Jeep = 3,
    Coupe = 4,
    Tank = 5,
}
