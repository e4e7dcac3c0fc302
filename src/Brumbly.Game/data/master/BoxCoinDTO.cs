using Brumbly.Game.Data.Mapping;

namespace Brumbly.Game.Data.Master;

/// <summary>A row of "box_coin"; fields in column order.</summary>
public class BoxCoinDTO : MasterVO
{
    public int Id;
    public int Coin;
}
