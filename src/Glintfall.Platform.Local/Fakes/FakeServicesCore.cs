/*
 * Moves State to Initializing at the call and to Initialized only when the Init script answers
 * with success, so a failed, cancelled or unreleased answer leaves it at Initializing.
 */
using System.Threading.Tasks;
using Glintfall.Platform.Sdk;

namespace Glintfall.Platform.Local.Fakes;

public sealed class FakeServicesCore : IServicesCore
{
    public readonly FakeScript Init = new();
    public string Environment;

    public ServicesInitializationState State { get; private set; }

    public Task InitializeAsync(string environmentName)
    {
        Environment = environmentName;
        State = ServicesInitializationState.Initializing;
        return Init.Answer(() => { State = ServicesInitializationState.Initialized; });
    }
}
