namespace Brumbly.Game.Data.Api;

/// <summary>Serves files of one folder to the loopback server, never a file outside it.</summary>
public sealed class PackageFolder(string root)
{
    private readonly string _root = Path.GetFullPath(root).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;

    /// <summary>The file at a cleaned request path, or null when it is absent or would lie outside the folder.</summary>
    public byte[]? Read(string requestPath)
    {
        var full = ResolveInside(requestPath);
        if (full == null || !File.Exists(full) || PassesThroughLink(full)) return null;
        return File.ReadAllBytes(full);
    }

    // A link could point anywhere on the machine, a linked folder as much as a linked file: only plain files
    // reached through plain folders below the root are served.
    private bool PassesThroughLink(string full)
    {
        for (var path = full; path.Length > _root.Length; path = Path.GetDirectoryName(path)!)
        {
            var info = new FileInfo(path);
            if (info.LinkTarget != null || (info.Attributes & FileAttributes.ReparsePoint) != 0) return true;
        }
        return false;
    }

    /// <summary>The full path of a request path when it stays inside the folder, else null.</summary>
    public string? ResolveInside(string requestPath)
    {
        var clean = LoopbackHttpServer.CleanPath(requestPath);
        if (clean == null) return null;
        var full = Path.GetFullPath(Path.Combine(_root, clean.TrimStart('/').Replace('/', Path.DirectorySeparatorChar)));
        return full.StartsWith(_root, StringComparison.Ordinal) ? full : null;
    }
}
