using System.Security.Cryptography;
using System.Text;
using Korvandite.Engine.Diagnostics;
using Korvandite.Engine.Storage;

namespace Korvandite.Services.Store;

/// <summary>
/// Signs and checks receipts with HMAC-SHA256 under this install's own secret. The secret lives in a file of its
/// own beside the profile, is made the first time a receipt is signed or checked, and is never written anywhere else.
/// A receipt signed on another install, or changed after signing, does not check.
/// </summary>
public sealed class ReceiptSigner
{
    public const string SecretFileName = "store-key.json";
    private const string SecretKey = "Secret";
    private const int SecretBytes = 32;

    private readonly string _folder;
    private byte[]? _secret;

    public ReceiptSigner(string folder) => _folder = folder;

    public void Sign(StoreReceipt receipt) => receipt.signature = Convert.ToBase64String(Mac(receipt));

    public bool Verify(StoreReceipt receipt)
    {
        Span<byte> given = stackalloc byte[HMACSHA256.HashSizeInBytes];
        if (!Convert.TryFromBase64String(receipt.signature, given, out var length) || length != given.Length)
        {
            return false;
        }
        return CryptographicOperations.FixedTimeEquals(given, Mac(receipt));
    }

    private byte[] Mac(StoreReceipt receipt) => HMACSHA256.HashData(Secret(), Encoding.UTF8.GetBytes(receipt.Payload()));

    private byte[] Secret()
    {
        if (_secret is not null)
        {
            return _secret;
        }
        var path = Path.Combine(_folder, SecretFileName);
        var store = KeyValueStore.Open(path);
        var stored = new byte[SecretBytes];
        if (Convert.TryFromBase64String(store.GetString(SecretKey), stored, out var length) && length == SecretBytes)
        {
            return _secret = stored;
        }
        if (store.HasKey(SecretKey))
        {
            GameLog.Write($"The store's key in {path} is not usable; a new one is made, and receipts signed under the old one no longer count.");
        }
        _secret = RandomNumberGenerator.GetBytes(SecretBytes);
        store.SetString(SecretKey, Convert.ToBase64String(_secret));
        store.Flush();
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        return _secret;
    }
}
