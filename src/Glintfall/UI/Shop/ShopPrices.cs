using Glintfall.Engine;
using Glintfall.Platform;

namespace Glintfall.UI.Shop;

/// Where the shop rows read store prices; tests point it at a fixed price list.
[StaticReset]
public static class ShopPrices
{
    public static Func<string, string> currencyCode;
    public static Func<string, string> priceString;

    static string DefaultCurrencyCode(string productId) =>
        QNPlatform.InApp != null ? QNPlatform.InApp.GetPriceCurrencyCode(productId) ?? "" : "";

    /// Fills a price widget for a product: the split price, or the buy caption when the store has none.
    public static void Apply(UIPrice price, string productId)
    {
        if (price == null) return;
        var code = currencyCode?.Invoke(productId) ?? "";
        var text = priceString?.Invoke(productId) ?? "";
        if (string.IsNullOrEmpty(code) || string.IsNullOrEmpty(text)) price.SetEmptyPrice();
        else price.SetPrice(code, text);
    }

    static ShopPrices() => ResetStatics();

    public static void ResetStatics()
    {
        currencyCode = DefaultCurrencyCode;
        priceString = QNInappProduct.GetPriceString;
    }
}
