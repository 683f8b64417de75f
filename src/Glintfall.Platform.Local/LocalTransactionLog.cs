using System;
using System.Globalization;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json;

namespace Glintfall.Platform.Local;

/// <summary>
/// The store's transaction records of a device ("store/transactions.json"), written through on every change
/// so a purchase survives a crash and is handed back until it is confirmed.
/// </summary>
public sealed class LocalTransactionLog
{
    readonly string _path;
    readonly List<LocalTransaction> _items;

    public LocalTransactionLog(string storeDir)
    {
        Directory.CreateDirectory(storeDir);
        _path = Path.Combine(storeDir, "transactions.json");
        _items = Load();
    }

    /// <summary>
    /// Returns a new list on each read, so a caller can loop over it while records are added or
    /// confirmed.
    /// </summary>
    public IReadOnlyList<LocalTransaction> Unconfirmed => _items.Where(t => !t.Confirmed).ToList();

    public LocalTransaction Find(string transactionId) => _items.FirstOrDefault(t => t.TransactionId == transactionId);

    public void Add(LocalTransaction transaction)
    {
        _items.Add(transaction);
        Save();
    }

    public void Confirm(string transactionId)
    {
        var t = Find(transactionId);
        // Unknown ids and repeated confirmations change nothing and cause no write.
        if (t == null || t.Confirmed) return;
        t.Confirmed = true;
        Save();
    }

    void Save() => QNAtomicFile.WriteAllText(_path, JsonSerializer.Serialize(_items, new JsonSerializerOptions { WriteIndented = true }));

    List<LocalTransaction> Load()
    {
        try
        {
            var text = QNAtomicFile.ReadAllText(_path);
            if (!string.IsNullOrWhiteSpace(text)) return JsonSerializer.Deserialize<List<LocalTransaction>>(text) ?? new();
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            // Kept aside, not emptied over: the purchases in it can still be found by hand.
            var aside = _path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            File.Move(_path, aside, true);
            QNConsole.LogError("[LocalStore] transaction records unreadable (" + e.Message + "); kept aside as " + aside);
        }
        return new List<LocalTransaction>();
    }
}
