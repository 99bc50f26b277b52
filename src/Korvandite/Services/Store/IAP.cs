using Korvandite.Common;

namespace Korvandite.Services.Store;

/// <summary>The store as the screens see it: one call to start it, one to buy. The desktop sells through the local test store.</summary>
public sealed class IAP : Singleton<IAP>
{
    public StoreIAP? storeIap;

    public void Init(Action<string> purchaseProcessingResult)
    {
        storeIap = new StoreIAP(new LocalTestStore());
        storeIap.Init(purchaseProcessingResult);
    }

    public void BuyProduct(string productId) => storeIap?.BuyProduct(productId);
}
