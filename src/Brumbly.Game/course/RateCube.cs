/*
 * Init sets up a cube from its index alone: a material that repeats with the index, a multiplier
 * that grows by a fixed interval, and the text of the labels. Rate stays 0 until Init has run.
 */
using System.Globalization;
using Brumbly.Engine.Rendering;
using Brumbly.Game.Services;

namespace Brumbly.Game.Course;

/// <summary>One cube of the normal goal's row: its colour (five that repeat), its multiplier and the labels that show it.</summary>
public class RateCube : Component
{
    private const int ColourCount = 5;

#pragma warning disable IDE1006 // set on the template
    internal List<Renderer?> _renderers = new();
    internal List<TextMesh?> _rateTexts = new();
    internal float _depth;
    internal List<MeshRenderer?> _groundMeshs = new();
#pragma warning restore IDE1006

    public float Depth => _depth;

    public float Rate { get; private set; }

    public IReadOnlyList<MeshRenderer?> GroundMeshs => _groundMeshs;

    public IReadOnlyList<TextMesh?> RateTexts => _rateTexts;

    public void Init(int index)
    {
        if (_renderers.Count > 0)
        {
            // Index 7 loads RateCube2, since 7 % 5 is 2. If the material is missing, the renderers
            // keep the one they have.
            var mat = Engine.Resources.Resources.Load<Material>(string.Format(CultureInfo.InvariantCulture, "Materials/RateCube/RateCube{0}", index % ColourCount));
            if (mat is not null)
            {
                foreach (var r in _renderers)
                {
                    if (r is not null) r.sharedMaterial = mat;
                }
            }
        }
        // With an interval of 0.12, index 2 gives 1.24. The label rounds that to ×1.2, while Rate
        // keeps the full value.
        Rate = 1f + ParameterService.I.GetParam("normal_goal_rate_interval") * index;
        string label = string.Format(CultureInfo.InvariantCulture, "×{0:F1}", Rate);
        foreach (var t in _rateTexts)
        {
            if (t is not null) t.text = label;
        }
    }
}
