/*
 * Declares haptics as void calls, so callers get no success result.
 */
using Brumbly.Game.Framework.Types;

namespace Brumbly.Game.Framework;

/// <summary>A platform's haptic feedback.</summary>
public interface IVibrate
{
    void Initialize();

    void PlayVibrate(VibrateType type);

    void Release();
}
