/*
 * Chooses a currency for a language and builds the store metadata of a product in it. CurrencyFor
 * yields one of four codes, and Metadata derives the number, the display text and the code from
 * the same choice, so the three agree.
 */
using System;
using System.Globalization;
using Glintfall.Engine;
using Glintfall.Platform.Sdk;

namespace Glintfall.Platform.Local;

/// <summary>Localised store prices: the catalogue's dollar and won list prices, and tiers for yen and euro.</summary>
public static class LocalPriceTable
{
    /// <summary>
    /// Languages not listed are priced in dollars.
    /// </summary>
    public static string CurrencyFor(SystemLanguage language) => language switch
    {
        SystemLanguage.Korean => "KRW",
        SystemLanguage.Japanese => "JPY",
        SystemLanguage.German or SystemLanguage.French or SystemLanguage.Spanish or SystemLanguage.Italian or SystemLanguage.Portuguese => "EUR",
        _ => "USD",
    };

    public static StoreProductMetadata Metadata(string productId, string currency, string title)
    {
        // Rounded to cents first, so dollar, euro and yen prices start from the same two-place
        // amount.
        var usd = (decimal)Math.Round(QNInappProduct.GetUSDoller(productId), 2);
        var krw = QNInappProduct.GetKRWPrice(productId);
        var inv = CultureInfo.InvariantCulture;
        // Yen prices go in steps of 100: 4.99 x 1.5 is 7.485, which rounds to 7 and gives ¥700.
        // The euro price is the dollar number written with a comma, as "4,99 €". The invariant
        // culture keeps the texts the same whatever the machine's locale.
        var (price, text) = currency switch
        {
            "KRW" => ((decimal)krw, "₩" + krw.ToString("N0", inv)),
            "JPY" => (Math.Round(usd * 1.5m) * 100, "¥" + (Math.Round(usd * 1.5m) * 100).ToString("N0", inv)),
            "EUR" => (usd, usd.ToString("0.00", inv).Replace('.', ',') + " €"),
            _ => (usd, "$" + usd.ToString("0.00", inv)),
        };
        return new StoreProductMetadata
        {
            isoCurrencyCode = currency switch { "KRW" or "JPY" or "EUR" => currency, _ => "USD" },
            localizedPrice = price,
            localizedPriceString = text,
            localizedTitle = title,
        };
    }
}
