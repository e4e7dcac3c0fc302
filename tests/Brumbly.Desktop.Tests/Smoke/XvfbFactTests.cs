namespace Brumbly.Desktop.Tests.Smoke;

/// <summary>Window tests skip with a reason when their tools are missing, rather than passing without running.</summary>
public sealed class XvfbFactTests
{
    [Fact]
    public void Missing_tools_give_a_skip_reason()
    {
        var path = Environment.GetEnvironmentVariable("PATH");
        try
        {
            Environment.SetEnvironmentVariable("PATH", "");
            Assert.Contains("Xvfb", XvfbFactAttribute.MissingTools(needsXdotool: false));
            Assert.NotNull(new XvfbFactAttribute { NeedsXdotool = true }.Skip);
        }
        finally
        {
            Environment.SetEnvironmentVariable("PATH", path);
        }
        if (XvfbFactAttribute.MissingTools(needsXdotool: true) is null) Assert.Null(new XvfbFactAttribute { NeedsXdotool = true }.Skip);
    }
}
