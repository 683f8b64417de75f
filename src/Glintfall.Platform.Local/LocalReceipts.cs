/*
 * Signs the local store's receipts and checks them again. ForDevice loads the device's HMAC key or
 * makes a new one, Sign wraps a Base64 payload with its signature in JSON, and Validate recomputes
 * that signature before it reads the payload. Both sides must therefore hold the same key and hash
 * the same Base64 text.
 */
using System;
using System.Globalization;
using System.IO;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Glintfall.Platform.Sdk;

namespace Glintfall.Platform.Local;

/// <summary>
/// Receipts of the local store: a payload naming product and transaction, signed with a key made once per
/// device. The same key checks them, so a receipt edited in the record file is refused.
/// </summary>
public sealed class LocalReceipts : IReceiptValidator
{
    const string k_Store = "LocalStore";

    readonly byte[] _key;

    public LocalReceipts(byte[] key) => _key = key;

    /// <summary>
    /// The device's key. A key file that cannot be read is moved aside and reported, never written over:
    /// receipts signed with it would otherwise all fail for good.
    /// </summary>
    public static LocalReceipts ForDevice(string storeDir)
    {
        Directory.CreateDirectory(storeDir);
        var path = Path.Combine(storeDir, "device.key");
        var text = QNAtomicFile.ReadAllText(path);
        if (text != null)
        {
            // Text that is not Base64 leaves the key null and so takes the same path as a key that
            // is too short.
            byte[] key = null;
            try { key = Convert.FromBase64String(text.Trim()); }
            catch (FormatException) { }
            if (key is { Length: >= 32 }) return new LocalReceipts(key);
            var aside = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            // The time in the name counts whole seconds; with overwrite on, a second damaged key
            // within the same second replaces the first copy instead of throwing.
            File.Move(path, aside, true);
            QNConsole.LogError("[LocalStore] device key unreadable; kept aside as " + aside + "; receipts signed with it will be refused");
        }
        else if (File.Exists(Path.Combine(storeDir, "transactions.json")))
        {
            // Only reported: a fresh key is still made below, so new purchases work while the
            // older receipts no longer match.
            QNConsole.LogError("[LocalStore] device key missing beside existing purchases; their receipts will be refused");
        }
        var fresh = RandomNumberGenerator.GetBytes(32);
        QNAtomicFile.WriteAllText(path, Convert.ToBase64String(fresh));
        return new LocalReceipts(fresh);
    }

    public string Sign(string productId, string transactionId, DateTime purchaseTimeUtc)
    {
        var payload = new JsonObject
        {
            ["productId"] = productId,
            ["transactionId"] = transactionId,
            ["purchaseTime"] = purchaseTimeUtc.ToString("o"),
        }.ToJsonString();
        // The signature covers this Base64 text, not the JSON inside it, so Validate need not
        // reproduce the JSON formatting byte for byte.
        var payload64 = Convert.ToBase64String(Encoding.UTF8.GetBytes(payload));
        return new JsonObject
        {
            ["Store"] = k_Store,
            ["TransactionID"] = transactionId,
            ["Payload"] = payload64,
            ["Signature"] = Convert.ToBase64String(HMACSHA256.HashData(_key, Encoding.UTF8.GetBytes(payload64))),
        }.ToJsonString();
    }

    public bool Validate(string receipt, string productId, string transactionId)
    {
        try
        {
            var node = JsonNode.Parse(receipt ?? "");
            // The JSON literal null parses to a null node and is refused here, which is why node
            // can be used without a check below.
            if (node?["Store"]?.GetValue<string>() != k_Store) return false;
            var payload64 = node["Payload"]?.GetValue<string>() ?? "";
            var signature = Convert.FromBase64String(node["Signature"]?.GetValue<string>() ?? "");
            var expected = HMACSHA256.HashData(_key, Encoding.UTF8.GetBytes(payload64));
            // Signatures of unequal length compare as false rather than throw, and the time taken
            // does not depend on where the bytes differ.
            if (!CryptographicOperations.FixedTimeEquals(signature, expected)) return false;
            var payload = JsonNode.Parse(Encoding.UTF8.GetString(Convert.FromBase64String(payload64)));
            // The outer TransactionID lies outside the signed text, so it is compared separately
            // from the signed one; all three values must match.
            return payload?["productId"]?.GetValue<string>() == productId &&
                   payload?["transactionId"]?.GetValue<string>() == transactionId &&
                   node["TransactionID"]?.GetValue<string>() == transactionId;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            // Broken JSON, bad Base64 or a value of the wrong type counts as a refusal; a receipt
            // that is just the number 5, for example, throws InvalidOperationException when it is
            // indexed.
            return false;
        }
    }
}
