/*
 * Satisfies IVibrate with empty methods, so calls in any order return without effect.
 */
using Brumbly.Game.Framework.Types;

namespace Brumbly.Game.Framework;

/// <summary>No haptics at all.</summary>
public sealed class EmptyVibrator : IVibrate
{
    public void Initialize()
    {
    }

    public void PlayVibrate(VibrateType type)
    {
    }

    public void Release()
    {
    }
}
