namespace Brumbly.Game.Platform;

/// <summary>The analytics SDK: named events, custom dimensions, its own remote configuration and A/B variant.</summary>
public interface IAnalyticsSdk
{
    void Initialize();

    void SendEvent(string eventId);

    /// <summary>Sets custom dimension <paramref name="index"/> (1 or 2); every later event carries it.</summary>
    void SetCustomDimension(int index, string value);

    /// <summary>Whether the SDK's own remote configuration has arrived.</summary>
    bool IsRemoteConfigReady { get; }

    /// <summary>The SDK's remote value of a key, <paramref name="defaultValue"/> when it has none.</summary>
    string GetRemoteConfigValue(string key, string defaultValue);

    /// <summary>The A/B testing variant id the SDK assigned ("" when none).</summary>
    string AbTestVariantId { get; }
}
