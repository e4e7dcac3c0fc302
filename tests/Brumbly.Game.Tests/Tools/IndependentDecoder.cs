using System.IO.Compression;
using System.Text;

namespace Brumbly.Game.Tests.Tools;

/// <summary>
/// A package reader written from the format description alone (zip, first entry, UTF-8, XOR of each
/// UTF-16 code unit with the mask), so the tests do not check the game's codec against itself.
/// </summary>
internal static class IndependentDecoder
{
    public static string Decode(byte[] package, int mask)
    {
        using var zip = new ZipArchive(new MemoryStream(package), ZipArchiveMode.Read);
        using var entry = zip.Entries[0].Open();
        using var reader = new StreamReader(entry, new UTF8Encoding(false, true));
        var scrambled = reader.ReadToEnd();
        var sb = new StringBuilder(scrambled.Length);
        foreach (var c in scrambled) sb.Append((char)(c ^ mask));
        return sb.ToString();
    }

    /// <summary>A package made by hand, independent of the game's encoder.</summary>
    public static byte[] Encode(string json, int mask, string entryName = "game.json")
    {
        var sb = new StringBuilder(json.Length);
        foreach (var c in json) sb.Append((char)(c ^ mask));
        var ms = new MemoryStream();
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, true))
        using (var w = new StreamWriter(zip.CreateEntry(entryName).Open(), new UTF8Encoding(false)))
            w.Write(sb.ToString());
        return ms.ToArray();
    }
}
