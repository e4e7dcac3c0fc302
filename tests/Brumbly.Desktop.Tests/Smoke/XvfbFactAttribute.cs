namespace Brumbly.Desktop.Tests.Smoke;

/// <summary>
/// A test that needs a virtual X display (and any further tools it names, or xdotool with
/// <see cref="NeedsXdotool"/>): skipped with the reason when a tool is missing, so it never passes without
/// having run.
/// </summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    private readonly string[] _tools;
    private string? _skip;

    public XvfbFactAttribute(params string[] tools) => _tools = tools;

    /// <summary>The test also drives the window with xdotool.</summary>
    public bool NeedsXdotool { get; set; }

    public override string? Skip
    {
        get => _skip ?? MissingTools(NeedsXdotool, _tools);
        set => _skip = value;
    }

    /// <summary>Why window tests cannot run here, or null when every tool is installed.</summary>
    public static string? MissingTools(bool needsXdotool, params string[] tools)
    {
        if (DesktopProcess.FindOnPath("xvfb-run") is null || DesktopProcess.FindOnPath("Xvfb") is null)
            return "Xvfb is not installed (apt-get install xvfb xauth): window tests need a virtual display";
        if (needsXdotool && DesktopProcess.FindOnPath("xdotool") is null)
            return "xdotool is not installed (apt-get install xdotool): this test clicks in the window";
        if (tools.FirstOrDefault(t => DesktopProcess.FindOnPath(t) is null) is { } missing)
            return $"{missing} is not installed (see .ci/run): this window test needs it";
        return null;
    }
}
