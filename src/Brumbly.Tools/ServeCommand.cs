/*
 * Serves files from one folder through a loopback HTTP server. Run checks the options and the
 * folder, starts the server, then blocks on an event until Ctrl+C or process exit sets it. Bad
 * options return 2, a missing folder or a failed listen returns 1.
 */
using Brumbly.Game.Data.Api;

namespace Brumbly.Tools;

/// <summary>serve --dir DIR --port N: serves a folder over HTTP on 127.0.0.1 until interrupted.</summary>
public static class ServeCommand
{
    public static int Run(string[] args)
    {
        var o = CommandLine.Options(args, "dir", "port");
        // The port falls back to 8080 when omitted; both 0 and 65535 pass the range check.
        if (o == null || !o.ContainsKey("dir") || !int.TryParse(o.GetValueOrDefault("port", "8080"), out var port) || port is < 0 or > 65535)
        {
            Console.Error.WriteLine("usage: serve --dir DIR --port N");
            return 2;
        }
        if (!Directory.Exists(o["dir"]))
        {
            Console.Error.WriteLine($"no folder {o["dir"]}");
            return 1;
        }
        var folder = new PackageFolder(o["dir"]);
        using var server = new LoopbackHttpServer(folder.Read, port);
        try
        {
            server.Start();
        }
        catch (System.Net.Sockets.SocketException e)
        {
            Console.Error.WriteLine($"cannot listen on 127.0.0.1:{port}: {e.Message}");
            return 1;
        }
        using var stop = new ManualResetEventSlim();
        // Cancelling the default Ctrl+C action keeps the process alive, so Wait returns and the
        // using declarations dispose the server.
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.Set(); };
        AppDomain.CurrentDomain.ProcessExit += (_, _) => stop.Set();
        Console.WriteLine($"serving {Path.GetFullPath(o["dir"])} on {server.BaseAddress}");
        stop.Wait();
        return 0;
    }
}
