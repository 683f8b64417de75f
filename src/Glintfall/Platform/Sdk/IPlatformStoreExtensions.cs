using System;

namespace Glintfall.Platform.Sdk;

public interface IPlatformStoreExtensions
{
    /// <summary>Hands every unconfirmed purchase back through ProcessPurchase, then answers (result, error text).</summary>
    void RestoreTransactions(Action<bool, string> done);
}
