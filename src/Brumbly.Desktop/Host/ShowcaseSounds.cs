using Brumbly.Engine.Audio;

namespace Brumbly.Desktop.Host;

/// <summary>The showcase's sound: a short two-tone blip made in code, played on each button click.</summary>
public static class ShowcaseSounds
{
    public const int Rate = 44100;

    public static AudioClip Blip()
    {
        int n = Rate / 8;
        var samples = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            float freq = i < n / 2 ? 660f : 880f;
            float envelope = MathF.Min(1f, i / 200f) * (1f - (float)i / n);
            samples[i] = 0.3f * envelope * MathF.Sin(2f * MathF.PI * freq * t);
        }
        return AudioClip.FromSamples("blip", samples, 1, Rate);
    }
}
