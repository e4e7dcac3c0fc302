/*
 * Tests the audio manager, the vibration manager and resource loading with clips registered in
 * memory. Audio prepares a player row, sets its sound switch, registers one music clip and one
 * effect, and returns a manager that consults that switch when asked to play or stop. Fades
 * advance only when the test steps the loop. Registered clips outlive a test unless they are
 * cleared, so Dispose empties the registry.
 */
using Brumbly.Engine.Audio;
using Brumbly.Engine.Core;
using Brumbly.Engine.Rendering;
using Brumbly.Game.Framework;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Platform;
using Brumbly.Game.Services;
using Res = Brumbly.Engine.Resources.Resources;

namespace Brumbly.Game.Tests.Services;

/// <summary>Music and effects follow the sound switch; vibration follows its switch and shakes the camera.</summary>
public class SoundAndVibrationTests : ServiceTest
{
    private static KivAudioManager Audio(bool soundOn)
    {
        // Load creates the player row, so it must come before the switch is set on it.
        Load();
        Row.EnableSound = soundOn;
        // The clip is found by its folder plus the bare name passed to PlayBGM. 2205 samples at
        // 22050 Hz make 0.1 seconds of silence.
        Res.Register("BuildIn/BGM/tune", AudioClip.FromSamples("tune", new float[2205], 1, 22050));
        Res.Register("BuildIn/SE/hit", AudioClip.FromSamples("hit", new float[2205], 1, 22050));
        return new GameObject("Audio").AddComponent<KivAudioManager>();
    }

    public override void Dispose()
    {
        Res.Clear();
        base.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Effects_and_music_start_and_stop_only_with_sound_on(bool soundOn)
    {
        var audio = Audio(soundOn);
        audio.PlaySE("hit");
        Assert.Equal(soundOn ? 1 : 0, audio.SECount);
        Assert.Equal(soundOn, audio.PlayBGM("tune", true));
        Assert.Equal(soundOn, audio.IsBGMPlaying());
        Assert.False(audio.PlayBGM("other", true)); // a set clip (or sound off) refuses
        Assert.Equal(soundOn ? "tune" : "", audio.CurrentBGM);
    }

    [Fact]
    public void Switching_sound_off_leaves_playing_music_playing_and_stops_nothing()
    {
        var audio = Audio(true);
        audio.PlayBGM("tune", true);
        // Set on the row directly, so only the stop calls below could affect the music. They do
        // nothing while the switch is off, and the clip stays set until sound is on again and
        // StopBGM clears it.
        Row.EnableSound = false;
        audio.StopBGM();
        audio.StopSE();
        Assert.True(audio.IsBGMPlaying());
        Assert.Equal("tune", audio.CurrentBGM);
        Row.EnableSound = true;
        audio.StopBGM();
        Assert.False(audio.IsBGMPlaying());
        Assert.True(audio.PlayBGM("tune", true)); // cleared, so it can start again
    }

    [Fact]
    public void The_players_volumes_reach_the_audio_manager_and_are_stored()
    {
        var audio = Audio(true);
        // One call has two effects: the manager in the scene takes the volume at once, and the
        // player row keeps it.
        PlayerService.I.SetSeVolume(0.3f);
        PlayerService.I.SetBgmVolume(0.4f);
        Assert.Equal((0.3f, 0.4f), (audio.SeVolume, audio.BgmVolume));
        Assert.Equal((0.3f, 0.4f), (Row.SeVolume, Row.BgmVolume));
    }

    [Fact]
    public void Fades_run_the_music_volume_to_its_target_and_out_to_a_stop()
    {
        var audio = Audio(true);
        audio.SetBgmVolume(0.5f);
        audio.FadeInBGM("tune", 1f, true);
        Assert.Equal(0f, audio.BgmSourceVolume);
        // Thirty steps are about half of the one-second fade, so the volume should be near 0.25,
        // half of the 0.5 target. The next 35 steps run a little past the end, where it must rest
        // at 0.5.
        Step(30);
        Assert.InRange(audio.BgmSourceVolume, 0.2f, 0.3f);
        Step(35);
        Assert.Equal(0.5f, audio.BgmSourceVolume, 3);
        // A finished fade-out also clears the clip, which is why PlayBGM can start the same tune
        // again below.
        audio.FadeOutBGM(0.5f);
        Step(35);
        Assert.Equal("", audio.CurrentBGM);
        Assert.False(audio.IsBGMPlaying());
        audio.PlayBGM("tune", true);
        audio.PauseBGM();
        Assert.False(audio.IsBGMPlaying());
        audio.UnPauseBGM();
        Assert.True(audio.IsBGMPlaying());
    }

    [Theory]
    [InlineData(true, VibrateType.Medium, 1)]
    [InlineData(true, VibrateType.None, 0)]
    [InlineData(false, VibrateType.Heavy, 0)] // vibration off: nothing happens and nothing is counted
    public void Vibration_plays_through_the_platform_only_when_switched_on(bool vibeOn, VibrateType type, int played)
    {
        Load();
        Row.EnableVibe = vibeOn;
        // The camera carries the main camera tag and exists before the vibration plays, so the
        // shake has something to act on.
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var manager = new GameObject("Vibrate").AddComponent<KivVibrateManager>();
        int raised = 0;
        manager.Vibrated += _ => raised++;
        manager.PlayVibrate(type);
        Assert.Equal(played, manager.CountOf(type));
        Assert.Equal(played, raised);
        Assert.Equal(played, PlatformServices.Haptics.PlayCount);
        // The camera has no CameraShake component if nothing has shaken it, and that counts as not
        // shaking.
        Assert.Equal(played > 0, cam.GetComponent<CameraShake>()?.IsShaking ?? false);
    }

    [Fact]
    public void A_shake_strength_of_zero_turns_the_haptics_off()
    {
        // With strength 0 even a Heavy request is not counted as played.
        AppSettings.Set("Haptics.ShakeStrength", "0");
        var haptics = new CameraShakeHaptics();
        haptics.Play(VibrateType.Heavy);
        Assert.Equal(0, haptics.PlayCount);
    }

    [Fact]
    public void Resources_load_from_the_built_in_folder_and_a_wrong_type_is_null()
    {
        Res.Register("BuildIn/SE/ping", AudioClip.FromSamples("ping", new float[10], 1, 22050));
        // Asking for an asset bundle still finds the clip registered under the built-in folder. A
        // clip requested as a material gives null instead of a cast error, just like an unknown
        // name.
        Assert.NotNull(KivResource.LoadAudioClip("SE/ping", KivResource.LoadType.AssetBundle));
        Assert.Null(KivResource.LoadMaterial("SE/ping", KivResource.LoadType.BuildIn));
        Assert.Null(KivResource.LoadAudioClip("SE/none", KivResource.LoadType.BuildIn));
    }
}
