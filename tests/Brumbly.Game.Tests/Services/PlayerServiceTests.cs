/*
 * Exercises PlayerService on a real database and checks which changes survive a restart. The
 * constructor opens the database, then a test changes state through Player, calls Restart, and
 * reads the values back from the service or the PlayerInfo row. Changes that are only in memory
 * are lost at Restart, which is how the tests tell a stored value from an unsaved one. The
 * environment test also needs a FixedEnv plugged into ABTestService, and plugs it in again after
 * restarting.
 */
using Brumbly.Game.Data;
using Brumbly.Game.Framework;
using Brumbly.Game.Services;
using Brumbly.Game.Tests.Data;

namespace Brumbly.Game.Tests.Services;

/// <summary>Player state on a real database: first-run defaults, coins, counters, environment.</summary>
public class PlayerServiceTests : DataTestBase
{
    /// <summary>
    /// Looked up at each use, so no test holds on to an instance from before a Restart.
    /// </summary>
    private static PlayerService Player => PlayerService.I;

    public PlayerServiceTests()
    {
        InitDatabase();
    }

    [Fact]
    public void First_run_defaults_are_applied_once_and_stored()
    {
        Player.Init();
        Restart();
        var row = DBModel.I.Player.PlayerInfo.Value!;
        Assert.Equal((1, 1, 1, "Player", "prd", 1f, 1f), (row.CurrentStageNum, row.PlayerSkinId, row.PlayerItemId, row.PlayerName, row.MasterEnv, row.SeVolume, row.BgmVolume));
        Assert.Equal((false, false, true, true, true, true), (row.EnableSound, row.EnableVibe, row.IsFirstReview, row.IsTutorial, row.IsShareMyData, row.IsLaunchFirst));

        // These values differ from the defaults, so the second Init would be caught if it applied
        // the defaults again.
        Player.SetPlayerName("Zed");
        Player.ClearTutorial();
        Player.Init();
        Assert.Equal(("Zed", false), (Player.PlayerName, Player.IsTutorial));
    }

    /// <summary>
    /// A price equal to the balance is paid and leaves 0. A refused payment leaves the balance as
    /// it was, and a price of 0 succeeds even with no coins.
    /// </summary>
    [Theory]
    [InlineData(99, 100, false, 99)]
    [InlineData(100, 100, true, 0)]
    [InlineData(150, 100, true, 50)]
    [InlineData(0, 0, true, 0)]
    public void PayCoin_pays_only_what_the_balance_covers(int balance, int price, bool paid, int left)
    {
        Player.AddCoin(balance);
        Assert.Equal(paid, Player.PayCoin(price));
        Restart();
        Assert.Equal(left, Player.Coin);
    }

    [Fact]
    public void AddCoin_returns_the_new_balance_and_ignores_negative_grants()
    {
        Assert.Equal(30, Player.AddCoin(30));
        Assert.Equal(42, Player.AddCoin(12));
        // A refused grant returns 0, not the balance, which is still 42. A caller must not show
        // this return value as the player's coins.
        Assert.Equal(0, Player.AddCoin(-5));
        Restart();
        Assert.Equal(42, Player.Coin);
    }

    [Fact]
    public void Coins_saturate_instead_of_wrapping_to_negative()
    {
        // Four grants add up to 8,589,934,588, which would wrap to -4 in a 32-bit int.
        for (int i = 0; i < 4; i++) Player.AddCoin(int.MaxValue);
        Assert.Equal(int.MaxValue, Player.Coin);
        Assert.Equal(int.MaxValue, Player.ApplyClearResult(int.MaxValue, 0));
        Restart();
        Assert.Equal(int.MaxValue, Player.Coin);
    }

    [Fact]
    public void A_clear_result_is_written_in_one_transaction()
    {
        Player.Init();
        Player.AddCoin(5);
        int reviews = DBModel.I.Player.PlayerInfo.Value!.ClearCountForReview;
        // Sampled after Init and AddCoin so that their commits are not counted. A difference of 1
        // then shows that the review count was not committed separately but went out with the
        // reward and the stage.
        long before = Shared.Database.SQLiteHelper.I.CommitCount;
        // The clear action counts the clear towards the review request first; it goes into the same commit.
        ReviewService.I.CountClearForReview();
        Assert.Equal(105, Player.ApplyClearResult(100, 10));
        Assert.Equal(1, Shared.Database.SQLiteHelper.I.CommitCount - before);
        // The call returns the unchanged balance of 105, so the difference is 0. The two clears
        // take the stage from 1 to 3, as the row shows below.
        Assert.Equal(0, Player.ApplyClearResult(-7, 0) - 105); // a negative reward adds nothing, the stage still advances
        Restart();
        var row = DBModel.I.Player.PlayerInfo.Value!;
        Assert.Equal((105, 3, 10, reviews + 1), (row.Coin, row.CurrentStageNum, row.PlayerItemParamCount, row.ClearCountForReview));
    }

