/*
 * Puts the hosted services together over two folders. One LocalCloud is shared by the auth service
 * and the databases, so they work on the same stored data, while the session and both logs go to
 * the device folder.
 */
using System.Collections.Generic;
using System.IO;
using System.Threading.Tasks;
using Glintfall.Platform.Sdk;

namespace Glintfall.Platform.Local;

/// <summary>The hosted backend on this machine: accounts and databases in the shared cloud folder, logs per device.</summary>
public sealed class LocalHostedBackend : IHostedBackend
{
    readonly LocalCloud _cloud;
    readonly LocalHostedAuth _auth;
    readonly Dictionary<string, LocalHostedDatabase> _databases = new();

    public IHostedAnalytics Analytics { get; }
    public IHostedCrashReports CrashReports { get; }

    public LocalHostedBackend(string cloudDir, string deviceDir)
    {
        _cloud = new LocalCloud(cloudDir);
        // The folder has to exist before the services below are given paths in it.
        Directory.CreateDirectory(deviceDir);
        _auth = new LocalHostedAuth(_cloud, deviceDir);
        Analytics = new LocalHostedAnalytics(Path.Combine(deviceDir, "analytics.log"));
        CrashReports = new LocalCrashReports(Path.Combine(deviceDir, "crashlog.log"));
    }

    public Task<HostedDependencyStatus> CheckAndFixDependenciesAsync() => LocalAnswer.Later(() => HostedDependencyStatus.Available);

    public IHostedAuth DefaultAuth => _auth;

    public IHostedDatabase GetDatabase(string url)
    {
        if (string.IsNullOrEmpty(url)) return null;
        // One object per exact url text: asking again returns the first one, and a new url gets
        // its own file name from FileFor.
        if (!_databases.TryGetValue(url, out var db)) _databases[url] = db = new LocalHostedDatabase(_cloud, LocalCloud.FileFor("db", url));
        return db;
    }
}
