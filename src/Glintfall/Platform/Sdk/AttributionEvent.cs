using System.Collections.Generic;

namespace Glintfall.Platform.Sdk;

/// <summary>An attribution event; the transaction id is a secret-ish identifier kept out of logs.</summary>
public sealed class AttributionEvent
{
    public string Token { get; init; } = "";
    public string TransactionId { get; init; } = "";
    public double Revenue { get; init; }
    public string Currency { get; init; } = "";
    public List<KeyValuePair<string, string>> CallbackParameters { get; } = new();

    public void AddCallbackParameter(string key, string value) => CallbackParameters.Add(new(key, value));
}
