using System.Diagnostics;

namespace Brumbly.Desktop.Tests.Smoke;

/// <summary>An Xvfb server of its own for a test that also drives the pointer with xdotool.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process _server;

    public string Name { get; }

    public VirtualDisplay(string screen)
    {
        var xvfb = DesktopProcess.FindOnPath("Xvfb") ?? throw new InvalidOperationException("Xvfb not found");
        int number = Enumerable.Range(0, 50).Select(_ => System.Random.Shared.Next(200, 900)).First(n => !File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"));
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

    public void Dispose()
    {
        try
        {
            if (!_server.HasExited) _server.Kill();
            _server.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
        }
        _server.Dispose();
    }
}
