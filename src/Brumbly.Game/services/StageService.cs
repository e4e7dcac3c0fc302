using Brumbly.Game.Data;
using Brumbly.Game.Data.Check;
using Brumbly.Game.Data.Master;
using Brumbly.Game.Framework;

namespace Brumbly.Game.Services;

/// <summary>
/// Which stage a match is played on, and the small per-launch state the home screen, the match flow and
/// the result screens hand to one another. Within the prepared "stage_order" rows the listed stage is
/// played; past them (or where a listed stage is missing) a stage is drawn from the random pool,
/// avoiding the most recently chosen ones. Nothing here is stored: the only stored progress is the
/// player's stage number.
/// </summary>
public class StageService : Singleton<StageService>
{
    private readonly Queue<int> _stageQueue = new();
    private long _startTime;

    /// <summary>The stage in hand: chosen when a match is created, kept through losses, dropped on a clear.</summary>
    public StageDTO? NowStageDTO { get; set; }

    /// <summary>Losses on the stage in hand.</summary>
    public int GameOverCount { get; set; }

    public bool IsBoostStart { get; set; }

    public bool IsFirstStageAfterLaunch { get; set; } = true;

    public bool ReturnHomeFromInGame { get; set; }

    public bool ReturnHomeFromSkin { get; set; }

    public float ClearCoinBonusRate { get; set; }

    public int ClearCoinBonusValue { get; set; }

    public IReadOnlyList<StageDTO> Stages => DBModel.I.Game.Stage.Values ?? Array.Empty<StageDTO>();

    public IReadOnlyList<StageOrderDTO> StageOrders => DBModel.I.Game.StageOrder.Values ?? Array.Empty<StageOrderDTO>();

    public StageDTO? GetStage(int stageId) => Stages.FirstOrDefault(s => s.Id == stageId);

    public StageDTO? GetUnlockStageDTO(int stageId) => GetStage(stageId);

    /// <summary>
    /// The order row for a stage number; where the table has none, an order built in memory from the
    /// "random_order_" parameters (each truncated to an integer except the ad interval), playing stage 1.
    /// </summary>
    public StageOrderDTO GetStageOrderDTOByPlayerStageNum(int currentStageNum)
    {
        var row = StageOrders.FirstOrDefault(o => o.Id == currentStageNum);
        if (row is not null) return row;
        var p = ParameterService.I;
        return new StageOrderDTO
        {
            Id = currentStageNum,
            StageId = 1,
            Coin = (int)p.GetParam("random_order_coin"),
            NormalSkinParameter = (int)p.GetParam("random_order_normal_skin_parameter"),
            ItemParameter = (int)p.GetParam("random_order_item_parameter"),
            IsShowStartAds = (int)p.GetParam("random_order_start_ad"),
            IsShowStartAdsOnHome = (int)p.GetParam("random_order_start_ad_on_home"),
            AutoAdInterval = p.GetParam("random_auto_ad_interval"),
            IsNpcEnterGoal = (int)p.GetParam("npc_enter_goal_in_last_field"),
        };
    }

    /// <summary>
    /// The stage to play for an order: its listed stage while the order's id is within the number of
    /// order rows (a count, not the largest id) and the stage exists; otherwise a random draw.
    /// </summary>
    public StageDTO? GetUnlockStageDTOByOrder(StageOrderDTO order)
    {
        if (order.Id <= StageOrders.Count)
        {
            var listed = GetStage(order.StageId);
            if (listed is not null) return listed;
        }
        return RandomUnlockStageDTO();
    }

    /// <summary>
    /// A uniformly drawn stage of the random pool that is not among the recent ones. When every pool stage
    /// is recent (a pool smaller than the queue), the queue is ignored rather than leaving the match without
    /// a stage; only an empty pool gives none.
    /// </summary>
    public StageDTO? RandomUnlockStageDTO()
    {
        var pool = Stages.Where(IsStageOrderIsUnlockRandom).ToList();
        var fresh = pool.Where(s => !IsStageQueueContains(s)).ToList();
        var from = fresh.Count > 0 ? fresh : pool;
        return from.Count == 0 ? null : from[Random.Range(0, from.Count)];
    }

    /// <summary>
    /// In the pool when the stage's first listing in the order comes after "random_release_mix_stage_order";
    /// a stage never listed is never drawn.
    /// </summary>
    public bool IsStageOrderIsUnlockRandom(StageDTO stage)
    {
        var first = StageOrders.FirstOrDefault(o => o.StageId == stage.Id);
        return first is not null && first.Id > ParameterService.I.GetParam("random_release_mix_stage_order");
    }

    /// <summary>Records a chosen stage; the queue settles at "random_stage_queue_count" + 1 entries.</summary>
    public void SetStageQueue(StageDTO stage)
    {
        // Clamped: a negative or NaN count from a stored master must not dequeue an empty queue, nor a huge one grow it without end.
        float keep = MasterLimits.StageQueue(ParameterService.I.GetParam("random_stage_queue_count"));
        while (_stageQueue.Count > 0 && _stageQueue.Count > keep) _stageQueue.Dequeue();
        _stageQueue.Enqueue(stage.Id);
    }

    public bool IsStageQueueContains(StageDTO stage) => _stageQueue.Contains(stage.Id);

    /// <summary>The recent stage ids, oldest first.</summary>
    public IReadOnlyCollection<int> StageQueue => _stageQueue;

    public FieldDTO? GetFieldDto(int id) => FirstByIdOrFirst(DBModel.I.Game.Field.Values, id, f => f.Id);

    public GimmickDTO? GetGimmickDto(int id) => FirstByIdOrFirst(DBModel.I.Game.Gimmick.Values, id, g => g.Id);

    public AfterGimmickDTO? GetAfterGimmickDto(int id) => FirstByIdOrFirst(DBModel.I.Game.AfterGimmick.Values, id, a => a.Id);

    /// <summary>Drops the stage in hand after a clear (or a skip, or a debug jump).</summary>
    public void ResetNowStage()
    {
        NowStageDTO = null;
        GameOverCount = 0;
    }

    /// <summary>Marks the start of play.</summary>
    public void SetStartTime() => _startTime = KivTimeUtil.GetNow();

    /// <summary>The play time of a won match in seconds, rounded down to a multiple of 20 (59 gives 40).</summary>
    public int SetPlayTime()
    {
        int seconds = (int)(KivTimeUtil.GetNow() - _startTime);
        return seconds / 20 * 20;
    }

    private static T? FirstByIdOrFirst<T>(IReadOnlyList<T>? rows, int id, Func<T, int> idOf) where T : class
    {
        if (rows is null || rows.Count == 0) return null;
        foreach (var row in rows)
        {
            if (idOf(row) == id) return row;
        }
        return rows[0];
    }
}
