using Brumbly.Engine.UI;
using Brumbly.Game.Framework.Constants;

namespace Brumbly.Game.Framework.Popups;

/// <summary>
/// Asks the player to agree to the terms of use and the privacy policy: the two links and an agree-to-all
/// check box; the yes button can be pressed only while the box is ticked.
/// </summary>
public class ConfirmationOfTermsPopup : BasePopup
{
#pragma warning disable IDE1006 // template fields
    public Button? _termsBtn;
    public Button? _privacyBtn;
    public Toggle? _agreeToggle;
#pragma warning restore IDE1006

    private readonly ClickInterval _linkClicks = new(ConfigPopup.InputInterval);

    protected override void Awake()
    {
        base.Awake();
        if (_description is not null) _description.text = GlobalWord.ConfirmationOfTermsPopupDescription;
        _termsBtn?.onClick.AddListener(() => Open(GlobalWord.TermsURL));
        _privacyBtn?.onClick.AddListener(() => Open(GlobalWord.PrivacyPolicyURL));
        if (_agreeToggle is not null)
        {
            _agreeToggle.onValueChanged.AddListener(SetAgree);
            SetAgree(_agreeToggle.isOn);
        }
    }

    private void SetAgree(bool agree)
    {
        if (_yesBtn is not null) _yesBtn.interactable = agree;
    }

    private void Open(string url)
    {
        if (_linkClicks.Accept()) Application.OpenURL(url);
    }
}
