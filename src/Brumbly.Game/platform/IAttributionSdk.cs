namespace Brumbly.Game.Platform;

/// <summary>The attribution SDK: connected with the app's key, it reports chosen events and ad revenue.</summary>
public interface IAttributionSdk
{
    bool IsConnected { get; }

    void Connect(string apiKey);

    void SendEvent(string eventName);

    /// <summary>Reports every impression revenue the ad network announces from now on.</summary>
    void SubscribeAdRevenue(IAdNetwork network);
}
