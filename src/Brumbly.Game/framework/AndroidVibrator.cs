using Brumbly.Game.Framework.Types;
using Brumbly.Game.Platform;

namespace Brumbly.Game.Framework;

/// <summary>The phone vibrator: a selection haptic of the haptics package for every kind.</summary>
public sealed class AndroidVibrator : IVibrate
{
    public void Initialize()
    {
    }

    public void PlayVibrate(VibrateType type)
    {
        _ = type;
        PlatformServices.Haptics.Play(VibrateType.Selection);
    }

    public void Release()
    {
    }
}
