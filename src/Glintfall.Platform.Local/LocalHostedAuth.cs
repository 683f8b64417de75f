/*
 * Signs users in against an account tree held in the shared cloud and remembers the current one by
 * id in the device folder. Both sign-in methods first write or find the account through
 * LocalCloud.Change and then call SetCurrent, which reads that account back, saves the session and
 * raises the events. At construction LoadSession restores the user from the saved id.
 * LocalHostedUser comes back to this class for its account data and for the cloud it edits.
 */
using System;
using System.IO;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using System.Threading.Tasks;
using Glintfall.Engine;
using Glintfall.Platform.Sdk;

namespace Glintfall.Platform.Local;

/// <summary>
/// Accounts in the shared cloud folder ("accounts.json"); the signed-in user of this device persists in
/// its folder, as the hosted SDK keeps it across runs.
/// </summary>
public sealed class LocalHostedAuth : IHostedAuth
{
    public const string AccountsFile = "accounts.json";
    const string k_SessionFile = "hosted_session.json";
    /// <summary>
    /// Letters and digits only: an id becomes one part of a "/" path in LocalJsonTree, so a slash
    /// in it would split the account in two levels.
    /// </summary>
    const string k_IdChars = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    readonly LocalCloud _cloud;
    readonly string _sessionPath;
    /// <summary>
    /// Null while nobody is signed in.
    /// </summary>
    LocalHostedUser _current;

    public event EventHandler StateChanged;
    public event EventHandler IdTokenChanged;
    public HostedLogLevel LogLevel { get; set; } = HostedLogLevel.Info;

    public LocalHostedAuth(LocalCloud cloud, string deviceDir)
    {
        _cloud = cloud;
        _sessionPath = Path.Combine(deviceDir, k_SessionFile);
        LoadSession();
    }

    public IHostedUser CurrentUser => _current;

    internal LocalCloud Cloud => _cloud;

    /// <summary>
    /// Runs from the constructor and raises no events, so the owner reads CurrentUser for the
    /// restored state. An id whose account is gone still gives a user, with null account data. An
    /// unreadable session is logged and leaves nobody signed in.
    /// </summary>
    void LoadSession()
    {
        try
        {
            var text = QNAtomicFile.ReadAllText(_sessionPath);
            var uid = string.IsNullOrEmpty(text) ? null : JsonNode.Parse(text)?["uid"]?.GetValue<string>();
            if (string.IsNullOrEmpty(uid)) return;
            var account = Account(uid);
            _current = new LocalHostedUser(this, uid, account);
        }
        catch (Exception e)
        {
            QNConsole.LogError("[LocalHostedAuth] session unreadable: " + e.Message);
        }
    }

    /// <summary>
    /// Reads the cloud file on each call and gives null when the id has no account.
    /// </summary>
    internal JsonObject Account(string uid) => LocalJsonTree.Get(_cloud.Read(AccountsFile), "accounts/" + uid) as JsonObject;

    /// <summary>
    /// The user and the session file change before the events, so handlers already see the new
    /// state. A null id signs out and deletes the session file; File.Delete accepts a file that is
    /// not there.
    /// </summary>
    internal void SetCurrent(string uid)
    {
        _current = uid == null ? null : new LocalHostedUser(this, uid, Account(uid));
        if (uid == null) File.Delete(_sessionPath);
        else QNAtomicFile.WriteAllText(_sessionPath, new JsonObject { ["uid"] = uid }.ToJsonString());
        StateChanged?.Invoke(this, EventArgs.Empty);
        IdTokenChanged?.Invoke(this, EventArgs.Empty);
    }

    public Task<IHostedUser> SignInAnonymouslyAsync() => LocalAnswer.Later<IHostedUser>(() =>
    {
        RequireNetwork();
        var uid = NewUserId();
        // The account has to be stored before SetCurrent, which looks it up by this id.
        _cloud.Change(AccountsFile, root => (LocalJsonTree.Set(root, "accounts/" + uid, new JsonObject
        {
            ["anonymous"] = true,
            ["created"] = DeviceClock.UtcNow.ToString("o"),
        }), true));
        SetCurrent(uid);
        return _current;
    });

    public Task<IHostedUser> SignInWithCredentialAsync(HostedCredential credential) => LocalAnswer.Later<IHostedUser>(() =>
    {
        RequireNetwork();
        var subject = LocalGamesService.SubjectOf(credential);
        // Search and creation share one Change call, whose callback returns the tree to keep and
        // the id to hand back. The first account with this subject under the same provider is
        // reused and the tree returned as it was; otherwise a new account is added, already
        // linked.
        var uid = _cloud.Change(AccountsFile, root =>
        {
            var accounts = LocalJsonTree.Get(root, "accounts") as JsonObject;
            if (accounts != null)
                foreach (var (id, node) in accounts)
                    if (node?["providers"]?[credential.Provider]?.GetValue<string>() == subject) return (root, id);
            var fresh = NewUserId();
            root = LocalJsonTree.Set(root, "accounts/" + fresh, new JsonObject
            {
                ["anonymous"] = false,
                ["created"] = DeviceClock.UtcNow.ToString("o"),
                ["providers"] = new JsonObject { [credential.Provider] = subject },
            });
            return (root, fresh);
        });
        SetCurrent(uid);
        return _current;
    });

    public void SignOut()
    {
        // Signing out twice raises the events only once.
        if (_current == null) return;
        SetCurrent(null);
    }

    public HostedCredential GetGamesServiceCredential(string serverAuthCode) =>
        new(HostedCredential.GamesServiceProviderId, serverAuthCode);

    /// <summary>
    /// Sign-in, reload, link and unlink call this before they touch the account tree.
    /// </summary>
    internal static void RequireNetwork()
    {
        if (!LocalNetwork.Online) throw new LocalServiceException(LocalServiceException.NetworkError);
    }

    static string NewUserId()
    {
        Span<char> id = stackalloc char[28];
        // The upper bound of GetInt32 is exclusive, so the index stays within the 62 characters.
        for (int i = 0; i < id.Length; i++) id[i] = k_IdChars[RandomNumberGenerator.GetInt32(k_IdChars.Length)];
        return new string(id);
    }
}
