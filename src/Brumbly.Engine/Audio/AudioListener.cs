using Brumbly.Engine.Core;

namespace Brumbly.Engine.Audio;

/// <summary>
/// The ears of the scene (put one on the main camera). Its static <see cref="volume"/> and <see cref="pause"/>
/// apply to every sound at once: volume 0 mutes everything, pause holds every source where it is.
/// </summary>
public sealed class AudioListener : Component
{
    private static float _volume = 1f;
    private static bool _pause;

    public static float volume
    {
        get => _volume;
        set
        {
            float v = Math.Clamp(value, 0f, 1f);
            if (v == _volume) return;
            _volume = v;
            AudioSource.RefreshAll();
        }
    }

    public static bool pause
    {
        get => _pause;
        set
        {
            if (value == _pause) return;
            _pause = value;
            AudioSource.RefreshAll();
        }
    }

    internal static void Reset()
    {
        _volume = 1f;
        _pause = false;
    }
}
