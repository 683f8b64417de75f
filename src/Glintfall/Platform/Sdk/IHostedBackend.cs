using System.Threading.Tasks;

namespace Glintfall.Platform.Sdk;

/// <summary>The hosted backend's SDK: dependency check, the default auth instance, databases, analytics, crash reports.</summary>
public interface IHostedBackend
{
    Task<HostedDependencyStatus> CheckAndFixDependenciesAsync();
    /// <summary>The default auth instance; null when the SDK cannot give one.</summary>
    IHostedAuth DefaultAuth { get; }
    /// <summary>The database at an endpoint; null when it cannot be opened.</summary>
    IHostedDatabase GetDatabase(string url);
    IHostedAnalytics Analytics { get; }
    IHostedCrashReports CrashReports { get; }
}
