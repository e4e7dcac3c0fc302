namespace Brumbly.Engine.Rendering;

/// <summary>
/// A colour course over [0, 1] made of colour keys and alpha keys, blended linearly between keys and held
/// flat before the first and after the last. Keys that share a time keep their given order: the first of
/// them is used approaching from the left, the last leaving to the right.
/// </summary>
public sealed class Gradient
{
    private GradientColorKey[] _colorKeys = [new(Color.white, 0f), new(Color.white, 1f)];
    private GradientAlphaKey[] _alphaKeys = [new(1f, 0f), new(1f, 1f)];

    public GradientColorKey[] colorKeys
    {
        get => (GradientColorKey[])_colorKeys.Clone();
        set => _colorKeys = Sorted(value, k => k.time);
    }

    public GradientAlphaKey[] alphaKeys
    {
        get => (GradientAlphaKey[])_alphaKeys.Clone();
        set => _alphaKeys = Sorted(value, k => k.time);
    }

    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        this.colorKeys = colorKeys;
        this.alphaKeys = alphaKeys;
    }

    /// <summary>The colour at <paramref name="time"/> (clamped into [0, 1]).</summary>
    public Color Evaluate(float time)
    {
        time = Math.Clamp(time, 0f, 1f);
        var c = EvaluateColor(time);
        c.a = EvaluateAlpha(time);
        return c;
    }

    private Color EvaluateColor(float t)
    {
        var keys = _colorKeys;
        if (keys.Length == 0) return Color.white;
        if (t <= keys[0].time) return keys[0].color;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t < keys[i].time)
            {
                var k0 = keys[i - 1];
                var k1 = keys[i];
                float span = k1.time - k0.time;
                return Color.LerpUnclamped(k0.color, k1.color, span <= 0 ? 1f : (t - k0.time) / span);
            }
        }
        return keys[^1].color;
    }

    private float EvaluateAlpha(float t)
    {
        var keys = _alphaKeys;
        if (keys.Length == 0) return 1f;
        if (t <= keys[0].time) return keys[0].alpha;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t < keys[i].time)
            {
                var k0 = keys[i - 1];
                var k1 = keys[i];
                float span = k1.time - k0.time;
                return k0.alpha + (k1.alpha - k0.alpha) * (span <= 0 ? 1f : (t - k0.time) / span);
            }
        }
        return keys[^1].alpha;
    }

    private static T[] Sorted<T>(T[]? keys, Func<T, float> time)
    {
        if (keys is null) return [];
        // A stable sort keeps keys that share a time in the order they were given.
        return keys.Select((k, i) => (k, i)).OrderBy(p => time(p.k)).ThenBy(p => p.i).Select(p => p.k).ToArray();
    }
}
