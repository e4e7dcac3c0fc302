using Brumbly.Engine.UI;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Services;
using R3;

namespace Brumbly.Game.Framework.Popups;

/// <summary>
/// The settings button of the match screen, shown only where data-sharing consent applies. It opens the
/// settings popup and hides itself; the popup's data-setting button leads on to the consent popup; closing
/// either brings the button back.
/// </summary>
public class SettingPanel : Component
{
#pragma warning disable IDE1006 // template fields
    public Button? _settingBtn;
#pragma warning restore IDE1006

    public bool IsShown => gameObject.activeSelf;

    /// <summary>Shows the button, only in the consent time zones.</summary>
    public void Show() => gameObject.SetActive(GDPRService.I.IsGDPRTimeZone);

    public void Hide() => gameObject.SetActive(false);

    protected override void Awake()
    {
        _settingBtn?.onClick.AddListener(OpenConfig);
    }

    /// <summary>What a click does: vibrate, open the settings popup, hide the button.</summary>
    public void OpenConfig()
    {
        var manager = KivPopupManager.I;
        if (manager is null) return;
        KivVibrateManager.I?.PlayVibrate(VibrateType.Medium);
        var config = manager.Create<ConfigPopup>(Popup.ConfigPopup, false);
        if (config is null) return;
        Hide();
        bool toConsent = false;
        config.OnClickDataSetting += () =>
        {
            toConsent = true;
            OpenConsent(manager);
            config.Hide(null);
        };
        config.OnHide.Subscribe(_ =>
        {
            if (!toConsent) Show();
        });
        config.Show(null);
    }

    private void OpenConsent(KivPopupManager manager)
    {
        var consent = manager.Create<GDPRConfigPopup>(Popup.GDPRConfigPopup, false);
        if (consent is null)
        {
            Show();
            return;
        }
        AdService.I.HideBannerBottom();
        consent.OnHide.Subscribe(_ =>
        {
            AdService.I.ShowBannerBottom(null);
            Show();
        });
        consent.Show(null);
    }
}
