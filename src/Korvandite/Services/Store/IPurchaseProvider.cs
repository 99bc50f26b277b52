namespace Korvandite.Services.Store;

/// <summary>
/// A store the game sells through. It takes the products to offer, runs each purchase its own way, and answers
/// through the <see cref="IStoreListener"/>: every completed purchase arrives as a receipt, which the game checks
/// with <see cref="IsGenuine"/> before it grants anything.
/// </summary>
public interface IPurchaseProvider
{
    /// <summary>Starts the store; it answers with <see cref="IStoreListener.OnInitialized"/> or a failure, then hands on any purchase the game has not yet completed.</summary>
    void Initialize(IReadOnlyList<StoreProduct> products, IStoreListener listener);

    void Purchase(StoreProduct product);

    /// <summary>The game is done with the purchase: a consumable is used up, a lasting product keeps its receipt.</summary>
    void ConfirmPendingPurchase(StoreReceipt receipt);

    /// <summary>The newest receipt the store holds for <paramref name="productId"/>, or none.</summary>
    StoreReceipt? GetReceipt(string productId);

    /// <summary>True when the store itself issued <paramref name="receipt"/>, unchanged.</summary>
    bool IsGenuine(StoreReceipt receipt);
}

/// <summary>What a store reports back to the game.</summary>
public interface IStoreListener
{
    void OnInitialized();

    void OnInitializeFailed(string reason);

    void ProcessPurchase(StoreReceipt receipt);

    void OnPurchaseFailed(string productId, string reason);
}
