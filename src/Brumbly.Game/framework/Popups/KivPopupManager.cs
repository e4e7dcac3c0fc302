using Brumbly.Engine.Tweening;
using Brumbly.Game.Framework.Types;
using Brumbly.Engine.UI;

namespace Brumbly.Game.Framework.Popups;

/// <summary>
/// The scene's popup manager: creates popups from the registry of templates, counts the open ones, blocks
/// input behind them, and owns the overlay pieces that are always there: the coin wallet, the key counter,
/// the settings button, the loading cover and the count-down before automatic advertisements.
/// <para>The scene's manager template ("Prefabs/Ui/PopupManager") sets the overlay fields; a bare manager
/// (as tests of the match make) works without them: its overlays only keep their shown state.</para>
/// </summary>
public partial class KivPopupManager : KivSingletonBehaviour<KivPopupManager>
{
    /// <summary>Template names of the popups, under <see cref="ResourcesData.PopupPath"/>.</summary>
    public static readonly IReadOnlyDictionary<Popup, string> PopupNames = new Dictionary<Popup, string>
    {
        [Popup.Common] = "CmnPopup",
        [Popup.NormalSkinPopup] = "NormalSkinPopup",
        [Popup.SpecialSkinPopup] = "SpecialSkinPopup",
        [Popup.SelectBoxPopup] = "SelectBoxPopup",
        [Popup.ItemPopup] = "ItemPopup",
        [Popup.ConfirmationOfTermsPopup] = "GDPR/ConfirmationOfTermsPopup",
        [Popup.ConfigPopup] = "GDPR/ConfigPopup",
        [Popup.GDPRConfigPopup] = "GDPR/GDPRConfigPopup",
    };

#pragma warning disable IDE1006 // template fields, set by the manager template
    public Transform? _root;
    public GameObject? _inputBlockPanel;
    public GameObject? _loading;
    public WalletPanel? _wallet;
    public KeyPanel? _key;
    public SettingPanel? _setting;
    public Button? _showMaxMenuBtn;
    public Template? _adTimerTemplate;
#pragma warning restore IDE1006

    private GameObject? _timerObj;
    private Tween? _timeGageTween;
    private IDisposable? _timeTextStream;
    private int _tapShowMaxMenuCount;
    private bool _isValidShowMaxMenu = true;
    private Tween? _tween;
#pragma warning disable CS0414, IDE0052 // the fade length the overlays were tuned with; nothing reads it
    private readonly float _fadeTime = 0.6f;
#pragma warning restore CS0414, IDE0052
    private readonly Stack<GameObject> _displayedStack = new();
    private bool _isWalletShown = true;

    /// <summary>Popups created and not yet destroyed.</summary>
    public int PopupCount { get; private set; }

    /// <summary>The template path of a popup type.</summary>
    public static string TemplatePath(Popup type) => ResourcesData.Join(ResourcesData.PopupPath, PopupNames[type]);

    /// <summary>
    /// Creates a popup: the input block goes up, the template is loaded (null when it is missing, the block left
    /// up), the wallet is shown when asked, the popup is made under the root and counted. The caller then calls
    /// the popup's Init and Show.
    /// </summary>
    public T? Create<T>(Popup type, bool wallet) where T : Component
    {
        ShowInputBlock();
        var template = KivResource.LoadPrefab(TemplatePath(type), KivResource.LoadType.BuildIn);
        if (template is null)
        {
            KivDebug.LogError("popup template missing: " + TemplatePath(type));
            return null;
        }
        if (wallet) ShowWallet();
        var go = Instantiate(template, _root ?? transform);
        IncreaseCount(go);
        return go.GetComponent<T>();
    }

    public void IncreaseCount(GameObject popup)
    {
        PopupCount++;
        _displayedStack.Push(popup);
    }

    /// <summary>One popup fewer (never below 0); the input block goes down even when others stay open.</summary>
    public void DecreaseCount()
    {
        PopupCount = Math.Max(0, PopupCount - 1);
        HideInputBlock();
    }

    /// <summary>Destroys every popup made here.</summary>
    public void RemoveAll()
    {
        PopupCount = 0;
        while (_displayedStack.Count > 0)
        {
            var go = _displayedStack.Pop();
            if (!go.IsDestroyed) Destroy(go);
        }
        HideInputBlock();
    }

    /// <summary>True while the input block swallows touches.</summary>
    public bool IsInputBlocked => _inputBlockPanel is { activeSelf: true };

    private void ShowInputBlock() => _inputBlockPanel?.SetActive(true);

    private void HideInputBlock() => _inputBlockPanel?.SetActive(false);

    protected override void Awake()
    {
        base.Awake();
        HideInputBlock();
    }

    protected override void Start()
    {
        base.Start();
        HideLoading();
        BindShowMaxMenu();
    }

    protected override void OnDestroy()
    {
        _tween?.Kill();
        StopAdTimer();
    }
}
