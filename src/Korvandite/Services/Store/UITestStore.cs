using System.Globalization;
using Korvandite.Common;
using Korvandite.UI;

namespace Korvandite.Services.Store;

/// <summary>
/// The local test store's confirm dialog: the product, its price, and plainly that no money is charged. Buy
/// completes the purchase; Cancel, Escape, or the dialog being put away any other way is a purchase that failed.
/// </summary>
public sealed class UITestStore : XPWindow
{
    public const string PriceKey = "store_price";

    public XPText? productText;
    public XPText? priceText;

    private Action? _confirm;
    private Action? _cancel;

    /// <summary>Asks for one purchase; a purchase still being asked for is cancelled first, so only one is ever open.</summary>
    public static void Ask(StoreProduct product, Action confirm, Action cancel)
    {
        var window = XPWindowManage.Ins.Get<UITestStore>();
        window.Init();
        window.Close();
        window._confirm = confirm;
        window._cancel = cancel;
        window.productText?.SetKey(product.nameKey);
        window.priceText?.SetKey(PriceKey, StoreProduct.Money(product.price));
        window.Show();
    }

    public override void OnInit()
    {
        productText = transform.FindComponent<XPText>("Panel/Product");
        priceText = transform.FindComponent<XPText>("Panel/Price");
        if (transform.FindComponent<XPButton>("Panel/Buy") is { } buy)
        {
            buy.onClick += Buy;
        }
        if (transform.FindComponent<XPButton>("Panel/Close") is { } close)
        {
            close.onClick += Close;
        }
    }

    public void Buy()
    {
        var confirm = _confirm;
        _confirm = null;
        _cancel = null;
        Close();
        confirm?.Invoke();
    }

    public override void OnClose()
    {
        var cancel = _cancel;
        _confirm = null;
        _cancel = null;
        cancel?.Invoke();
    }
}
