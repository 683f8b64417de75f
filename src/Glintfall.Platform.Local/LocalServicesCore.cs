/*
 * Moves State from Initializing to Initialized through LocalAnswer.Later and appends a line to a
 * log in the given device folder.
 */
using System.IO;
using System.Threading.Tasks;
using Glintfall.Engine;
using Glintfall.Platform.Sdk;

namespace Glintfall.Platform.Local;

/// <summary>The gaming-services core: initialises on a later frame and records the call.</summary>
public sealed class LocalServicesCore : IServicesCore
{
    readonly LocalLogFile _log;

    public ServicesInitializationState State { get; private set; }

    public LocalServicesCore(string deviceDir) => _log = new LocalLogFile(Path.Combine(deviceDir, "services_core.log"));

    public Task InitializeAsync(string environmentName)
    {
        // Set before the task is handed out, so a caller reading State right after the call
        // already sees Initializing.
        State = ServicesInitializationState.Initializing;
        _log.Append(DeviceClock.UtcNow.ToString("o") + " initialize " + environmentName);
        return LocalAnswer.Later(() => { State = ServicesInitializationState.Initialized; });
    }
}
