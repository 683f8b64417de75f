/*
 * Contract for starting the gaming services asynchronously under a named environment, with a
 * readable state.
 */
using System.Threading.Tasks;

namespace Glintfall.Platform.Sdk;

/// <summary>The gaming-services core.</summary>
public interface IServicesCore
{
    ServicesInitializationState State { get; }
    Task InitializeAsync(string environmentName);
}
