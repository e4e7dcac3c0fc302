/*
 * Exercises EasySaveUtility, KeyStore and KeyStoreInstaller on real files in the test's data
 * folder. Ordinary entries go to the default file, while Data.bytes holds the database key and is
 * copied from the shipped store when none is installed. Tests that involve the database add coins,
 * alter Data.bytes or the password setting, and restart so that nothing is answered from a cache.
 * The coins coming back show that the same database was opened with its right key.
 */
using System.Text;
using Brumbly.Engine.Core;
using Brumbly.Game.Data;
using Brumbly.Game.Framework;
using Brumbly.Game.Framework.Save;
using Brumbly.Game.Services;
using Shared.Database;

namespace Brumbly.Game.Tests.Data;

/// <summary>The encrypted key files: entries, defaults, the database key and damaged files.</summary>
public class KeyStoreTests : DataTestBase
{
    private string KeyStorePath => Path.Combine(DataDir, "Data.bytes");

    /// <summary>
    /// The second call passes a different default, so getting the first value back shows it was
    /// stored. The "off" pair covers a stored false, which must not be taken for a missing entry.
    /// </summary>
    [Fact]
    public void GetStr_and_Get_store_the_default_once_and_then_return_the_stored_value()
    {
        Assert.False(EasySaveUtility.Exists("greeting"));
        Assert.Equal("hello", EasySaveUtility.GetStr("greeting", "hello"));
        Assert.Equal("hello", EasySaveUtility.GetStr("greeting", "other"));
        Assert.True(EasySaveUtility.Exists("greeting"));

        Assert.True(EasySaveUtility.Get("flag", true));
        Assert.True(EasySaveUtility.Get("flag", false));
        Assert.False(EasySaveUtility.Get("off", false));
        Assert.False(EasySaveUtility.Get("off", true));

        // A separate KeyStore loaded from disk shows that the entry reached the file and not just
        // the memory of EasySaveUtility.
        var store = KeyStore.Load(Path.Combine(DataDir, EasySaveUtility.DefaultFileName), EasySaveUtility.Password());
        Assert.True(store.TryGetString("greeting", out var text) && text == "hello");
    }

    [Fact]
    public void Database_key_comes_from_the_shipped_key_store_as_a_raw_key()
    {
        var key = EasySaveUtility.GetDBKey();
        // SQLCipher takes the x'...' form with 64 hex digits as the 32 key bytes themselves,
        // without deriving a key from a passphrase.
        Assert.Matches("^x'[0-9A-F]{64}'$", key);
        Assert.Equal(File.ReadAllBytes(KeyStoreInstaller.ShippedPath), File.ReadAllBytes(KeyStorePath));
        // Forgetting the cached key forces the second GetDBKey to read the installed file.
        EasySaveUtility.ResetForTests();
        Assert.Equal(key, EasySaveUtility.GetDBKey());
    }

    [Fact]
    public void Installed_key_store_is_never_replaced_by_the_shipped_one()
    {
        EasySaveUtility.WriteNewKeyStore(KeyStorePath);
        var mine = File.ReadAllBytes(KeyStorePath);
        // EnsureInstalled reports true for a store that is already there, and the byte comparison
        // shows it copied nothing over it.
        Assert.True(KeyStoreInstaller.EnsureInstalled());
        Assert.Equal(mine, File.ReadAllBytes(KeyStorePath));
        Assert.NotEqual(EasySaveUtility.ReadDBKey(KeyStoreInstaller.ShippedPath), EasySaveUtility.GetDBKey());
    }

    [Fact]
    public void Without_any_key_store_a_new_one_with_a_random_key_is_written()
    {
        var shipped = Application.streamingAssetsPath;
        // The folder does not exist, so there is nothing to install. The path is process-wide and
        // the base class does not restore it, hence the finally block.
        Application.streamingAssetsPath = Path.Combine(DataDir, "nothing-shipped");
        try
        {
            var key = EasySaveUtility.GetDBKey();
            Assert.True(File.Exists(KeyStorePath));
            Assert.Equal(key, EasySaveUtility.ReadDBKey(KeyStorePath));
            Assert.NotEqual(EasySaveUtility.ReadDBKey(Path.Combine(shipped, "files", "Data.bytes")), key);
        }
        finally
        {
            Application.streamingAssetsPath = shipped;
        }
    }

