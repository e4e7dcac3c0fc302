/*
 * Tests how StageService turns a player's stage number into an order row and then into a stage,
 * either the listed one or a random draw. Load fills the master tables, and ChooseMatchStage runs
 * the full sequence: get the order, reuse the current stage if there is one, otherwise pick a
 * stage, remember it and add it to the queue. The queue keeps recent stages out of later draws,
 * and ResetNowStage must run before a new stage can be picked. Other tests cover course row
 * fallbacks, play time and the starting state.
 */
using Brumbly.Game.Data;
using Brumbly.Game.Data.Master;
using Brumbly.Game.Framework;
using Brumbly.Game.Services;
using Brumbly.Game.Tests.Data;

namespace Brumbly.Game.Tests.Services;

/// <summary>Stage order, the random pool and its queue, fallbacks and play time over cached master rows.</summary>
public class StageServiceTests : DataTestBase
{
    private static StageService Stages => StageService.I;

    /// <summary>
    /// Stages 101.. and an order listing them; <paramref name="orderStageIds"/> gives each order row's
    /// (id, stage id); parameters by keyword.
    /// </summary>
    private static void Load(IEnumerable<(int Id, int StageId)> orderStageIds, int stageCount = 40, params (string, double)[] parameters)
    {
        // Stage ids begin at 101, so stage 1 does not exist unless a test builds its own package.
        // The gimmick table is left empty and after_gimmick holds only id 5, which sets up the
        // fallback cases.
        var package = new MasterPackage()
            .Table("stage", new[] { "id", "bg_id", "npc_id_list", "goal_gimmick_id", "style_type" },
                Enumerable.Range(101, stageCount).Select(id => new object?[] { id, 1, "1,2", 1, "Island" }).ToArray())
            .Table("stage_order", new[] { "id", "stage_id", "coin" },
                orderStageIds.Select(o => new object?[] { o.Id, o.StageId, 10 * o.Id }).ToArray())
            .Table("parameter", new[] { "id", "keyword", "number" },
                parameters.Select((p, i) => new object?[] { i + 1, p.Item1, p.Item2 }).ToArray())
            .Table("field", new[] { "id", "name" }, new object?[] { 1, "Field_A" }, new object?[] { 2, "Field_B" })
            .Table("gimmick", new[] { "id", "name" })
            .Table("after_gimmick", new[] { "id", "name" }, new object?[] { 5, "Gondora" });
        DBModel.I.Game.CacheFromJson(package.Json);
    }

    /// <summary>
    /// Pairs order ids with stages, so Listed(3) gives (1, 101), (2, 102), (3, 103).
    /// </summary>
    private static IEnumerable<(int, int)> Listed(int count) => Enumerable.Range(1, count).Select(i => (i, 100 + i));

    // What the match presenter does when it builds a match.
    private static (StageOrderDTO Order, StageDTO? Stage) ChooseMatchStage(int stageNum)
    {
        var order = Stages.GetStageOrderDTOByPlayerStageNum(stageNum);
        // A stage that is still set means a retry, so it is returned without a new draw and
        // without touching the queue.
        if (Stages.NowStageDTO is not null) return (order, Stages.NowStageDTO);
        var stage = Stages.GetUnlockStageDTOByOrder(order);
        Stages.NowStageDTO = stage;
        if (stage is not null) Stages.SetStageQueue(stage);
        return (order, stage);
    }

    [Fact]
    public void Listed_orders_play_their_stage_and_later_numbers_draw_with_an_order_from_parameters()
    {
        // The fractions show how each parameter is converted: the coin value 55.9 becomes 55 and
        // the start ad value 1.2 becomes 1, while the ad interval stays 12.5.
        Load(Listed(30), parameters: new[] { ("random_order_coin", 55.9), ("random_auto_ad_interval", 12.5), ("random_order_start_ad", 1.2), ("npc_enter_goal_in_last_field", 1) });
        for (int n = 1; n <= 30; n++)
        {
            Assert.Equal(100 + n, Stages.GetUnlockStageDTOByOrder(Stages.GetStageOrderDTOByPlayerStageNum(n))!.Id);
        }
        // Only 30 rows exist, so order 31 is built from the parameters with stage id 1. It is not
        // added to the cached table, as the null check below shows.
        var built = Stages.GetStageOrderDTOByPlayerStageNum(31);
        Assert.Equal((31, 1, 55, 12.5f, 1, 1, 0), (built.Id, built.StageId, built.Coin, built.AutoAdInterval, built.IsShowStartAds, built.IsNpcEnterGoal, built.ItemParameter));
        Assert.Null(DBModel.I.Game.StageOrder.Values!.FirstOrDefault(o => o.Id == 31));
        var drawn = Stages.GetUnlockStageDTOByOrder(built)!;
        Assert.True(Stages.IsStageOrderIsUnlockRandom(drawn));
    }

