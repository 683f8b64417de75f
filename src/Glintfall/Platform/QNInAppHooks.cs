using System;

namespace Glintfall.Platform;

/// <summary>
/// Seams from the store service to the purchase flow, the player records and the game server, bound at
/// start-up by their owners.
/// </summary>
[Glintfall.Engine.StaticReset]
public static class QNInAppHooks
{
    /// <summary>InappManager: is a purchase of this product in progress.</summary>
    public static Func<string, bool> HasPurchaseInProgress;
    /// <summary>Statistics record: play time, won and dollar totals, purchase count for this product.</summary>
    public static Action<QNInappProduct> RecordPurchaseStatistics;
    /// <summary>Figures for the attribution event, read after the statistics were recorded.</summary>
    public static Func<QNPurchaseStatistics> GetPurchaseStatistics;
    /// <summary>The player's user id for the server report.</summary>
    public static Func<string> GetUserId;
    /// <summary>Game server: queue the "iap_purchase" packet.</summary>
    public static Action<QNPurchaseReport> SendInapPurchase;
    /// <summary>Per-user store: write the credited goods to disk now.</summary>
    public static Action FlushCredit;

    public static void ResetStatics()
    {
        HasPurchaseInProgress = null;
        RecordPurchaseStatistics = null;
        GetPurchaseStatistics = null;
        GetUserId = null;
        SendInapPurchase = null;
        FlushCredit = null;
    }
}
