/*
 * Points at one path in the fake database's JSON tree. Reads and writes go through the database's
 * scripts, and the tree and WrittenPaths change only inside a write's answer.
 */
using System.Collections.Generic;
using System.Linq;
using System.Text.Json.Nodes;
using System.Threading.Tasks;
using Glintfall.Platform.Sdk;

namespace Glintfall.Platform.Local.Fakes;

public sealed class FakeDbRef : IHostedDbRef
{
    readonly FakeHostedDatabase _db;

    public string Path { get; }
    /// <summary>
    /// The last segment, so "a/b" gives "b"; the root has no key and gives null.
    /// </summary>
    public string Key => Path.Length == 0 ? null : Path[(Path.LastIndexOf('/') + 1)..];

    public FakeDbRef(FakeHostedDatabase db, string path)
    {
        _db = db;
        Path = string.Join("/", LocalJsonTree.Parts(path));
    }

    public IHostedDbRef Child(string pathString) => new FakeDbRef(_db, Path + "/" + pathString);

    /// <summary>
    /// Cloned so that changes a caller makes to the result do not reach the stored tree.
    /// </summary>
    public Task<HostedDataSnapshot> GetValueAsync() =>
        _db.Reads.Answer(() => new HostedDataSnapshot(Key, LocalJsonTree.Get(_db.Root, Path)?.DeepClone()));

    public Task SetRawJsonValueAsync(string json) => _db.Writes.Answer(() =>
    {
        _db.Root = LocalJsonTree.Set(_db.Root, Path, string.IsNullOrEmpty(json) ? null : JsonNode.Parse(json));
        _db.WrittenPaths.Add(Path);
    });

    public Task UpdateChildrenAsync(IDictionary<string, object> update)
    {
        // Converted at the call, so later changes to the dictionary do not alter a waiting write.
        // One answer then covers all the paths.
        var values = update.Select(kv => (path: Path + "/" + kv.Key, value: LocalJsonTree.FromPlain(kv.Value))).ToList();
        return _db.Writes.Answer(() =>
        {
            foreach (var (path, value) in values)
            {
                _db.Root = LocalJsonTree.Set(_db.Root, path, value);
                _db.WrittenPaths.Add(string.Join("/", LocalJsonTree.Parts(path)));
            }
        });
    }
}
