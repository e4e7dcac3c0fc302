using Brumbly.Engine.Audio;

namespace Brumbly.Game.Content;

/// <summary>
/// Sound effects and music synthesised in code ("SE/…", "BGM/…"): the hit of two snowballs, the puff of
/// spent snow, the cheer at the goal and the rolling rumble. The noise is seeded, so every build sounds alike.
/// </summary>
internal static class SoundContent
{
    private const int Rate = 22050;

    public static void Register(ContentLibrary lib)
    {
        lib.Lazy("SE/hit", () => Synth("hit", 0.25f, (t, n) => (MathF.Sin(MathF.Tau * 110f * t) * 0.6f + n * 0.4f) * MathF.Exp(-t * 18f)));
        lib.Lazy("SE/hyu", () => Synth("hyu", 0.18f, (t, n) => n * 0.5f * MathF.Sin(MathF.PI * t / 0.18f)));
        lib.Lazy("SE/cheer", () => Synth("cheer", 1.2f, (t, n) => (n * 0.35f + MathF.Sin(MathF.Tau * (440f + 220f * t) * t) * 0.2f) * MathF.Min(1f, (1.2f - t) * 3f)));
        lib.Lazy("BGM/heavy-e01", () => Synth("heavy-e01", 1f, (t, n) => n * 0.15f + MathF.Sin(MathF.Tau * 55f * t) * 0.12f));
    }

    private static AudioClip Synth(string name, float seconds, Func<float, float, float> wave)
    {
        int count = (int)(seconds * Rate);
        var samples = new float[count];
        uint state = 0x9E3779B9u;
        for (int i = 0; i < count; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            float noise = state / (float)uint.MaxValue * 2f - 1f;
            samples[i] = wave((float)i / Rate, noise);
        }
        return AudioClip.FromSamples(name, samples, 1, Rate);
    }
}
