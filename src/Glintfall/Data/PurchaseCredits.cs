using System.Text.Json;
using Glintfall.Engine;

namespace Glintfall.Data;

/// The store transactions credited to this player. They live in the player's own store beside the gold,
/// so a credit and the mark that it was made reach the file in one write. A credit made before this
/// account's cloud copy has been read is also held: if the copy then replaces the records, the held
/// credits are made again on top of it.
[StaticReset]
public static class PurchaseCredits
{
    public readonly record struct HeldCredit(string transactionId, string productId);

    static readonly List<string> s_credited = new();
    static readonly HashSet<string> s_creditedSet = new(StringComparer.Ordinal);
    static readonly List<HeldCredit> s_held = new();
    // Credited in memory, but the flush that carries it has not succeeded yet.
    static readonly HashSet<string> s_unflushed = new(StringComparer.Ordinal);

    public static IReadOnlyList<HeldCredit> Held => s_held;

    public static bool Contains(string transactionId) =>
        !string.IsNullOrEmpty(transactionId) && s_creditedSet.Contains(transactionId);

    /// Credited and on disk (false while its write is still owed).
    public static bool IsStored(string transactionId) => Contains(transactionId) && !s_unflushed.Contains(transactionId);

    /// Whether a user's store holds the credit of a transaction, and whether it is on disk yet; "" or
    /// the open store's user looks in memory, any other user's file is read without being touched.
    public static (bool credited, bool stored) StateFor(string userId, string transactionId)
    {
        if (string.IsNullOrEmpty(transactionId)) return (false, false);
        if (string.IsNullOrEmpty(userId) || (SecurityDataStore.initialized && userId == SecurityDataStore.userId))
            return (Contains(transactionId), IsStored(transactionId));
        var file = KeyValueFileStore.ReadOnly(SecurityDataStore.PathFor(userId));
        var text = file?.GetString(DataSyncFieldKeys.PurchaseCreditedTransactions, "") ?? "";
        try
        {
            var found = text.Length > 0 && (JsonSerializer.Deserialize<List<string>>(text)?.Contains(transactionId) ?? false);
            return (found, found);
        }
        catch (JsonException)
        {
            return (false, false);
        }
    }

    /// Reads both lists from the open store.
    public static void LoadData()
    {
        if (!SecurityDataStore.initialized) return;
        s_credited.Clear();
        s_creditedSet.Clear();
        s_held.Clear();
        s_unflushed.Clear();
        foreach (var id in ReadList<string>(DataSyncFieldKeys.PurchaseCreditedTransactions)) Add(id);
        foreach (var pair in ReadList<string[]>(DataSyncFieldKeys.PurchaseHeldCredits))
            if (pair is { Length: 2 }) s_held.Add(new HeldCredit(pair[0] ?? "", pair[1] ?? ""));
    }

    public static void SaveData()
    {
        if (!SecurityDataStore.initialized) return;
        SecurityDataStore.SetString(DataSyncFieldKeys.PurchaseCreditedTransactions, JsonSerializer.Serialize(s_credited));
        SecurityDataStore.SetString(DataSyncFieldKeys.PurchaseHeldCredits,
            JsonSerializer.Serialize(s_held.Select(h => new[] { h.transactionId, h.productId }).ToList()));
    }

    /// Marks a transaction credited (and held when the account's cloud copy is still undecided); the
    /// caller writes it with the credit.
    public static void Record(string transactionId, string productId, bool hold)
    {
        transactionId ??= "";
        if (transactionId.Length > 0)
        {
            Add(transactionId);
            s_unflushed.Add(transactionId);
        }
        if (hold && (transactionId.Length == 0 || s_held.All(h => h.transactionId != transactionId)))
            s_held.Add(new HeldCredit(transactionId, productId ?? ""));
        SaveData();
    }

    /// The store file was written: every credit in memory is on disk now.
    public static void Flushed() => s_unflushed.Clear();

    /// The cloud copy for this account has decided: nothing stays held.
    public static void ReleaseHeld()
    {
        if (s_held.Count == 0) return;
        s_held.Clear();
        SaveData();
    }

    /// What this run has credited, to carry into another user's store.
    public static (List<string> credited, List<HeldCredit> held) Snapshot() => (s_credited.ToList(), s_held.ToList());

    /// Adds carried credits to the lists of the store now open (which LoadData has read).
    public static void Merge((List<string> credited, List<HeldCredit> held) carried)
    {
        foreach (var id in carried.credited) Add(id);
        foreach (var h in carried.held)
            if (h.transactionId.Length == 0 || s_held.All(x => x.transactionId != h.transactionId)) s_held.Add(h);
        SaveData();
    }

    static void Add(string id)
    {
        if (!string.IsNullOrEmpty(id) && s_creditedSet.Add(id)) s_credited.Add(id);
    }

    static List<T> ReadList<T>(string key)
    {
        var text = SecurityDataStore.GetString(key, "");
        if (string.IsNullOrEmpty(text)) return new List<T>();
        try
        {
            return JsonSerializer.Deserialize<List<T>>(text) ?? new List<T>();
        }
        catch (JsonException e)
        {
            DataLinks.Log("[PurchaseCredits] " + key + " unreadable: " + e.Message);
            return new List<T>();
        }
    }

    public static void ResetStatics()
    {
        s_credited.Clear();
        s_creditedSet.Clear();
        s_held.Clear();
        s_unflushed.Clear();
    }
}
