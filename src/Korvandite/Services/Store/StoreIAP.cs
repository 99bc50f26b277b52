using System.Globalization;
using Korvandite.Common;
using Korvandite.Data;
using Korvandite.Data.Constants;
using Korvandite.Data.Records;
using Korvandite.Engine.Diagnostics;
using Korvandite.Engine.Timers;
using Korvandite.Profile;

namespace Korvandite.Services.Store;

/// <summary>
/// The game's side of the store: it offers every money-priced good of the shop table, starts purchases, and checks
/// each receipt before anything is granted — the store's signature, a product the game sells, a purchase never
/// granted before (the granted ids are kept in the profile) and, for a subscription, a period not yet over. A receipt
/// that fails grants nothing and writes one line to the game log; every receipt is completed with the store either way.
/// </summary>
public sealed class StoreIAP : IStoreListener
{
    public const int SubscriptionDays = 30;
    public const long SubscriptionSeconds = SubscriptionDays * 24L * 3600L;

    /// <summary>Seconds after the store starts before a lasting purchase never granted is handed to the shop.</summary>
    public const float GrantDelay = 0.5f;

    public Action<string>? mPurchaseProcessingResult;

    private readonly IPurchaseProvider _provider;
    private readonly Dictionary<string, StoreProduct> _products = new(StringComparer.Ordinal);
    private bool _initialized;

    public StoreIAP(IPurchaseProvider provider) => _provider = provider;

    public IReadOnlyDictionary<string, StoreProduct> products => _products;

    public void Init(Action<string> callback)
    {
        mPurchaseProcessingResult = callback;
        var list = new List<StoreProduct>();
        foreach (var row in ShopTable.Ins.Dict.Values)
        {
            if (row.cost != ShopCost.RMB || row.PurchasId.Length == 0 || _products.ContainsKey(row.PurchasId))
            {
                continue;
            }
            var product = new StoreProduct(row.PurchasId, TypeOf(row.PurchasType), row.costNum, row.name);
            _products.Add(product.id, product);
            list.Add(product);
        }
        SDKManager.Log("初始化内购！！！");
        _provider.Initialize(list, this);
    }

    public bool IsInitialized() => _initialized;

    public void BuyProduct(string productId)
    {
        if (!_initialized)
        {
            SDKManager.Log("内购没有初始化！！！");
            return;
        }
        if (!_products.TryGetValue(productId, out var product))
        {
            SDKManager.Log("未找到 " + productId + " 商品，或者产品不可购买！！！");
            return;
        }
        _provider.Purchase(product);
    }

    /// <summary>True while the subscription <paramref name="productId"/> has a genuine receipt whose period is not over.</summary>
    public bool GetSubscriptionExpired(string productId)
    {
        if (!_initialized)
        {
            SDKManager.Log("内购没有初始化！！！");
            return false;
        }
        if (!_products.TryGetValue(productId, out var product))
        {
            SDKManager.Log("未找到 " + productId + " 订阅商品！！！");
            return false;
        }
        if (_provider.GetReceipt(productId) is not { } receipt)
        {
            SDKManager.Log("没有订单数据！！！");
            return false;
        }
        if (product.type != ProductType.Subscription)
        {
            SDKManager.Log("不是订阅产品！！！");
            return false;
        }
        var active = _provider.IsGenuine(receipt) && Now() < receipt.purchaseTime + SubscriptionSeconds;
        SDKManager.Log(string.Format(CultureInfo.InvariantCulture, "订阅商品 {0} 是否有效：{1}", productId, active));
        return active;
    }

    public void OnInitialized()
    {
        SDKManager.Log("内购初始化成功！！！");
        _initialized = true;
        var user = UserData.Ins!;
        user.vip = GetSubscriptionExpired(GameConfig.VipId);
        // A lasting product paid for just before the game quit has its receipt but was never granted. It is granted
        // once the screens that start with the store are up, so what it opens is not put away under them.
        foreach (var product in _products.Values)
        {
            if (product.type != ProductType.Consumable && _provider.GetReceipt(product.id) is { } receipt
                && !user.udData.purchases.Contains(receipt.transactionId) && Refusal(receipt) is null)
            {
                GameTimers.After(GrantDelay, () => ProcessPurchase(receipt), unscaled: true);
            }
        }
    }

    public void OnInitializeFailed(string reason) => SDKManager.Log("内购初始化失败！！！" + reason);

    public void ProcessPurchase(StoreReceipt receipt)
    {
        SDKManager.Log("产品购买成功: " + receipt.productId);
        var refusal = Refusal(receipt);
        SDKManager.Log(string.Format(CultureInfo.InvariantCulture, "{0} 购买验证: {1}", receipt.productId, refusal is null));
        if (refusal is null)
        {
            var user = UserData.Ins!;
            // The id goes in first, so the save that credits the goods also records them as granted.
            user.udData.purchases.Add(receipt.transactionId);
            mPurchaseProcessingResult?.Invoke(receipt.productId);
            user.Save();
        }
        else
        {
            GameLog.Write($"Store: the purchase of {receipt.productId} grants nothing: {refusal}.");
        }
        _provider.ConfirmPendingPurchase(receipt);
    }

    public void OnPurchaseFailed(string productId, string reason) =>
        SDKManager.Log(string.Format(CultureInfo.InvariantCulture, "产品购买失败：{0}, 购买失败的原因: {1}", productId, reason));

    /// <summary>Why <paramref name="receipt"/> must grant nothing, or none when it is good.</summary>
    private string? Refusal(StoreReceipt receipt)
    {
        if (!_provider.IsGenuine(receipt))
        {
            return "the receipt is not the store's own (altered, or signed elsewhere)";
        }
        if (!_products.TryGetValue(receipt.productId, out var product))
        {
            return "the game sells no such product";
        }
        if (UserData.Ins!.udData.purchases.Contains(receipt.transactionId))
        {
            return "that purchase was granted before";
        }
        if (product.type == ProductType.Subscription && Now() >= receipt.purchaseTime + SubscriptionSeconds)
        {
            return "the subscription period is over";
        }
        return null;
    }

    private static long Now() => Utils.GetCurrentTimeUnix(true);

    private static ProductType TypeOf(int purchasType) => purchasType switch
    {
        ShopPurchastype.NONCONSUMABLE => ProductType.NonConsumable,
        ShopPurchastype.SUBSCRIPTION => ProductType.Subscription,
        _ => ProductType.Consumable,
    };
}
