using System;

namespace Glintfall.Platform;

/// <summary>
/// Seams from the store service to the purchase flow, the player records and the game server, bound by
/// the composition at start-up.
/// </summary>
[Glintfall.Engine.StaticReset, Glintfall.Core.Seam]
public static class QNInAppLinks
{
    /// <summary>InappManager: is a purchase of this product in progress.</summary>
    public static Func<string, bool> hasPurchaseInProgress;
    /// <summary>Statistics record: play time, won and dollar totals, purchase count for this product.</summary>
    public static Action<QNInappProduct> recordPurchaseStatistics;
    /// <summary>Figures for the attribution event, read after the statistics were recorded.</summary>
    public static Func<QNPurchaseStatistics> getPurchaseStatistics;
    /// <summary>The player's user id for the server report.</summary>
    public static Func<string> getUserId;
    /// <summary>Game server: queue the "iap_purchase" packet.</summary>
    public static Action<QNPurchaseReport> sendInapPurchase;
    /// <summary>Per-user store: write the credited goods to disk now.</summary>
    public static Action flushCredit;
    /// <summary>How far the credit of a transaction got in a user's store ("" for the store open now).</summary>
    public static Func<string, string, QNCreditState> getCreditState;

    public static void ResetStatics()
    {
        hasPurchaseInProgress = null;
        recordPurchaseStatistics = null;
        getPurchaseStatistics = null;
        getUserId = null;
        sendInapPurchase = null;
        flushCredit = null;
        getCreditState = null;
    }
}
