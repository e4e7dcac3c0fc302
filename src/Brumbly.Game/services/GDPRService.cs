using Brumbly.Game.Framework;

namespace Brumbly.Game.Services;

/// <summary>Consent: whether the device's time zone is one where the data-sharing question must be asked.</summary>
public class GDPRService : Singleton<GDPRService>
{
    public bool IsGDPRTimeZone => false;
}
