/*
 * Stands in for the cloud store in the sync tests. A test sets Node or mode, the sync code calls
 * the read and save methods, and the test then inspects reads, writes and Node.
 */
using System.Text.Json.Nodes;
using Glintfall.Data;

namespace Glintfall.Tests.Data;

/// A scriptable user node: found, absent, failing or hanging reads; writes kept in a file when given
/// one, so two simulated devices can share it.
public sealed class FakeCloud : ICloudUserStore
{
    public enum Mode { Answer, Fail, Hang, Manual }

    public Mode mode = Mode.Answer;
    public readonly List<string> writes = new();
    public int reads;
    /// <summary>
    /// Null until a read in Manual mode creates it, and replaced by each further one.
    /// </summary>
    public TaskCompletionSource<CloudReadResult> manual;
    readonly string _file;
    string _node;

    public FakeCloud(string file = null) => _file = file;

    public string Node
    {
        // Null means there is no node, also while the shared file does not exist yet.
        get => _file == null ? _node : File.Exists(_file) ? File.ReadAllText(_file) : null;
        set
        {
            // Setting Node directly leaves writes untouched, so a test can plant a copy without it
            // counting as a save.
            if (_file == null) _node = value;
            else File.WriteAllText(_file, value);
        }
    }

    public Task<CloudReadResult> ReadUserNodeAsync(CancellationToken cancel)
    {
        // Counted before the mode is looked at, so failed and hanging reads are included.
        reads++;
        switch (mode)
        {
            case Mode.Fail: return Task.FromResult(CloudReadResult.Failed("offline"));
            case Mode.Hang:
                var hang = new TaskCompletionSource<CloudReadResult>();
                cancel.Register(() => hang.TrySetCanceled());
                return hang.Task;
            case Mode.Manual:
                manual = new TaskCompletionSource<CloudReadResult>();
                return manual.Task;
            default:
                var node = Node;
                return Task.FromResult(node == null ? CloudReadResult.Absent() : CloudReadResult.Found(node));
        }
    }

    public void SaveUserNode(string rawJson)
    {
        writes.Add("node");
        Node = rawJson;
    }

    public void SaveChild(string key, string rawJson)
    {
        writes.Add(key);
        // Starts from an empty object when there is no node; otherwise the other children are
        // kept.
        var node = JsonNode.Parse(Node ?? "{}")!.AsObject();
        node[key] = JsonNode.Parse(rawJson);
        Node = node.ToJsonString();
    }

    public void RecordInappPurchase(string productId) { }

    /// <summary>
    /// The user id goes in unescaped, so it must not contain quotes or backslashes.
    /// </summary>
    public static string Copy(string userId, int level, int wins, int freeCoins = 1234, int paidCoins = 0) =>
        "{\"user\":{\"UserId\":\"" + userId + "\",\"CurrentLevelNum\":" + level + ",\"LastLoginDay\":5}," +
        "\"record\":{\"TotalWin\":" + wins + ",\"EndlessModeHighScore\":999}," +
        "\"inventory\":{\"FreeCoins\":" + freeCoins + ",\"PaidCoins\":" + paidCoins +
        ",\"Items\":{\"Shuffle\":1,\"Move5\":2},\"BGCostumes\":{\"1001\":true}}}";
}
