using Brumbly.Engine.UI;
using Brumbly.Game.Data.Master;
using Res = Brumbly.Engine.Resources.Resources;

namespace Brumbly.Game.Framework.Popups;

/// <summary>
/// The gift offer of a normal skin after a stage: the skin's model idling in its own picture, its name, a get
/// button (a reward video unlocks it) and the close button. The caller wires the buttons; the popup shows the skin.
/// </summary>
public class NormalSkinPopup : BasePopup
{
#pragma warning disable IDE1006 // template fields
    public Button? _getBtn;
    public Image? _skinImage;
    public Text? _skinName;
    public PopupModelView? _modelView;
#pragma warning restore IDE1006

    public SkinDTO? Skin { get; private set; }

    public Button? GetBtn => _getBtn;

    public Button? CloseBtn => _closeBtn;

    public void Init(SkinDTO skin)
    {
        Skin = skin;
        if (_skinName is not null) _skinName.text = SkinNames.Display(skin.Name);
        if (_modelView is not null)
        {
            _modelView.Show(skin);
            return;
        }
        // A template without a model picture shows the thumbnail.
        if (_skinImage is not null)
        {
            var sprite = Res.Load<Brumbly.Engine.Rendering.Sprite>("Sprites/Skin/" + skin.Name);
            _skinImage.sprite = sprite;
            _skinImage.enabled = sprite is not null;
        }
    }

    /// <summary>Hides the get and close buttons (the skin is won: nothing more to press).</summary>
    public void HideButtons()
    {
        _getBtn?.gameObject.SetActive(false);
        _closeBtn?.gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        _modelView?.Release();
        base.OnDestroy();
    }
}
