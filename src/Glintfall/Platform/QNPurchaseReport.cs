namespace Glintfall.Platform;

/// <summary>What the game server's "iap_purchase" packet carries. Receipt and transaction id are secrets in logs.</summary>
public sealed record QNPurchaseReport(
    string userId,
    string store,
    string productId,
    string currencyCode,
    string localizedPrice,
    string receipt,
    string transactionId);
