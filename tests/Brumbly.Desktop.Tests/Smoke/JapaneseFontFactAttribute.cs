using Brumbly.Desktop.Rendering;

namespace Brumbly.Desktop.Tests.Smoke;

/// <summary>A window test that also needs the Japanese face (fonts-ipafont-gothic): skipped with the reason without it.</summary>
public sealed class JapaneseFontFactAttribute : FactAttribute
{
    private string? _skip;

    public override string? Skip
    {
        get => _skip ?? XvfbFactAttribute.MissingTools(false) ?? MissingFace();
        set => _skip = value;
    }

    private static string? MissingFace()
    {
        foreach (var face in FontSet.JapaneseFaces)
            if (FontSet.Find(face) is not null) return null;
        return "IPA Gothic is not installed (apt-get install fonts-ipafont-gothic): Japanese texts cannot be drawn";
    }
}
