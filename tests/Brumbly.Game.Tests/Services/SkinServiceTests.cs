/*
 * Tests how SkinService unlocks skins, offers locked ones and reports whether some remain. Master
 * fills the cached "skin" table, the service compares it with the player's owned rows in the
 * database, and OwnedIds reads those rows back. The constructor opens the database and runs
 * PlayerService.I.Init before a test starts. Master has to be called before a skin is unlocked,
 * because an id that is not in the master table is refused.
 */
using Brumbly.Game.Data;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Services;
using Brumbly.Game.Tests.Data;

namespace Brumbly.Game.Tests.Services;

/// <summary>The skin collection on a real database: unlocking, random unlocks, the gift offer and the lock counts.</summary>
public class SkinServiceTests : DataTestBase
{
    private static SkinService Skins => SkinService.I;

    private static readonly string[] SkinHeader = { "id", "name", "skin_type", "sort_order", "release_order", "coin" };

    public SkinServiceTests()
    {
        InitDatabase();
        PlayerService.I.Init();
    }

    // (id, type, release order) rows of the "skin" table.
    private static void Master(params (int Id, SkinType Type, int Release)[] skins)
    {
        var rows = skins.Select(s => new object?[] { s.Id, "Skin" + s.Id, (int)s.Type, s.Id, s.Release, 0 }).ToArray();
        DBModel.I.Game.CacheFromJson(new MasterPackage().Table("skin", SkinHeader, rows).Json);
    }

    /// <summary>
    /// Values may be null, which is read here as owning nothing.
    /// </summary>
    private static int[] OwnedIds() => (DBModel.I.Player.PlayerSkin.Values ?? []).Select(s => s.SkinId).ToArray();

    /// <summary>
    /// Skin 99 is not in the master and is refused. Skin 2 is already owned, so the call returns
    /// true but adds no row and sends no event. Skin 3 is new, so it adds a row and sends
    /// "UnlockSkinCount:2".
    /// </summary>
    [Theory]
    [InlineData(99, new int[0], false, new int[0], 0)]
    [InlineData(2, new[] { 2 }, true, new[] { 2 }, 0)]
    [InlineData(3, new[] { 2 }, true, new[] { 2, 3 }, 1)]
    public void Unlock_adds_a_row_only_for_an_existing_skin_not_owned_yet(int id, int[] owned, bool result, int[] after, int events)
    {
        Master((1, SkinType.Normal, 0), (2, SkinType.Normal, 1), (3, SkinType.Special, 2));
        foreach (var o in owned) Skins.Unlock(o);
        // Sampled after the preparing unlocks, because those send events of their own.
        int sentBefore = AnalyticsService.I.SentEvents.Count;
        Assert.Equal(result, Skins.Unlock(id));
        Assert.Equal(after, OwnedIds());
        Assert.Equal(events, AnalyticsService.I.SentEvents.Count - sentBefore);
        if (events > 0) Assert.Equal("UnlockSkinCount:" + after.Length, AnalyticsService.I.SentEvents[^1]);
        Restart();
        Assert.Equal(after, OwnedIds());
    }

    [Fact]
    public void The_gift_offer_cycles_through_the_locked_skins_in_release_order()
    {
        Master((1, SkinType.Normal, 3), (2, SkinType.Normal, 1), (3, SkinType.Normal, 2), (4, SkinType.Item, 0));
        Assert.Equal(1, Skins.GetUnlockAppealSkin(SkinType.Normal, 5)!.Id); // order 2, 3, 1; index 5 mod 3 = 2
        Assert.Equal(new[] { 2, 3, 1, 2 }, Enumerable.Range(0, 4).Select(i => Skins.GetUnlockAppealSkin(SkinType.Normal, i)!.Id));
        // An owned skin leaves the cycle, so the remaining order is 2, 1 and the same index can
        // now mean another skin.
        Skins.Unlock(3);
        Assert.Equal(new[] { 2, 1 }, Enumerable.Range(0, 2).Select(i => Skins.GetUnlockAppealSkin(SkinType.Normal, i)!.Id));
        Skins.Unlock(1);
        Skins.Unlock(2);
        Assert.Null(Skins.GetUnlockAppealSkin(SkinType.Normal, 0));
        Assert.Equal(4, Skins.GetUnlockAppealSkin(SkinType.Item, 7)!.Id);
    }

    [Fact]
    public void Equal_release_orders_keep_table_order()
    {
        // Skins 5 and 2 share release order 1, and 5 comes first because its row does. Sorting
        // ties by id, or with an unstable sort, would break this.
        Master((5, SkinType.Normal, 1), (2, SkinType.Normal, 1), (9, SkinType.Normal, 0));
        Assert.Equal(new[] { 9, 5, 2 }, Enumerable.Range(0, 3).Select(i => Skins.GetUnlockAppealSkin(SkinType.Normal, i)!.Id));
    }

    [Theory]
    [InlineData(new int[0], true, true, true)]
    [InlineData(new[] { 1, 2 }, true, false, true)]
    [InlineData(new[] { 1, 2, 3 }, false, false, false)]
    // Counts only: three owned rows (one of a skin no longer in the master) against three skins is "none locked".
    [InlineData(new[] { 1, 2, 77 }, false, false, true)]
    public void ExistLockSkin_compares_counts_and_per_type_ownership(int[] owned, bool any, bool normal, bool special)
    {
        Master((1, SkinType.Normal, 0), (2, SkinType.Normal, 1), (3, SkinType.Special, 0));
        var dao = DBModel.I.Player.PlayerSkin;
        // Rows go in through the data object because Unlock would refuse skin 77, which has no
        // master row.
        foreach (var id in owned) dao.Add(new Brumbly.Game.Data.Player.PlayerSkinDTO { Id = dao.CreateIndex(), SkinId = id });
        Assert.Equal((any, normal, special), (Skins.ExistLockSkin(), Skins.ExistLockSkin(SkinType.Normal), Skins.ExistLockSkin(SkinType.Special)));
    }

    [Fact]
    public void UnlockRandom_takes_each_locked_skin_of_the_type_once_then_nothing()
    {
        Master((1, SkinType.Normal, 0), (2, SkinType.Normal, 1), (3, SkinType.Normal, 2), (4, SkinType.Special, 0));
        // Leaves 1 and 3 as the only locked Normal skins. The draw order is random, so the ids are
        // sorted before they are compared.
        Skins.Unlock(2);
        var got = new[] { Skins.UnlockRandom(SkinType.Normal)!.Id, Skins.UnlockRandom(SkinType.Normal)!.Id };
        Assert.Equal(new[] { 1, 3 }, got.Order());
        Assert.Null(Skins.UnlockRandom(SkinType.Normal));
        Assert.Equal(new[] { 2, 1, 3 }.Order(), OwnedIds().Order());
        Assert.False(Skins.IsUnlock(4));
    }
}
