/*
 * Starts the store with a product list; the outcome arrives through the listener, not a return
 * value.
 */
using System.Collections.Generic;

namespace Glintfall.Platform.Sdk;

public interface IStoreSdk
{
    void Initialize(IStoreListener listener, IReadOnlyList<StoreProductDefinition> products);
}
