/*
 * A cell is filled by Set, which SkinList calls for the active cells of a page, and it can be
 * filled again with another skin. Set loads the thumbnail, asks SkinService whether the skin is
 * owned, and compares it with the worn skin held by PlayerService. The cell keeps no selection of
 * its own, so a change of worn skin shows after the next Set.
 */
using Brumbly.Engine.Rendering;
using Brumbly.Engine.UI;
using Brumbly.Game.Data.Master;
using Brumbly.Game.Framework;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Services;
using Res = Brumbly.Engine.Resources.Resources;

namespace Brumbly.Game.Scenes.Skin;

/// <summary>One thumbnail of the skin list: owned skins can be clicked, locked ones show as a black silhouette.</summary>
public class SkinCell : Component
{
    public const string ThumbnailPath = "Sprites/Skin";
    public const string OutlineColorWord = "normal_skin_thumb_outline_color_code";

#pragma warning disable IDE1006 // set by the scene builder
    internal Button? _button;
    internal Image? _image;
    internal Image? _outline;
    internal GameObject? _selectMark;
#pragma warning restore IDE1006

    /// <summary>The skin shown, or null for an unused cell.</summary>
    public SkinDTO? Skin { get; private set; }

    public Button? Button => _button;

    public Image? Thumbnail => _image;

    public Image? Outline => _outline;

    public bool IsSelected => _selectMark is { activeSelf: true };

    public void Set(SkinDTO skin, Action<SkinDTO> onClick)
    {
        Skin = skin;
        // For a skin of another type, or a cell without its button or image, the skin is recorded
        // but the visuals and listeners stay as they were.
        if (skin.SkinType != (int)SkinType.Normal || _button is null || _image is null) return;
        var sprite = Res.Load<Sprite>(ThumbnailPath + "/" + skin.Name);
        _image.sprite = sprite;
        // An image without a sprite would draw as a plain rectangle, so it is switched off.
        _image.enabled = sprite is not null;
        _button.interactable = true;
        _image.color = Color.white;
        if (_outline is not null) _outline.color = KivUtil.GetColorFromCode(WordService.I.GetWord(OutlineColorWord));
        // Without this, a refilled cell would also report the skins it showed before.
        _button.onClick.RemoveAllListeners();
        _selectMark?.SetActive(false);
        if (SkinService.I.IsUnlock(skin.Id))
        {
            _button.onClick.AddListener(() => onClick(skin));
        }
        else
        {
            _button.interactable = false;
            // The tint multiplies the sprite's colours, so black wipes them out while the sprite's
            // own alpha keeps the shape.
            _image.color = new Color(0f, 0f, 0f, 1f);
        }
        _selectMark?.SetActive(skin.Id == PlayerService.I.PlayerSkinId);
    }
}
