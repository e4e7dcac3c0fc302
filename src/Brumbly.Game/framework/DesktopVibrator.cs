using Brumbly.Game.Framework.Types;
using Brumbly.Game.Platform;

namespace Brumbly.Game.Framework;

/// <summary>The desktop's vibrator: each kind as its own strength of camera shake (<see cref="CameraShakeHaptics"/>).</summary>
public sealed class DesktopVibrator : IVibrate
{
    public void Initialize()
    {
    }

    public void PlayVibrate(VibrateType type) => PlatformServices.Haptics.Play(type);

    public void Release()
    {
    }
}
