using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Brumbly.Game.Framework.Save;

/// <summary>
/// An encrypted key-value file of text and boolean entries. The whole entry set is sealed with AES-GCM
/// under a key derived from the password with PBKDF2-SHA256 and the file's own salt, so neither the
/// names nor the values can be read or altered without the password.
/// <para>File layout: "BRKS", format byte 1, salt (16), nonce (12), tag (16), cipher text of the UTF-8
/// JSON object of entries. The first 21 bytes are authenticated with the cipher text.</para>
/// <para>Key derivation is deliberately slow, so its result is cached per salt and password for the
/// process; a rewrite keeps the salt and takes a fresh nonce.</para>
/// </summary>
public sealed class KeyStore
{
    private const int SaltSize = 16;
    private const int NonceSize = 12;
    private const int TagSize = 16;
    private const int Iterations = 100_000;
    private const byte FormatVersion = 1;
    private static readonly byte[] Magic = "BRKS"u8.ToArray();
    private static readonly int HeaderSize = Magic.Length + 1 + SaltSize;
    private static readonly Dictionary<string, byte[]> DerivedKeys = new();
    private static readonly object DerivedKeysLock = new();

    private readonly byte[] _salt;
    private readonly byte[] _key;
    private readonly JsonObject _entries;

    private KeyStore(byte[] salt, byte[] key, JsonObject entries)
    {
        _salt = salt;
        _key = key;
        _entries = entries;
    }

    /// <summary>A new, empty store with a fresh salt.</summary>
    public static KeyStore Create(string password)
    {
        var salt = RandomNumberGenerator.GetBytes(SaltSize);
        return new KeyStore(salt, DeriveKey(password, salt), new JsonObject());
    }

    /// <summary>Reads and authenticates a store; <see cref="InvalidDataException"/> when it cannot.</summary>
    public static KeyStore Load(string path, string password)
    {
        var bytes = File.ReadAllBytes(path);
        int min = HeaderSize + NonceSize + TagSize;
        if (bytes.Length < min || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic) || bytes[Magic.Length] != FormatVersion)
            throw new InvalidDataException($"{Path.GetFileName(path)} is not a key store");
        var salt = bytes.AsSpan(Magic.Length + 1, SaltSize).ToArray();
        var nonce = bytes.AsSpan(HeaderSize, NonceSize);
        var tag = bytes.AsSpan(HeaderSize + NonceSize, TagSize);
        var cipher = bytes.AsSpan(min);
        var plain = new byte[cipher.Length];
        var key = DeriveKey(password, salt);
        try
        {
            using var aes = new AesGcm(key, TagSize);
            aes.Decrypt(nonce, cipher, tag, plain, bytes.AsSpan(0, HeaderSize));
        }
        catch (CryptographicException)
        {
            throw new InvalidDataException($"{Path.GetFileName(path)} does not open with the configured password or was altered");
        }
        JsonObject entries;
        try
        {
            entries = JsonNode.Parse(plain) as JsonObject ?? throw new InvalidDataException($"{Path.GetFileName(path)} holds no entries");
        }
        catch (JsonException)
        {
            throw new InvalidDataException($"{Path.GetFileName(path)} holds unreadable entries");
        }
        finally
        {
            CryptographicOperations.ZeroMemory(plain);
        }
        return new KeyStore(salt, key, entries);
    }

    public bool Exists(string key) => _entries.ContainsKey(key);

    /// <summary>A text entry; a boolean entry reads as "True" or "False".</summary>
    public bool TryGetString(string key, out string value)
    {
        value = "";
        if (!_entries.TryGetPropertyValue(key, out var node) || node is not JsonValue v) return false;
        if (v.TryGetValue<string>(out var s)) value = s;
        else if (v.TryGetValue<bool>(out var b)) value = b ? "True" : "False";
        else return false;
        return true;
    }

    /// <summary>A boolean entry; a text entry counts when it reads "true" or "false".</summary>
    public bool TryGetBool(string key, out bool value)
    {
        value = false;
        if (!_entries.TryGetPropertyValue(key, out var node) || node is not JsonValue v) return false;
        if (v.TryGetValue<bool>(out var b)) value = b;
        else if (v.TryGetValue<string>(out var s) && bool.TryParse(s, out b)) value = b;
        else return false;
        return true;
    }

    public void SetString(string key, string value) => _entries[key] = value;

    public void SetBool(string key, bool value) => _entries[key] = value;

    /// <summary>Seals the entries and replaces the file in one rename, so a crash leaves the old or the new file.</summary>
    public void Save(string path)
    {
        var plain = Encoding.UTF8.GetBytes(_entries.ToJsonString());
        var output = new byte[HeaderSize + NonceSize + TagSize + plain.Length];
        Magic.CopyTo(output, 0);
        output[Magic.Length] = FormatVersion;
        _salt.CopyTo(output, Magic.Length + 1);
        var nonce = output.AsSpan(HeaderSize, NonceSize);
        RandomNumberGenerator.Fill(nonce);
        using (var aes = new AesGcm(_key, TagSize))
        {
            aes.Encrypt(nonce, plain, output.AsSpan(HeaderSize + NonceSize + TagSize), output.AsSpan(HeaderSize + NonceSize, TagSize), output.AsSpan(0, HeaderSize));
        }
        CryptographicOperations.ZeroMemory(plain);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var temp = path + ".tmp";
        try
        {
            File.WriteAllBytes(temp, output);
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    private static byte[] DeriveKey(string password, byte[] salt)
    {
        if (string.IsNullOrEmpty(password)) throw new InvalidOperationException("the key store password is empty");
        var id = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(password))) + ":" + Convert.ToHexString(salt);
        lock (DerivedKeysLock)
        {
            if (DerivedKeys.TryGetValue(id, out var cached)) return cached;
            var key = Rfc2898DeriveBytes.Pbkdf2(password, salt, Iterations, HashAlgorithmName.SHA256, 32);
            DerivedKeys[id] = key;
            return key;
        }
    }
}
