using Brumbly.Engine.UI;

namespace Brumbly.Game.Framework.Popups;

/// <summary>A message popup: title and text, an optional yes button and an optional no button.</summary>
public class CommonPopup : BasePopup
{
    /// <summary>Title and text with only the close button.</summary>
    public void Init(string title, string desc) => Set(title, desc, null, null);

    /// <summary>Title and text with a yes button of that caption.</summary>
    public void Init(string title, string desc, string yes) => Set(title, desc, yes, null);

    /// <summary>Title and text with yes and no buttons; the close button is hidden (the no button closes).</summary>
    public void Init(string title, string desc, string yes, string no) => Set(title, desc, yes, no);

    public void HideCloseBtn() => _closeBtn?.gameObject.SetActive(false);

    private void Set(string title, string desc, string? yes, string? no)
    {
        if (_title is not null) _title.text = title ?? "";
        if (_description is not null) _description.text = desc ?? "";
        _yesBtn?.gameObject.SetActive(yes is not null);
        if (yes is not null && _yesTxt is not null) _yesTxt.text = yes;
        _noBtn?.gameObject.SetActive(no is not null);
        // A lone yes button stands in the middle; beside a no button it takes the right-hand place.
        if (_yesBtn?.GetComponent<RectTransform>() is { } yesRect && _noBtn?.GetComponent<RectTransform>() is { } noRect)
            yesRect.anchoredPosition = new Vector2(no is null ? 0f : -noRect.anchoredPosition.X, yesRect.anchoredPosition.Y);
        if (no is not null)
        {
            if (_noTxt is not null) _noTxt.text = no;
            HideCloseBtn();
        }
    }
}
