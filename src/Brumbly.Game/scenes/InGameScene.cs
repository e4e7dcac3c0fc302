/*
 * Builds the match scene's objects in code when the scene manager loads "InGame". Register hands
 * over Build, which creates the cameras, light, managers, popup layer, joystick screen and match
 * screens, and wires them by assigning their fields directly. GameBoot.Runner is read while
 * building, so it must be set before the scene loads; GameBoot.Start does so before it asks for
 * the first scene.
 */
using Brumbly.Engine.Audio;
using Brumbly.Engine.Navigation;
using Brumbly.Engine.Rendering;
using Brumbly.Engine.Rendering.CameraRig;
using Brumbly.Engine.UI;
using Brumbly.Game.Framework.Popups;
using Brumbly.Game.Content;
using Brumbly.Game.Course;
using Brumbly.Game.Course.Screens;
using Brumbly.Game.Framework.Constants;
using Brumbly.Game.Services;
using Res = Brumbly.Engine.Resources.Resources;

namespace Brumbly.Game.Scenes;

/// <summary>
/// The match scene "InGame": main camera with its brain and the three virtual cameras, light, the match
/// managers, the stage root with its navigation surface, the joystick screen, the match screens and the match presenter.
/// </summary>
public static class InGameScene
{
    public const string Name = GlobalSceneName.InGame;

    /// <summary>Priorities: the goal cameras outrank the playing camera, so activating one takes over.</summary>
    public const int PlayingPriority = 10;
    public const int GoalPriority = 20;
    /// <summary>
    /// Above GoalPriority, so this camera wins even if both goal cameras are active at once.
    /// </summary>
    public const int NormalGoalGimmickPriority = 30;

    public static void Register() => SceneManager.RegisterScene(Name, Build);

    private static void Build(Scene scene)
    {
        _ = scene;
        // Must come before the two Res.Load calls below: their results are taken as non-null, so a
        // template not yet registered would reach Instantiate as null.
        ContentRegistry.EnsureRegistered();
        BuildCameras();
        var light = new GameObject("Light").AddComponent<Light>();
        light.type = LightType.Directional;
        light.intensity = 0.45f;
        light.transform.rotation = EulerMath.FromEuler(35f, 30f, 0f);
        RenderSettings.ambientLight = new Color(0.55f, 0.6f, 0.7f);

        var manager = new GameObject("InGameManager").AddComponent<InGameManager>();
        var stageRoot = new GameObject("StageRoot");
        var stage = stageRoot.AddComponent<StageManager>();
        stage._stageRoot = stageRoot.transform;
        var nav = stageRoot.AddComponent<NavMeshManager>();
        nav._surface = stageRoot.AddComponent<NavMeshSurface>();
        var bg = new GameObject("Bg").AddComponent<BgCreater>();
        bg._bgRoot = bg.transform;
        stage._bg = bg;
        new GameObject("CharacterManager").AddComponent<CharacterManager>();
        new GameObject("AutoAdManager").AddComponent<AutoAdManager>();
        // The popup layer, from the same template LoadingScene instantiates for start-up.
        Object.Instantiate(Res.Load<Template>(OverlayContent.ManagerPath)!);
        new GameObject("AudioManager").AddComponent<KivAudioManager>();
        new GameObject("VibrateManager").AddComponent<KivVibrateManager>();
        manager.JoyStick = BuildJoystickScreen();
        var ui = Object.Instantiate(Res.Load<Template>(ScreenContent.InGameUIPath)!);
        var presenter = new GameObject("InGamePresenter").AddComponent<InGamePresenter>();
        presenter._ui = ui.GetComponent<UIVM>();
        // Null outside autoplay, so the presenter has to accept having no observer.
        presenter.Observer = GameBoot.Runner;
        // The match lines' screen driver: presses the screens' buttons as a player would.
        if (GameBoot.Runner is not null) presenter.gameObject.AddComponent<AutoplayScreens>();
    }

