using System.Runtime.InteropServices;
using Brumbly.Game.Data;
using Brumbly.Game.Data.Master;
using Brumbly.Game.Framework;

namespace Brumbly.Game.Services;

/// <summary>
/// Whether this device is in a region where data-sharing consent is asked (decided once, from its time-zone
/// id), the partner links the consent popup lists, and the pre-filled support and data-deletion mails.
/// </summary>
public class GDPRService : Singleton<GDPRService>
{
#pragma warning disable IDE1006 // names the consent popup and the settings button rely on
    /// <summary>The consent time zones, compared exactly.</summary>
    public readonly IReadOnlyList<string> gdprTimeZoneNames =
    [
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
    ];

    public readonly bool isGDPRTimeZone;
#pragma warning restore IDE1006

    /// <summary>The device's time-zone id; tests replace it before the service is first used.</summary>
    public static Func<string> TimeZoneSource { get; set; } = () => TimeZoneInfo.Local.Id;

    public GDPRService()
    {
        var id = TimeZoneSource() ?? "";
        KivDebug.Log("timeZoneName[" + id + "]");
        isGDPRTimeZone = gdprTimeZoneNames.Contains(id, StringComparer.Ordinal);
    }

    public bool IsGDPRTimeZone => isGDPRTimeZone;

    /// <summary>The cached partner-link rows in table order.</summary>
    public IReadOnlyList<GdprPartnerLinkDTO> GetGDPRPartnerLinks() => DBModel.I.Game.GdprPartnerLink.Values ?? Array.Empty<GdprPartnerLinkDTO>();

    public void OpenContactUsMailer()
    {
        var words = WordService.I;
        OpenMailer(words.GetWord("cs_mail_adress"), words.GetWord("cs_mail_subject"), words.GetWord("cs_mail_body"));
    }

    public void OpenDeleteAllMyDataMailer()
    {
        var words = WordService.I;
        OpenMailer(words.GetWord("delete_all_my_data_mail_adress"), words.GetWord("delete_all_my_data_mail_subject"), words.GetWord("delete_all_my_data_mail_body"));
    }

    /// <summary>Opens a "mailto:" link with the placeholders of the body filled in and subject and body percent-encoded.</summary>
    public void OpenMailer(string mailAdress, string subject, string body)
    {
        Application.OpenURL(BuildMailUrl(mailAdress, subject, body));
    }

    /// <summary>The "mailto:" address <see cref="OpenMailer"/> opens.</summary>
    public string BuildMailUrl(string mailAdress, string subject, string body)
    {
        body = (body ?? "")
            .Replace("{os_name}", RuntimeInformation.OSDescription, StringComparison.Ordinal)
            .Replace("{app_version}", KivAppVersion.GetAppVersion(), StringComparison.Ordinal)
            .Replace("{model}", "Desktop " + RuntimeInformation.OSArchitecture, StringComparison.Ordinal)
            .Replace("{idfa}", GetIDFA(), StringComparison.Ordinal);
        return "mailto:" + mailAdress + "?subject=" + KivUtil.GetUrlEncodedText(subject ?? "") + "&body=" + KivUtil.GetUrlEncodedText(body);
    }

    /// <summary>The advertising id; the desktop has none, so an empty text stands in.</summary>
    public string GetIDFA() => "";
}