    [Fact]
    public void A_lost_stage_is_played_again_and_a_clear_picks_anew()
    {
        // Stage number 5 is beyond the three listed orders, so the first pick is a random draw.
        // Getting the same object again therefore shows that the stage was kept, not drawn by
        // luck.
        Load(Listed(3), stageCount: 10);
        var (_, first) = ChooseMatchStage(5);
        var queue = Stages.StageQueue.ToArray();
        Stages.GameOverCount++;
        var (_, again) = ChooseMatchStage(5);
        Assert.Same(first, again);
        Assert.Equal(queue, Stages.StageQueue);

        Stages.ResetNowStage();
        Assert.Equal(0, Stages.GameOverCount);
        Assert.Null(Stages.NowStageDTO);
        var (_, next) = ChooseMatchStage(6);
        // Without "random_stage_queue_count" the queue keeps only the last chosen stage.
        Assert.Equal(new[] { next!.Id }, Stages.StageQueue);
    }

    /// <summary>
    /// With the mix position at 10, a first listing at 10 keeps the stage out and one at 11 lets it
    /// in. The second listing at 20 is past the mark in both cases, so it would wrongly admit the
    /// stage if it counted.
    /// </summary>
    [Theory]
    [InlineData(10, false)]
    [InlineData(11, true)]
    public void Pool_holds_stages_first_listed_after_the_mix_position(int listedAt, bool inPool)
    {
        // Stage 150 is listed at position listedAt and again at 20; the first listing decides.
        var orders = Listed(20).Select(o => o.Item1 == listedAt || o.Item1 == 20 ? (o.Item1, 150) : o);
        Load(orders, stageCount: 60, parameters: new[] { ("random_release_mix_stage_order", 10.0) });
        Assert.Equal(inPool, Stages.IsStageOrderIsUnlockRandom(Stages.GetStage(150)!));
        Assert.False(Stages.IsStageOrderIsUnlockRandom(Stages.GetStage(160)!)); // never listed
    }

    [Fact]
    public void Missing_mix_parameter_puts_every_listed_stage_in_the_pool()
    {
        // Stages 106 to 108 exist but have no order row, so they stay out of the pool even with no
        // mix position set.
        Load(Listed(5), stageCount: 8);
        Assert.Equal(new[] { 101, 102, 103, 104, 105 }, Stages.Stages.Where(Stages.IsStageOrderIsUnlockRandom).Select(s => s.Id));
    }

    /// <summary>
    /// The queue holds one entry more than the parameter says: 2 gives 3 entries, and 0 still keeps
    /// the last stage.
    /// </summary>
    [Theory]
    [InlineData(2.0, 3)]
    [InlineData(0.0, 1)]
    public void Random_draws_do_not_repeat_within_the_queue(double queueCount, int window)
    {
        Load(Listed(6), stageCount: 6, parameters: new[] { ("random_stage_queue_count", queueCount) });
        Random.InitState(1234);
        var chosen = new List<int>();
        for (int i = 0; i < 200; i++)
        {
            // Without this reset the current stage would be returned each time. Stage numbers from
            // 100 up are past the six orders, so each pick is a random draw.
            Stages.ResetNowStage();
            chosen.Add(ChooseMatchStage(100 + i).Stage!.Id);
        }
        Assert.Equal(window, Stages.StageQueue.Count);
        for (int i = 0; i + window < chosen.Count; i++)
        {
            // A pick must differ from those still in the queue, so window + 1 picks in a row are
            // distinct. With 3 entries that means four different stages.
            var span = chosen.Skip(i).Take(window + 1).ToList();
            Assert.Equal(span.Count, span.Distinct().Count());
        }
        Assert.Equal(6, chosen.Distinct().Count());
    }

    [Fact]
    public void Gap_in_the_order_ids_is_judged_by_row_count()
    {
        // Ids 1 to 29 and 31 make 30 rows. Number 30 has no row but is within the count, so it
        // gets a built order with stage id 1.
        Load(Enumerable.Range(1, 29).Select(i => (i, 100 + i)).Append((31, 131)), stageCount: 40);
        var order30 = Stages.GetStageOrderDTOByPlayerStageNum(30);
        Assert.Equal((30, 1), (order30.Id, order30.StageId));
        // No stage 1 exists among 101..140: an in-range order whose stage is missing draws at random.
        Assert.True(Stages.IsStageOrderIsUnlockRandom(Stages.GetUnlockStageDTOByOrder(order30)!));

        // Order 31 has a row naming stage 131, but its id is greater than the 30 rows, so the
        // stage is drawn at random. More than one distinct result in 50 draws shows that the
        // listed stage is not simply played.
        var order31 = Stages.GetStageOrderDTOByPlayerStageNum(31);
        Assert.Equal(131, order31.StageId);
        Assert.True(order31.Id > Stages.StageOrders.Count);
        Random.InitState(7);
        var draws = Enumerable.Range(0, 50).Select(_ => Stages.GetUnlockStageDTOByOrder(order31)!.Id).Distinct().Count();
        Assert.True(draws > 1);
    }

