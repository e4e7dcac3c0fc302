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
        var store = LoadOrRecreate(path);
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
