namespace Brumbly.Game.Data.Api;

/// <summary>Serves files of one folder to the loopback server, never a file outside it.</summary>
public sealed class PackageFolder(string root)
{
    private readonly string _root = Path.GetFullPath(root).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;

    /// <summary>The file at a cleaned request path, or null when it is absent or would lie outside the folder.</summary>
    public byte[]? Read(string requestPath)
    {
        var full = ResolveInside(requestPath);
        if (full == null || !File.Exists(full)) return null;
        // A link could point anywhere on the machine; only plain files of the folder are served.
        return new FileInfo(full).LinkTarget == null ? File.ReadAllBytes(full) : null;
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
