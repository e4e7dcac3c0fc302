using Brumbly.Engine.Rendering;

namespace Brumbly.Game.Race.Views;

/// <summary>The tire tracks behind a racer: one trail per wheel, tinted together.</summary>
public class TireTrailEffect : Component
{
#pragma warning disable IDE1006 // set on the template
    internal List<TrailRenderer> _trails = new();
#pragma warning restore IDE1006

    public IReadOnlyList<TrailRenderer> Trails => _trails;

    /// <summary>One colour along the whole track, fading out towards its old end.</summary>
    public void SetColor(Color c)
    {
        var gradient = new Gradient();
        gradient.SetKeys(
            new[] { new GradientColorKey(c, 0f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f) });
        foreach (var trail in _trails) trail.colorGradient = gradient;
    }
}
