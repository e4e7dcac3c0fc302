using Brumbly.Engine.Audio;
using Brumbly.Game.Framework;

namespace Brumbly.Game.Services;

/// <summary>
/// Music and sound effects by clip name. One looping music player and one effects player; clips are read
/// from the built-in resources under "BGM/" and "SE/". A name without a clip is remembered but silent, so
/// the game runs the same with or without sound content.
/// </summary>
public class KivAudioManager : KivSingletonBehaviour<KivAudioManager>
{
    private AudioSource? _bgmSource;
    private AudioSource? _seSource;

    // Resource paths by clip name, built once per name: effects play many times a second in a race.
    private static readonly Dictionary<string, string> SePaths = new();
    private static readonly Dictionary<string, string> BgmPaths = new();

    /// <summary>The music (or looping sound) now playing, or "" when stopped.</summary>
    public string CurrentBGM { get; private set; } = "";

    /// <summary>The last sound effect started, or "".</summary>
    public string LastSE { get; private set; } = "";

    /// <summary>Sound effects started since the scene began.</summary>
    public int SECount { get; private set; }

    public float SeVolume { get; private set; } = 1f;

    public float BgmVolume { get; private set; } = 1f;

    protected override void Awake()
    {
        base.Awake();
        _bgmSource = gameObject.AddComponent<AudioSource>();
        _bgmSource.playOnAwake = false;
        _seSource = gameObject.AddComponent<AudioSource>();
        _seSource.playOnAwake = false;
    }

    /// <summary>Starts a music or looping sound; the one already playing under that name keeps going.</summary>
    public void PlayBGM(string name, bool isLoop, int loadType = 0)
    {
        if (CurrentBGM == name) return;
        CurrentBGM = name;
        if (_bgmSource is null) return;
        _bgmSource.Stop();
        var clip = Engine.Resources.Resources.Load<AudioClip>(PathOf(BgmPaths, "BGM/", name)) ?? Engine.Resources.Resources.Load<AudioClip>(PathOf(SePaths, "SE/", name));
        if (clip is null) return;
        _bgmSource.clip = clip;
        _bgmSource.loop = isLoop;
        _bgmSource.volume = BgmVolume;
        _bgmSource.Play();
    }

    public void StopBGM()
    {
        if (CurrentBGM.Length == 0) return;
        CurrentBGM = "";
        _bgmSource?.Stop();
    }

    public void PlaySE(string name, bool isLoop = false)
    {
        LastSE = name;
        SECount++;
        if (_seSource is null) return;
        var clip = Engine.Resources.Resources.Load<AudioClip>(PathOf(SePaths, "SE/", name));
        if (clip is null) return;
        if (isLoop)
        {
            _seSource.clip = clip;
            _seSource.loop = true;
            _seSource.volume = SeVolume;
            _seSource.Play();
        }
        else
        {
            _seSource.PlayOneShot(clip, SeVolume);
        }
    }

    private static string PathOf(Dictionary<string, string> paths, string folder, string name)
    {
        if (!paths.TryGetValue(name, out var path))
        {
            path = folder + name;
            paths[name] = path;
        }
        return path;
    }

    public void StopSE() => _seSource?.Stop();

    public void SetSEVolume(float volume) => SeVolume = volume;

    public void SetBgmVolume(float volume)
    {
        BgmVolume = volume;
        if (_bgmSource is not null) _bgmSource.volume = volume;
    }
}
