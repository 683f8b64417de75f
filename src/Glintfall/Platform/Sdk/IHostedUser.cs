/*
 * Contract for a backend user: identity is read at once, while reloading, linking and unlinking
 * are awaited, the last two yielding a user.
 */
using System.Collections.Generic;
using System.Threading.Tasks;

namespace Glintfall.Platform.Sdk;

public interface IHostedUser
{
    string UserId { get; }
    bool IsAnonymous { get; }
    string DisplayName { get; }
    IReadOnlyList<string> ProviderIds { get; }
    Task ReloadAsync();
    Task<IHostedUser> LinkWithCredentialAsync(HostedCredential credential);
    Task<IHostedUser> UnlinkAsync(string providerId);
}
