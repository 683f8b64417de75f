/*
 * Holds the store catalogue in one static ordered table keyed by product id, filled from a fixed
 * list on first use. The public lookups call Build themselves, so callers need no set-up step.
 * Price texts start empty and are filled by SetLocalPriceString, which asks QNPlatform.InApp, so
 * it has to run once that service can answer. An unknown or null id gives an empty text or zero
 * instead of an exception.
 */
using System.Collections.Generic;
using System.Linq;
using Glintfall.Engine;
using Glintfall.Platform.Sdk;

namespace Glintfall.Platform;

/// <summary>One store product of the catalogue, with its list prices and the store's localised price text.</summary>
[StaticReset]
public class QNInappProduct
{
    const string k_PlaceholderPrice = "$0.01";

    public string productId;
    public string priceString = "";
    public string currencyCode = "";
    public float UsDollarPrice { get; set; }
    public int KrwPrice { get; set; }
    public InappProductType inappProductType { get; set; }

    /// <summary>
    /// Cast by number, so both enums must keep equal values for the same product kind.
    /// </summary>
    public StoreProductType ProductType => (StoreProductType)(int)inappProductType;

    static readonly OrderedDictionary<string, QNInappProduct> s_products = new();

    static readonly (string id, float usd, int krw)[] k_Catalogue =
    {
        (QNInappProductIDs.gold_01, 1.99f, 3300),
        (QNInappProductIDs.gold_02, 3.99f, 5500),
        (QNInappProductIDs.gold_03, 7.99f, 11000),
        (QNInappProductIDs.gold_04, 22.99f, 33000),
        (QNInappProductIDs.gold_05, 39.99f, 55000),
        (QNInappProductIDs.gold_06, 79.99f, 110000),
        (QNInappProductIDs.star_package, 9.99f, 14000),
    };

    static void Build()
    {
        // A filled table is kept, because rebuilding it would replace the product objects and drop
        // their fetched price texts.
        if (s_products.Count > 0) return;
        s_products.Clear();
        foreach (var (id, usd, krw) in k_Catalogue)
            s_products[id] = new QNInappProduct { productId = id, UsDollarPrice = usd, KrwPrice = krw, inappProductType = InappProductType.Consumable };
    }

    public static QNInappProduct[] GetProducts()
    {
        Build();
        // The array is a new copy, but its elements are the shared product objects, so a later
        // price update shows in them.
        return s_products.Values.ToArray();
    }

    public static void SetLocalPriceString()
    {
        Build();
        foreach (var product in s_products.Values)
        {
            var price = QNPlatform.InApp != null ? QNPlatform.InApp.GetPriceString(product.productId) : "";
            // The placeholder price and null both become an empty text: "$0.01" is stored as "",
            // while "$1.99" is kept.
            product.priceString = price == k_PlaceholderPrice ? "" : price ?? "";
        }
    }

    public static string GetPriceString(string productId)
    {
        Build();
        return productId != null && s_products.TryGetValue(productId, out var p) ? p.priceString ?? "" : "";
    }

    public static int GetKRWPrice(string productId)
    {
        Build();
        return productId != null && s_products.TryGetValue(productId, out var p) ? p.KrwPrice : 0;
    }

    public static float GetUSDoller(string productId)
    {
        Build();
        return productId != null && s_products.TryGetValue(productId, out var p) ? p.UsDollarPrice : 0f;
    }

    public static void ResetStatics() => s_products.Clear();
}
