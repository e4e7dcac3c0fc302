using System.IO.Compression;
using System.Text;
using Brumbly.Game.Data;

namespace Brumbly.Game.Tests.Api;

/// <summary>Bytes damaged in transit are caught by the archive's checksum, even when they still read as a good master.</summary>
public class DamagedPackageTests
{
    [Fact]
    public void AnEntryFailingItsCrc32IsAFailedDownload()
    {
        using var f = new MasterLoadFixture();
        var json = File.ReadAllText(Path.Combine(f.Source.Path, "prd", "game.json"));
        Assert.Contains("[1, 1, 100, 10,", json, StringComparison.Ordinal);
        var body = StoredPackage(json);
        // The first order's coin 100 becomes 200 inside the stored entry: still valid JSON and a playable master.
        var needle = Scrambled("[1, 1, 100, 10,");
        int at = body.AsSpan().IndexOf(needle);
        Assert.True(at > 0);
        body[at + 7] = (byte)('2' ^ BadPackages.Mask);
        f.Serve("master/prd/1.0.0_and_game.json.encrypted.zip", body);

        Assert.Equal(1, f.Load());
        Assert.False(DBModel.I.IsCompleteLoadMasterData);
        DBModel.I.Game.CacheFromDB();
        Assert.Empty(DBModel.I.Game.StageOrder.Values!);
    }

    private static byte[] Scrambled(string text) => Encoding.UTF8.GetBytes(text.Select(c => (char)(c ^ BadPackages.Mask)).ToArray());

    // An uncompressed entry, so one byte of the body is one byte of the text.
    private static byte[] StoredPackage(string json)
    {
        var ms = new MemoryStream();
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, true))
        using (var s = zip.CreateEntry("game.json", CompressionLevel.NoCompression).Open())
            s.Write(Scrambled(json));
        return ms.ToArray();
    }
}
