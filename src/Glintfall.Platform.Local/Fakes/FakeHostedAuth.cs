/*
 * Keeps one current user and replaces it on sign-in or sign-out. Each of these stores the new user
 * first and then calls Changed, so handlers reading CurrentUser see the result. A failed sign-in
 * leaves the user alone and raises nothing.
 */
using System;
using System.Threading.Tasks;
using Glintfall.Platform.Sdk;

namespace Glintfall.Platform.Local.Fakes;

/// <summary>Scripted hosted accounts: the persisted user is set directly; sign-ins answer by script.</summary>
public sealed class FakeHostedAuth : IHostedAuth
{
    public readonly FakeScript AnonymousSignIn = new();
    public readonly FakeScript CredentialSignIn = new();
    public FakeHostedUser Current;
    public int SignOutCalls;
    /// <summary>
    /// Shared by both kinds of sign-in: an anonymous one gives "anon-1" and a credential one after
    /// it "gs-2".
    /// </summary>
    public int NextId = 1;
    /// <summary>Set to make a credential sign-in land on this user id (an existing linked account).</summary>
    public string CredentialUserId;

    public event EventHandler StateChanged;
    public event EventHandler IdTokenChanged;
    public HostedLogLevel LogLevel { get; set; }

    public IHostedUser CurrentUser => Current;

    /// <summary>
    /// Lets a test check that subscribers have detached.
    /// </summary>
    public int StateHandlers => StateChanged?.GetInvocationList().Length ?? 0;

    /// <summary>
    /// Raises no event, as for a user already present at start; call Changed to announce it.
    /// </summary>
    public FakeHostedUser Persist(string uid, bool anonymous)
    {
        Current = new FakeHostedUser(this, uid, anonymous);
        return Current;
    }

    public Task<IHostedUser> SignInAnonymouslyAsync() => AnonymousSignIn.Answer<IHostedUser>(() =>
    {
        Current = new FakeHostedUser(this, "anon-" + NextId++, true);
        Changed();
        return Current;
    });

    public Task<IHostedUser> SignInWithCredentialAsync(HostedCredential credential) => CredentialSignIn.Answer<IHostedUser>(() =>
    {
        // A set CredentialUserId is used as it is and does not advance NextId.
        Current = new FakeHostedUser(this, CredentialUserId ?? "gs-" + NextId++, false);
        Current.Providers.Add(credential.Provider);
        Changed();
        return Current;
    });

    public void SignOut()
    {
        SignOutCalls++;
        Current = null;
        Changed();
    }

    public HostedCredential GetGamesServiceCredential(string serverAuthCode) =>
        new(HostedCredential.GamesServiceProviderId, serverAuthCode);

    public void Changed()
    {
        StateChanged?.Invoke(this, EventArgs.Empty);
        IdTokenChanged?.Invoke(this, EventArgs.Empty);
    }
}
