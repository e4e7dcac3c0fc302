namespace Brumbly.Engine.UI;

public enum ScreenMatchMode
{
    /// <summary>Blend (logarithmically) between matching the width (0) and the height (1) by <see cref="CanvasScaler.matchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight = 0,
    /// <summary>The larger canvas: the reference always fits inside.</summary>
    Expand = 1,
    /// <summary>The smaller canvas: the reference always covers the screen.</summary>
    Shrink = 2,
}
