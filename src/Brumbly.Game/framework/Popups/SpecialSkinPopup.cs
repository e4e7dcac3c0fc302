using System.Collections;
using System.Globalization;
using Brumbly.Engine.UI;
using Brumbly.Game.Course;
using Brumbly.Game.Data.Master;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Services;

namespace Brumbly.Game.Framework.Popups;

/// <summary>
/// A special skin for its coin price: the get button pays, hands the skin to the caller, plays "Joy" on the
/// model and closes the popup when that ends. With too few coins the button cannot be pressed.
/// </summary>
public class SpecialSkinPopup : BasePopup
{
#pragma warning disable IDE1006 // set by the popup template
    public Button? _getBtn;
    public Text? _priceTxt;
    public Text? _nameTxt;
    public PopupModelView? _modelView;
#pragma warning restore IDE1006

    private Action<SkinDTO>? _onClick;
    private bool _isGot;

    public SkinDTO? Skin { get; private set; }

    public Button? GetBtn => _getBtn;

    public void Init(SkinDTO skin, Action<SkinDTO>? onClick)
    {
        Skin = skin;
        _onClick = onClick;
        if (_priceTxt is not null) _priceTxt.text = skin.Coin.ToString(CultureInfo.InvariantCulture);
        if (_nameTxt is not null) _nameTxt.text = SkinNames.Display(skin.Name);
        if (_getBtn is not null)
        {
            _getBtn.interactable = PlayerService.I.Coin >= skin.Coin;
            _getBtn.onClick.RemoveAllListeners();
            _getBtn.onClick.AddListener(Get);
        }
        _modelView?.Show(skin);
    }

    private void Get()
    {
        if (_isGot || Skin is null) return;
        // A payment the balance does not cover (the coins changed since the popup opened) gets nothing.
        if (!PlayerService.I.PayCoin(Skin.Coin))
        {
            if (_getBtn is not null) _getBtn.interactable = false;
            return;
        }
        _isGot = true;
        _getBtn?.gameObject.SetActive(false);
        KivVibrateManager.I?.PlayVibrate(VibrateType.Medium);
        KivPopupManager.I?.ShowWallet();
        _onClick?.Invoke(Skin);
        StartCoroutine(JoyThenHide());
    }

    private IEnumerator JoyThenHide()
    {
        var animator = _modelView?.ModelAnimator;
        if (animator is not null && animator.HasState(0, Brumbly.Engine.Animation.Animator.StringToHash(AnimatorStateName.Joy)))
        {
            animator.Play(AnimatorStateName.Joy, 0, 0f);
            yield return null;
            yield return new WaitForAnimation(animator, 0);
        }
        Hide(null);
    }

    public override void Hide(Action? HideCB)
    {
        base.Hide(() =>
        {
            _modelView?.Release();
            HideCB?.Invoke();
        });
    }

    protected override void OnDestroy()
    {
        _modelView?.Release();
        base.OnDestroy();
    }
}
