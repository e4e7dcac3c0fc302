using Brumbly.Game.Framework;
using Brumbly.Game.Framework.Types;

namespace Brumbly.Game.Services;

/// <summary>
/// Haptic feedback through the platform's vibrator (made by <see cref="VibratorFactory"/> on first use and
/// released with the manager). Nothing happens, and nothing is counted, for <c>None</c> or while the
/// player's vibration switch is off.
/// </summary>
public class KivVibrateManager : KivSingletonBehaviour<KivVibrateManager>
{
#pragma warning disable IDE1006 // name kept from the vibration contract
    private IVibrate? _Vibrator;
#pragma warning restore IDE1006

    private readonly Dictionary<VibrateType, int> _counts = new();

    /// <summary>Vibrations played, by type, since the scene began.</summary>
    public int CountOf(VibrateType type) => _counts.TryGetValue(type, out var n) ? n : 0;

    /// <summary>Raised for every vibration played.</summary>
    public event Action<VibrateType>? Vibrated;

    public void PlayVibrate(VibrateType type)
    {
        if (type == VibrateType.None || !PlayerService.I.Vibe) return;
        if (_Vibrator is null)
        {
            _Vibrator = VibratorFactory.GetVibrator();
            _Vibrator.Initialize();
        }
        _Vibrator.PlayVibrate(type);
        _counts[type] = CountOf(type) + 1;
        Vibrated?.Invoke(type);
    }

    protected override void OnDestroy()
    {
        _Vibrator?.Release();
        _Vibrator = null;
    }
}
