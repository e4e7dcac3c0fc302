using Brumbly.Game.Data;
using Brumbly.Game.Data.Master;
using Brumbly.Game.Framework;
using Brumbly.Game.Platform;

namespace Brumbly.Game.Services;

/// <summary>
/// Whether the device is in a region where data-sharing consent must be asked (decided once, by its
/// time-zone id, when the service is first used), the partner links of the consent popup, and the
/// pre-filled support and data-deletion e-mails.
/// </summary>
public class GDPRService : Singleton<GDPRService>
{
#pragma warning disable IDE1006 // names kept from the consent service contract
    /// <summary>The time zones of the consent region, compared exactly, in this order.</summary>
    public readonly IReadOnlyList<string> gdprTimeZoneNames = new[]
    {
        "Europe/Vienna", "Europe/Brussels", "Europe/Sofia", "Europe/Zagreb",
        "Asia/Famagusta", "Asia/Nicosia", "Europe/Prague", "Europe/Copenhagen",
        "Europe/Tallinn", "Europe/Helsinki", "Europe/Paris", "Europe/Berlin",
        "Europe/Athens", "Europe/Budapest", "Europe/Dublin", "Europe/Rome",
        "Europe/Riga", "Europe/Vilnius", "Europe/Luxembourg", "Europe/Malta",
        "Europe/Amsterdam", "Europe/Warsaw", "Europe/Lisbon", "Atlantic/Azores",
        "Atlantic/Madeira", "Europe/Bucharest", "Europe/Bratislava", "Europe/Ljubljana",
        "Europe/Madrid", "Atlantic/Canary", "Africa/Ceuta", "Europe/Stockholm",
        "Europe/Vaduz", "Atlantic/Reykjavik", "Europe/Oslo", "Europe/London",
        "Europe/Zurich",
    };

    public readonly bool isGDPRTimeZone;
#pragma warning restore IDE1006

    private static readonly GDPRService Names = new(string.Empty);

    /// <summary>The device's time-zone id (the native platform's); tests replace it before the service is first used.</summary>
    public static Func<string> TimeZoneSource { get; set; } = CommonNativePlugin.GetTimeZoneNeme;

    public GDPRService()
    {
        var id = TimeZoneSource() ?? "";
        KivDebug.Log("timeZoneName[" + id + "]");
        isGDPRTimeZone = gdprTimeZoneNames.Contains(id, StringComparer.Ordinal);
    }

    // The list alone, without reading the device's zone.
    private GDPRService(string _)
    {
    }

    /// <summary>The device's time zone is in the consent region (fixed for the process).</summary>
    public bool IsGDPRTimeZone => isGDPRTimeZone;

    /// <summary>Whether a time-zone id is one of the consent region's (exact, case-sensitive).</summary>
    public static bool IsConsentTimeZone(string? timeZoneId) => Names.gdprTimeZoneNames.Contains(timeZoneId ?? "", StringComparer.Ordinal);

    /// <summary>The cached partner links, in table order (empty before master data is loaded).</summary>
    public IReadOnlyList<GdprPartnerLinkDTO> GetGDPRPartnerLinks() => DBModel.I.Game.GdprPartnerLink.Values ?? (IReadOnlyList<GdprPartnerLinkDTO>)Array.Empty<GdprPartnerLinkDTO>();

    public void OpenContactUsMailer()
    {
        var w = WordService.I;
        OpenMailer(w.GetWord("cs_mail_adress"), w.GetWord("cs_mail_subject"), w.GetWord("cs_mail_body"));
    }

    public void OpenDeleteAllMyDataMailer()
    {
        var w = WordService.I;
        OpenMailer(w.GetWord("delete_all_my_data_mail_adress"), w.GetWord("delete_all_my_data_mail_subject"), w.GetWord("delete_all_my_data_mail_body"));
    }

    /// <summary>Opens the mail with the placeholders of the body filled in and subject and body percent-encoded.</summary>
    public void OpenMailer(string mailAdress, string subject, string body)
        => Application.OpenURL(BuildMailUrl(mailAdress, subject, body));

    /// <summary>
    /// "mailto:" + address + "?subject=" + subject + "&amp;body=" + body, where the body's "{os_name}",
    /// "{app_version}", "{model}" and "{idfa}" are replaced first and both texts are percent-encoded.
    /// </summary>
    public string BuildMailUrl(string mailAdress, string subject, string body)
    {
        var native = PlatformServices.Native;
        var filled = (body ?? "")
            .Replace("{os_name}", native.OperatingSystem, StringComparison.Ordinal)
            .Replace("{app_version}", KivAppVersion.GetAppVersion(), StringComparison.Ordinal)
            .Replace("{model}", native.DeviceModel, StringComparison.Ordinal)
            .Replace("{idfa}", native.GetAdvertisingId(), StringComparison.Ordinal);
        return "mailto:" + mailAdress + "?subject=" + KivUtil.GetUrlEncodedText(subject ?? "") + "&body=" + KivUtil.GetUrlEncodedText(filled);
    }

    /// <summary>The advertising id.</summary>
    public string GetIDFA() => CommonNativePlugin.GetAndroidADID();
}
