/*
 * Ties the fake services together behind one backend object. Code under test reaches them through
 * the interface members, while a test reaches the same instances through the public fields to
 * script and inspect them.
 */
using System.Collections.Generic;
using System.Threading.Tasks;
using Glintfall.Platform.Sdk;

namespace Glintfall.Platform.Local.Fakes;

/// <summary>In-memory hosted backend for tests, with scripted answers for every call.</summary>
public sealed class FakeHostedBackend : IHostedBackend
{
    public readonly FakeScript Dependencies = new();
    public HostedDependencyStatus DependencyStatus = HostedDependencyStatus.Available;
    public readonly FakeHostedAuth Auth = new();
    public readonly Dictionary<string, FakeHostedDatabase> Databases = new();
    public readonly FakeHostedAnalytics FakeAnalytics = new();
    public readonly FakeCrashReports FakeCrash = new();
    public bool NoAuthInstance;
    public bool NoDatabase;

    /// <summary>
    /// DependencyStatus is read when the script answers, not at the call.
    /// </summary>
    public Task<HostedDependencyStatus> CheckAndFixDependenciesAsync() => Dependencies.Answer(() => DependencyStatus);

    public IHostedAuth DefaultAuth => NoAuthInstance ? null : Auth;

    public IHostedDatabase GetDatabase(string url)
    {
        if (NoDatabase || string.IsNullOrEmpty(url)) return null;
        // Created on first request and then reused, so the same url sees the data written earlier.
        if (!Databases.TryGetValue(url, out var db)) Databases[url] = db = new FakeHostedDatabase();
        return db;
    }

    /// <summary>
    /// Also creates the database if needed, and gives null in the same cases as GetDatabase.
    /// </summary>
    public FakeHostedDatabase Database(string url) => (FakeHostedDatabase)GetDatabase(url);

    public IHostedAnalytics Analytics => FakeAnalytics;
    public IHostedCrashReports CrashReports => FakeCrash;
}