    private static void BuildCameras()
    {
        var main = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var cam = main.AddComponent<Camera>();
        cam.fieldOfView = 55f;
        cam.farClipPlane = 700f;
        main.AddComponent<CameraBrain>();
        main.AddComponent<AudioListener>();
        // Equal to the followOffset in Virtual: the place a following camera takes for a target at
        // the origin.
        main.transform.position = new Vector3(0f, 9f, -11f);

        var rig = new GameObject("CameraManager");
        var manager = rig.AddComponent<CameraManager>();
        // Must sit on the rig: it collects the virtual cameras among its children, including the
        // inactive goal cameras. The portal camera is a plain Camera, so its view is left alone.
        rig.AddComponent<MatchCameraFit>();
        // Only the playing camera starts active. The goal cameras have higher priorities and would
        // take the view at once if they did too.
        manager._playingCam = Virtual(rig.transform, "PlayingCam", PlayingPriority, true);
        manager._goalCam = Virtual(rig.transform, "GoalCam", GoalPriority, false);
        manager._normalGoalGimmickCam = Virtual(rig.transform, "NormalGoalGimmickCam", NormalGoalGimmickPriority, false);
        var portal = new GameObject("PortalCamera");
        portal.transform.SetParent(rig.transform, false);
        var portalCam = portal.AddComponent<Camera>();
        portalCam.depth = 1f;
        // Kept off until something activates the object held in _portalCamera.
        portal.SetActive(false);
        manager._portalCamera = portal;
    }

    private static VirtualCamera Virtual(Transform parent, string name, int priority, bool active)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var vc = go.AddComponent<VirtualCamera>();
        vc.Priority = priority;
        // Holds only until MatchCameraFit's first LateUpdate, which replaces it with 62 to 80
        // degrees by screen shape; in batch mode that update returns early and 55 stays.
        vc.fieldOfView = 55f;
        vc.followOffset = new Vector3(0f, 9f, -11f);
        // Offsets along the course, not the racer's heading: the stick's "up" stays "forward" on screen.
        vc.bindingMode = BindingMode.WorldSpace;
        go.SetActive(active);
        return vc;
    }

    // A full-screen touch area: the stick appears where the pointer goes down; keys and pads drive it too.
    private static Joystick BuildJoystickScreen()
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvasGo = new GameObject("MatchCanvas");
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.sortingOrder = 0;
        var scaler = canvasGo.AddComponent<CanvasScaler>();
        // A match of 1 scales by screen height alone, so the stick keeps its share of the height
        // on narrow and wide screens.
        scaler.matchWidthOrHeight = 1f;
        canvasGo.AddComponent<RectTransform>().Stretch();

        var area = new GameObject("TouchArea");
        area.transform.SetParent(canvasGo.transform, false);
        area.AddComponent<RectTransform>().Stretch();
        // Fully transparent, yet needed: the image is what pointer rays hit, so without it the
        // area would receive no touches.
        area.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0f);
        var stick = area.AddComponent<Joystick>();

        var ring = new GameObject("StickRing");
        ring.transform.SetParent(area.transform, false);
        var ringRect = ring.AddComponent<RectTransform>();
        ringRect.anchorMin = ringRect.anchorMax = new Vector2(0.5f, 0.5f);
        ringRect.sizeDelta = new Vector2(220f, 220f);
        var ringImage = ring.AddComponent<Image>();
        // JoystickLook draws each sprite on first use and keeps it in a static field, so later
        // builds of the scene share it.
        ringImage.sprite = JoystickLook.Ring;
        ringImage.color = Color.white;
        // Ring and knob let rays through, so a press on them still reaches the touch area that
        // carries the Joystick.
        ringImage.raycastTarget = false;
        var knob = new GameObject("StickKnob");
        knob.transform.SetParent(ring.transform, false);
        var knobRect = knob.AddComponent<RectTransform>();
        knobRect.anchorMin = knobRect.anchorMax = new Vector2(0.5f, 0.5f);
        // Nearly covers the ring's inner mark when centred: the mark lies at 0.2 × 220 = 44 units
        // from the centre, and the knob's radius is 90 / 2 = 45.
        knobRect.sizeDelta = new Vector2(90f, 90f);
        var knobImage = knob.AddComponent<Image>();
        knobImage.sprite = JoystickLook.Knob;
        knobImage.color = Color.white;
        knobImage.raycastTarget = false;
        stick.background = ringRect;
        stick.handle = knobRect;
        stick.deadZone = 0.1f;
        return stick;
    }
}
