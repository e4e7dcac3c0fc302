using System.Text;

namespace Brumbly.Game.Data.Api;

/// <summary>The body of a finished response: its bytes and, on demand, the bytes as UTF-8 text.</summary>
public sealed class DownloadHandler(byte[] data)
{
    private string? _text;

    public byte[] Data { get; } = data;

    public string Text => _text ??= Encoding.UTF8.GetString(Data);
}
