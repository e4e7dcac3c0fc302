using Brumbly.Game.Framework;
using Brumbly.Game.Framework.Types;

namespace Brumbly.Game.Services;

/// <summary>
/// Haptic feedback. The desktop has no vibration motor: requests are counted (and honour the player's
/// vibration switch) so that tests and the host can show them.
/// </summary>
public class KivVibrateManager : KivSingletonBehaviour<KivVibrateManager>
{
    private readonly Dictionary<VibrateType, int> _counts = new();

    /// <summary>Vibrations played, by type, since the scene began.</summary>
    public int CountOf(VibrateType type) => _counts.TryGetValue(type, out var n) ? n : 0;

    /// <summary>Raised for every vibration played; the host may shake the camera.</summary>
    public event Action<VibrateType>? Vibrated;

    public void PlayVibrate(VibrateType type)
    {
        if (type == VibrateType.None) return;
        _counts[type] = CountOf(type) + 1;
        if (PlayerService.I.Vibe) Vibrated?.Invoke(type);
    }
}
