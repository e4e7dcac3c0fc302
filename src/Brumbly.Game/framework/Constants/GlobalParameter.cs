namespace Brumbly.Game.Framework.Constants;

/// <summary>Fixed numbers of the application (tuning numbers live in the parameter table instead).</summary>
public static class GlobalParameter
{
    /// <summary>The target frame rate start-up sets.</summary>
    public const int Fps = 60;
    public const int TimeOutSeconds = 30;
    public const int StageMaxCount = 36;
    public const int StageSheetMaxCount = 9;
    /// <summary>The reference screen the interface is laid out for.</summary>
    public static readonly Vector2 ScreenSize = new(640, 1136);
    public const int InvalidFlagNum = -1;
    public const int EventBannerScrollIntervalSeconds = 5;
    public const int EventBannerScrollDurationSeconds = 1;
    public static readonly IReadOnlyList<string> FoodOffsetKeys = new[] { "FoodOffset1", "FoodOffset2", "FoodOffset3" };
    public const int RankMin = 1;
    public const int RankMax = 50;
    public const int EventPreviousShowCount = 3;
    public const int Star_01 = 1;
    public const int Star_02 = 2;
    public const int Star_03 = 3;
}
