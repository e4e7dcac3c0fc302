using System.Text.Json.Nodes;
using Brumbly.Game.Data.Mapping;
using static Shared.Database.SQLiteHelper.Define;

namespace Brumbly.Game.Data.Master;

/// <summary>The twenty read-only tables of game content and tuning. Game code reads their caches through the services; the model itself offers no lookups.</summary>
public class GameMasterModel : MasterModel
{
#pragma warning disable IDE1006 // the name is part of the contract
    public override MasterType _masterType => MasterType.Game;
#pragma warning restore IDE1006

    public WordDAO Word { get; set; } = new();
    public ParameterDAO Parameter { get; set; } = new();
    public AbTestDAO AbTest { get; set; } = new();
    public SdkIdsDAO SdkIds { get; set; } = new();
    public TenjinEventDAO TenjinEvent { get; set; } = new();
    public PushDAO Push { get; set; } = new();
    public IapProductDAO IapProduct { get; set; } = new();
    public StageOrderDAO StageOrder { get; set; } = new();
    public StageDAO Stage { get; set; } = new();
    public StageContentDAO StageContent { get; set; } = new();
    public FieldDAO Field { get; set; } = new();
    public GimmickDAO Gimmick { get; set; } = new();
    public AfterGimmickDAO AfterGimmick { get; set; } = new();
    public GoalGimmickDAO GoalGimmick { get; set; } = new();
    public NpcDAO Npc { get; set; } = new();
    public NpcNameDAO NpcName { get; set; } = new();
    public BgDAO Bg { get; set; } = new();
    public SkinDAO Skin { get; set; } = new();
    public BoxCoinDAO BoxCoin { get; set; } = new();
    public GdprPartnerLinkDAO GdprPartnerLink { get; set; } = new();

    /// <summary>Fills every mapper, in table order, from the package's table map.</summary>
    public override void CacheFromJson(JsonObject json)
    {
        Word.CacheFromJson(json);
        Parameter.CacheFromJson(json);
        AbTest.CacheFromJson(json);
        SdkIds.CacheFromJson(json);
        TenjinEvent.CacheFromJson(json);
        Push.CacheFromJson(json);
        IapProduct.CacheFromJson(json);
        StageOrder.CacheFromJson(json);
        Stage.CacheFromJson(json);
        StageContent.CacheFromJson(json);
        Field.CacheFromJson(json);
        Gimmick.CacheFromJson(json);
        AfterGimmick.CacheFromJson(json);
        GoalGimmick.CacheFromJson(json);
        Npc.CacheFromJson(json);
        NpcName.CacheFromJson(json);
        Bg.CacheFromJson(json);
        Skin.CacheFromJson(json);
        BoxCoin.CacheFromJson(json);
        GdprPartnerLink.CacheFromJson(json);
    }

    /// <summary>Drops and rewrites every table from its cache, in table order; <see cref="SQLITE_OK"/> when all were written.</summary>
    public override int SaveAllCache()
    {
        int rc = SQLITE_OK;
        if (Word.SaveAll() != SQLITE_OK) rc = SQLITE_ERROR;
        if (Parameter.SaveAll() != SQLITE_OK) rc = SQLITE_ERROR;
        if (AbTest.SaveAll() != SQLITE_OK) rc = SQLITE_ERROR;
        if (SdkIds.SaveAll() != SQLITE_OK) rc = SQLITE_ERROR;
        if (TenjinEvent.SaveAll() != SQLITE_OK) rc = SQLITE_ERROR;
        if (Push.SaveAll() != SQLITE_OK) rc = SQLITE_ERROR;
        if (IapProduct.SaveAll() != SQLITE_OK) rc = SQLITE_ERROR;
        if (StageOrder.SaveAll() != SQLITE_OK) rc = SQLITE_ERROR;
        if (Stage.SaveAll() != SQLITE_OK) rc = SQLITE_ERROR;
        if (StageContent.SaveAll() != SQLITE_OK) rc = SQLITE_ERROR;
        if (Field.SaveAll() != SQLITE_OK) rc = SQLITE_ERROR;
        if (Gimmick.SaveAll() != SQLITE_OK) rc = SQLITE_ERROR;
        if (AfterGimmick.SaveAll() != SQLITE_OK) rc = SQLITE_ERROR;
        if (GoalGimmick.SaveAll() != SQLITE_OK) rc = SQLITE_ERROR;
        if (Npc.SaveAll() != SQLITE_OK) rc = SQLITE_ERROR;
        if (NpcName.SaveAll() != SQLITE_OK) rc = SQLITE_ERROR;
        if (Bg.SaveAll() != SQLITE_OK) rc = SQLITE_ERROR;
        if (Skin.SaveAll() != SQLITE_OK) rc = SQLITE_ERROR;
        if (BoxCoin.SaveAll() != SQLITE_OK) rc = SQLITE_ERROR;
        if (GdprPartnerLink.SaveAll() != SQLITE_OK) rc = SQLITE_ERROR;
        return rc;
    }

    /// <summary>Reads every table from the database, in table order.</summary>
    public override void CacheFromDB()
    {
        Word.Record2Cache();
        Parameter.Record2Cache();
        AbTest.Record2Cache();
        SdkIds.Record2Cache();
        TenjinEvent.Record2Cache();
        Push.Record2Cache();
        IapProduct.Record2Cache();
        StageOrder.Record2Cache();
        Stage.Record2Cache();
        StageContent.Record2Cache();
        Field.Record2Cache();
        Gimmick.Record2Cache();
        AfterGimmick.Record2Cache();
        GoalGimmick.Record2Cache();
        Npc.Record2Cache();
        NpcName.Record2Cache();
        Bg.Record2Cache();
        Skin.Record2Cache();
        BoxCoin.Record2Cache();
        GdprPartnerLink.Record2Cache();
    }
}
