using Brumbly.Engine.Rendering;
using Brumbly.Game.Framework.Constants;

namespace Brumbly.Game.Framework;

public static partial class KivUtil
{
    /// <summary>The aspect scale of the current screen (see the overload).</summary>
    public static float GetAspectScale() => GetAspectScale(Screen.width, Screen.height);

    /// <summary>
    /// How much the interface shrinks on a screen narrower than the reference (640 × 1136): 1 on a screen as
    /// wide or wider, else (reference height × width) / (reference width × height); 0 for a size that is not positive.
    /// </summary>
    public static float GetAspectScale(float screenWidth, float screenHeight)
    {
        if (!(screenWidth > 0f) || !(screenHeight > 0f)) return 0f;
        var reference = GlobalParameter.ScreenSize;
        if (!(screenWidth / screenHeight <= reference.X / reference.Y)) return 1f;
        return reference.Y * screenWidth / (reference.X * screenHeight);
    }
}
