namespace Brumbly.Game.Framework.Types;

/// <summary>The occasion a full-screen advertisement is shown on.</summary>
public enum InterType
{
    None = 0,
    StartGame = 1,
    InGameTimer = 2,
    InGameLeave = 3,
    InGameFlag = 4,
    Clear = 5,
    Lose = 6,
    HomeTimer = 7,
    HomeLeave = 8,
}
