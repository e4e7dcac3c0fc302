/*
 * Init fills the home screen from the stage order and player data and connects the buttons. A race
 * then begins by one of two routes: the start button, which may show an ad first, or the boost
 * action handed to the reward button. Both routes share the _isStarted latch, so only the first to
 * arrive swaps the home screen for the in-game caption and return button and sets the game state
 * to Playing. Settings and skins open from here without touching that latch.
 */
using System.Globalization;
using Brumbly.Engine.UI;
using Brumbly.Game.Data.Master;
using Brumbly.Game.Framework;
using Brumbly.Game.Framework.Constants;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Framework.Popups;
using Brumbly.Game.Services;

namespace Brumbly.Game.Course.Screens;

/// <summary>
/// The home screen over the course: level, the player's name (editable), settings, skins, start and the boost
/// start; during play it leaves the stage caption and the return-home button.
/// </summary>
public class HomePanel : Component
{
#pragma warning disable IDE1006 // set on the screen template
    internal GameObject? _titleLogo;
    internal Button? _startBtn;
    internal Button? _settingBtn;
    internal Button? _skinBtn;
    internal GameObject? _skinBtnNoti;
    internal HomeRewardBtn? _rewardBtn;
    internal Text? _stageLevelText;
    internal InputField? _playerNameInput;
    internal GameObject? _inGameStageTextObj;
    internal Text? _inGameStageText;
    internal Button? _homeReturnBtn;
    internal PanelTransition? _transition;
#pragma warning restore IDE1006

    /// <summary>
    /// Both ad flags come from the stage order, where only the value 1 means yes; OnStart picks
    /// which one applies.
    /// </summary>
    private bool _isShowStartAds;
    private bool _isShowStartAdsOnHome;
    /// <summary>
    /// One-way latch: StartRace, BoostStart and Hide set it, and nothing in this class clears it.
    /// </summary>
    private bool _isStarted;

    public Button? StartBtn => _startBtn;
    public Button? SettingBtn => _settingBtn;
    public Button? SkinBtn => _skinBtn;
    public HomeRewardBtn? RewardBtn => _rewardBtn;
    public InputField? PlayerNameInput => _playerNameInput;
    public Button? HomeReturnBtn => _homeReturnBtn;
    public string StageLevelText => _stageLevelText?.text ?? "";
    public string InGameStageText => _inGameStageText?.text ?? "";
    public bool IsSkinBadgeShown => _skinBtnNoti is { activeSelf: true };
    public bool IsInGameStageTextShown => _inGameStageTextObj is { activeSelf: true };
    public bool IsHomeReturnBtnShown => _homeReturnBtn is not null && _homeReturnBtn.gameObject.activeSelf;
    public bool IsTitleLogoShown => _titleLogo is { activeSelf: true };

    /// <summary>Whether the home screen is up (not hidden or on its way out).</summary>
    public bool IsShown => _transition?.IsShown ?? gameObject.activeSelf;

    /// <summary>
    /// Call once per panel, since each call adds the listeners and the boost action again. Widgets
    /// left null are skipped.
    /// </summary>
    public void Init(int stageNum, StageOrderDTO order)
    {
        var player = PlayerService.I;
        _titleLogo?.SetActive(ABTestService.I.IsShowAppTitleLogo);
        if (_stageLevelText is not null) _stageLevelText.text = string.Format(CultureInfo.InvariantCulture, "Level {0}", stageNum);
        _playerNameInput?.SetTextWithoutNotify(player.PlayerName);
        // The badge needs both enough coins and a skin still locked: at a price of 500, a player
        // with 500 coins sees it and one with 499 does not.
        _skinBtnNoti?.SetActive(player.Coin >= (int)ParameterService.I.GetParam("get_skin_coin") && SkinService.I.ExistLockSkin());
        _isShowStartAds = order.IsShowStartAds == 1;
        _isShowStartAdsOnHome = order.IsShowStartAdsOnHome == 1;

        _playerNameInput?.onEndEdit.AddListener(OnNameEdited);
        _startBtn?.onClick.AddListener(OnStart);
        _settingBtn?.onClick.AddListener(OnSettings);
        _skinBtn?.onClick.AddListener(OnSkin);
        _homeReturnBtn?.onClick.AddListener(OnReturnHome);
        if (_rewardBtn is not null)
        {
            _rewardBtn.BoostStartAction.Add(BoostStart);
            _rewardBtn.Init();
        }
    }

    private void OnNameEdited(string name)
    {
        PlayerService.I.SetPlayerName(name);
        _playerNameInput?.SetTextWithoutNotify(name);
    }

