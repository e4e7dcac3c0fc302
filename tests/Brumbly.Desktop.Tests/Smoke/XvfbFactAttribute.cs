namespace Brumbly.Desktop.Tests.Smoke;

/// <summary>A test that needs a virtual X display (and any further tools it names); skipped with the reason
/// when one of them is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute(params string[] tools)
    {
        if (DesktopProcess.FindOnPath("xvfb-run") is null)
            Skip = "xvfb-run is not installed (apt-get install xvfb xauth): window tests need a virtual display";
        else if (tools.FirstOrDefault(t => DesktopProcess.FindOnPath(t) is null) is { } missing)
            Skip = $"{missing} is not installed (see .ci/run): this window test needs it";
    }
}
