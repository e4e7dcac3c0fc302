/*
 * Holds one stage_order row; the is_ columns stay integers here, and reordering fields would shift
 * the values that QueryBuilder.CreateDataList lists by position.
 */
using Brumbly.Game.Data.Mapping;

namespace Brumbly.Game.Data.Master;

/// <summary>A row of "stage_order"; fields in column order.</summary>
public class StageOrderDTO : MasterVO
{
    public int Id;
    public int StageId;
    public int Coin;
    public int NormalSkinParameter;
    public int ItemParameter;
    public int IsShowAds;
    public int IsShowStartAds;
    public int IsShowStartAdsOnHome;
    public float AutoAdInterval;
    public int IsNpcEnterGoal;
}
