namespace Brumbly.Game.Framework;

/// <summary>The vibrator of the platform the game runs on: on the desktop, the camera-shake one.</summary>
public static class VibratorFactory
{
    public static IVibrate GetVibrator() => new DesktopVibrator();
}
