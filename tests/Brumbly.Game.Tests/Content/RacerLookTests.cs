/*
 * Drives the character view through its calls for skin, animation, trail, dig effect and name, and
 * the camera manager through its camera switches. Tests feed settings through Params, which goes
 * into the shared game data and therefore must run before the Init or camera call that reads them.
 * Racer only instantiates the character, leaving the id, name and skin to the test. Effects that
 * develop over time need Step or Drive before they can be read.
 */
using System.Numerics;
using Brumbly.Engine.Core;
using Brumbly.Engine.Rendering;
using Brumbly.Engine.Rendering.CameraRig;
using Brumbly.Game.Course;
using Brumbly.Game.Data;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Race;
using Brumbly.Game.Race.Views;
using Brumbly.Game.Services;
using Brumbly.Game.Tests.Data;
using Res = Brumbly.Engine.Resources.Resources;

namespace Brumbly.Game.Tests.Content;

/// <summary>The racer's looks built from the character template: skins and tints, trails, dig effect, name label, cameras.</summary>
public sealed class RacerLookTests : Scenes.MatchTest
{
    /// <summary>
    /// Builds a one-table master package with ids counted from 1 and caches it: ("trail_type", 1)
    /// becomes the row 1, trail_type, 1. Tests may call it again mid-way to see whether a value is
    /// read afresh.
    /// </summary>
    private static void Params(params (string Key, double Value)[] rows)
    {
        var pkg = new MasterPackage().Table("parameter", new[] { "id", "keyword", "number" }, rows.Select((r, i) => new object?[] { i + 1, r.Key, r.Value }).ToArray());
        DBModel.I.Game.CacheFromJson(pkg.Json);
    }

    /// <summary>
    /// The view is not initialised yet; Skin is filled by Init, so read it only afterwards.
    /// </summary>
    private static CharacterView Racer()
    {
        var go = Object.Instantiate(Res.Load<Template>("Characters/Player")!);
        return go.GetComponent<CharacterView>()!;
    }

    [Theory]
    [InlineData("Minicart", 1, "Plowrig_NPC1")]
    [InlineData("Tank_Camo", 2, "Tank_NPC2")]
    [InlineData("Special_UFO", 3, "Coupe_NPC3")]
    public void AnNpcSkinTakesItsDriverAndVehicleTintsWhileThePlayerKeepsItsOwn(string skin, int id, string vehicleMaterial)
    {
        var npc = Racer();
        npc.Init(id, "Ann", skin);
        var vehicle = Res.Load<Material>("Materials/Vehicle/" + vehicleMaterial);
        // The driver material follows the id alone, while the vehicle material also depends on the
        // skin: Minicart with id 1 shares Plowrig_NPC1, so vehicle materials are not named after
        // each skin.
        Assert.Same(Res.Load<Material>("Materials/Character/NPC" + id), npc.Skin!.CharaRenderer!.sharedMaterial);
        Assert.All(npc.Skin.NpcMachineRenderer, r => Assert.Same(vehicle, r!.sharedMaterial));

        // Built after the NPC from the same skin, so a tint that leaked into the shared template
        // would show up on the player.
        var player = Racer();
        player.Init(0, "Me", skin);
        Assert.All(player.Skin!.NpcMachineRenderer, r => Assert.NotSame(vehicle, r!.sharedMaterial));
        Assert.NotSame(Res.Load<Material>("Materials/Character/Player"), player.Skin.CharaRenderer!.sharedMaterial);
    }

    [Fact]
    public void AnUnknownSkinLeavesTheRacerRunningButInvisible()
    {
        Params(("trail_type", 1));
        var view = Racer();
        view.Init(1, "Ann", "NoSuchSkin");
        Assert.Null(view.Skin);
        Assert.True(view.gameObject.activeSelf);
        Assert.NotNull(view.Trail!.Shovel);
        // The argument true includes renderers on inactive objects. The racer object itself stays
        // active and still gets its trail, so a missing skin costs only the picture.
        Assert.All(view.GetComponentsInChildren<Renderer>(true), r => Assert.False(r.enabled));
    }

