using System.Globalization;

namespace Shared.Extension;

/// <summary>Enumeration helpers: parsing that accepts only defined values, a random value, the count.</summary>
public static class EnumExt
{
    private static System.Random? _random;

    /// <summary>The process-wide generator of <see cref="Random{T}"/>, created at first use.</summary>
#pragma warning disable IDE1006 // the name other code relies on
    public static System.Random mRandom => _random ??= new System.Random();
#pragma warning restore IDE1006

    /// <summary>
    /// True when <paramref name="s"/> is the exact (case-sensitive) name of a member of T, or a number that is
    /// the value of one. Lists of names ("A, B") and undefined numbers fail; <paramref name="te"/> is then default.
    /// </summary>
    public static bool TryParse<T>(string? s, out T te) where T : struct, Enum
    {
        te = default;
        if (string.IsNullOrEmpty(s)) return false;
        if (long.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _)
            || ulong.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out _))
        {
            if (!Enum.TryParse(s, false, out T number) || !Enum.IsDefined(number)) return false;
            te = number;
            return true;
        }
        if (!Enum.GetNames<T>().Contains(s, StringComparer.Ordinal)) return false;
        te = Enum.Parse<T>(s, false);
        return true;
    }

    /// <summary>A value of T: all values ordered by a fresh random key, the first taken.</summary>
    public static T Random<T>() where T : struct, Enum
        => Enum.GetValues<T>().OrderBy(_ => mRandom.Next()).First();

    /// <summary>The number of values of T.</summary>
    public static int GetLength<T>() where T : struct, Enum => Enum.GetValues<T>().Length;
}
