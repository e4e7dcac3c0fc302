using System.Text;
using System.Text.Json.Nodes;
using Brumbly.Game.Framework;

namespace Brumbly.Game.Platform;

/// <summary>
/// An append-only file of JSON lines that never grows without bound: when a line would take it past its
/// cap, the file is moved aside to "NAME.1" (replacing the older one) and a new file begins. Without a
/// folder (tests that keep to memory) nothing is written. A failed write is logged once and the game goes on.
/// <para>
/// The file stays open between lines (opening, measuring and closing it for every line cost more than the
/// line): each line is handed to the operating system before <see cref="Append"/> returns, so a killed game
/// loses none. A file removed in the meantime, or a folder that changed, is opened afresh.
/// </para>
/// </summary>
public sealed class JsonLinesFile : IDisposable
{
    private readonly string _fileName;
    private readonly Func<string?> _folder;
    private readonly long _maxBytes;
    private bool _isFailureLogged;
    private FileStream? _stream;
    private string? _streamPath;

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
        var bytes = Encoding.UTF8.GetBytes(line.ToJsonString() + "\n");
        try
        {
            var stream = StreamFor(path);
            if (stream.Length > 0 && stream.Length + bytes.Length > _maxBytes)
            {
                Close();
                File.Move(path, path + ".1", overwrite: true);
                stream = StreamFor(path);
            }
            stream.Write(bytes);
            stream.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Close();
            if (_isFailureLogged) return;
            _isFailureLogged = true;
            KivDebug.LogError($"[{_fileName}] not written: {e.GetType().Name}; events stay in memory only");
        }
    }

    /// <summary>Closes the file; the next line opens it again.</summary>
    public void Dispose() => Close();

    private FileStream StreamFor(string path)
    {
        if (_stream is not null && _streamPath == path && File.Exists(path)) return _stream;
        Close();
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        _stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, 1);
        _streamPath = path;
        return _stream;
    }

    private void Close()
    {
        var stream = _stream;
        _stream = null;
        _streamPath = null;
        stream?.Dispose();
    }
}
