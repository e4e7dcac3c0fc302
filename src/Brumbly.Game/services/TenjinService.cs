using Brumbly.Game.Framework;
using Brumbly.Game.Framework.Constants;
using Brumbly.Game.Platform;

namespace Brumbly.Game.Services;

/// <summary>The attribution SDK: connected with the app's key at start-up, it hears chosen events and ad revenue.</summary>
public class TenjinService : Singleton<TenjinService>
{
    private static IAttributionSdk Sdk => PlatformServices.Attribution;

    /// <summary>Connects the SDK with the key of "Sdk.Tenjin.ApiKey" and subscribes it to the ad network's revenue.</summary>
    public void Init()
    {
        Sdk.Connect(GlobalWord.TENJIN_API_KEY);
        Sdk.SubscribeAdRevenue(PlatformServices.Ads);
    }

    public void SendEvent(string eventName) => Sdk.SendEvent(eventName);
}