    [Fact]
    public void TheAnimatorPlaysTheStatesTheRacerAsksFor()
    {
        var view = Racer();
        view.Init(0, "Me", "Jeep");
        Step();
        view.Play(AnimatorStateName.Run);
        Step(10);
        Assert.True(view.Anim!.GetCurrentAnimatorStateInfo(0).IsName(AnimatorStateName.Run));
        var body = view.Skin!.transform.Find("Body")!;
        // The run state is proved by movement: the body must sit at a different local position
        // seven steps later.
        var before = body.localPosition;
        Step(7);
        Assert.NotEqual(before, body.localPosition);
    }

    /// <summary>
    /// The number is cut down to a whole value, not rounded: 1.9 still gives Shovel, where rounding
    /// would give Tire. Values outside the known types, such as 7, fall back to None.
    /// </summary>
    [Theory]
    [InlineData(7.0, TrailType.None)]
    [InlineData(0.0, TrailType.None)]
    [InlineData(1.0, TrailType.Shovel)]
    [InlineData(1.9, TrailType.Shovel)]
    [InlineData(2.0, TrailType.Tire)]
    public void TheTrailTypeParameterChoosesTheTrail(double value, TrailType expected)
    {
        Params(("trail_type", value));
        var view = Racer();
        view.Init(0, "Me", "Plowrig");
        Assert.Equal(expected, view.Trail!.CurrentType);
        Assert.Equal(expected == TrailType.Shovel, view.Trail.Shovel is not null);
        Assert.Equal(expected == TrailType.Tire, view.Trail.Tire is not null);
        // The chosen trail is the sole child, so the types not chosen are not built at all.
        Assert.Equal(expected == TrailType.None ? 0 : 1, view.Trail.transform.childCount);
    }

    [Fact]
    public void TheShovelRibbonDrawsOnlyWhileEnabledAndClearErasesIt()
    {
        Params(("trail_type", 1));
        var view = Racer();
        view.Init(0, "Me", "Plowrig");
        var ribbon = view.Trail!.Shovel!;
        // Moving without SetTrail must leave no segments, which shows that the ribbon starts
        // switched off.
        Drive(view, 20);
        Assert.Empty(ribbon.segments);
        view.SetTrail(true);
        Drive(view, 20);
        Assert.NotEmpty(ribbon.segments);
        view.SetStyle(StageStyleType.Volcano);
        Assert.Equal(view.Trail.ColorOf(StageStyleType.Volcano), ribbon.color);
        // Clearing drops the recorded segments while the trail is still enabled.
        view.ClearTrail();
        Assert.Empty(ribbon.segments);
    }

    [Fact]
    public void TireTracksShowWhileEnabledIgnoreClearAndFadeInTheStyleColour()
    {
        Params(("trail_type", 2));
        var view = Racer();
        view.Init(0, "Me", "Plowrig");
        var tire = view.Trail!.Tire!;
        // Tire tracks are switched by activating their object, in contrast to the ribbon, whose
        // segments are watched. ClearTrail must leave that object active.
        Assert.False(tire.gameObject.activeSelf);
        view.SetTrail(true);
        Assert.True(tire.gameObject.activeSelf);
        view.SetStyle(StageStyleType.Beach);
        var c = view.Trail.ColorOf(StageStyleType.Beach);
        foreach (var trail in tire.Trails)
        {
            // The gradient starts in the style colour with alpha forced to 1 and ends at alpha 0,
            // whatever alpha the style colour has.
            Assert.Equal(c.WithAlpha(1f), trail.colorGradient.Evaluate(0f));
            Assert.Equal(0f, trail.colorGradient.Evaluate(1f).a, 3);
        }
        view.ClearTrail();
        Assert.True(tire.gameObject.activeSelf);
    }