    [Fact]
    public void Gap_order_plays_stage_one_when_it_exists()
    {
        // Two order rows with ids 1 and 3 leave number 2 as a gap inside the count. Its built
        // order names stage 1, which exists here, so no draw is needed.
        var package = new MasterPackage()
            .Table("stage", new[] { "id" }, new object?[] { 1 }, new object?[] { 2 })
            .Table("stage_order", new[] { "id", "stage_id" }, new object?[] { 1, 2 }, new object?[] { 3, 2 });
        DBModel.I.Game.CacheFromJson(package.Json);
        Assert.Equal(1, Stages.GetUnlockStageDTOByOrder(Stages.GetStageOrderDTOByPlayerStageNum(2))!.Id);
    }

    [Fact]
    public void Pool_smaller_than_the_queue_ignores_the_queue_and_an_empty_pool_gives_none()
    {
        // Both stages of the pool are in the queue, so excluding queued stages would leave nothing
        // to draw. A stage must still come back.
        Load(Listed(2), stageCount: 2, parameters: new[] { ("random_stage_queue_count", 3.0) });
        Stages.SetStageQueue(Stages.GetStage(101)!);
        Stages.SetStageQueue(Stages.GetStage(102)!);
        Assert.NotNull(Stages.RandomUnlockStageDTO());

        // The two stages exist but have no order rows, so the pool is empty and the result is
        // null.
        Load(Array.Empty<(int, int)>(), stageCount: 2);
        Assert.Null(Stages.RandomUnlockStageDTO());
    }

    [Theory]
    // A stored master from before the package check: a negative count once emptied the queue and then threw.
    [InlineData(-1.0, 1)]
    [InlineData(1e30, 5)]
    public void A_bad_queue_count_is_clamped_instead_of_crashing_or_growing(double count, int settled)
    {
        Load(Listed(5), stageCount: 5, parameters: new[] { ("random_stage_queue_count", count) });
        // With -1 only the newest stage stays. With 1e30, far beyond the int range, all five fit.
        // In both cases 105 is last, because old entries leave from the front.
        for (int i = 0; i < 5; i++) Stages.SetStageQueue(Stages.GetStage(101 + i)!);
        Assert.Equal(settled, Stages.StageQueue.Count);
        Assert.Equal(105, Stages.StageQueue.Last());
    }

    [Fact]
    public void Course_rows_fall_back_to_the_first_row_of_their_table()
    {
        Load(Listed(1));
        Assert.Equal("Field_B", Stages.GetFieldDto(2)!.Name);
        // Field 99 does not exist, so the first row is returned. The same rule gives the row with
        // id 5 for after-gimmick 1, while the empty gimmick table has no first row and gives null.
        Assert.Equal("Field_A", Stages.GetFieldDto(99)!.Name);
        Assert.Null(Stages.GetGimmickDto(1));
        Assert.Equal("Gondora", Stages.GetAfterGimmickDto(1)!.Name);
        Assert.Equal(2, StageContentService.I.Fields.Count);
        Assert.Empty(StageContentService.I.Contents);
    }

    /// <summary>
    /// The remainder of a division by 20 is dropped, so 59 gives 40 and 119 gives 100, while 120 is
    /// an exact multiple and stays.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(19, 0)]
    [InlineData(59, 40)]
    [InlineData(119, 100)]
    [InlineData(120, 120)]
    public void Play_time_is_rounded_down_to_twenty_seconds(int seconds, int reported)
    {
        long now = 2_000_000_000;
        // The lambda reads the local variable at each call, so raising it after SetStartTime makes
        // that much play time pass.
        KivTimeUtil.Clock = () => KivTimeUtil.UnixEpoch.AddSeconds(now);
        Stages.SetStartTime();
        now += seconds;
        Assert.Equal(reported, Stages.SetPlayTime());
    }

    [Fact]
    public void Per_launch_state_starts_fresh()
    {
        // Nothing is loaded or chosen first, so these are the values the service starts with.
        Assert.True(Stages.IsFirstStageAfterLaunch);
        Assert.False(Stages.IsBoostStart || Stages.ReturnHomeFromInGame || Stages.ReturnHomeFromSkin);
        Assert.Equal((0f, 0, 0), (Stages.ClearCoinBonusRate, Stages.ClearCoinBonusValue, Stages.GameOverCount));
        Assert.Empty(Stages.StageQueue);
    }
}
