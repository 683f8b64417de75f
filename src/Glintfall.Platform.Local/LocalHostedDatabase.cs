/*
 * Binds one cloud file to a database object; RootReference starts a reference at the empty path,
 * the whole tree.
 */
using Glintfall.Platform.Sdk;

namespace Glintfall.Platform.Local;

public sealed class LocalHostedDatabase : IHostedDatabase
{
    internal LocalCloud Cloud { get; }
    internal string File { get; }

    public LocalHostedDatabase(LocalCloud cloud, string file)
    {
        Cloud = cloud;
        File = file;
    }

    public IHostedDbRef RootReference => new LocalDbRef(this, "");
}
