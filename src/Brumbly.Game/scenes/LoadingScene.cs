using Brumbly.Engine.Rendering;
using Brumbly.Engine.UI;
using Brumbly.Game.Content;
using Brumbly.Game.Framework;
using Brumbly.Game.Framework.Constants;
using Res = Brumbly.Engine.Resources.Resources;

namespace Brumbly.Game.Scenes;

/// <summary>
/// The start-up scene "Loading": the game manager (kept across scenes), a sky backdrop with the title,
/// the progress bar, the fading "Loading..." text, the version, and the loading presenter.
/// </summary>
public static class LoadingScene
{
    public const string Name = GlobalSceneName.Loading;

    public static void Register() => SceneManager.RegisterScene(Name, _ => Build());

    private static void Build()
    {
        new GameObject("KivGameManager").AddComponent<KivGameManager>().IsDontDestroy = true;
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = new Color(0.55f, 0.75f, 0.95f);
        new GameObject("EventSystem").AddComponent<EventSystem>();
        // The popup layer of start-up (the data-sharing question); its wallet stays off the title screen.
        Object.Instantiate(Res.Load<Template>(OverlayContent.ManagerPath)!).GetComponent<Framework.Popups.KivPopupManager>()?.HideWallet();
        // The skin thumbnails are pictured here, once, while the loading bar runs.
        new GameObject("SkinThumbnailStudio").AddComponent<SkinThumbnailStudio>();
        if (TemplateWarmup.IsEnabled) new GameObject("TemplateWarmup").AddComponent<TemplateWarmup>();

        var canvas = SceneUi.Canvas("LoadingCanvas", 10);
        var root = canvas.transform;
        SceneUi.Image(SceneUi.Full("Backdrop", root), new Color(0.55f, 0.75f, 0.95f));
        var hill = SceneUi.Rect("Snow", root, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(2400f, 300f));
        SceneUi.Image(hill, new Color(0.96f, 0.98f, 1f));
        SceneUi.Text(SceneUi.Rect("Title", root, new Vector2(0.5f, 0.68f), Vector2.Zero, new Vector2(600f, 160f)), "Brumbly", 110, Color.white, style: FontStyle.Bold);
        SceneUi.Text(SceneUi.Rect("Subtitle", root, new Vector2(0.5f, 0.68f), new Vector2(0f, -100f), new Vector2(600f, 50f)), "snowball racing", 36, new Color(0.2f, 0.35f, 0.6f));

        var bar = SceneUi.Rect("ProgressBar", root, new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(460f, 36f));
        SceneUi.Image(bar, new Color(0.15f, 0.25f, 0.45f, 0.6f));
        var fill = SceneUi.Image(SceneUi.Full("Fill", bar.transform), new Color(1f, 0.8f, 0.25f));
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillOrigin = 0;
        fill.fillAmount = 0f;
        // Dark ink: white would all but vanish into the pale sky while it fades in and out.
        var loading = SceneUi.Text(SceneUi.Rect("LoadingText", root, new Vector2(0.5f, 0.3f), new Vector2(0f, 60f), new Vector2(400f, 50f)), "Loading...", 36, new Color(0.15f, 0.25f, 0.45f), style: FontStyle.Bold);
        var version = SceneUi.Text(SceneUi.Rect("VersionText", root, new Vector2(1f, 0f), new Vector2(-120f, 30f), new Vector2(220f, 40f)), "", 24, new Color(0.3f, 0.4f, 0.55f), TextAnchor.MiddleRight);

        var presenter = new GameObject("LoadingPresenter").AddComponent<LoadingPresenter>();
        presenter._progress = fill;
        presenter._loadingText = loading;
        presenter._appVerText = version;
    }
}
