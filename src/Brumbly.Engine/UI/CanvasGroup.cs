using Brumbly.Engine.Core;

namespace Brumbly.Engine.UI;

/// <summary>
/// Settings for a whole branch of UI: <see cref="alpha"/> multiplies the opacity of every graphic below (groups
/// nested inside multiply further), <see cref="interactable"/> off makes every control below non-interactive,
/// <see cref="blocksRaycasts"/> off lets the pointer pass through every graphic below. A group with
/// <see cref="ignoreParentGroups"/> is not affected by groups above it.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }
    public bool interactable { get; set; } = true;
    public bool blocksRaycasts { get; set; } = true;
    public bool ignoreParentGroups { get; set; }

    /// <summary>The product of the alphas of the enabled groups on the object and above it.</summary>
    public static float AlphaOf(Transform t)
    {
        float a = 1f;
        for (var x = t; x is not null; x = x.parent)
        {
            if (x.gameObject.GetComponent<CanvasGroup>() is { enabled: true } g)
            {
                a *= g._alpha;
                if (g.ignoreParentGroups) break;
            }
        }
        return a;
    }

    /// <summary>False when an enabled group on the object or above it turns interaction off.</summary>
    public static bool AllowsInteraction(Transform t)
    {
        for (var x = t; x is not null; x = x.parent)
        {
            if (x.gameObject.GetComponent<CanvasGroup>() is { enabled: true } g)
            {
                if (!g.interactable) return false;
                if (g.ignoreParentGroups) break;
            }
        }
        return true;
    }

    /// <summary>False when an enabled group on the object or above it lets the pointer pass through.</summary>
    public static bool AllowsRaycasts(Transform t)
    {
        for (var x = t; x is not null; x = x.parent)
        {
            if (x.gameObject.GetComponent<CanvasGroup>() is { enabled: true } g)
            {
                if (!g.blocksRaycasts) return false;
                if (g.ignoreParentGroups) break;
            }
        }
        return true;
    }
}
