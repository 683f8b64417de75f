using System.Collections.Generic;
using System.Threading.Tasks;

namespace Glintfall.Platform.Sdk;

/// <summary>A node of a realtime JSON database. Child paths are separated by "/".</summary>
public interface IHostedDbRef
{
    string Key { get; }
    string Path { get; }
    IHostedDbRef Child(string pathString);
    Task<HostedDataSnapshot> GetValueAsync();
    Task SetRawJsonValueAsync(string json);
    /// <summary>Merges the values (relative paths to plain values) into this node.</summary>
    Task UpdateChildrenAsync(IDictionary<string, object> update);
}
