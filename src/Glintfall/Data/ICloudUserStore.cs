namespace Glintfall.Data;

/// The hosted user database as the save coordinator needs it: the signed-in user's node, whole or
/// one child at a time. Bound by the platform layer (QNDatabase); tests bind fakes.
public interface ICloudUserStore
{
    /// Reads the whole node once. Must tell an empty node apart from a read that failed.
    Task<CloudReadResult> ReadUserNodeAsync(CancellationToken cancel);

    /// Writes the whole node; failures are reported by the platform's database events.
    void SaveUserNode(string rawJson);

    /// Writes one child ("user", "play_data", ...) of the node.
    void SaveChild(string key, string rawJson);

    /// Counts one purchase of a store product in the log database.
    void RecordInappPurchase(string productId);
}
