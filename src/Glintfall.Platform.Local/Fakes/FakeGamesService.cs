/*
 * Simulates a games service whose sign-ins and progress reports answer by script. Both sign-ins
 * fail unless a test scripts otherwise, and a success sets IsAuthenticated before the callback
 * runs. Requests are recorded at the call, whatever the answer.
 */
using System;
using System.Collections.Generic;
using Glintfall.Platform.Sdk;

namespace Glintfall.Platform.Local.Fakes;

public sealed class FakeGamesService : IGamesService
{
    public bool HasLocalUser { get; set; } = true;
    public bool IsAuthenticated { get; set; }
    public readonly FakeScript SilentSignIn = new() { Default = FakeOutcome.Fail };
    public readonly FakeScript ManualSignIn = new() { Default = FakeOutcome.Fail };
    public readonly FakeScript Progress = new();
    public string ServerAuthCode = "lgs1:fake-player:0001";
    public readonly List<(string id, double percent)> Reported = new();
    public readonly List<bool> CodeRequests = new();
    public int ShowUiCalls;
    public int LoadCalls;

    public void Activate() { }

    /// <summary>
    /// Failure gives InternalError here but Canceled for the manual sign-in, and leaves
    /// IsAuthenticated as it was.
    /// </summary>
    public void Authenticate(Action<GamesSignInStatus> done) => SilentSignIn.Callback(
        () => { IsAuthenticated = true; done?.Invoke(GamesSignInStatus.Success); },
        () => done?.Invoke(GamesSignInStatus.InternalError));

    public void ManuallyAuthenticate(Action<GamesSignInStatus> done) => ManualSignIn.Callback(
        () => { IsAuthenticated = true; done?.Invoke(GamesSignInStatus.Success); },
        () => done?.Invoke(GamesSignInStatus.Canceled));

    public void RequestServerSideAccess(bool forceRefreshToken, Action<string> done)
    {
        CodeRequests.Add(forceRefreshToken);
        // Copied now, so changing ServerAuthCode before the callback runs does not affect this
        // request.
        var code = ServerAuthCode;
        QNFrame.Later(() => done?.Invoke(code));
    }

    public void ReportProgress(string achievementId, double percent, Action<bool> done)
    {
        // Recorded before the answer, so Reported holds failed attempts as well.
        Reported.Add((achievementId, percent));
        Progress.Callback(() => done?.Invoke(true), () => done?.Invoke(false));
    }

    public void ShowAchievementsUI() => ShowUiCalls++;

    public void LoadAchievements(Action<IReadOnlyList<GamesAchievement>> done)
    {
        LoadCalls++;
        // Answers with an empty list, never null.
        QNFrame.Later(() => done?.Invoke(new List<GamesAchievement>()));
    }
}
