using System.Globalization;
using System.Security.Cryptography;

namespace Brumbly.Game.Framework;

public static partial class KivUtil
{
    // Letters and digits that cannot be mistaken for one another when read aloud or copied by hand:
    // no i, j, l, o, I, O, 0 or 1.
    private const string UserIdAlphabet = "abcdefghkmnpqrstuvwxyzABCDEFGHJKLMNPQRSTUVWXYZ23456789";

    public static string GetUrlEncodedText(string Str) => Uri.EscapeDataString(Str);

    /// <summary>A new random UUID with hyphens.</summary>
    public static string CreateUuid() => Guid.NewGuid().ToString();

    /// <summary>A new random (version 4) UUID as 32 hexadecimal digits.</summary>
    public static string GenerateUUIDv4() => Guid.NewGuid().ToString("N");

    /// <summary>
    /// A user id of <paramref name="Length"/> characters from an alphabet without look-alikes. Drawn from the
    /// system's secure generator, not the engine's seeded one, so two installs never start from the same id.
    /// </summary>
    public static string GenerateUserID(int Length)
    {
        if (Length <= 0) return "";
        return string.Create(Length, 0, static (span, _) =>
        {
            for (int i = 0; i < span.Length; i++) span[i] = UserIdAlphabet[RandomNumberGenerator.GetInt32(UserIdAlphabet.Length)];
        });
    }

    /// <summary>The comma-separated numbers of a text; a part that is not a number reads 0.</summary>
    public static int[] CommaToArray(string CommaStr)
        => CommaToArrayStr(CommaStr).Select(s => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0).ToArray();

    public static string[] CommaToArrayStr(string CommaStr) => (CommaStr ?? "").Split(',');

    /// <summary>A <see cref="KivTimeUtil.DateFormat"/> text shown without seconds and with slashes: "2024/3/1 4:00".</summary>
    public static string GetArrangeTermStr(string TermStr)
    {
        var s = (TermStr ?? "").Replace("-", "/");
        return s.Length <= 3 ? "" : s[..^3];
    }

    /// <summary>The rich-text colour tag around a text: "&lt;color=red&gt;text&lt;/color&gt;".</summary>
    public static string SetColor(string Source, string Color) => string.Format("<color={0}>{1}</color>", Color, Source);

    /// <summary>Minutes and seconds, each at least two digits: 125 gives "02:05"; a negative count shows "00:00".</summary>
    public static string ConvertSecondToTimeString(int second)
    {
        if (second < 0) second = 0;
        return string.Create(CultureInfo.InvariantCulture, $"{second / 60:00}:{second % 60:00}");
    }

    /// <summary>The same for a fractional count, the fraction dropped.</summary>
    public static string ConvertSecondToTimeString(float second) => ConvertSecondToTimeString((int)second);
}
