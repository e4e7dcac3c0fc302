using System.Globalization;
using System.Security.Cryptography;
using Brumbly.Game.Framework.Save;

namespace Brumbly.Game.Framework;

/// <summary>
/// The game's encrypted key-value files. "Data.bytes" in the data folder is the key store holding the
/// database key; text and boolean entries of the game live in the default file "SaveFile.bytes" beside
/// it. Both are sealed with the password of the setting "KeyStore.Password".
/// <para>The database key is 256 random bits kept as 64 hexadecimal digits and handed to SQLCipher as a
/// raw key (x'…'), so opening the database runs no key derivation. Secrets never reach a log line or an
/// exception message.</para>
/// </summary>
public static class EasySaveUtility
{
    public const string PasswordSetting = "KeyStore.Password";
    public const string DBKeyEntry = "db_key";
    public const string DefaultFileName = "SaveFile.bytes";

    private const int DBKeyBytes = 32;

    private static string? _dbKey;
    private static string? _dbKeyPath;

#pragma warning disable IDE1006 // the name is part of the contract
    /// <summary>The key store: the data folder joined with "Data.bytes".</summary>
    internal static string _dataPath => KeyStoreInstaller.InstalledPath;
#pragma warning restore IDE1006

    internal static string DefaultPath => Path.Combine(Brumbly.Engine.Core.Application.persistentDataPath, DefaultFileName);

    /// <summary>
    /// The database key in the form SQLCipher takes. Read once per process from the key store; when the
    /// data folder has no key store the shipped one is installed, and when there is none to install a new
    /// one with a new random key is written. A key store that does not open is kept aside (time-stamped)
    /// and replaced by a new one, as the database it keyed is then unreadable too.
    /// </summary>
    public static string GetDBKey()
    {
        var path = _dataPath;
        if (_dbKey is not null && _dbKeyPath == path) return _dbKey;
        KeyStoreInstaller.EnsureInstalled();
        var store = LoadKeyStore(path);
        if (!store.TryGetString(DBKeyEntry, out var key) || key.Length == 0)
        {
            key = NewDBKey();
            store.SetString(DBKeyEntry, key);
            store.Save(path);
        }
        _dbKey = IsRawKey(key) ? "x'" + key + "'" : key;
        _dbKeyPath = path;
        return _dbKey;
    }

    /// <summary>A boolean entry of the default file; when absent, <paramref name="Default"/> is stored and returned.</summary>
#pragma warning disable IDE1006 // parameter names follow the call shape the game uses
    public static bool Get(string Key, bool Default)
    {
        var path = DefaultPath;
        var store = LoadOrRecreate(path);
        if (store.TryGetBool(Key, out var v)) return v;
        store.SetBool(Key, Default);
        store.Save(path);
        return Default;
    }

    /// <summary>A text entry of the default file; when absent, <paramref name="Default"/> is stored and returned.</summary>
    public static string GetStr(string Key, string Default)
    {
        var path = DefaultPath;
        var store = LoadOrRecreate(path);
        if (store.TryGetString(Key, out var v)) return v;
        store.SetString(Key, Default);
        store.Save(path);
        return Default;
    }

    /// <summary>Whether the default file holds an entry.</summary>
    public static bool Exists(string Key) => File.Exists(DefaultPath) && LoadOrRecreate(DefaultPath).Exists(Key);
#pragma warning restore IDE1006

    /// <summary>The password of the key files, from settings; never logged.</summary>
    public static string Password()
    {
        var password = AppSettings.Get(PasswordSetting);
        if (string.IsNullOrEmpty(password))
            throw new InvalidOperationException($"the setting {PasswordSetting} ({AppSettings.EnvironmentName(PasswordSetting)}) is not set");
        return password;
    }

    /// <summary>Writes a new key store holding a new random database key (the tool's keystore command).</summary>
    public static void WriteNewKeyStore(string path)
    {
        var store = KeyStore.Create(Password());
        store.SetString(DBKeyEntry, NewDBKey());
        store.Save(path);
    }

    /// <summary>The database key of a key store without creating or changing anything (for tools and tests).</summary>
    public static string ReadDBKey(string keyStorePath)
    {
        var store = KeyStore.Load(keyStorePath, Password());
        if (!store.TryGetString(DBKeyEntry, out var key) || key.Length == 0)
            throw new InvalidDataException($"{Path.GetFileName(keyStorePath)} holds no database key");
        return IsRawKey(key) ? "x'" + key + "'" : key;
    }

