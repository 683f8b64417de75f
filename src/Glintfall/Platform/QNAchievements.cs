/*
 * Unlocks, shows and refreshes achievements through the games service, coping with a missing or
 * signed-out one. Unlocking and showing are gated by SignedIn, while refreshing needs only a
 * service object.
 */
using System;
using Glintfall.Platform.Sdk;

namespace Glintfall.Platform;

/// <summary>Achievements of the games service.</summary>
public class QNAchievements
{
    static IGamesService Games => QNSdk.GamesService;

    /// <summary>
    /// An exception while asking the service counts as not signed in.
    /// </summary>
    static bool SignedIn
    {
        get
        {
            try { return Games != null && Games.IsAuthenticated; }
            catch { return false; }
        }
    }

    public void UnlockAchievement(string achievementID, Action<bool> onComplete)
    {
        if (!SignedIn || string.IsNullOrEmpty(achievementID))
        {
            // The refusal is handed to QNFrame.Later instead of being called inline, as is the
            // answer after an exception.
            if (onComplete != null) QNFrame.Later(() => onComplete(false));
            return;
        }
        try
        {
            // On this path the service's own callback gives the answer, passing its success flag
            // on unchanged.
            Games.ReportProgress(achievementID, 100.0, ok => onComplete?.Invoke(ok));
        }
        catch (Exception e)
        {
            QNConsole.LogError("[QNAchievements] [UnlockAchievement] " + e.Message);
            if (onComplete != null) QNFrame.Later(() => onComplete(false));
        }
    }

    public void ShowAchievements()
    {
        if (!SignedIn) return;
        try { Games.ShowAchievementsUI(); }
        catch (Exception e) { QNConsole.LogError("[QNAchievements] [ShowAchievements] " + e.Message); }
    }

    public void ForceRefreshAchievements()
    {
        try { Games?.LoadAchievements(_ => { }); }
        catch (Exception e) { QNConsole.LogError("[QNAchievements] [ForceRefreshAchievements] " + e.Message); }
    }

    public void InitAchievements() { }
}
