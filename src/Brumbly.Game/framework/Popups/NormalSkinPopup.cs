using Brumbly.Engine.UI;
using Brumbly.Game.Data.Master;

namespace Brumbly.Game.Framework.Popups;

/// <summary>The offer of one normal skin: its model idling; the caller wires the get and close buttons.</summary>
public class NormalSkinPopup : BasePopup
{
#pragma warning disable IDE1006 // set by the popup template
    public Button? _getBtn;
    public Text? _nameTxt;
    public PopupModelView? _modelView;
#pragma warning restore IDE1006

    public Button? GetBtn => _getBtn;

    public Button? CloseBtn => _closeBtn;

    public SkinDTO? Skin { get; private set; }

    public void Init(SkinDTO skin)
    {
        Skin = skin;
        if (_nameTxt is not null) _nameTxt.text = SkinNames.Display(skin.Name);
        _modelView?.Show(skin);
    }

    protected override void OnDestroy()
    {
        _modelView?.Release();
        base.OnDestroy();
    }
}