    [Fact]
    public void Negative_skin_appeal_count_reads_as_zero_and_counts_on_from_there()
    {
        // Written straight to the row, bypassing the service. The next count must be 1, not -2.
        DBModel.I.Player.PlayerInfo.Value!.SkinAppealCount = -3;
        Assert.Equal(0, Player.SkinAppealCount);
        Player.AddSkinAppealCount();
        Restart();
        Assert.Equal(1, Player.SkinAppealCount);
    }

    [Fact]
    public void Item_progress_waits_for_the_next_save_of_the_row()
    {
        // This call changes the row in memory without saving it, so the first 3 is lost at
        // Restart. The second 3 is stored because InCreaseCurrentStageNum saves the row, which
        // gives 3 and not 6. The stage ends at 1 because Init was not run and it counted up from
        // 0.
        Player.AddToPlayerItemParamCount(3);
        Restart();
        Assert.Equal(0, Player.PlayerLaserParamCount);
        Player.AddToPlayerItemParamCount(3);
        Player.InCreaseCurrentStageNum();
        Restart();
        Assert.Equal((3, 1), (Player.PlayerLaserParamCount, Player.CurrentStageNum));
    }

    [Fact]
    public void Settings_switches_and_start_time_are_stored()
    {
        // This time is above int.MaxValue (2,147,483,647), so it comes back intact only if it is
        // kept as a 64-bit value.
        KivTimeUtil.Clock = () => KivTimeUtil.UnixEpoch.AddSeconds(4_102_444_800);
        Player.SwitchEnableSound();
        Player.SwitchEnableVibe();
        Player.SwitchEnableVibe();
        Player.SetSeVolume(0.25f);
        Player.SetNoti(true);
        Player.SetKey(77);
        Player.SaveGameStartTime();
        Restart();
        Assert.Equal((true, false, 0.25f, true, 77), (Player.Sound, Player.Vibe, Player.SeVolume, Player.Noti, Player.Key));
        Assert.Equal(4_102_444_800, DBModel.I.Player.PlayerInfo.Value!.GameStartedAt);
    }

    /// <summary>
    /// Value can be changed while the source is plugged in, which lets one test move between
    /// environments.
    /// </summary>
    private sealed class FixedEnv : ABTestService.IMasterEnvSource
    {
        public string Value = "prd";
        public string AnalyticsVariantId => "";
        public string GetRemoteConfigValue(string key) => Value;
        public string GetAnalyticsRemoteConfigValue(string key, string defaultValue) => defaultValue;
        public void SetMasterEnvCustomDimension01(string value) { }
        public void SetMasterEnvCustomDimension02(string value) { }
    }

    [Fact]
    public void Changing_the_environment_resets_the_game_master_version()
    {
        Player.Init();
        var env = new FixedEnv();
        ABTestService.I.MasterEnvSource = env;
        Player.SetGameVersion(12);

        // Init already stored "prd", so choosing it again is no change and version 12 stays.
        Assert.Equal("prd", Player.SetMasterEnv());
        Assert.Equal(12, Player.GameVersion);

        env.Value = "testA";
        Assert.Equal("testA", Player.SetMasterEnv());
        Assert.Equal(0, Player.GameVersion);
        Player.SetGameVersion(3);

        // The stored environment is still "testA" at this point, so "prd" counts as a change even
        // across a restart and clears version 3. The last Restart shows that the new name and the
        // 0 were both stored.
        env.Value = "prd";
        Restart();
        ABTestService.I.MasterEnvSource = env;
        Assert.Equal(3, Player.GameVersion);
        Assert.Equal("prd", Player.SetMasterEnv());
        Restart();
        Assert.Equal(("prd", 0), (Player.MasterEnv, Player.GameVersion));
    }
}
