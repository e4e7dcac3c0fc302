/*
 * Fills a partner row from its link data and opens the stored address on click, dropping clicks
 * that follow too closely.
 */
using Brumbly.Engine.UI;
using Brumbly.Game.Data.Master;

namespace Brumbly.Game.Framework.Popups;

/// <summary>One partner of the consent popup: its title, opening its address on click.</summary>
public class PartnerLinkCell : Component
{
#pragma warning disable IDE1006 // template fields
    public Text? _title;
    public Button? _button;
#pragma warning restore IDE1006

    /// <summary>
    /// Held per cell, so a click on one partner does not block a click on another.
    /// </summary>
    private readonly ClickInterval _clicks = new(ConfigPopup.InputInterval);

    public string Url { get; private set; } = "";

    public void Init(GdprPartnerLinkDTO link)
    {
        Url = link.Url ?? "";
        if (_title is not null) _title.text = link.Title ?? "";
        _button?.onClick.AddListener(() =>
        {
            if (_clicks.Accept()) Application.OpenURL(Url);
        });
    }
}
