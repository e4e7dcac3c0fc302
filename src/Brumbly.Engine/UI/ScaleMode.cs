namespace Brumbly.Engine.UI;

/// <summary>How a <see cref="CanvasScaler"/> sizes its canvas.</summary>
public enum ScaleMode
{
    /// <summary>A fixed <see cref="CanvasScaler.scaleFactor"/>.</summary>
    ConstantPixelSize = 0,
    /// <summary>Scale so the reference resolution fits the screen, per <see cref="CanvasScaler.screenMatchMode"/>.</summary>
    ScaleWithScreenSize = 1,
}
