namespace Brumbly.Desktop.Tests.Smoke;

/// <summary>A test that needs a virtual X display; skipped with the reason when xvfb-run is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (DesktopProcess.FindOnPath("xvfb-run") is null)
            Skip = "xvfb-run is not installed (apt-get install xvfb xauth): window tests need a virtual display";
    }
}
