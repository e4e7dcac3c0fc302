using Brumbly.Engine.Rendering;
using Brumbly.Game.Framework;
using Brumbly.Game.Framework.Types;

namespace Brumbly.Game.Platform;

/// <summary>
/// The desktop's haptics: a short shake of the main camera, stronger for heavier kinds. Its strength is the
/// setting "Haptics.ShakeStrength" (world units; 0 turns it off). The vibration switch is the caller's.
/// </summary>
public sealed class CameraShakeHaptics : IHaptics
{
    private const float ShakeSeconds = 0.15f;

    public int PlayCount { get; private set; }

    public static float Strength => Math.Max(0f, AppSettings.GetFloat("Haptics.ShakeStrength", 0.12f));

    public void Play(VibrateType type)
    {
        float strength = Strength * type switch
        {
            VibrateType.Heavy => 1.5f,
            VibrateType.Medium => 1f,
            VibrateType.Selection => 0.5f,
            _ => 0f,
        };
        if (strength <= 0f) return;
        PlayCount++;
        var cam = Camera.main;
        if (cam is null) return;
        var shake = cam.GetComponent<CameraShake>() ?? cam.gameObject.AddComponent<CameraShake>();
        shake.Shake(strength, ShakeSeconds);
    }
}
