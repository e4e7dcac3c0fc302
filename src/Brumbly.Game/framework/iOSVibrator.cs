/*
 * Passes each vibration request on to the platform's haptics service, holding a reference to it
 * between Initialize and Release.
 */
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Platform;

namespace Brumbly.Game.Framework;

/// <summary>Impact haptics by kind: medium, heavy, and a selection change for anything else.</summary>
#pragma warning disable IDE1006 // the platform's own spelling
public sealed class iOSVibrator : IVibrate
#pragma warning restore IDE1006
{
    private IHaptics? _generators;

    public void Initialize() => _generators = PlatformServices.Haptics;

    public void PlayVibrate(VibrateType type)
    {
        // Before Initialize or after Release the field is null, so the service is looked up for
        // this call only.
        var haptics = _generators ?? PlatformServices.Haptics;
        // None also reaches the default arm and is sent as Selection.
        haptics.Play(type switch
        {
            VibrateType.Medium => VibrateType.Medium,
            VibrateType.Heavy => VibrateType.Heavy,
            _ => VibrateType.Selection,
        });
    }

    public void Release() => _generators = null;
}