    /// <summary>
    /// Shared by two theories whose switches match these strings by value, so a renamed case must
    /// be renamed there as well. The second theory has no arm for "other password" and sends it to
    /// its default arm, which writes plain garbage.
    /// </summary>
    public static TheoryData<string> Damages => new() { "flipped byte", "other password", "truncated", "empty" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void Damaged_or_foreign_key_store_is_refused_without_naming_a_secret(string how)
    {
        EasySaveUtility.WriteNewKeyStore(KeyStorePath);
        var bytes = File.ReadAllBytes(KeyStorePath);
        switch (how)
        {
            case "flipped byte":
                bytes[^3] ^= 0x40;
                File.WriteAllBytes(KeyStorePath, bytes);
                break;
            case "other password":
                // This store is well formed and has a key entry; only its password differs, so
                // loading must fail on the password alone.
                var s = KeyStore.Create("another password");
                s.SetString(EasySaveUtility.DBKeyEntry, new string('A', 64));
                s.Save(KeyStorePath);
                break;
            case "truncated":
                File.WriteAllBytes(KeyStorePath, bytes[..30]);
                break;
            case "empty":
                File.WriteAllBytes(KeyStorePath, Array.Empty<byte>());
                break;
        }
        var damaged = File.ReadAllBytes(KeyStorePath);
        var password = EasySaveUtility.Password();

        // All four kinds of damage must surface as the same exception type, an empty file
        // included.
        var e = Assert.Throws<InvalidDataException>(() => KeyStore.Load(KeyStorePath, password));
        Assert.DoesNotContain(password, e.Message);

        // The shipped key store (the same bytes in every install) takes the damaged one's place; the damaged
        // copy is kept beside it.
        var key = EasySaveUtility.GetDBKey();
        // Assert.Single also requires that exactly one backup was made, and its bytes must equal
        // the damaged file as it was before recovery.
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(Directory.GetFiles(DataDir, "Data.bytes.damaged-*"))));
        Assert.Equal(File.ReadAllBytes(KeyStoreInstaller.ShippedPath), File.ReadAllBytes(KeyStorePath));
        Assert.Equal(EasySaveUtility.ReadDBKey(KeyStoreInstaller.ShippedPath), key);
        Assert.Empty(Directory.GetFiles(DataDir, "*.tmp"));
        Assert.All(Log, line => Assert.DoesNotContain(password, line));
    }

    /// <summary>
    /// The first start keyed the database with the shipped store's key. Putting that store back
    /// after the damage therefore yields the same key, and the 77 coins are still readable. No
    /// "unreadable" file may appear, since the database must not be set aside.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_installed_key_store_keeps_the_save(string how)
    {
        InitDatabase();
        PlayerService.I.Init();
        PlayerService.I.AddCoin(77);
        var bytes = File.ReadAllBytes(KeyStorePath);
        File.WriteAllBytes(KeyStorePath, how switch
        {
            "flipped byte" => FlipLast(bytes),
            "truncated" => bytes[..30],
            "empty" => Array.Empty<byte>(),
            _ => Encoding.UTF8.GetBytes("garbage, not a key store"),
        });

        Restart();
        Assert.Equal(77, PlayerService.I.Coin);
        Assert.Empty(Directory.GetFiles(DataDir, "tmp.png.unreadable-*"));
    }

    [Fact]
    public void A_wrong_password_stops_start_up_and_touches_no_file()
    {
        InitDatabase();
        PlayerService.I.Init();
        PlayerService.I.AddCoin(9);
        // Snapshot of each file's name and bytes, compared after the failed start to show that
        // nothing was added, removed or rewritten.
        var before = Directory.GetFiles(DataDir).ToDictionary(f => f, File.ReadAllBytes);
        AppSettings.Set(EasySaveUtility.PasswordSetting, "not the password");
        try
        {
            StartupFailure.ResetForTests();
            SQLiteHelper.ResetForTests();
            EasySaveUtility.ResetForTests();
            DBModel.ResetForTests();
            // Init runs to its end instead of throwing; the failure shows in IsInitialize staying
            // false and in StartupFailure.Message.
            RunToEnd(DBModel.I.Init());
            Assert.False(DBModel.I.IsInitialize);
            Assert.Contains("key store password", StartupFailure.Message);
            Assert.Equal(before.Keys.Order(), Directory.GetFiles(DataDir).Order());
            foreach (var (file, content) in before) Assert.Equal(content, File.ReadAllBytes(file));
        }
        finally
        {
            // The setting is static, so it is put back here even when an assertion fails; the
            // Restart below depends on the right password.
            AppSettings.ResetForTests();
            StartupFailure.ResetForTests();
            GameLoop.Reset();
        }
        // With the right password again the progress is all there.
        Restart();
        Assert.Equal(9, PlayerService.I.Coin);
    }

    [Fact]
    public void A_database_under_the_shipped_key_is_opened_with_it_rather_than_moved_aside()
    {
        InitDatabase();
        PlayerService.I.Init();
        PlayerService.I.AddCoin(31);
        // An older build wrote its own key store beside a database keyed by the shipped one.
        EasySaveUtility.WriteNewKeyStore(KeyStorePath);

        // The installed store now holds a key that does not open the database. Start-up must try
        // the shipped key and then install the shipped store. An installed store is left alone in
        // the earlier test, where no database exists yet.
        Restart();
        Assert.Equal(31, PlayerService.I.Coin);
        Assert.Empty(Directory.GetFiles(DataDir, "tmp.png.unreadable-*"));
        Assert.Equal(File.ReadAllBytes(KeyStoreInstaller.ShippedPath), File.ReadAllBytes(KeyStorePath));
    }

    /// <summary>
    /// Flips one bit of the third byte from the end, as the "flipped byte" case above does, on a
    /// copy so that the caller's array keeps its content.
    /// </summary>
    private static byte[] FlipLast(byte[] b)
    {
        var copy = (byte[])b.Clone();
        copy[^3] ^= 0x40;
        return copy;
    }

    [Fact]
    public void Entries_are_not_readable_in_the_file()
    {
        EasySaveUtility.GetStr("visible?", "plain text value");
        // Latin1 turns each byte into one character, so plain ASCII text anywhere in the binary
        // file would be found.
        var text = System.Text.Encoding.Latin1.GetString(File.ReadAllBytes(Path.Combine(DataDir, EasySaveUtility.DefaultFileName)));
        Assert.DoesNotContain("visible?", text);
        Assert.DoesNotContain("plain text value", text);
    }
}
