using Brumbly.Game.Data.Master;

namespace Brumbly.Game.Scenes.Skin;

/// <summary>One page of the skin list: its skins and what a click on an owned one does.</summary>
public sealed class SkinData
{
    public SkinData(List<SkinDTO> skinList, Action<SkinDTO> onClick)
    {
        SkinList = skinList;
        OnClick = onClick;
    }

    public List<SkinDTO> SkinList { get; }

    public Action<SkinDTO> OnClick { get; }
}
