using System.Diagnostics;

namespace Brumbly.Game.Framework;

/// <summary>
/// Opens a web or mail address in the desktop's own handler. Addresses come from master data, so only
/// http, https and mailto are opened, and the address goes to the opener as one argument, never through a shell.
/// </summary>
public static class UrlOpener
{
    /// <summary>Replaces the desktop opener (tests record the addresses instead).</summary>
    public static Action<string>? Override { get; set; }

    public static bool IsOpenable(string url)
        => Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" or "mailto";

    public static void Open(string url)
    {
        if (!IsOpenable(url))
        {
            KivDebug.LogError("[UrlOpener] not an address that can be opened");
            return;
        }
        KivDebug.Log("[UrlOpener] opening " + url);
        if (Override is { } o)
        {
            o(url);
            return;
        }
        try
        {
            var start = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(url);
            Process.Start(start)?.Dispose();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            KivDebug.LogError("[UrlOpener] no desktop opener: " + e.Message);
        }
    }
}
