/*
 * Builds package bodies for download tests: a table of named bad ones, and Good for a well-formed
 * one. A package is a zip whose entry holds JSON text with each byte XORed with Mask. The bad
 * bodies break one layer each, from the archive through the mask and the text encoding to the
 * shape of the JSON tables.
 */
using System.IO.Compression;
using System.Text;
using Brumbly.Game.Tests.Tools;

namespace Brumbly.Game.Tests.Api;

/// <summary>Package bodies that must each count as a failed download.</summary>
public static class BadPackages
{
    public const int Mask = 90;

    /// <summary>
    /// Theories receive the names only and look the body up in All, which keeps test case names
    /// readable.
    /// </summary>
    public static TheoryData<string> Names => new(All.Keys);

    /// <summary>
    /// The values are functions, so a body, including the 65 MiB one, is built only when its case
    /// asks for it.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Func<byte[]>> All = new Dictionary<string, Func<byte[]>>
    {
        ["not a zip"] = () => "this is plain text, not an archive"u8.ToArray(),
        ["zip without entries"] = EmptyZip,
        ["entry above the bound"] = OversizedEntry,
        ["wrong mask"] = () => IndependentDecoder.Encode("{\"gameMaster\":{}}", Mask ^ 0x33),
        ["not UTF-8"] = NotUtf8,
        ["empty root"] = () => IndependentDecoder.Encode("{}", Mask),
        ["array root"] = () => IndependentDecoder.Encode("[[\"id\"]]", Mask),
        ["no gameMaster"] = () => IndependentDecoder.Encode("{\"tables\":{\"word\":[[\"id\"],[]]}}", Mask),
        ["gameMaster not an object"] = () => IndependentDecoder.Encode("{\"gameMaster\":[1,2]}", Mask),
        ["table not an array"] = () => IndependentDecoder.Encode("{\"gameMaster\":{\"word\":{\"id\":1}}}", Mask),
        ["header not names"] = () => IndependentDecoder.Encode("{\"gameMaster\":{\"word\":[[1,2],[],[1,2]]}}", Mask),
        ["row shorter than header"] = () => IndependentDecoder.Encode("{\"gameMaster\":{\"word\":[[\"id\",\"keyword\",\"text\"],[],[1,\"a\"]]}}", Mask),
        ["nested value"] = () => IndependentDecoder.Encode("{\"gameMaster\":{\"word\":[[\"id\",\"keyword\",\"text\"],[],[1,\"a\",[\"b\"]]]}}", Mask),
        ["truncated JSON"] = () => IndependentDecoder.Encode("{\"gameMaster\":{\"word\":[[\"id\"", Mask),
    };

    private static byte[] EmptyZip()
    {
        var ms = new MemoryStream();
        // Disposing the archive writes the closing zip record even with no entries. The last
        // argument leaves the stream open for ToArray.
        using (new ZipArchive(ms, ZipArchiveMode.Create, true)) { }
        return ms.ToArray();
    }

    // 65 MiB of spaces compress to a small body; the reader must stop at 64 MiB.
    private static byte[] OversizedEntry()
    {
        var ms = new MemoryStream();
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, true))
        using (var s = zip.CreateEntry("game.json", CompressionLevel.Fastest).Open())
        {
            // One chunk is 1 << 20 bytes, or 1 MiB, of masked spaces, so 65 writes pass the bound
            // by 1 MiB.
            var chunk = Enumerable.Repeat((byte)(' ' ^ Mask), 1 << 20).ToArray();
            for (int i = 0; i < 65; i++) s.Write(chunk);
        }
        return ms.ToArray();
    }

    private static byte[] NotUtf8()
    {
        // These bytes are written without the mask. Unmasking turns the first, 0xC3, into 0x99, a
        // continuation byte with no lead byte before it, so decoding as UTF-8 must fail.
        var ms = new MemoryStream();
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, true))
        using (var s = zip.CreateEntry("game.json").Open())
            s.Write([0xC3, 0x28, 0xFF, 0xFE]);
        return ms.ToArray();
    }

    public static byte[] Good(string json) => IndependentDecoder.Encode(json, Mask);

    public static string Text(this byte[] b) => Encoding.UTF8.GetString(b);
}
