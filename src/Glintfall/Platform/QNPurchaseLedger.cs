using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text.Json;
using System.Text.Json.Nodes;
using Glintfall.Engine;

namespace Glintfall.Platform;

/// <summary>
/// Store transactions of this device and how far their credit got. A transaction is written down as
/// being credited (with the user whose store takes the credit) before the credit is made, and as credited
/// once that store holds it; a transaction the store hands back again (crash before its confirmation,
/// restore) is then confirmed without a second credit, whoever is signed in by then.
/// </summary>
[StaticReset]
public static class QNPurchaseLedger
{
    public const string k_FileName = "credited_purchases.json";

    public readonly record struct Crediting(string userId, string productId);

    static HashSet<string> s_credited;
    static Dictionary<string, Crediting> s_crediting;
    static string s_path;
    // Credited in memory during this run but not yet written through; gone with a restart, as is the credit.
    static readonly HashSet<string> s_creditedUnconfirmed = new(StringComparer.Ordinal);

    // Without a device folder (bare tests) the ledger lives in memory only.
    static string FilePath => string.IsNullOrEmpty(DataPaths.deviceDir) ? "" : Path.Combine(DataPaths.deviceDir, k_FileName);

    public static bool IsCredited(string transactionId)
    {
        if (string.IsNullOrEmpty(transactionId)) return false;
        Load();
        return s_credited.Contains(transactionId);
    }

    /// <summary>The credit was started for this user and may not have reached their store.</summary>
    public static bool TryGetCrediting(string transactionId, out Crediting crediting)
    {
        crediting = default;
        if (string.IsNullOrEmpty(transactionId)) return false;
        Load();
        return s_crediting.TryGetValue(transactionId, out crediting);
    }

    /// <summary>Writes down, before the credit is made, whose store is about to take it.</summary>
    public static void BeginCredit(string transactionId, string productId, string userId)
    {
        if (string.IsNullOrEmpty(transactionId)) return;
        Load();
        s_crediting[transactionId] = new Crediting(userId ?? "", productId ?? "");
        Write();
    }

    /// <summary>Records a credited transaction and writes the ledger through before returning.</summary>
    public static void MarkCredited(string transactionId)
    {
        if (string.IsNullOrEmpty(transactionId)) return;
        Load();
        s_creditedUnconfirmed.Remove(transactionId);
        var changed = s_crediting.Remove(transactionId);
        if (!s_credited.Add(transactionId) && !changed) return;
        Write();
    }

    public static bool IsCreditedUnconfirmed(string transactionId) =>
        !string.IsNullOrEmpty(transactionId) && s_creditedUnconfirmed.Contains(transactionId);

    public static void MarkCreditedUnconfirmed(string transactionId)
    {
        if (!string.IsNullOrEmpty(transactionId)) s_creditedUnconfirmed.Add(transactionId);
    }

    static void Write()
    {
        if (s_path.Length == 0) return;
        var crediting = new JsonObject();
        foreach (var (id, c) in s_crediting) crediting[id] = new JsonObject { ["user"] = c.userId, ["product"] = c.productId };
        var root = new JsonObject
        {
            ["credited"] = new JsonArray(s_credited.Select(id => (JsonNode)JsonValue.Create(id)).ToArray()),
            ["crediting"] = crediting,
        };
        QNAtomicFile.WriteAllText(s_path, root.ToJsonString());
    }

    static void Load()
    {
        var path = FilePath;
        if (s_credited != null && s_path == path) return;
        s_path = path;
        s_credited = new HashSet<string>(StringComparer.Ordinal);
        s_crediting = new Dictionary<string, Crediting>(StringComparer.Ordinal);
        var text = "";
        try
        {
            text = path.Length > 0 ? QNAtomicFile.ReadAllText(path) : null;
            if (string.IsNullOrEmpty(text)) return;
            var root = JsonNode.Parse(text);
            // The first form of the file was a plain list of credited ids.
            var credited = root is JsonArray list ? list : root?["credited"]?.AsArray();
            foreach (var id in credited ?? new JsonArray()) s_credited.Add(id!.GetValue<string>());
            if (root is JsonObject obj && obj["crediting"] is JsonObject pending)
                foreach (var (id, c) in pending)
                    s_crediting[id] = new Crediting(c?["user"]?.GetValue<string>() ?? "", c?["product"]?.GetValue<string>() ?? "");
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or NullReferenceException)
        {
            // Kept aside for a look by hand; the players' own stores still know what they were credited.
            s_credited.Clear();
            s_crediting.Clear();
            var aside = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            try { File.Move(path, aside, true); } catch (IOException) { aside = "(could not be moved)"; }
            QNConsole.LogError("[QNInApp] purchase ledger unreadable (" + e.Message + "); kept aside as " + aside);
            QNCrashlytics.Log("[QNInApp] purchase ledger unreadable; kept aside");
        }
        catch (IOException e)
        {
            QNConsole.LogError("[QNInApp] purchase ledger unreadable: " + e.Message);
        }
    }

    public static void ResetStatics()
    {
        s_credited = null;
        s_crediting = null;
        s_path = null;
        s_creditedUnconfirmed.Clear();
    }
}
