using Brumbly.Engine.Rendering;
using Brumbly.Engine.UI;
using Brumbly.Game.Course;
using Brumbly.Game.Framework.Constants;
using Brumbly.Game.Services;

namespace Brumbly.Game.Framework.Popups;

/// <summary>
/// The settings popup: sound, vibration and notification switches stored in the player's row at once, the
/// terms-of-use and privacy-policy links, and a contact and a data-setting button (both hidden here; the data
/// setting is reported through <see cref="OnClickDataSetting"/>). Hiding removes it at once, without animation.
/// </summary>
public class ConfigPopup : BasePopup
{
    /// <summary>Switch clicks closer together than this are ignored.</summary>
    public const float SwitchInterval = 0.2f;

    /// <summary>Link clicks closer together than this are ignored.</summary>
    public const float InputInterval = 0.5f;

    public static readonly Color OnColor = new(0.13f, 0.16f, 0.22f, 1f);

#pragma warning disable IDE1006 // template fields
    public Button? _soundBtn;
    public Button? _vibeBtn;
    public Button? _notiBtn;
    public Text? _soundTxt;
    public Text? _vibeTxt;
    public Text? _notiTxt;
    public Button? _termsBtn;
    public Button? _privacyBtn;
    public Button? _contactBtn;
    public Button? _dataSettingBtn;
    /// <summary>The popup's grey: the switch colour while off.</summary>
    public Color _offColor = new(0.74f, 0.77f, 0.81f, 1f);
#pragma warning restore IDE1006

    private readonly ClickInterval _switchClicks = new(SwitchInterval);
    private readonly ClickInterval _linkClicks = new(InputInterval);

    /// <summary>Raised by the data-setting button.</summary>
    public event Action? OnClickDataSetting;

    protected override void Awake()
    {
        base.Awake();
        _contactBtn?.gameObject.SetActive(false);
        _dataSettingBtn?.gameObject.SetActive(false);
        Bind(_soundBtn, () =>
        {
            // Music and effects stop while sound is still on (the audio manager ignores stops once it is off),
            // so switching sound off silences the game at once rather than at the next scene.
            if (PlayerService.I.Sound)
            {
                KivAudioManager.I?.StopBGM();
                KivAudioManager.I?.StopSE();
            }
            PlayerService.I.SwitchEnableSound();
        });
        Bind(_vibeBtn, () => PlayerService.I.SwitchEnableVibe());
        Bind(_notiBtn, () => PlayerService.I.SetNoti(!PlayerService.I.Noti));
        _termsBtn?.onClick.AddListener(() => OpenLink(GlobalWord.TermsURL));
        _privacyBtn?.onClick.AddListener(() => OpenLink(GlobalWord.PrivacyPolicyURL));
        _contactBtn?.onClick.AddListener(() =>
        {
            if (_linkClicks.Accept()) GDPRService.I.OpenContactUsMailer();
        });
        _dataSettingBtn?.onClick.AddListener(() => OnClickDataSetting?.Invoke());
        CloseEvent = () =>
        {
            if (InGameManager.I is { IsPlaying: true }) KivPopupManager.I?.ShowSetting();
            Hide(null);
        };
        Refresh();
    }

    private void Bind(Button? button, Action flip)
    {
        button?.onClick.AddListener(() =>
        {
            if (!_switchClicks.Accept()) return;
            flip();
            Refresh();
        });
    }

    private void OpenLink(string url)
    {
        if (_linkClicks.Accept()) Application.OpenURL(url);
    }

    /// <summary>Shows each switch as the player's row has it.</summary>
    public void Refresh()
    {
        var player = PlayerService.I;
        Paint(_soundBtn, _soundTxt, player.Sound);
        Paint(_vibeBtn, _vibeTxt, player.Vibe);
        Paint(_notiBtn, _notiTxt, player.Noti);
    }

    private void Paint(Button? button, Text? label, bool on)
    {
        if (button?.targetGraphic is { } g) g.color = on ? OnColor : _offColor;
        if (label is not null) label.text = on ? "ON" : "OFF";
    }

    /// <summary>Removes the popup at once (no hide animation).</summary>
    public override void Hide(Action? HideCB)
    {
        if (IsHiding || IsDestroyed) return;
        MarkHiding();
        FinishHide(HideCB);
    }
}
