/*
 * Presents one account of the shared tree as a signed-in user. The properties read a snapshot of
 * the account, while reload, link and unlink go to the cloud through LocalHostedAuth and then
 * replace that snapshot.
 */
using System.Collections.Generic;
using System.Linq;
using System.Text.Json.Nodes;
using System.Threading.Tasks;
using Glintfall.Platform.Sdk;

namespace Glintfall.Platform.Local;

public sealed class LocalHostedUser : IHostedUser
{
    readonly LocalHostedAuth _auth;
    /// <summary>
    /// May be null when the account was not found; the properties then answer as for an anonymous
    /// user with no name and no providers.
    /// </summary>
    JsonObject _account;

    public string UserId { get; }

    internal LocalHostedUser(LocalHostedAuth auth, string uid, JsonObject account)
    {
        _auth = auth;
        UserId = uid;
        _account = account;
    }

    public bool IsAnonymous => _account?["anonymous"]?.GetValue<bool>() ?? true;
    public string DisplayName => _account?["display_name"]?.GetValue<string>() ?? "";

    public IReadOnlyList<string> ProviderIds =>
        _account?["providers"] is JsonObject p ? p.Select(kv => kv.Key).ToList() : new List<string>();

    public Task ReloadAsync() => LocalAnswer.Later(() =>
    {
        LocalHostedAuth.RequireNetwork();
        // The throw comes before the assignment, so a failed reload keeps the previous snapshot.
        _account = _auth.Account(UserId) ?? throw new LocalServiceException(LocalServiceException.UserNotFound);
    });

    public Task<IHostedUser> LinkWithCredentialAsync(HostedCredential credential) => LocalAnswer.Later<IHostedUser>(() =>
    {
        LocalHostedAuth.RequireNetwork();
        var subject = LocalGamesService.SubjectOf(credential);
        _auth.Cloud.Change(LocalHostedAuth.AccountsFile, root =>
        {
            // All checks come before the first Set, so a refused link throws with the tree
            // unchanged. The user's own account is left out of the search, which lets the same
            // credential be linked again.
            if (LocalJsonTree.Get(root, "accounts/" + UserId) == null) throw new LocalServiceException(LocalServiceException.UserNotFound);
            if (LocalJsonTree.Get(root, "accounts") is JsonObject accounts)
                foreach (var (id, node) in accounts)
                    if (id != UserId && node?["providers"]?[credential.Provider]?.GetValue<string>() == subject)
                        throw new LocalServiceException(LocalServiceException.CredentialInUse);
            // Set may return a different root, so its result has to be carried into the next step.
            root = LocalJsonTree.Set(root, "accounts/" + UserId + "/providers/" + credential.Provider, JsonValue.Create(subject));
            root = LocalJsonTree.Set(root, "accounts/" + UserId + "/anonymous", JsonValue.Create(false));
            return (root, true);
        });
        _account = _auth.Account(UserId);
        return this;
    });

    public Task<IHostedUser> UnlinkAsync(string providerId) => LocalAnswer.Later<IHostedUser>(() =>
    {
        LocalHostedAuth.RequireNetwork();
        // A null value removes the provider. If it was the last one, Set drops the emptied
        // "providers" object too and ProviderIds becomes empty, while the "anonymous" entry stays
        // as it was.
        _auth.Cloud.Change(LocalHostedAuth.AccountsFile, root =>
            (LocalJsonTree.Set(root, "accounts/" + UserId + "/providers/" + providerId, null), true));
        _account = _auth.Account(UserId);
        return this;
    });
}
