/*
 * Keeps running totals per user for levels, economy, boosters and purchases. Each public method
 * returns quietly unless the service is ready and its database reference is set, then passes
 * RecordCounters a node to read, a node to update and a function that turns the stored values into
 * new ones. RecordCountersAsync reads once, runs that function and writes back only the paths it
 * returns, leaving other children alone. The work is not awaited by the caller, and errors end in
 * the crash log.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Glintfall.Platform.Sdk;

namespace Glintfall.Platform.Firebase;

/// <summary>Statistics counters of the log database: read, add, merge back. Failures only reach the crash log.</summary>
public partial class QNFirebase
{
    public void RecordLevels(int levelNum, bool success, bool pure, int continueItem, int freeContinueItem, int remainMove, int move5, int shuffle)
    {
        if (!IsReady || _levelsLogDBRef == null) return;
        var parent = _levelsLogDBRef.Child(UserId);
        var level = levelNum.ToString(CultureInfo.InvariantCulture);
        // Reads the level's own node but updates its parent, so the counters are read as "success"
        // and written as "12/success" for level 12.
        RecordCounters("RecordLevels", "Is Canceled", parent.Child(level), parent, s =>
        {
            long won = Counter(s, "success"), lost = Counter(s, "fail");
            long pureWon = Counter(s, "pure_success"), pureLost = Counter(s, "pure_fail");
            long avg = Counter(s, "avg_remain_move");
            if (success)
            {
                won++;
                if (pure)
                {
                    // Running mean over pure wins, worked out before pureWon goes up because it
                    // needs the old count. With an average of 10 over 3 wins and 6 moves left it
                    // is (10 * 3 + 6) / 4 = 9. Integer division drops the fraction: 5 moves left
                    // gives 35 / 4 = 8.
                    avg = (avg * pureWon + remainMove) / (pureWon + 1);
                    pureWon++;
                }
            }
            else
            {
                // A loss leaves the average as it is, since only pure wins feed it.
                lost++;
                if (pure) pureLost++;
            }
            return new Dictionary<string, object>
            {
                [level + "/success"] = won,
                [level + "/fail"] = lost,
                [level + "/pure_success"] = pureWon,
                [level + "/pure_fail"] = pureLost,
                [level + "/continue"] = Counter(s, "continue") + continueItem,
                [level + "/free_continue"] = Counter(s, "free_continue") + freeContinueItem,
                [level + "/avg_remain_move"] = avg,
                [level + "/move5"] = Counter(s, "move5") + move5,
                [level + "/shuffle"] = Counter(s, "shuffle") + shuffle,
            };
        });
    }

    public void RecordEconomyEarn(string place, int costValue) => RecordEconomy("RecordEconomyEarn", "earn", place, costValue);

    public void RecordEconomySpend(string place, int costValue) => RecordEconomy("RecordEconomySpend", "spend", place, costValue);

    /// <summary>
    /// Updates a total for the side and a count and total for the place. Earning 50 at a place
    /// "shop" adds 50 to "earn/value", 1 to "earn/shop/count" and 50 to "earn/shop/value".
    /// </summary>
    void RecordEconomy(string operation, string side, string place, int costValue)
    {
        if (!IsReady || _economyLogDBRef == null) return;
        var parent = _economyLogDBRef.Child(UserId);
        RecordCounters(operation, "Is Canceled", parent.Child(side), parent, s => new Dictionary<string, object>
        {
            [side + "/value"] = Counter(s, "value") + costValue,
            [side + "/" + place + "/count"] = Counter(s, place + "/count") + 1,
            [side + "/" + place + "/value"] = Counter(s, place + "/value") + costValue,
        });
    }

    /// <summary>
    /// Reads and updates the same node, so the paths need no prefix, unlike in RecordLevels.
    /// </summary>
    public void RecordUseItems(string boosterType)
    {
        if (!IsReady || _itemsLogDBRef == null) return;
        var node = _itemsLogDBRef.Child(UserId);
        RecordCounters("RecordUseItems", "Is Cancled", node, node, s => new Dictionary<string, object>
        {
            [boosterType + "/value"] = Counter(s, boosterType + "/value") + 1,
        });
    }

    /// <summary>
    /// Counts purchases per product, one for each call; no price is stored.
    /// </summary>
    public void RecordInappPurchase(string productId)
    {
        if (!IsReady || _inapp_purchase_items == null) return;
        var node = _inapp_purchase_items.Child(UserId);
        RecordCounters("RecordInappPurchase", "Is Cancled", node, node, s => new Dictionary<string, object>
        {
            [productId + "/value"] = Counter(s, productId + "/value") + 1,
        });
    }

    static void RecordCounters(string operation, string cancelText, IHostedDbRef read, IHostedDbRef update,
        Func<HostedDataSnapshot, Dictionary<string, object>> compute) =>
        QNTasks.Forget(RecordCountersAsync(operation, cancelText, read, update, compute));

    static async Task RecordCountersAsync(string operation, string cancelText, IHostedDbRef read, IHostedDbRef update,
        Func<HostedDataSnapshot, Dictionary<string, object>> compute)
    {
        var tag = "[QNFirebase] [" + operation + "] ";
        HostedDataSnapshot snapshot = null;
        string error = "";
        try
        {
            snapshot = await read.GetValueAsync();
        }
        catch (OperationCanceledException)
        {
            error = tag + cancelText;
        }
        catch (Exception e)
        {
            error = tag + "Faulted : " + Message(e);
        }
        // A failed read must stop here: going on with an empty snapshot would count from 0 and
        // overwrite the stored totals.
        if (error.Length > 0)
        {
            QNCrashlytics.Log(error);
            return;
        }
        try
        {
            // A null snapshot is replaced by an empty one, so the counters start at 0. The compute
            // function runs inside this try, so a FormatException from Counter is logged before
            // anything is written.
            await update.UpdateChildrenAsync(compute(snapshot ?? new HostedDataSnapshot(read.Key, null)));
        }
        catch (Exception e)
        {
            QNCrashlytics.Log(Message(e));
        }
    }

    /// <summary>A stored counter; 0 when absent. Anything but an integer stops the update.</summary>
    static long Counter(HostedDataSnapshot snapshot, string path)
    {
        if (!snapshot.HasChild(path)) return 0;
        // Whole numbers may come back as doubles: 12.0 is taken as 12, while 12.5, a text or NaN
        // throws. Below the 9e15 limit a double holds whole numbers exactly, so the cast loses
        // nothing.
        return snapshot.Child(path).Value switch
        {
            long l => l,
            double d when d == Math.Floor(d) && Math.Abs(d) < 9e15 => (long)d,
            var other => throw new FormatException("counter " + path + " is not an integer: " + other),
        };
    }
}
