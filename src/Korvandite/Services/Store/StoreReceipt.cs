using System.Globalization;
using System.Text.Json.Serialization;

namespace Korvandite.Services.Store;

/// <summary>
/// The store's proof of one purchase: what was bought, the store's own id for that purchase, when (game clock
/// seconds), and the store's signature over those three.
/// </summary>
public sealed class StoreReceipt
{
    public string productId = string.Empty;
    public string transactionId = string.Empty;
    public long purchaseTime;
    public string signature = string.Empty;

    [JsonConstructor]
    public StoreReceipt()
    {
    }

    public StoreReceipt(string productId, string transactionId, long purchaseTime)
    {
        this.productId = productId;
        this.transactionId = transactionId;
        this.purchaseTime = purchaseTime;
    }

    /// <summary>The text the signature covers. The separator cannot occur in a product or transaction id the store makes.</summary>
    public string Payload() => string.Create(CultureInfo.InvariantCulture, $"{productId}\n{transactionId}\n{purchaseTime:d}");
}

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(StoreReceipt))]
internal sealed partial class StoreJson : JsonSerializerContext;
