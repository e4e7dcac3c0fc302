/*
 * Maps the stage_order table to StageOrderDTO, one record per played stage. SetAllColumn declares
 * the columns and Row2DTO reads the same names back, so a renamed column must change in both. The
 * declaration order must also match the DTO's field order, which QueryBuilder.CreateDataList
 * follows.
 */
using Brumbly.Game.Data.Mapping;
using Shared.Database;

namespace Brumbly.Game.Data.Master;

/// <summary>Mapper of "stage_order". The order in which stages are played: row "id" is the player's stage number.</summary>
public class StageOrderDAO : MasterDAO<StageOrderDTO>
{
    public override string TableName => "stage_order";

    protected override void SetAllColumn()
    {
        // QueryBuilder never writes a DEFAULT clause for the primary key, so this "1" does not
        // reach the CREATE TABLE text.
        SetColumn("id", AttrType.PrimaryKey, "1");
        SetColumn("stage_id", AttrType.Integer, "0");
        SetColumn("coin", AttrType.Integer, "0");
        SetColumn("normal_skin_parameter", AttrType.Integer, "0");
        SetColumn("item_parameter", AttrType.Integer, "0");
        SetColumn("is_show_ads", AttrType.Integer, "0");
        SetColumn("is_show_start_ads", AttrType.Integer, "0");
        SetColumn("is_show_start_ads_on_home", AttrType.Integer, "0");
        SetColumn("auto_ad_interval", AttrType.Real, "0");
        SetColumn("is_npc_enter_goal", AttrType.Integer, "0");
    }

    protected override StageOrderDTO Row2DTO(DataRow row)
    {
        var dto = base.Row2DTO(row);
        dto.Id = ToInt(row.Get("id", "1"));
        dto.StageId = ToInt(row.Get("stage_id", "0"));
        dto.Coin = ToInt(row.Get("coin", "0"));
        dto.NormalSkinParameter = ToInt(row.Get("normal_skin_parameter", "0"));
        dto.ItemParameter = ToInt(row.Get("item_parameter", "0"));
        dto.IsShowAds = ToInt(row.Get("is_show_ads", "0"));
        dto.IsShowStartAds = ToInt(row.Get("is_show_start_ads", "0"));
        dto.IsShowStartAdsOnHome = ToInt(row.Get("is_show_start_ads_on_home", "0"));
        // The one fractional column: Real in the table, narrowed to single precision here.
        dto.AutoAdInterval = ToFloat(row.Get("auto_ad_interval", "0"));
        dto.IsNpcEnterGoal = ToInt(row.Get("is_npc_enter_goal", "0"));
        return dto;
    }
}
