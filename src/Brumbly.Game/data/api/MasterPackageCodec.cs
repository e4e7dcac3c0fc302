using System.IO.Compression;
using System.Text;

namespace Brumbly.Game.Data.Api;

/// <summary>
/// The master package format: a zip whose first entry is UTF-8 text in which every UTF-16 code
/// unit of the JSON has been XOR-ed with a one-byte mask. The publisher (the pack tool) and the
/// game share this code and the mask setting.
/// </summary>
public static class MasterPackageCodec
{
    /// <summary>Largest entry the game unpacks; anything bigger is refused, not allocated.</summary>
    public const int MaxEntryBytes = 64 * 1024 * 1024;

    // A fixed time stamp keeps packages byte-identical for identical sources.
    private static readonly DateTimeOffset EntryTime = new(2024, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public const string MaskKey = "Master.Mask";

    /// <summary>
    /// The scramble mask from the settings ("Master.Mask", BRUMBLY_MASTER_MASK): 0 to 255, decimal or
    /// 0x-prefixed hexadecimal. A missing or malformed value raises <see cref="MasterPackageException"/>.
    /// </summary>
    public static byte ConfiguredMask
    {
        get
        {
            var text = Framework.AppSettings.Get(MaskKey, "").Trim();
            var inv = System.Globalization.CultureInfo.InvariantCulture;
            bool ok = text.StartsWith("0x", StringComparison.OrdinalIgnoreCase)
                ? byte.TryParse(text.AsSpan(2), System.Globalization.NumberStyles.AllowHexSpecifier, inv, out var mask)
                : byte.TryParse(text, System.Globalization.NumberStyles.None, inv, out mask);
            if (!ok) throw new MasterPackageException($"setting {MaskKey} must be a number from 0 to 255");
            return mask;
        }
    }

    /// <summary>XOR every UTF-16 code unit with the mask; the operation is its own inverse.</summary>
    public static string Scramble(string text, byte mask)
    {
        return string.Create(text.Length, (text, mask), static (span, s) =>
        {
            for (int i = 0; i < span.Length; i++) span[i] = (char)(s.text[i] ^ s.mask);
        });
    }

    /// <summary>Builds a package holding <paramref name="json"/> as its single entry.</summary>
    public static byte[] Encode(string json, byte mask, string entryName)
    {
        using var ms = new MemoryStream();
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true))
        {
            var entry = zip.CreateEntry(entryName, CompressionLevel.Optimal);
            entry.LastWriteTime = EntryTime;
            using var es = entry.Open();
            var bytes = StrictUtf8.GetBytes(Scramble(json, mask));
            es.Write(bytes, 0, bytes.Length);
        }
        return ms.ToArray();
    }

    /// <summary>
    /// Unpacks a package body into its JSON text. Every malformed input (not a zip, no entry, an
    /// entry above <paramref name="maxEntryBytes"/>, an entry whose CRC-32 does not match, bytes that are not UTF-8) raises
    /// <see cref="MasterPackageException"/>; the entry's name is never used for anything.
    /// </summary>
    public static string Decode(ReadOnlySpan<byte> body, byte mask, int maxEntryBytes = MaxEntryBytes)
    {
        if (body.IsEmpty) throw new MasterPackageException("empty package");
        byte[] raw;
        try
        {
            using var ms = new MemoryStream(body.ToArray(), writable: false);
            using var zip = new ZipArchive(ms, ZipArchiveMode.Read);
            if (zip.Entries.Count == 0) throw new MasterPackageException("package has no entry");
            var entry = zip.Entries[0];
            if (entry.Length > maxEntryBytes) throw new MasterPackageException("package entry too large");
            raw = ReadBounded(entry, maxEntryBytes);
            // A byte damaged in transit can still inflate to plausible text; the archive's own checksum tells.
            if (Crc32.Compute(raw) != entry.Crc32) throw new MasterPackageException("package entry fails its CRC-32 check");
        }
        catch (InvalidDataException e)
        {
            throw new MasterPackageException("package is not a readable zip: " + e.Message);
        }
        string text;
        try
        {
            text = StrictUtf8.GetString(raw);
        }
        catch (DecoderFallbackException)
        {
            throw new MasterPackageException("package entry is not UTF-8 text");
        }
        return Scramble(text, mask);
    }

    // The declared size is not trusted: reading stops one byte past the bound.
    private static byte[] ReadBounded(ZipArchiveEntry entry, int max)
    {
        using var es = entry.Open();
        using var outMs = new MemoryStream(entry.Length > 0 && entry.Length <= max ? (int)entry.Length : 0);
        var buf = new byte[81920];
        int n;
        while ((n = es.Read(buf, 0, buf.Length)) > 0)
        {
            if (outMs.Length + n > max) throw new MasterPackageException("package entry too large");
            outMs.Write(buf, 0, n);
        }
        return outMs.ToArray();
    }
}
