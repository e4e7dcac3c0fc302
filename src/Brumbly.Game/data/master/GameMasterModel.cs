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

    /// <summary>
    /// The scratch copy was filled from the same map and checked: its mapper of each table the package holds
    /// becomes this group's, and a table the package lacks keeps this group's mapper and rows.
    /// </summary>
    protected override void Adopt(MasterModel probe, JsonObject map)
    {
        var p = (GameMasterModel)probe;
        // A table the package lacks still gets its column declarations from the map, so it can be stored again.
        if (p.Word.Values is null) Word.CacheFromJson(map);
        else Word = p.Word;
        if (p.Parameter.Values is null) Parameter.CacheFromJson(map);
        else Parameter = p.Parameter;
        if (p.AbTest.Values is null) AbTest.CacheFromJson(map);
        else AbTest = p.AbTest;
        if (p.SdkIds.Values is null) SdkIds.CacheFromJson(map);
        else SdkIds = p.SdkIds;
        if (p.TenjinEvent.Values is null) TenjinEvent.CacheFromJson(map);
        else TenjinEvent = p.TenjinEvent;
        if (p.Push.Values is null) Push.CacheFromJson(map);
        else Push = p.Push;
        if (p.IapProduct.Values is null) IapProduct.CacheFromJson(map);
        else IapProduct = p.IapProduct;
        if (p.StageOrder.Values is null) StageOrder.CacheFromJson(map);
        else StageOrder = p.StageOrder;
        if (p.Stage.Values is null) Stage.CacheFromJson(map);
        else Stage = p.Stage;
        if (p.StageContent.Values is null) StageContent.CacheFromJson(map);
        else StageContent = p.StageContent;
        if (p.Field.Values is null) Field.CacheFromJson(map);
        else Field = p.Field;
        if (p.Gimmick.Values is null) Gimmick.CacheFromJson(map);
        else Gimmick = p.Gimmick;
        if (p.AfterGimmick.Values is null) AfterGimmick.CacheFromJson(map);
        else AfterGimmick = p.AfterGimmick;
        if (p.GoalGimmick.Values is null) GoalGimmick.CacheFromJson(map);
        else GoalGimmick = p.GoalGimmick;
        if (p.Npc.Values is null) Npc.CacheFromJson(map);
        else Npc = p.Npc;
        if (p.NpcName.Values is null) NpcName.CacheFromJson(map);
        else NpcName = p.NpcName;
        if (p.Bg.Values is null) Bg.CacheFromJson(map);
        else Bg = p.Bg;
        if (p.Skin.Values is null) Skin.CacheFromJson(map);
        else Skin = p.Skin;
        if (p.BoxCoin.Values is null) BoxCoin.CacheFromJson(map);
        else BoxCoin = p.BoxCoin;
        if (p.GdprPartnerLink.Values is null) GdprPartnerLink.CacheFromJson(map);
        else GdprPartnerLink = p.GdprPartnerLink;
    }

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
    public override int SaveAllCache() => SQLiteHelper.I.ReplaceTables(Images());

    // The filled tables as the store writes them, in table order.
    internal List<SQLiteHelper.TableImage> Images()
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
        return images;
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
