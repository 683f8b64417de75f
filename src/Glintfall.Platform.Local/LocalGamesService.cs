/*
 * Plays the games service with no server behind it. Authenticate sets the flag that
 * RequestServerSideAccess and ReportProgress test, so a successful sign-in has to come first. The
 * code handed out carries the player id, and SubjectOf takes it apart when LocalHostedAuth or
 * LocalHostedUser uses it as a credential. Achievements are one JSON map from id to percent, read
 * whole through Load whenever they are needed.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Security.Cryptography;
using System.Text.Json;
using Glintfall.Platform.Sdk;

namespace Glintfall.Platform.Local;

/// <summary>
/// The games service on this platform: sign-in reports failure (unless the settings turn a local player
/// on); achievements are kept in the device folder.
/// </summary>
public sealed class LocalGamesService : IGamesService
{
    const string k_CodePrefix = "lgs1";

    readonly string _achievementsPath;
    readonly string _playerId;
    readonly bool _signsIn;
    bool _authenticated;

    public LocalGamesService(string deviceDir, string deviceName, bool signsIn)
    {
        _achievementsPath = Path.Combine(deviceDir, "achievements.json");
        // The id goes between colons in the server auth code, so a device name must hold no colon:
        // SubjectOf accepts exactly three parts.
        _playerId = "local-" + (string.IsNullOrEmpty(deviceName) ? "default" : deviceName);
        _signsIn = signsIn;
    }

    public bool HasLocalUser => _signsIn;
    public bool IsAuthenticated => _authenticated;

    public void Activate() { }

    public void Authenticate(Action<GamesSignInStatus> done) => QNFrame.Later(() =>
    {
        // Worked out afresh on each call, so signing in again while offline clears an earlier
        // success.
        _authenticated = _signsIn && LocalNetwork.Online;
        done?.Invoke(_authenticated ? GamesSignInStatus.Success : GamesSignInStatus.InternalError);
    });

    public void ManuallyAuthenticate(Action<GamesSignInStatus> done) => Authenticate(done);

    /// <summary>
    /// Answers with an empty string before sign-in. The eight random bytes make 16 hex digits, so
    /// codes differ between calls while the player part stays the same.
    /// </summary>
    public void RequestServerSideAccess(bool forceRefreshToken, Action<string> done) => QNFrame.Later(() =>
        done?.Invoke(_authenticated ? k_CodePrefix + ":" + _playerId + ":" + Convert.ToHexString(RandomNumberGenerator.GetBytes(8)) : ""));

    /// <summary>The player a local server auth code names; a code of another form is refused as the hosted service does.</summary>
    public static string SubjectOf(HostedCredential credential)
    {
        // A null credential turns into empty text here, which splits into one part and fails the
        // count below. The token "lgs1:local-phone:0A1B" gives three parts and the subject
        // "local-phone".
        var parts = (credential?.Token ?? "").Split(':');
        if (credential == null || !credential.IsValid() || parts.Length != 3 || parts[0] != k_CodePrefix || parts[1].Length == 0)
            throw new LocalServiceException(LocalServiceException.MalformedCredential);
        return parts[1];
    }

    public void ReportProgress(string achievementId, double percent, Action<bool> done) => QNFrame.Later(() =>
    {
        if (!_authenticated || string.IsNullOrEmpty(achievementId))
        {
            done?.Invoke(false);
            return;
        }
        var all = Load();
        // Progress only rises: with 60 stored, a report of 40 keeps 60. An id not seen before
        // starts from 0.
        all[achievementId] = Math.Max(percent, all.TryGetValue(achievementId, out var p) ? p : 0);
        QNAtomicFile.WriteAllText(_achievementsPath, JsonSerializer.Serialize(all));
        done?.Invoke(true);
    });

    public void ShowAchievementsUI() => QNConsole.Log("[LocalGamesService] achievements: " +
        string.Join(", ", Load().Select(kv => kv.Key + " " + kv.Value + "%")));

    public void LoadAchievements(Action<IReadOnlyList<GamesAchievement>> done) => QNFrame.Later(() =>
        done?.Invoke(Load().Select(kv => new GamesAchievement { Id = kv.Key, PercentCompleted = kv.Value }).ToList()));

    /// <summary>
    /// Empty text or a JSON null gives an empty map. A read or parse error is logged and also
    /// counts as empty, so callers never get null or an exception from a damaged file.
    /// </summary>
    SortedDictionary<string, double> Load()
    {
        try
        {
            var text = QNAtomicFile.ReadAllText(_achievementsPath);
            if (!string.IsNullOrEmpty(text)) return JsonSerializer.Deserialize<SortedDictionary<string, double>>(text) ?? new();
        }
        catch (Exception e)
        {
            QNConsole.LogError("[LocalGamesService] " + e.Message);
        }
        return new SortedDictionary<string, double>(StringComparer.Ordinal);
    }
}
