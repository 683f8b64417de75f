using System.Collections.Generic;
using System.Text.Json.Nodes;
using Glintfall.Platform.Sdk;

namespace Glintfall.Platform.Local.Fakes;

/// <summary>An in-memory JSON database with scripted reads and writes; writes are applied when they answer.</summary>
public sealed class FakeHostedDatabase : IHostedDatabase
{
    public JsonNode Root;
    public readonly FakeScript Reads = new();
    public readonly FakeScript Writes = new();
    public readonly List<string> WrittenPaths = new();

    public IHostedDbRef RootReference => new FakeDbRef(this, "");

    public string Json(string path) => LocalJsonTree.Get(Root, path)?.ToJsonString();

    public void Put(string path, string json) => Root = LocalJsonTree.Set(Root, path, json == null ? null : JsonNode.Parse(json));
}
