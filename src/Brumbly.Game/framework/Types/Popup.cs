namespace Brumbly.Game.Framework.Types;

/// <summary>The popups the popup manager can open.</summary>
public enum Popup
{
    Common = 0,
    NormalSkinPopup = 1,
    SpecialSkinPopup = 2,
    SelectBoxPopup = 3,
    ItemPopup = 4,
    ConfirmationOfTermsPopup = 5,
    ConfigPopup = 6,
    GDPRConfigPopup = 7,
}
