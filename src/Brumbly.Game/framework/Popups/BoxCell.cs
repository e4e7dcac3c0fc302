using Brumbly.Engine.UI;
using Brumbly.Engine.Rendering;
using R3;

namespace Brumbly.Game.Framework.Popups;

/// <summary>
/// One box of the box popup: closed it waits (a gentle "BoxWait@Roop" wobble, started after a random delay);
/// a tap opens it once ("BoxOpen") and shows what it held, coins or the skin.
/// </summary>
public class BoxCell : BaseAnimator
{
    public const string WaitStateName = "BoxWait@Roop";
    public const string OpenStateName = "BoxOpen";

#pragma warning disable IDE1006 // template fields
    public Button? _button;
    public Text? _coinTxt;
    public GameObject? _coinImg;
    public RawImage? _skinImg;
    public GameObject? _content;
    /// <summary>The lid and the box body, which the wait and open animations move.</summary>
    public RectTransform? _lid;
    public RectTransform? _body;
#pragma warning restore IDE1006

    private IDisposable? _waitDelay;

    public int Coin { get; private set; }
    public bool IsSkin { get; private set; }
    public bool IsOpened { get; private set; }

    /// <summary>Raised once when the box is opened by a tap.</summary>
    public event Action<BoxCell>? Opened;

    /// <summary>Whether taps open the box (off while no key is left).</summary>
    public bool IsTapValid { get; set; } = true;

    public void Init(int coin, bool isSkin, Texture? skinPicture)
    {
        Coin = coin;
        IsSkin = isSkin;
        if (_coinTxt is not null) _coinTxt.text = isSkin ? "" : coin.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _coinImg?.SetActive(!isSkin);
        if (_skinImg is not null)
        {
            _skinImg.texture = skinPicture;
            _skinImg.gameObject.SetActive(isSkin);
        }
        _content?.SetActive(false);
        _waitDelay?.Dispose();
        _waitDelay = Observable.Timer(TimeSpan.FromSeconds(Random.Range(0f, 1f))).Subscribe(_ =>
        {
            if (!IsOpened) Animator?.Play(WaitStateName, 0, 0f);
        });
    }

    protected override void Awake()
    {
        base.Awake();
        _button?.onClick.AddListener(Open);
    }

    /// <summary>What a tap does: open once, while taps are accepted.</summary>
    public void Open()
    {
        if (IsOpened || !IsTapValid) return;
        IsOpened = true;
        _waitDelay?.Dispose();
        _content?.SetActive(true);
        Play(OpenStateName, null);
        Opened?.Invoke(this);
    }

    protected override void OnDestroy() => _waitDelay?.Dispose();
}
