using System.Text.Json;
using System.Text.Json.Nodes;
using Brumbly.Game.Framework;

namespace Brumbly.Game.Platform;

/// <summary>
/// An append-only file of JSON lines that never grows without bound: when a line would take it past its
/// cap, the file is moved aside to "NAME.1" (replacing the older one) and a new file begins. Without a
/// folder (tests that keep to memory) nothing is written. A failed write is logged once and the game goes on.
/// </summary>
public sealed class JsonLinesFile
{
    private readonly string _fileName;
    private readonly Func<string?> _folder;
    private readonly long _maxBytes;
    private bool _isFailureLogged;

    public JsonLinesFile(string fileName, Func<string?> folder, long maxBytes)
    {
        _fileName = fileName;
        _folder = folder;
        _maxBytes = Math.Max(1024, maxBytes);
    }

    /// <summary>The file's path, or null without a folder.</summary>
    public string? Path
    {
        get
        {
            var folder = _folder();
            return string.IsNullOrEmpty(folder) ? null : System.IO.Path.Combine(folder, _fileName);
        }
    }

    public void Append(JsonObject line) => Append(line, _folder());

    /// <summary>Appends to the file in <paramref name="folder"/> (the folder as it was when the line was made).</summary>
    public void Append(JsonObject line, string? folder)
    {
        if (string.IsNullOrEmpty(folder)) return;
        var path = System.IO.Path.Combine(folder, _fileName);
        // ToJsonString writes compact JSON: one object per line.
        var text = line.ToJsonString() + "\n";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            var info = new FileInfo(path);
            if (info.Exists && info.Length + text.Length > _maxBytes) File.Move(path, path + ".1", overwrite: true);
            File.AppendAllText(path, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_isFailureLogged) return;
            _isFailureLogged = true;
            KivDebug.LogError($"[{_fileName}] not written: {e.GetType().Name}; events stay in memory only");
        }
    }
}
