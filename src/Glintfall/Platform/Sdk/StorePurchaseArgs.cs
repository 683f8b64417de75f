/*
 * Carries the bought product into IStoreListener.ProcessPurchase, whose result decides whether it
 * stays pending.
 */
namespace Glintfall.Platform.Sdk;

public sealed class StorePurchaseArgs
{
    public StoreProduct purchasedProduct { get; init; }
}
