using System.Text.Json.Nodes;
using Brumbly.Game.Data.Check;
using Brumbly.Game.Data.Mapping;
using Shared.Database;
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

    /// <summary>A package must leave a master that can be played (<see cref="GameMasterCheck"/>).</summary>
    protected internal override string? CheckPackage(MasterModel probe) => GameMasterCheck.FirstProblem((GameMasterModel)probe, this);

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

    /// <summary>
    /// Drops and rewrites every filled table from its cache, in table order, in one transaction on one
    /// connection: <see cref="SQLITE_OK"/> when all were written, otherwise none was.
    /// </summary>
    public override int SaveAllCache()
    {
        var images = new List<SQLiteHelper.TableImage>();
        foreach (var image in new[]
                 {
                     Word.Image(), Parameter.Image(), AbTest.Image(), SdkIds.Image(), TenjinEvent.Image(), Push.Image(), IapProduct.Image(),
                     StageOrder.Image(), Stage.Image(), StageContent.Image(), Field.Image(), Gimmick.Image(), AfterGimmick.Image(),
                     GoalGimmick.Image(), Npc.Image(), NpcName.Image(), Bg.Image(), Skin.Image(), BoxCoin.Image(), GdprPartnerLink.Image(),
                 })
        {
            if (image is not null) images.Add(image);
        }
        return SQLiteHelper.I.ReplaceTables(images);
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
