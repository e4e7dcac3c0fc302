/*
 * Turns a folder of master data into package files on disk. Run parses the options, has
 * MasterPackager build the whole set in memory, then writes each entry below the output root. It
 * returns 2 for bad arguments, 1 for a handled failure or an empty result, and 0 on success.
 */
using Brumbly.Game.Data.Api;

namespace Brumbly.Tools;

/// <summary>
/// pack --src master --out DIR [--mask N]: writes every environment's version and game packages
/// under DIR at the paths the game requests below its CDN root.
/// </summary>
public static class PackCommand
{
    public static int Run(string[] args)
    {
        var o = CommandLine.Options(args, "src", "out", "mask");
        if (o == null || !o.ContainsKey("src") || !o.ContainsKey("out"))
        {
            Console.Error.WriteLine("usage: pack --src master --out DIR [--mask N]");
            return 2;
        }
        try
        {
            // Must come before ConfiguredMask is read for PackAll on the next line.
            if (o.TryGetValue("mask", out var m)) Game.Framework.AppSettings.Set(MasterPackageCodec.MaskKey, m);
            var packages = MasterPackager.PackAll(o["src"], MasterPackageCodec.ConfiguredMask);
            if (packages.Count == 0)
            {
                Console.Error.WriteLine($"no environment folder with {MasterPackager.VersionFile} under {o["src"]}");
                return 1;
            }
            var outRoot = Path.GetFullPath(o["out"]);
            foreach (var (rel, bytes) in packages)
            {
                // Package names use forward slashes, so they are converted to the platform's
                // separator; the printed name keeps them.
                var path = Path.Combine(outRoot, rel.Replace('/', Path.DirectorySeparatorChar));
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                // An existing file is overwritten, and files already written stay if a later one
                // fails.
                File.WriteAllBytes(path, bytes);
                Console.WriteLine($"{rel} ({bytes.Length} bytes)");
            }
            return 0;
        }
        catch (Exception e) when (e is MasterPackageException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("pack failed: " + e.Message);
            return 1;
        }
    }
}
