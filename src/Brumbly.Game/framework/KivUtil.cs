using System.Text.RegularExpressions;

namespace Brumbly.Game.Framework;

/// <summary>
/// Small stateless helpers shared by the whole game: version comparison, time-stamped addresses, the
/// game-day boundary, components, callbacks. The other concerns live in the partial files beside this one
/// (texts and identifiers, collections, colours and screens, touch).
/// </summary>
public static partial class KivUtil
{
    // At least a digit, something, and a digit: "1.2" passes, "13" or "null" does not.
    private static readonly Regex VersionPattern = new("[0-9]..*[0-9]", RegexOptions.CultureInvariant);

    /// <summary>
    /// True when the application version is at or above the target (compared as major, minor, patch), or when
    /// the target names no version ("null", empty, or not a dotted number).
    /// </summary>
    public static bool IsUnlockTargetAppVer(string? Target, string? AppVer)
    {
        if (string.IsNullOrEmpty(Target) || Target == "null" || !VersionPattern.IsMatch(Target)) return true;
        ParseVer(Target, out int tMajor, out int tMinor, out int tPatch);
        ParseVer(AppVer ?? "", out int aMajor, out int aMinor, out int aPatch);
        if (aMajor != tMajor) return aMajor > tMajor;
        if (aMinor != tMinor) return aMinor > tMinor;
        return aPatch >= tPatch;
    }

    /// <summary>
    /// Splits "major.minor.patch" at the dots; missing parts read 0 and further parts are ignored. A part
    /// reads its leading digits ("3-beta" is 3), 0 when it has none.
    /// </summary>
    public static void ParseVer(string BaseStr, out int Major, out int Minor, out int Patch)
    {
        Major = Minor = Patch = 0;
        var parts = (BaseStr ?? "").Split('.');
        if (parts.Length > 0) Major = LeadingNumber(parts[0]);
        if (parts.Length > 1) Minor = LeadingNumber(parts[1]);
        if (parts.Length > 2) Patch = LeadingNumber(parts[2]);
    }

    private static int LeadingNumber(string part)
    {
        var s = part.AsSpan().Trim();
        int n = 0;
        while (n < s.Length && char.IsAsciiDigit(s[n])) n++;
        return n > 0 && int.TryParse(s[..n], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : 0;
    }

    /// <summary>The address with "t=&lt;now&gt;" added as a query parameter, so no cache serves an old answer.</summary>
    public static string GetTimeStampUrl(string Url)
        => Url + (Url.Contains('?') ? "&" : "?") + "t=" + KivTimeUtil.GetNow().ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The next game-day boundary (04:00) as Unix seconds: today's when it is not yet 04:00, else tomorrow's.</summary>
    public static long GetNextDate()
    {
        var now = KivTimeUtil.GetDateTime(KivTimeUtil.GetNow());
        var day = now.Date;
        if (now.Hour >= 4) day = day.AddDays(1);
        return KivTimeUtil.GetUnixTime(day.AddHours(4));
    }

    /// <summary>The object's component of type T, added when it has none.</summary>
    public static T GetComponentAlways<T>(GameObject obj) where T : Component, new()
        => obj.GetComponent<T>() ?? obj.AddComponent<T>();

    public static void SafeCall(Action? callback) => callback?.Invoke();

    public static void SafeCall<T>(Action<T>? callback, T arg) => callback?.Invoke(arg);

    public static void SafeCall<T1, T2>(Action<T1, T2>? callback, T1 arg1, T2 arg2) => callback?.Invoke(arg1, arg2);

    /// <summary>Runs the callback between starting and stopping a stopwatch; nothing is reported.</summary>
    public static void ShowStopwatch(string Tag, Action CB)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        CB();
        watch.Stop();
    }

    /// <summary>True when the two values differ by at most the threshold.</summary>
    public static bool SafeEquals(float Self, float Obj, float Threshold) => MathF.Abs(Self - Obj) <= Threshold;
}
