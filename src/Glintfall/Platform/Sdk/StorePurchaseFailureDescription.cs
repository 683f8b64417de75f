/*
 * Bundles product id, reason and message for the more detailed OnPurchaseFailed overload of
 * IStoreListener.
 */
namespace Glintfall.Platform.Sdk;

public sealed record StorePurchaseFailureDescription(string productId, StorePurchaseFailureReason reason, string message);