    /// <summary>
    /// Moves the transform directly, 0.2 units before each step, so 20 frames lay a path 4 units
    /// long.
    /// </summary>
    private static void Drive(CharacterView view, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            view.transform.position += new Vector3(0f, 0f, 0.2f);
            Step();
        }
    }

    /// <summary>
    /// The rate is clamped to 0 to 1 and mapped to a scale of 1 + 2 * rate: 0.5 gives 2, while 4 is
    /// held at 3 and -1 at 1.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 2f)]
    [InlineData(1f, 3f)]
    [InlineData(4f, 3f)]
    public void TheDigEffectGrowsWithTheBallBetweenItsBounds(float rate, float scale)
    {
        var view = Racer();
        Step();
        view.DigEffect!.ChangeScale(rate);
        Assert.Equal(new Vector3(scale), view.DigEffect.transform.localScale);
        view.SetSnowEffect(true);
        Assert.True(view.DigEffect.Particles!.isPlaying);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheNameLabelShowsAndTurnsToTheCameraOnlyUnderItsFlag(bool display)
    {
        // Set before the racer is built and in both cases, because the service is shared and would
        // otherwise keep the previous case's value.
        ABTestService.I.IsDisplayCharaName = display;
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        cam.transform.position = new Vector3(0f, 9f, -11f);
        var view = Racer();
        Step();
        view.SetName("Bob");
        Step();
        var label = view.NameCanvas!;
        Assert.Equal(display ? "Bob" : "", label.Text);
        Assert.Equal(display, label.IsFacingCamera);
        var toCamera = Vector3.Normalize(cam.transform.position - label.transform.position);
        float facing = Vector3.Dot(label.transform.forward, toCamera);
        // A dot product of -1 means that the label's forward axis points straight away from the
        // camera. With the flag off the label keeps its initial direction and an empty text.
        if (display) Assert.Equal(-1f, facing, 3);
        else Assert.Equal(Vector3.UnitZ, label.transform.forward);
    }

    [Fact]
    public void ThePlayingCameraCachesItsOffsetsWhileTheGoalCameraReadsThemEveryTimeAndTakesOver()
    {
        Params(("cam_follow_offset_y", 9), ("cam_follow_offset_z", -11), ("cam_aim_offset_y", 1), ("goal_cam_follow_offset_z", 7));
        Brumbly.Game.Scenes.GameBoot.Register();
        SceneManager.LoadScene(Brumbly.Game.Scenes.InGameScene.Name);
        // The scene's entry finds no master stage and builds nothing; the rig is what is tested here.
        Step();
        // Fetched only after the scene has loaded and stepped, since the rig belongs to the scene.
        var cams = CameraManager.I!;
        var target = new GameObject("Target").transform;
        cams.SetPlayingCam(target);
        // Changes the settings between two calls. The playing camera must keep 9 and -11 from its
        // first call, whereas the goal camera, first used later, must see 3 and not 7. Offsets
        // without a row, such as X, count as 0.
        Params(("cam_follow_offset_y", 20), ("goal_cam_follow_offset_z", 3));
        cams.SetPlayingCam(target);
        Assert.Equal(new Vector3(0f, 9f, -11f), cams.PlayingCam!.followOffset);
        Assert.Equal(new Vector3(0f, 1f, 0f), cams.PlayingCam.aimOffset);
        Assert.Same(cams.PlayingCam, VirtualCamera.Best);
        cams.SetGoalCam(target);
        Assert.Equal(new Vector3(0f, 0f, 3f), cams.GoalCam!.followOffset);
        Assert.Same(cams.GoalCam, VirtualCamera.Best);
        cams.SetNormalGoalGimmickCam(target);
        Assert.Same(cams.NormalGoalGimmickCam, VirtualCamera.Best);
        cams.ShowPortalCamera();
        Assert.True(cams.PortalCamera!.activeSelf);
        cams.HidePortalCamera();
        Assert.False(cams.PortalCamera.activeSelf);
    }
}
