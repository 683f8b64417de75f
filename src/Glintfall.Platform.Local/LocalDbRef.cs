/*
 * Addresses one path in a JSON database file and reads or writes there through the shared cloud
 * folder. Each operation checks the network once, at the call, then does its file work before
 * returning; only the answer waits for a later frame. Errors in that work come back through the
 * task and are not thrown at the caller, whereas Child throws directly on a bad key.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.Json.Nodes;
using System.Threading.Tasks;
using Glintfall.Platform.Sdk;

namespace Glintfall.Platform.Local;

/// <summary>A node of a local database file. Work is done at once; the answer comes on a later frame.</summary>
public sealed class LocalDbRef : IHostedDbRef
{
    readonly LocalHostedDatabase _db;

    public string Path { get; }
    /// <summary>
    /// The last path segment: "a/b" gives "b", and "a" gives "a" because a missing slash yields
    /// index -1, plus 1. The root has no key.
    /// </summary>
    public string Key => Path.Length == 0 ? null : Path[(Path.LastIndexOf('/') + 1)..];

    public LocalDbRef(LocalHostedDatabase db, string path)
    {
        _db = db;
        Path = string.Join("/", LocalJsonTree.Parts(path));
    }

    public IHostedDbRef Child(string pathString)
    {
        foreach (var part in LocalJsonTree.Parts(pathString))
            if (part.IndexOfAny(new[] { '.', '#', '$', '[', ']' }) >= 0)
                throw new ArgumentException("Invalid key in path: " + pathString);
        // At the root this makes "/x", which the constructor splits and joins again.
        return new LocalDbRef(_db, Path + "/" + pathString);
    }

    public Task<HostedDataSnapshot> GetValueAsync()
    {
        if (!LocalNetwork.Online) return Fail<HostedDataSnapshot>();
        try
        {
            // The clone has no parent node, so the snapshot holds a subtree detached from the tree
            // it was read from.
            var node = LocalJsonTree.Get(_db.Cloud.Read(_db.File), Path)?.DeepClone();
            return LocalAnswer.Later(() => new HostedDataSnapshot(Key, node));
        }
        catch (Exception e)
        {
            return LocalAnswer.Later<HostedDataSnapshot>(() => throw e);
        }
    }

    public Task SetRawJsonValueAsync(string json)
    {
        if (!LocalNetwork.Online) return Fail<bool>();
        try
        {
            // Parsed before the lock is taken, so malformed JSON fails without touching the file.
            // Null or empty text sets the node to null.
            var value = string.IsNullOrEmpty(json) ? null : JsonNode.Parse(json);
            _db.Cloud.Change(_db.File, root => (LocalJsonTree.Set(root, Path, value), true));
            return LocalAnswer.Later(() => { });
        }
        catch (Exception e)
        {
            return LocalAnswer.Later(() => throw e);
        }
    }

    public Task UpdateChildrenAsync(IDictionary<string, object> update)
    {
        if (!LocalNetwork.Online) return Fail<bool>();
        try
        {
            // All values are converted up front; if one cannot be, the update fails before
            // anything is written.
            var values = update.Select(kv => (path: Path + "/" + kv.Key, value: LocalJsonTree.FromPlain(kv.Value))).ToList();
            // One change covers all the children, so other readers see either none or all of them.
            _db.Cloud.Change(_db.File, root =>
            {
                foreach (var (path, value) in values) root = LocalJsonTree.Set(root, path, value);
                return (root, true);
            });
            return LocalAnswer.Later(() => { });
        }
        catch (Exception e)
        {
            return LocalAnswer.Later(() => throw e);
        }
    }

    static Task<T> Fail<T>() => LocalAnswer.Later<T>(() => throw new LocalServiceException(LocalServiceException.DatabaseNetworkError));
}
