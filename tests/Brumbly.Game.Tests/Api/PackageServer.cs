using Brumbly.Game.Data.Api;

namespace Brumbly.Game.Tests.Api;

/// <summary>A loopback server over an in-memory map of paths to bodies that a test can change.</summary>
internal sealed class PackageServer : IDisposable
{
    public Dictionary<string, byte[]> Files { get; } = new(StringComparer.Ordinal);

    public LoopbackHttpServer Server { get; }

    public PackageServer()
    {
        Server = new LoopbackHttpServer(p => { lock (Files) return Files.GetValueOrDefault(p); }).Start();
    }

    public string Url(string path) => Server.BaseAddress + path.TrimStart('/');

    public void Put(string path, byte[] body)
    {
        lock (Files) Files["/" + path.TrimStart('/')] = body;
    }

    public void Dispose() => Server.Dispose();
}
