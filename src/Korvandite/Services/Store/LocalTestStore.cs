using Korvandite.Common;
using Korvandite.Profile;
using Korvandite.UI;

namespace Korvandite.Services.Store;

/// <summary>
/// The desktop's store: a test store that charges nothing and says so. Each purchase asks the player in
/// <see cref="UITestStore"/>; a confirmed one gets a receipt signed under this install's key, kept in the
/// <see cref="ReceiptStore"/> before the game sees it, so a purchase the game has not completed is handed on again
/// at the next start.
/// </summary>
public sealed class LocalTestStore : IPurchaseProvider
{
    public const string CancelledReason = "UserCancelled";

    private readonly string _folder;
    private ReceiptSigner? _signer;
    private ReceiptStore? _receipts;
    private IStoreListener? _listener;
    private readonly Dictionary<string, ProductType> _types = new(StringComparer.Ordinal);

    public LocalTestStore(string? folder = null) => _folder = folder ?? ProfileStore.Folder;

    private ReceiptSigner Signer => _signer ??= new ReceiptSigner(_folder);

    public void Initialize(IReadOnlyList<StoreProduct> products, IStoreListener listener)
    {
        _listener = listener;
        foreach (var product in products)
        {
            _types[product.id] = product.type;
        }
        _receipts = new ReceiptStore(_folder);
        listener.OnInitialized();
        foreach (var receipt in _receipts.receipts.ToArray())
        {
            if (TypeOf(receipt.productId) == ProductType.Consumable)
            {
                listener.ProcessPurchase(receipt);
            }
        }
    }

    public void Purchase(StoreProduct product) =>
        UITestStore.Ask(product, () => Complete(product), () => _listener?.OnPurchaseFailed(product.id, CancelledReason));

    public void ConfirmPendingPurchase(StoreReceipt receipt)
    {
        if (_receipts is null)
        {
            return;
        }
        if (TypeOf(receipt.productId) == ProductType.Consumable)
        {
            _receipts.Remove(receipt);
            return;
        }
        // A lasting product keeps only its newest receipt.
        foreach (var older in _receipts.receipts.ToArray())
        {
            if (older.productId == receipt.productId && older.transactionId != receipt.transactionId && older.purchaseTime <= receipt.purchaseTime)
            {
                _receipts.Remove(older);
            }
        }
    }

    public StoreReceipt? GetReceipt(string productId) => _receipts?.Latest(productId);

    public bool IsGenuine(StoreReceipt receipt) => Signer.Verify(receipt);

    private void Complete(StoreProduct product)
    {
        var receipt = new StoreReceipt(product.id, Guid.NewGuid().ToString("N"), Utils.GetCurrentTimeUnix(true));
        Signer.Sign(receipt);
        _receipts?.Add(receipt);
        _listener?.ProcessPurchase(receipt);
    }

    /// <summary>An id no product has is treated as a consumable, so its receipt is not kept for ever.</summary>
    private ProductType TypeOf(string productId) =>
        _types.TryGetValue(productId, out var type) ? type : ProductType.Consumable;
}
