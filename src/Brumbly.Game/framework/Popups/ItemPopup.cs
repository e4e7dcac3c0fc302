using Brumbly.Engine.UI;
using Brumbly.Game.Data.Master;
using R3;

namespace Brumbly.Game.Framework.Popups;

/// <summary>
/// Offers an item: its model turning in a picture (a 1024 × 1024 texture released when the popup goes), its
/// name, and the get and close buttons, which the caller binds.
/// </summary>
public class ItemPopup : BasePopup
{
    public const float ShowAnimationSeconds = 1.5f;

#pragma warning disable IDE1006 // template fields
    public RawImage? _itemImg;
    public Text? _itemName;
#pragma warning restore IDE1006

    private ModelPreview? _preview;
    private IDisposable? _showAnimation;

    public Button? GetBtn => _yesBtn;
    public Button? CloseBtn => _closeBtn;

    /// <summary>The preview texture while the popup is up.</summary>
    public ModelPreview? Preview => _preview;

    public void Init(SkinDTO? skin)
    {
        if (_itemName is not null) _itemName.text = ModelPreview.DisplayName(skin?.Name ?? "");
        _preview = ModelPreview.Create(skin, false);
        if (_itemImg is not null)
        {
            _itemImg.texture = _preview?.Texture;
            _itemImg.enabled = _preview is not null;
        }
    }

    /// <summary>Calls back 1.5 s after it is asked (the item's reveal).</summary>
    public void ShowAnimation(Action? callBack)
    {
        _showAnimation?.Dispose();
        _showAnimation = Observable.Timer(TimeSpan.FromSeconds(ShowAnimationSeconds)).Subscribe(_ => callBack?.Invoke());
    }

    protected override void OnDestroy()
    {
        _showAnimation?.Dispose();
        if (_preview is not null && !_preview.IsDestroyed) Destroy(_preview.gameObject);
        _preview = null;
        base.OnDestroy();
    }
}
