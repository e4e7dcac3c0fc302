using Brumbly.Game.Framework.Types;

namespace Brumbly.Game.Platform;

/// <summary>The haptics package: one short feedback of a kind.</summary>
public interface IHaptics
{
    /// <summary>Feedbacks actually played so far.</summary>
    int PlayCount { get; }

    void Play(VibrateType type);
}
