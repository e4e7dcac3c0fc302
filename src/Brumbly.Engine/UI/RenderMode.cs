namespace Brumbly.Engine.UI;

public enum RenderMode
{
    /// <summary>Drawn over everything, sized to the screen (world units are screen pixels).</summary>
    ScreenSpaceOverlay = 0,
    /// <summary>Drawn like an overlay (there is no camera-distance variant here).</summary>
    ScreenSpaceCamera = 1,
    /// <summary>A flat panel in the scene at its object's pose, one world unit per canvas unit times the object's scale.</summary>
    WorldSpace = 2,
}
