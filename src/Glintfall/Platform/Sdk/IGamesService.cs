using System;
using System.Collections.Generic;

namespace Glintfall.Platform.Sdk;

/// <summary>The device's games service: sign-in, server auth codes, achievements. Answers come on a later frame.</summary>
public interface IGamesService
{
    /// <summary>Whether there is a local games-service user at all.</summary>
    bool HasLocalUser { get; }
    bool IsAuthenticated { get; }
    void Activate();
    void Authenticate(Action<GamesSignInStatus> done);
    void ManuallyAuthenticate(Action<GamesSignInStatus> done);
    /// <summary>Answers the server auth code; "" when none could be had. The code is a secret.</summary>
    void RequestServerSideAccess(bool forceRefreshToken, Action<string> done);
    void ReportProgress(string achievementId, double percent, Action<bool> done);
    void ShowAchievementsUI();
    void LoadAchievements(Action<IReadOnlyList<GamesAchievement>> done);
}
