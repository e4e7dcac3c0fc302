/*
 * Requested names travel from a static field to the popup manager. Request stores the name and
 * hooks scene loading; a load of the match scene then spawns a component, which counts its own
 * updates and hands the name to Open when the wait is over. Open can also be called directly with
 * a manager, without any request. It turns the name into calls on that manager, and the popups it
 * creates go through Show, which fills them before they appear.
 */
using Brumbly.Engine.UI;
using Brumbly.Game.Framework.Constants;
using Brumbly.Game.Framework.Popups;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Services;

namespace Brumbly.Game.Scenes;

/// <summary>
/// Opens one popup or overlay over the match once "InGame" has loaded (the host's "--popup NAME"), so each can be
/// looked at and pressed in the real scene. <see cref="Names"/> lists what it can open.
/// </summary>
public class PopupGallery : Component
{
    /// <summary>
    /// These strings repeat the case labels in Open, and the warning for an unknown name prints
    /// them, so a new popup needs an entry here and a case there.
    /// </summary>
    public static readonly IReadOnlyList<string> Names =
    [
        "common", "yesno", "network-error", "update", "config", "terms", "consent", "box", "item", "adtimer", "wallet", "keys", "loading", "setting",
    ];

    /// <summary>
    /// Counted in Update calls of this component, not in seconds, so the real wait depends on the
    /// frame rate.
    /// </summary>
    private const int DelayFrames = 20;

    private static string? _requested;
    private int _frames;

    /// <summary>Opens <paramref name="name"/> over every "InGame" that loads from now on.</summary>
    public static void Request(string name)
    {
        _requested = name;
        // Removing the handler first keeps it subscribed once however often Request is called; two
        // subscriptions would spawn two galleries on one load.
        SceneManager.sceneLoaded -= OnSceneLoaded;
        SceneManager.sceneLoaded += OnSceneLoaded;
    }

    private static void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (scene.name == GlobalSceneName.InGame && _requested is not null) new GameObject("PopupGallery").AddComponent<PopupGallery>();
    }

    protected override void Update()
    {
        // The counter is compared for equality, so an instance gets one try, on its 20th update.
        // If the popup manager is missing at that moment, nothing opens until the scene is loaded
        // again.
        if (++_frames != DelayFrames || KivPopupManager.I is not { } manager || _requested is null) return;
        Open(manager, _requested);
    }

    /// <summary>Opens one entry of <see cref="Names"/>; false for an unknown name.</summary>
    public static bool Open(KivPopupManager manager, string name)
    {
        // True means the name was recognised, not that something appeared: Show skips a popup that
        // came back null, and "setting" does nothing when the manager holds no settings object.
        switch (name)
        {
            case "common":
                Show(manager.Create<CommonPopup>(Popup.Common, true), p => p.Init("Stage Clear!", "You collected 140 coins.\nKeep rolling to the next stage.", "OK"));
                return true;
            case "yesno":
                Show(manager.Create<CommonPopup>(Popup.Common, false), p => p.Init("Skip Level?", "Watch a short video to skip this level.", "Watch", "No thanks"));
                return true;
            case "network-error":
                Show(manager.Create<CommonPopup>(Popup.Common, false), p => p.Init(GlobalWord.NetworkErrorTitle, GlobalWord.NetworkErrorDesc, "OK"));
                return true;
            case "update":
                Show(manager.Create<CommonPopup>(Popup.Common, false), p =>
                {
                    p.Init(GlobalWord.PopupGameVersionUpdateTitle, GlobalWord.PopupGameVersionUpdateDesc, GlobalWord.PopupGameVersionUpdateYes);
                    p.HideCloseBtn();
                });
                return true;
            case "config":
                Show(manager.Create<ConfigPopup>(Popup.ConfigPopup, false), null);
                return true;
            case "terms":
                Show(manager.Create<ConfirmationOfTermsPopup>(Popup.ConfirmationOfTermsPopup, false), null);
                return true;
            case "consent":
                Show(manager.Create<GDPRConfigPopup>(Popup.GDPRConfigPopup, false), null);
                return true;
            case "box":
                Show(manager.Create<SelectBoxPopup>(Popup.SelectBoxPopup, true), p => p.Init(null));
                return true;
            case "item":
                // With no item skins in the list, FirstOrDefault passes null to Init.
                Show(manager.Create<ItemPopup>(Popup.ItemPopup, false), p => p.Init(SkinService.I.GetSkins(SkinType.Item).FirstOrDefault()));
                return true;
            case "adtimer":
                // Set before the timer is created and not put back here, so the flag stays on in
                // the service after the popup is gone.
                ABTestService.I.IsShowAdTimer = true;
                manager.CreateAdTimer();
                return true;
            case "wallet":
                manager.ShowWallet();
                // This adds 150 to the running player's coins, so opening the wallet from here
                // changes the player's balance.
                PlayerService.I.AddCoin(150);
                return true;
            case "keys":
                manager.ShowKey(3);
                return true;
            case "loading":
                manager.ShowLoading();
                return true;
            case "setting":
                manager._setting?.gameObject.SetActive(true);
                return true;
            default:
                EngineLog.LogWarning("unknown popup '" + name + "'; try one of: " + string.Join(", ", Names));
                return false;
        }
    }

    /// <summary>
    /// Runs init before Show, so texts and hidden buttons are settled by the time the popup is
    /// displayed. A null popup is skipped, and a null init suits popups that need no content.
    /// </summary>
    private static void Show<T>(T? popup, Action<T>? init) where T : BasePopup
    {
        if (popup is null) return;
        init?.Invoke(popup);
        popup.Show(null);
    }
}
