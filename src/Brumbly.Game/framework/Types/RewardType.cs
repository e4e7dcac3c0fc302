namespace Brumbly.Game.Framework.Types;

/// <summary>The occasion a reward video is offered on.</summary>
public enum RewardType
{
    None = 0,
    Skip = 1,
    GachaSkin = 2,
    PopupItem = 3,
    GachaItem = 4,
    TreasureKey = 5,
    ClearRoulette = 6,
    PopupSkin = 7,
    BoostStart = 8,
    UnlockSkin = 9,
    LoseCoin = 10,
    SkipLevel = 11,
    SpeedUp = 12,
    ShortCut = 13,
}
