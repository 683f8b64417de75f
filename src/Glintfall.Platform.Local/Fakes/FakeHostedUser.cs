/*
 * A fake account whose reload, link and unlink each answer by their own script. Changes are made
 * to this same object when the answer succeeds, without raising the events of the auth object.
 */
using System.Collections.Generic;
using System.Threading.Tasks;
using Glintfall.Platform.Sdk;

namespace Glintfall.Platform.Local.Fakes;

public sealed class FakeHostedUser : IHostedUser
{
    readonly FakeHostedAuth _auth;
    public readonly List<string> Providers = new();
    public readonly FakeScript Reload = new();
    public readonly FakeScript Link = new();
    public readonly FakeScript Unlink = new();

    public string UserId { get; }
    public bool IsAnonymous { get; set; }
    public string DisplayName { get; set; } = "";
    public IReadOnlyList<string> ProviderIds => Providers;

    public FakeHostedUser(FakeHostedAuth auth, string uid, bool anonymous)
    {
        _auth = auth;
        UserId = uid;
        IsAnonymous = anonymous;
    }

    public Task ReloadAsync() => Reload.Answer(() => { });

    public Task<IHostedUser> LinkWithCredentialAsync(HostedCredential credential) => Link.Answer<IHostedUser>(() =>
    {
        Providers.Add(credential.Provider);
        // Linking upgrades an anonymous user in place, so UserId stays the same.
        IsAnonymous = false;
        return this;
    });

    public Task<IHostedUser> UnlinkAsync(string providerId) => Unlink.Answer<IHostedUser>(() =>
    {
        // An id that is not linked is ignored, and removing the last provider does not make the
        // user anonymous again.
        Providers.Remove(providerId);
        return this;
    });
}
