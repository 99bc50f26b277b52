using System.Buffers;
using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Korvandite.Profile;

/// <summary>
/// The stored form of the profile: JSON, then AES-256 in ECB mode with PKCS#7 padding, then Base64, kept in the
/// key-value store of <see cref="ProfileStore"/>. ECB with no IV is what the stored profiles have always used,
/// so the same profile always gives the same text.
/// </summary>
public static class DataStorageHelper
{
    private static Aes? _aes;
    private static string? _aesKey;

    // A save runs often (every change of the money saves): its JSON, cipher and Base64 go through buffers kept from
    // the last save, so that a save makes only the stored text itself.
    private static readonly ArrayBufferWriter<byte> JsonBuffer = new(16 * 1024);
    private static Utf8JsonWriter? _jsonWriter;
    private static byte[] _cipher = [];
    private static char[] _dense = [];

    /// <summary>Serialises <paramref name="obj"/>, encrypts it under <paramref name="secretKey"/> and writes the store to disk at once.</summary>
    public static void saveData(string storageKey, string secretKey, object obj)
    {
        var start = Stopwatch.GetTimestamp();
        var prefs = ProfileStore.Prefs;
        prefs.SetString(storageKey, Encrypt(Serialize(obj), secretKey));
        var writing = Stopwatch.GetTimestamp();
        prefs.Flush();
        if (firstSave is null)
        {
            (firstSave, firstSaveWrite) = (Stopwatch.GetElapsedTime(start), Stopwatch.GetElapsedTime(writing));
        }
    }

    /// <summary>
    /// How long the process's first save took, from the record to the file on disk, and the part of it spent writing
    /// the file through to the disk (the disk's own floor); null before it.
    /// </summary>
    public static TimeSpan? firstSave { get; private set; }

    /// <inheritdoc cref="firstSave"/>
    public static TimeSpan firstSaveWrite { get; private set; }

    /// <summary>The stored value under <paramref name="storageKey"/>, or none when nothing is stored.</summary>
    /// <exception cref="FormatException">The stored text is not Base64.</exception>
    /// <exception cref="CryptographicException">The text does not decrypt under the key.</exception>
    /// <exception cref="JsonException">The decrypted text is not the JSON of a <typeparamref name="T"/>.</exception>
    public static T? getData<T>(string storageKey, string secretKey) where T : class
    {
        var stored = ProfileStore.Prefs.GetString(storageKey);
        return stored.Length == 0 ? null : Decode<T>(stored, secretKey);
    }

    /// <summary>A stored text back to its record: Base64, then AES under <paramref name="secretKey"/>, then JSON.</summary>
    /// <exception cref="FormatException">The text is not Base64.</exception>
    /// <exception cref="CryptographicException">The text does not decrypt under the key.</exception>
    /// <exception cref="JsonException">The decrypted text is not the JSON of a <typeparamref name="T"/>.</exception>
    public static T Decode<T>(string stored, string secretKey) where T : class
    {
        var json = ConductDecrypt(stored, secretKey);
        return JsonSerializer.Deserialize(json, (JsonTypeInfo<T>)TypeInfo(typeof(T)))
            ?? throw new JsonException($"the stored value is not a {typeof(T).Name}");
    }

    /// <summary>
    /// Gets the cipher library and the profile's JSON shape going on a worker, so that the first load and save of the
    /// profile, which boot makes on the main thread, find them ready: a record shaped like a profile, with one of each
    /// nested record, is turned into JSON, encrypted under a throwaway key, decrypted and read back, and the store's
    /// writer writes a throwaway store in memory. Nothing is stored.
    /// </summary>
    public static System.Threading.Tasks.Task WarmUp() => System.Threading.Tasks.Task.Run(() =>
    {
        var shape = new UDData
        {
            signIns = [new UDSignIn()],
            tanks = [string.Empty],
            shops = [new UDShop()],
            chest = [new UDChest()],
            levelReward = [0],
            seasonReward = [0],
            stageTime = [new Flow.LevelInfo()],
            valueList = [new UDDic(string.Empty, 0, 0)],
            purchases = [string.Empty],
        };
        using var aes = Aes.Create();
        aes.Key = new byte[32];
        var dense = Convert.ToBase64String(aes.EncryptEcb(Encoding.UTF8.GetBytes(JsonSerializer.Serialize(shape, ProfileJson.Default.UDData)), PaddingMode.PKCS7));
        var json = Encoding.UTF8.GetString(aes.DecryptEcb(Convert.FromBase64String(dense), PaddingMode.PKCS7));
        JsonSerializer.Deserialize(json, ProfileJson.Default.UDData);
        Engine.Storage.KeyValueStore.WarmUp();
    });

    /// <summary>The JSON of <paramref name="obj"/> as UTF-8, in a buffer the next save reuses.</summary>
    private static ReadOnlySpan<byte> Serialize(object obj)
    {
        JsonBuffer.ResetWrittenCount();
        if (_jsonWriter is null)
        {
            _jsonWriter = new Utf8JsonWriter(JsonBuffer);
        }
        else
        {
            _jsonWriter.Reset(JsonBuffer);
        }
        JsonSerializer.Serialize(_jsonWriter, obj, TypeInfo(obj.GetType()));
        _jsonWriter.Flush();
        return JsonBuffer.WrittenSpan;
    }

    /// <summary>What <see cref="ConductEncryption"/> gives for these UTF-8 bytes, made through the kept buffers.</summary>
    private static string Encrypt(ReadOnlySpan<byte> plain, string keyValue)
    {
        var aes = Cipher(keyValue);
        var cipherLength = aes.GetCiphertextLengthEcb(plain.Length, PaddingMode.PKCS7);
        if (_cipher.Length < cipherLength)
        {
            _cipher = new byte[cipherLength * 2];
        }
        var written = aes.EncryptEcb(plain, _cipher, PaddingMode.PKCS7);
        var denseLength = (written + 2) / 3 * 4;
        if (_dense.Length < denseLength)
        {
            _dense = new char[denseLength * 2];
        }
        Convert.TryToBase64Chars(_cipher.AsSpan(0, written), _dense, out var chars);
        return new string(_dense, 0, chars);
    }

    public static string ConductEncryption(string input, string keyValue)
    {
        var plain = Encoding.UTF8.GetBytes(input);
        return Convert.ToBase64String(Cipher(keyValue).EncryptEcb(plain, PaddingMode.PKCS7));
    }

    public static string ConductDecrypt(string valueDense, string keyValue)
    {
        var dense = Convert.FromBase64String(valueDense);
        return Encoding.UTF8.GetString(Cipher(keyValue).DecryptEcb(dense, PaddingMode.PKCS7));
    }

    /// <summary>True when <paramref name="keyValue"/> gives the 32 key bytes AES-256 needs.</summary>
    public static bool IsUsableKey(string keyValue) => Encoding.UTF8.GetByteCount(keyValue) == 32;

    private static Aes Cipher(string keyValue)
    {
        if (_aes is null || _aesKey != keyValue)
        {
            _aes?.Dispose();
            _aes = Aes.Create();
            _aes.Key = Encoding.UTF8.GetBytes(keyValue);
            _aesKey = keyValue;
        }
        return _aes;
    }

    private static JsonTypeInfo TypeInfo(Type type) =>
        ProfileJson.Default.GetTypeInfo(type)
        ?? throw new NotSupportedException($"{type.Name} is not a profile record");
}
