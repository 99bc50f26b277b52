using System.Text.Json;
using Korvandite.Engine.Diagnostics;
using Korvandite.Engine.Storage;

namespace Korvandite.Services.Store;

/// <summary>
/// The local store's own record of what was bought, beside the profile: the receipts of purchases not yet
/// completed by the game, and the latest receipt of each subscription or lasting product. A damaged file is kept
/// aside by the key-value store and the record starts empty; one unreadable receipt is dropped with a log line.
/// </summary>
public sealed class ReceiptStore
{
    public const string FileName = "receipts.json";

    private readonly KeyValueStore _store;
    private readonly List<StoreReceipt> _receipts = [];

    public ReceiptStore(string folder)
    {
        _store = KeyValueStore.Open(Path.Combine(folder, FileName));
        foreach (var key in _store.Keys.ToArray())
        {
            if (Read(_store.GetString(key)) is { } receipt && receipt.transactionId == key)
            {
                _receipts.Add(receipt);
                continue;
            }
            GameLog.Write($"A stored receipt in {FileName} is not readable; it is dropped.");
            _store.DeleteKey(key);
        }
    }

    public IReadOnlyList<StoreReceipt> receipts => _receipts;

    /// <summary>The newest receipt of <paramref name="productId"/>, or none.</summary>
    public StoreReceipt? Latest(string productId)
    {
        StoreReceipt? latest = null;
        foreach (var receipt in _receipts)
        {
            if (receipt.productId == productId && (latest is null || receipt.purchaseTime >= latest.purchaseTime))
            {
                latest = receipt;
            }
        }
        return latest;
    }

    /// <summary>Keeps <paramref name="receipt"/> and writes the file at once, before the purchase is handed on.</summary>
    public void Add(StoreReceipt receipt)
    {
        _receipts.Add(receipt);
        _store.SetString(receipt.transactionId, JsonSerializer.Serialize(receipt, StoreJson.Default.StoreReceipt));
        _store.Flush();
    }

    /// <summary>
    /// Forgets a completed purchase. The file catches up at the next write: until then a copy left on disk is only
    /// handed on again at the next start, where its granted id refuses it.
    /// </summary>
    public void Remove(StoreReceipt receipt)
    {
        _receipts.RemoveAll(r => r.transactionId == receipt.transactionId);
        _store.DeleteKey(receipt.transactionId);
    }

    private static StoreReceipt? Read(string json)
    {
        try
        {
            return JsonSerializer.Deserialize(json, StoreJson.Default.StoreReceipt);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
