namespace Brumbly.Game.Scenes.Skin;

/// <summary>One page of the skin screen: up to six cells, the first n active for its n skins.</summary>
public class SkinList : Component
{
    public const int CellCount = 6;

#pragma warning disable IDE1006 // set by the scene builder
    internal readonly List<SkinCell> _cells = new();
#pragma warning restore IDE1006

    public IReadOnlyList<SkinCell> Cells => _cells;

    public void Set(SkinData data)
    {
        for (int i = 0; i < _cells.Count; i++)
        {
            bool used = i < data.SkinList.Count;
            _cells[i].gameObject.SetActive(used);
            if (used) _cells[i].Set(data.SkinList[i], data.OnClick);
        }
    }
}
