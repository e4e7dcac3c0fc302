/*
 * Runs the pack command in-process on the shipped master folder and on small broken sources
 * written to temporary folders. The good runs check the exact set of output paths, that the
 * packages decode back to their source text, and that packing is repeatable. The bad runs check
 * that the command returns 1 and writes no file at all. IndependentDecoder does the decoding, so
 * an error shared by the game's own encoder and decoder would still show.
 */
using Brumbly.Tools;

namespace Brumbly.Game.Tests.Tools;

public class PackCommandTests
{
    private static readonly string MasterDir = Path.Combine(AppContext.BaseDirectory, "master");
    private const int Mask = 90; // the value in appsettings.json

    [Fact]
    public void PacksEveryEnvironmentAtTheAddressPathsAndAnIndependentDecoderReadsTheSources()
    {
        using var tmp = new TempFolder();
        Assert.Equal(0, PackCommand.Run(["--src", MasterDir, "--out", tmp.Path]));

        // Relative paths with forward slashes and an ordinal sort make the list the same on every
        // platform and culture.
        var files = Directory.GetFiles(tmp.Path, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(tmp.Path, f).Replace('\\', '/')).OrderBy(f => f, StringComparer.Ordinal).ToArray();
        // In prd the game data is written once per app version, with the version in the name,
        // while testA gets a single package without one.
        Assert.Equal(new[]
        {
            "master/prd/1.0.0_and_game.json.encrypted.zip",
            "master/prd/1.1.0_and_game.json.encrypted.zip",
            "master/prd/version.json.encrypted.zip",
            "master/testA/game.json.encrypted.zip",
            "master/testA/version.json.encrypted.zip",
        }, files);

        foreach (var (package, source) in new[]
        {
            ("master/prd/1.0.0_and_game.json.encrypted.zip", "prd/game.json"),
            ("master/prd/version.json.encrypted.zip", "prd/version.json"),
            ("master/testA/game.json.encrypted.zip", "testA/game.json"),
        })
        {
            var text = IndependentDecoder.Decode(File.ReadAllBytes(tmp.Combine(package)), Mask);
            Assert.Equal(File.ReadAllText(Path.Combine(MasterDir, source)), text);
        }
    }

    [Fact]
    public void PackingTwiceGivesIdenticalBytes()
    {
        using var a = new TempFolder();
        using var b = new TempFolder();
        Assert.Equal(0, PackCommand.Run(["--src", MasterDir, "--out", a.Path]));
        Assert.Equal(0, PackCommand.Run(["--src", MasterDir, "--out", b.Path]));
        // One package stands for the rest. Anything that varies between runs, such as a zip
        // entry's timestamp, would break the equality.
        var rel = "master/prd/version.json.encrypted.zip";
        Assert.Equal(File.ReadAllBytes(a.Combine(rel)), File.ReadAllBytes(b.Combine(rel)));
    }

    /// <summary>
    /// The cases are text that does not parse, an object without the expected root member, and a
    /// root that is not an object.
    /// </summary>
    [Theory]
    [InlineData("not json", "not JSON")]
    [InlineData("{\"tables\": {}}", "gameMaster")]
    [InlineData("[1, 2]", "gameMaster")]
    public void RefusesASourceThatIsNotAPackage(string versionJson, string expected)
    {
        using var src = new TempFolder();
        using var outDir = new TempFolder();
        Directory.CreateDirectory(src.Combine("testB"));
        File.WriteAllText(src.Combine("testB", "version.json"), versionJson);
        var err = new StringWriter();
        var old = Console.Error;
        // The error writer is shared by the whole process, so it is put back in the finally block
        // even when the assertion fails.
        Console.SetError(err);
        try
        {
            Assert.Equal(1, PackCommand.Run(["--src", src.Path, "--out", outDir.Path]));
        }
        finally
        {
            Console.SetError(old);
        }
        Assert.Contains(expected, err.ToString());
        // A refused source must not leave a partial package behind.
        Assert.Empty(Directory.GetFiles(outDir.Path, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void AnAppVersionThatCouldClimbOutOfTheFolderIsRefused()
    {
        using var src = new TempFolder();
        using var outDir = new TempFolder();
        Directory.CreateDirectory(src.Combine("prd"));
        // The app version becomes part of an output file name, so "../../evil" would point above
        // the output folder. The empty second row keeps the table layout, in which data starts at
        // the third.
        File.WriteAllText(src.Combine("prd", "version.json"),
            "{\"gameMaster\":{\"released_master\":[[\"id\",\"app_version\"],[],[1,\"../../evil\"]]}}");
        // A game.json with the right root, so that its absence or shape is not what gets the
        // source refused.
        File.WriteAllText(src.Combine("prd", "game.json"), "{\"gameMaster\":{}}");
        var old = Console.Error;
        Console.SetError(new StringWriter());
        try
        {
            Assert.Equal(1, PackCommand.Run(["--src", src.Path, "--out", outDir.Path]));
        }
        finally
        {
            Console.SetError(old);
        }
        Assert.Empty(Directory.GetFiles(outDir.Path, "*", SearchOption.AllDirectories));
    }
}
