/*
 * Packs master sources into scrambled zips held in memory, keyed by path relative to the CDN root;
 * EmbeddedCdn serves them by looking up request paths in that map. PackAll walks the environment
 * folders and hands each to PackEnvironment, which reads sources through ReadChecked and encodes
 * them with MasterPackageCodec. For prd and stg, ReleasedAppVersions supplies the versions that go
 * into the game package paths. A source that fails a check throws out of PackAll, so the caller
 * gets no partial set.
 */
using System.Text.Json;
using Brumbly.Game.Framework;

namespace Brumbly.Game.Data.Api;

/// <summary>
/// Turns the JSON sources of master/ into packages at the paths the download addresses use,
/// relative to the CDN root: "master/{env}/version.json.encrypted.zip" and the game package in the
/// application-version form for "prd" and "stg", in the plain form for every other environment.
/// </summary>
public static class MasterPackager
{
    public const string VersionFile = "version.json";
    public const string GameFile = "game.json";

    /// <summary>Packs every environment folder (one holding version.json) under <paramref name="srcDir"/>.</summary>
    /// <exception cref="MasterPackageException">a source that is not a master package (names the file).</exception>
    public static SortedDictionary<string, byte[]> PackAll(string srcDir, byte mask)
    {
        var result = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        if (!Directory.Exists(srcDir)) throw new MasterPackageException($"no folder {srcDir}");
        // Directory.GetDirectories promises no order; sorting makes the same folder fail first on
        // each run.
        foreach (var dir in Directory.GetDirectories(srcDir).OrderBy(d => d, StringComparer.Ordinal))
        {
            var env = Path.GetFileName(dir);
            var versionPath = Path.Combine(dir, VersionFile);
            // This test comes before the name check, so a folder without version.json may have any
            // name.
            if (!File.Exists(versionPath)) continue;
            if (!URL.IsSafeSegment(env)) throw new MasterPackageException($"environment folder name '{env}' is not usable in an address");
            foreach (var (path, bytes) in PackEnvironment(dir, env, mask)) result[path] = bytes;
        }
        return result;
    }

    /// <summary>The packages of one environment folder.</summary>
    public static IEnumerable<(string Path, byte[] Bytes)> PackEnvironment(string dir, string env, byte mask)
    {
        var versionJson = ReadChecked(Path.Combine(dir, VersionFile));
        var list = new List<(string, byte[])>
        {
            ($"master/{env}/version.json.encrypted.zip", MasterPackageCodec.Encode(versionJson, mask, VersionFile)),
        };
        var gamePath = Path.Combine(dir, GameFile);
        // Without game.json only the version package is returned, and released_master is not read.
        if (!File.Exists(gamePath)) return list;
        // Encoded once: the entries for different versions share this one array, so changing it
        // through one path changes the others.
        var game = MasterPackageCodec.Encode(ReadChecked(gamePath), mask, GameFile);
        if (env is "prd" or "stg")
        {
            foreach (var version in ReleasedAppVersions(versionJson, Path.Combine(dir, VersionFile)))
                list.Add(($"master/{env}/{version}_{URL.OS}_game.json.encrypted.zip", game));
        }
        else
        {
            list.Add(($"master/{env}/game.json.encrypted.zip", game));
        }
        return list;
    }

    /// <summary>The distinct app_version values of released_master, in row order.</summary>
    public static List<string> ReleasedAppVersions(string versionJson, string nameForErrors)
    {
        // The text must already have passed ReadChecked, because GetProperty throws when
        // gameMaster is missing.
        using var doc = JsonDocument.Parse(versionJson);
        var versions = new List<string>();
        if (!doc.RootElement.GetProperty("gameMaster").TryGetProperty("released_master", out var table)
            || table.ValueKind != JsonValueKind.Array || table.GetArrayLength() < 1)
            throw new MasterPackageException($"{nameForErrors}: no released_master table");
        var header = table[0].EnumerateArray().Select(h => h.GetString()).ToList();
        int col = header.IndexOf("app_version");
        if (col < 0) throw new MasterPackageException($"{nameForErrors}: released_master has no app_version column");
        // Element 0 is the header and element 1 is not a row, as in MasterJson.TableMap. A table
        // of two elements or fewer gives an empty list.
        foreach (var row in table.EnumerateArray().Skip(2))
        {
            // Raw text keeps a number as written: 1.10 stays "1.10" in the path, where a parsed
            // number would become 1.1.
            var v = row[col].ValueKind == JsonValueKind.String ? row[col].GetString()! : row[col].GetRawText();
            if (!URL.IsSafeSegment(v)) throw new MasterPackageException($"{nameForErrors}: app_version '{v}' is not usable in an address");
            // Rows "1.0", "1.1", "1.0" give "1.0", "1.1".
            if (!versions.Contains(v)) versions.Add(v);
        }
        return versions;
    }

    private static string ReadChecked(string path)
    {
        var text = File.ReadAllText(path);
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty("gameMaster", out var gm) || gm.ValueKind != JsonValueKind.Object)
                throw new MasterPackageException($"{path}: the root has no \"gameMaster\" object");
        }
        catch (JsonException e)
        {
            throw new MasterPackageException($"{path}: not JSON ({e.Message})");
        }
        // The source text is returned unchanged, so its whitespace and member order reach the
        // package.
        return text;
    }
}
