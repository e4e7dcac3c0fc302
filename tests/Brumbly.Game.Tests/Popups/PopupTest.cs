using Brumbly.Engine.Core;
using Brumbly.Engine.UI;
using Brumbly.Game.Content;
using Brumbly.Game.Framework.Popups;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Services;
using Brumbly.Game.Tests.Data;
using Res = Brumbly.Engine.Resources.Resources;

namespace Brumbly.Game.Tests.Popups;

/// <summary>
/// Base of popup tests: a real player database in a temporary folder, the built-in templates, an event system
/// and the scene's popup manager made from its template; pointer presses go through the engine's UI.
/// </summary>
public abstract class PopupTest : DataTestBase
{
    protected const float Dt = GameLoop.FixedFrameDelta;

    protected readonly List<string> OpenedUrls = new();

    protected PopupTest()
    {
        GameLoop.Reset();
        ServiceReset.All();
        Res.Clear();
        ContentRegistry.RegisterAll();
        InitDatabase();
        PlayerService.I.Init();
        Application.urlOpened += OpenedUrls.Add;
        BuildScene();
    }

    protected KivPopupManager Manager => KivPopupManager.I!;

    /// <summary>The event system and the popup manager, as the match scene has them.</summary>
    protected void BuildScene()
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        Object.Instantiate(Res.Load<Template>(OverlayContent.ManagerPath)!);
        Step();
    }

    protected static void Step(int frames = 1) => GameLoop.RunFrames(frames, Dt);

    protected static void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Dt - 1e-3f));

    /// <summary>Creates a popup through the registry and plays its show animation to the end.</summary>
    protected T Open<T>(Popup type, Action<T>? init = null) where T : BasePopup
    {
        var popup = Manager.Create<T>(type, false);
        Assert.NotNull(popup);
        init?.Invoke(popup!);
        popup!.Show(null);
        StepSeconds(1f);
        return popup;
    }

    protected static void Tap(Component target) => PointerDriver.Tap(target);

    public override void Dispose()
    {
        Application.urlOpened -= OpenedUrls.Add;
        base.Dispose();
        GameLoop.Reset();
        ServiceReset.All();
        Res.Clear();
        GC.SuppressFinalize(this);
    }
}
