namespace Brumbly.Desktop.Host;

/// <summary>What the command line asked the host for. Unset values are null.</summary>
public sealed class HostOptions
{
    public bool Headless { get; set; }
    public int? Frames { get; set; }
    public string? ScreenshotPath { get; set; }
    public string? DataDir { get; set; }
    public int? Seed { get; set; }
    public (int Width, int Height)? Size { get; set; }
    public bool Fullscreen { get; set; }
    public bool ShowHelp { get; set; }
    public bool FrameReport { get; set; }
}