    private void OnStart()
    {
        if (_isStarted) return;
        KivVibrateManager.I?.PlayVibrate(VibrateType.Medium);
        var stages = StageService.I;
        // The first stage after launch follows _isShowStartAds, later ones _isShowStartAdsOnHome.
        // With flags 0 and 1, the first race starts directly and the next one asks for an ad.
        bool due = stages.IsFirstStageAfterLaunch ? _isShowStartAds : _isShowStartAdsOnHome;
        if (!due)
        {
            StartRace();
            return;
        }
        // StartRace is passed for both callbacks, so the race begins whichever of them is run.
        AdService.I.ShowFullScreenAd(StartRace, StartRace, static () =>
        {
            AnalyticsService.I.SendInGameInter(PlayerService.I.CurrentStageNum);
            AnalyticsService.I.SendInterType(InterType.StartGame);
        }, true, null);
    }

    private void StartRace()
    {
        // Checked again here because OnStart does not set the latch: while an ad is pending, a
        // second callback or a boost start could otherwise start the race twice.
        if (_isStarted) return;
        _isStarted = true;
        StageService.I.IsFirstStageAfterLaunch = false;
        Hide();
        ShowInGameStageText();
        ShowHomeReturnBtn();
        InGameManager.I?.SetInGameState(InGameState.Playing);
    }

    private void BoostStart()
    {
        if (_isStarted) return;
        _isStarted = true;
        var stages = StageService.I;
        // Set before the state changes to Playing, so code reacting to that change already sees
        // the boost. This route asks for no start ad.
        stages.IsBoostStart = true;
        stages.IsFirstStageAfterLaunch = false;
        ShowInGameStageText();
        ShowHomeReturnBtn();
        Hide();
        InGameManager.I?.SetInGameState(InGameState.Playing);
    }

    private void OnSettings()
    {
        KivVibrateManager.I?.PlayVibrate(VibrateType.Medium);
        var manager = KivPopupManager.I;
        var config = manager?.Create<ConfigPopup>(Popup.ConfigPopup, false);
        if (manager is null || config is null) return;
        // Attached before the popup is shown; choosing the data setting hides this popup first,
        // then opens the consent one.
        config.OnClickDataSetting += () =>
        {
            config.Hide(null);
            var consent = manager.Create<GDPRConfigPopup>(Popup.GDPRConfigPopup, false);
            consent?.Show(null);
        };
        config.Show(null);
    }

    private void OnSkin()
    {
        KivVibrateManager.I?.PlayVibrate(VibrateType.Medium);
        if (!SceneManager.IsRegistered(GlobalSceneName.Skin))
        {
            KivDebug.Log("[HomePanel] the skin scene is not available");
            return;
        }
        // Loaded additively, so the home screen's scene stays loaded beneath it.
        SceneManager.LoadScene(GlobalSceneName.Skin, LoadSceneMode.Additive);
    }

    private static void OnReturnHome()
    {
        // Kept in StageService and set before the load is requested, so the choice does not depend
        // on this panel surviving.
        StageService.I.ReturnHomeFromInGame = true;
        SceneManager.LoadScene(GlobalSceneName.InGame);
    }

    /// <summary>Hides the home screen for good (the race is on).</summary>
    public void Hide()
    {
        // Also set here so that hiding the panel directly blocks a later start, including one from
        // an ad callback still pending.
        _isStarted = true;
        if (_transition is not null) _transition.Hide();
        else gameObject.SetActive(false);
    }

    public void ShowInGameStageText()
    {
        // Unless the parameter is 1, the caption keeps its current state; nothing is hidden here.
        // The number is read from the player now, not from the stageNum given to Init.
        if ((int)ParameterService.I.GetParam("show_ingame_stage_text") != 1 || _inGameStageText is null) return;
        _inGameStageText.text = string.Format(CultureInfo.InvariantCulture, "STAGE {0}", PlayerService.I.CurrentStageNum);
        _inGameStageTextObj?.SetActive(true);
    }

    /// <summary>Takes the stage caption and the return-home button off the screen (a result panel is up).</summary>
    public void HideInGameHud()
    {
        _inGameStageTextObj?.SetActive(false);
        _homeReturnBtn?.gameObject.SetActive(false);
    }

    public void ShowHomeReturnBtn()
    {
        if ((int)ParameterService.I.GetParam("show_ingame_return_home_btn") != 1) return;
        _homeReturnBtn?.gameObject.SetActive(true);
    }
}