    /// <summary>Forgets the cached database key.</summary>
    public static void ResetForTests()
    {
        _dbKey = null;
        _dbKeyPath = null;
    }

    /// <summary>
    /// Before the shipped key store is copied into a data folder that has none: throws
    /// <see cref="KeyStorePasswordException"/> when the configured password does not open it, so a wrong
    /// password leaves the folder as it was.
    /// </summary>
    public static void CheckPasswordBeforeInstall()
    {
        var shipped = KeyStoreInstaller.ShippedPath;
        if (File.Exists(_dataPath) || !File.Exists(shipped)) return;
        try
        {
            KeyStore.Load(shipped, Password());
        }
        catch (InvalidDataException)
        {
            throw new KeyStorePasswordException(
                $"the key store password (setting {PasswordSetting}, {AppSettings.EnvironmentName(PasswordSetting)}) does not open the shipped key store; no file was written");
        }
    }

    /// <summary>
    /// The database key of the shipped key store when it differs from the key in use, else null: the
    /// database may have been keyed by the shipped store before the installed one was replaced.
    /// </summary>
    public static string? ShippedDBKeyIfDifferent()
    {
        var shipped = KeyStoreInstaller.ShippedPath;
        if (!File.Exists(shipped)) return null;
        string key;
        try
        {
            key = ReadDBKey(shipped);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
        return key == _dbKey ? null : key;
    }

    /// <summary>Puts the shipped key store in place of the installed one after the database proved to be keyed by it.</summary>
    public static void AdoptShippedKeyStore(string shippedKey)
    {
        KeyStoreInstaller.ReplaceWithShipped(KeyStoreInstaller.FileName + ".replaced-" + Stamp());
        _dbKey = shippedKey;
        _dbKeyPath = _dataPath;
        KivDebug.LogError("[KeyStore] the database opens with the shipped key store's key; the shipped key store is installed again");
    }

    // The installed key store. When it does not open, the shipped one (byte-identical in every install)
    // tells why: if the password opens the shipped store, the installed copy is damaged and is replaced by
    // it; if not, the password is wrong and nothing is touched. Only without a shipped store to compare
    // with is a store that does not open kept aside and a new one started.
    private static KeyStore LoadKeyStore(string path)
    {
        var password = Password();
        if (!File.Exists(path)) return KeyStore.Create(password);
        InvalidDataException damage;
        try
        {
            return KeyStore.Load(path, password);
        }
        catch (InvalidDataException e)
        {
            damage = e;
        }
        var shippedPath = KeyStoreInstaller.ShippedPath;
        if (!File.Exists(shippedPath)) return LoadOrRecreate(path);
        KeyStore shipped;
        try
        {
            shipped = KeyStore.Load(shippedPath, password);
        }
        catch (InvalidDataException)
        {
            throw new KeyStorePasswordException(
                $"the key store password (setting {PasswordSetting}, {AppSettings.EnvironmentName(PasswordSetting)}) opens neither {KeyStoreInstaller.FileName} nor the shipped key store; no file was changed");
        }
        var aside = KeyStoreInstaller.FileName + ".damaged-" + Stamp();
        KeyStoreInstaller.ReplaceWithShipped(aside);
        KivDebug.LogError($"[KeyStore] {damage.Message}; replaced by the shipped key store (the damaged copy is kept as {aside})");
        return shipped;
    }

    private static string Stamp() => DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N")[..6];

    private static KeyStore LoadOrRecreate(string path)
    {
        var password = Password();
        if (!File.Exists(path)) return KeyStore.Create(password);
        try
        {
            return KeyStore.Load(path, password);
        }
        catch (InvalidDataException e)
        {
            var stamped = path + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
            var aside = stamped;
            for (int n = 2; File.Exists(aside); n++) aside = stamped + "-" + n;
            File.Move(path, aside);
            KivDebug.LogError($"[KeyStore] {e.Message}; kept as {Path.GetFileName(aside)}, writing a new one");
            return KeyStore.Create(password);
        }
    }

    private static string NewDBKey() => Convert.ToHexString(RandomNumberGenerator.GetBytes(DBKeyBytes));

    private static bool IsRawKey(string key) => key.Length == DBKeyBytes * 2 && key.All(Uri.IsHexDigit);
}
