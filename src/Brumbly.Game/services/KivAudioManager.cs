using Brumbly.Engine.Audio;
using Brumbly.Engine.Tweening;
using Brumbly.Game.Framework;

namespace Brumbly.Game.Services;

/// <summary>
/// Music and sound effects with the player's volumes and sound switch. One music player and one effects
/// player; clips come from the built-in resources under "BGM" and "SE". With sound off, starting and
/// stopping do nothing (music already playing keeps playing). A name without a clip is remembered but
/// silent, so the game runs the same with or without sound content.
/// </summary>
public class KivAudioManager : KivSingletonBehaviour<KivAudioManager>
{
#pragma warning disable IDE1006 // names kept from the audio contract
    private AudioSource? seSource;
    private AudioSource? bgmSource;

    /// <summary>The running music fade, or null.</summary>
    public Tween? BgmFadeProcess { get; private set; }
#pragma warning restore IDE1006

    // Resource paths by clip name, built once per name: effects play many times a second in a race.
    private static readonly Dictionary<string, string> SePaths = new();
    private static readonly Dictionary<string, string> BgmPaths = new();

    /// <summary>The music set on the music player (its name), or "" when none is.</summary>
    public string CurrentBGM { get; private set; } = "";

    /// <summary>The last sound effect started, or "".</summary>
    public string LastSE { get; private set; } = "";

    /// <summary>Sound effects started since the scene began.</summary>
    public int SECount { get; private set; }

    public float SeVolume { get; private set; } = 1f;

    public float BgmVolume { get; private set; } = 1f;

    /// <summary>The volume the music player plays at now (0 while muted or faded out).</summary>
    public float BgmSourceVolume => bgmSource?.volume ?? 0f;

    private static bool IsSoundOn => PlayerService.I.Sound;

    protected override void Awake()
    {
        base.Awake();
        bgmSource = gameObject.AddComponent<AudioSource>();
        bgmSource.playOnAwake = false;
        seSource = gameObject.AddComponent<AudioSource>();
        seSource.playOnAwake = false;
    }

    /// <summary>With sound on: plays the effect once over whatever plays (or loops it on the effects player).</summary>
    public void PlaySE(string seName, bool isLoop = false)
    {
        if (!IsSoundOn) return;
        LastSE = seName;
        SECount++;
        if (seSource is null) return;
        var clip = KivResource.LoadAudioClip(PathOf(SePaths, ResourcesData.SE, seName), KivResource.LoadType.BuildIn);
        if (clip is null) return;
        if (isLoop)
        {
            seSource.clip = clip;
            seSource.loop = true;
            seSource.volume = SeVolume;
            seSource.Play();
        }
        else
        {
            seSource.PlayOneShot(clip, SeVolume);
        }
    }

    public void StopSE()
    {
        if (IsSoundOn) seSource?.Stop();
    }

    public void SetSEVolume(float Volume)
    {
        SeVolume = Volume;
        if (seSource is not null) seSource.volume = Volume;
    }

    /// <summary>With sound on and no music set: sets and plays the music; true when it started.</summary>
    public bool PlayBGM(string name, bool isLoop, KivResource.LoadType loadType = KivResource.LoadType.BuildIn)
    {
        if (!IsSoundOn || CurrentBGM.Length > 0) return false;
        CurrentBGM = name;
        if (bgmSource is null) return true;
        var clip = KivResource.LoadAudioClip(PathOf(BgmPaths, ResourcesData.BGM, name), loadType);
        bgmSource.clip = clip;
        if (clip is null) return true;
        bgmSource.loop = isLoop;
        bgmSource.volume = BgmVolume;
        bgmSource.Play();
        return true;
    }

    /// <summary>With sound on: stops the music and clears it, so the next <see cref="PlayBGM"/> can start.</summary>
    public void StopBGM()
    {
        if (!IsSoundOn) return;
        ClearBGM();
    }

    private void ClearBGM()
    {
        CurrentBGM = "";
        if (bgmSource is null) return;
        bgmSource.Stop();
        bgmSource.clip = null;
    }

    public void PauseBGM() => bgmSource?.Pause();

    public void UnPauseBGM() => bgmSource?.UnPause();

    public bool IsBGMPlaying() => bgmSource?.isPlaying ?? false;

    public void SetBgmVolume(float Volume)
    {
        BgmVolume = Volume;
        if (bgmSource is not null) bgmSource.volume = Volume;
    }

    /// <summary>Starts the music at volume 0 and fades it to <see cref="BgmVolume"/> over <paramref name="time"/> seconds.</summary>
    public void FadeInBGM(string path, float time, bool isLoop, KivResource.LoadType loadType = KivResource.LoadType.BuildIn)
    {
        if (BgmFadeProcess is not null)
        {
            ClearBGM();
            StopFade();
        }
        PlayBGM(path, isLoop, loadType);
        if (bgmSource is null) return;
        var source = bgmSource;
        source.volume = 0f;
        BgmFadeProcess = DOTween.To(() => source.volume, v => source.volume = v, BgmVolume, time).SetEase(Ease.Linear).SetUpdate(true)
            .OnComplete(() => BgmFadeProcess = null);
    }

    /// <summary>Fades the music to 0 over <paramref name="time"/> seconds, then stops and clears it.</summary>
    public void FadeOutBGM(float time) => FadeOut(time, null);

    /// <summary>Fades out over <paramref name="outTime"/>, stops and clears, then fades <paramref name="path"/> in.</summary>
    public void CrossFadeBGM(string path, float outTime, float inTime, bool isLoop, KivResource.LoadType loadType = KivResource.LoadType.BuildIn)
        => FadeOut(outTime, () => FadeInBGM(path, inTime, isLoop, loadType));

    private void FadeOut(float time, Action? then)
    {
        StopFade();
        if (bgmSource is null) return;
        var source = bgmSource;
        BgmFadeProcess = DOTween.To(() => source.volume, v => source.volume = v, 0f, time).SetEase(Ease.Linear).SetUpdate(true)
            .OnComplete(() =>
            {
                BgmFadeProcess = null;
                ClearBGM();
                then?.Invoke();
            });
    }

    private void StopFade()
    {
        BgmFadeProcess?.Kill();
        BgmFadeProcess = null;
    }

    protected override void OnDestroy() => StopFade();

    private static string PathOf(Dictionary<string, string> paths, string folder, string name)
    {
        if (!paths.TryGetValue(name, out var path))
        {
            path = Path.Combine(folder, name);
            paths[name] = path;
        }
        return path;
    }
}
