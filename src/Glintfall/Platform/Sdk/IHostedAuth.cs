using System;
using System.Threading.Tasks;

namespace Glintfall.Platform.Sdk;

/// <summary>Hosted accounts. The current user is persisted by the SDK across runs on this device.</summary>
public interface IHostedAuth
{
    IHostedUser CurrentUser { get; }
    /// <summary>Raised with the auth instance as sender.</summary>
    event EventHandler StateChanged;
    event EventHandler IdTokenChanged;
    HostedLogLevel LogLevel { get; set; }
    Task<IHostedUser> SignInAnonymouslyAsync();
    Task<IHostedUser> SignInWithCredentialAsync(HostedCredential credential);
    void SignOut();
    /// <summary>Credential of the games service built from a server auth code.</summary>
    HostedCredential GetGamesServiceCredential(string serverAuthCode);
}
