using Brumbly.Engine.Rendering;
using Brumbly.Game.Framework.Constants;

namespace Brumbly.Game.Scenes;

/// <summary>The start-up scene "Loading": a camera on a plain sky and the boot loader.</summary>
public static class LoadingScene
{
    public const string Name = GlobalSceneName.Loading;

    public static void Register() => SceneManager.RegisterScene(Name, _ =>
    {
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = new Color(0.55f, 0.75f, 0.95f);
        new GameObject("BootLoader").AddComponent<BootLoader>();
    });
}
