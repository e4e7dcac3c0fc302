using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Brumbly.Desktop.Tests.Smoke;

/// <summary>An Xvfb server of its own for a test that also drives the pointer with xdotool.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private const int SigTerm = 15;

    private readonly Process _server;
    private readonly int _number;

    public string Name { get; }

    public VirtualDisplay(string screen)
    {
        var xvfb = DesktopProcess.FindOnPath("Xvfb") ?? throw new InvalidOperationException("Xvfb not found");
        int number = Enumerable.Range(0, 200).Select(_ => System.Random.Shared.Next(200, 900)).FirstOrDefault(IsFree, -1);
        if (number < 0) throw new InvalidOperationException("no free display number in 200-899");
        _number = number;
        Name = ":" + number;
        var psi = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { Name, "-screen", "0", screen + "x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        _server = Process.Start(psi)!;
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        _server.BeginOutputReadLine();
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (!File.Exists($"/tmp/.X11-unix/X{number}"))
        {
            if (_server.HasExited || DateTime.UtcNow > deadline) throw new InvalidOperationException($"Xvfb {Name} did not start");
            Thread.Sleep(50);
        }
        // A socket that appeared while our server died belongs to someone else's display.
        Thread.Sleep(200);
        if (_server.HasExited) throw new InvalidOperationException($"Xvfb {Name} exited (display taken?)");
    }

    /// <summary>Runs xdotool against this display; returns its standard output.</summary>
    public string XDoTool(params string[] args)
    {
        var psi = new ProcessStartInfo(DesktopProcess.FindOnPath("xdotool") ?? "xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = Name;
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(30_000);
        return output;
    }

    // Asked to stop, the server removes its lock and socket; killed outright it cannot, and every display number it
    // held stayed taken for good (a machine that ran the tests often ran out of numbers).
    public void Dispose()
    {
        try
        {
            if (!_server.HasExited && Kill(_server.Id, SigTerm) == 0) _server.WaitForExit(5000);
            if (!_server.HasExited) _server.Kill();
            _server.WaitForExit(5000);
            if (_server.HasExited) RemoveFilesOf(_number, _server.Id);
        }
        catch (InvalidOperationException)
        {
        }
        _server.Dispose();
    }

    // Free: no server holds the number. A lock left by a server that is gone (one killed before it could clean up)
    // does not hold it: its lock and socket are removed, so the socket waited for is the new server's own.
    private static bool IsFree(int number)
    {
        string lockFile = LockFile(number);
        if (File.Exists(lockFile))
        {
            if (OwnerOf(lockFile) is not { } owner || File.Exists($"/proc/{owner}/stat")) return false;
            RemoveFilesOf(number, owner);
        }
        return !File.Exists(lockFile) && !File.Exists(SocketFile(number));
    }

    private static void RemoveFilesOf(int number, int owner)
    {
        if (OwnerOf(LockFile(number)) != owner) return;
        TryDelete(SocketFile(number));
        TryDelete(LockFile(number));
    }

    private static int? OwnerOf(string lockFile)
    {
        try
        {
            return int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) ? pid : null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    private static string LockFile(int number) => $"/tmp/.X{number}-lock";

    private static string SocketFile(int number) => $"/tmp/.X11-unix/X{number}";

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
