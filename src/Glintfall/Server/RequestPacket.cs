using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Glintfall.Server;

/// One queued request to the game server.
public class RequestPacket
{
    public const string k_Get = "GET";
    public const string k_Post = "POST";

    // Members whose values must never reach the crash log; the wire body keeps them.
    static readonly string[] k_SecretMembers = { "receipt", "transactionID" };

    public string Name { get; set; }
    public string Method { get; set; }
    public string Uri { get; set; }
    public string Body { get; set; }
    public string UserId { get; set; }

    /// The request was made for a user, so it carries userid and client_version and is dropped for a guest.
    public bool HasUser { get; set; }

    /// The body as the crash log sees it, with receipts and transaction ids masked.
    public string LogBody { get; private set; }

    public RequestPacket(string name, string uri, string userId, Message message)
    {
        Name = name;
        Method = k_Post;
        Uri = uri;
        UserId = userId;
        HasUser = true;
        Body = MessageJson.ToJson(message);
        LogBody = MaskSecrets(Body);
    }

    public RequestPacket(string name, string uri, string userId)
    {
        Name = name;
        Method = k_Get;
        Uri = uri;
        UserId = userId;
        HasUser = true;
    }

    public RequestPacket(string name, string uri, List<KeyValuePair<string, object>> query)
    {
        Name = name;
        Method = k_Get;
        Uri = uri;
        var pairs = new List<KeyValuePair<string, object>>(query ?? new List<KeyValuePair<string, object>>());
        var userIndex = pairs.FindIndex(p => p.Key == "userid");
        if (userIndex >= 0)
        {
            UserId = Convert.ToString(pairs[userIndex].Value, System.Globalization.CultureInfo.InvariantCulture);
            HasUser = true;
            pairs.RemoveAt(userIndex);
        }

        var text = string.Join("&", pairs.Select(p => p.Key + "=" + EscapeQuery(p.Value)));
        // The trailing "&" is part of the stored path; it is cut again when the URL is built.
        if (text.Length > 0) Uri = uri + "?" + text + "&";
    }

    /// Query values are escaped so an id can never add keys of its own; ids of letters and digits are unchanged.
    public static string EscapeQuery(object value) =>
        System.Uri.EscapeDataString(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "");

    public override string ToString()
    {
        var text = Name + "\n" + Method + "\n" + Uri;
        if (Method != k_Get) text += "\n" + (LogBody ?? Body);
        return text;
    }

    static string MaskSecrets(string body)
    {
        try
        {
            if (JsonNode.Parse(body) is not JsonObject json) return body;
            var masked = false;
            foreach (var key in k_SecretMembers)
            {
                if (!json.ContainsKey(key) || json[key] == null) continue;
                json[key] = "***";
                masked = true;
            }
            return masked ? json.ToJsonString() : body;
        }
        catch (JsonException)
        {
            return "";
        }
    }
}
