using Glintfall.Data;
using Glintfall.Managers;
using Glintfall.Popups;
using Glintfall.Tests.InGame;
using Glintfall.Tests.Server;
using Glintfall.UI.Ranking;

namespace Glintfall.Tests.Doors;

/// The weekly endless score and ranking on the whole game: read from the server's rankings answer,
/// kept by a run, shown on the endless tab.
public class EndlessRankingDoorTests
{
    /// <summary>
    /// With three dollar signs only a triple brace opens a hole, so the JSON's own single and
    /// double braces stay literal. The score fills both the player's list row and the separate "my"
    /// entry, which keeps the two in agreement.
    /// </summary>
    static string Rankings(int myScore) => $$$"""
        {"weekly_top":[{"ranking":1,"username":"Ann","value":90,"country":"KR"}],
         "weekly_endless_top":[{"ranking":1,"username":"Bo","value":5120,"country":"DE"},
                               {"ranking":2,"username":"Cy","value":{{{myScore}}},"country":"US"},
                               {"ranking":3,"username":"Kai","value":2100,"country":"JP"}],
         "weekly_endless_my":{"ranking":2,"username":"Cy","value":{{{myScore}}},"country":"US"}}
        """;

    [Fact]
    public void TheServersWeeklyScoreIsReadInARunsBestIsKeptAndTheEndlessTabListsTheWeek()
    {
        using var server = new LoopbackServer();
        server.On("/rankings", Rankings(3000));
        using var host = InGameHost.Boot(serverUrl: server.BaseUrl);
        // Waiting for three rows singles out the endless list, as the plain weekly list in the
        // same answer has one.
        Assert.True(host.StepUntilAnswered(() => RankingManager.GetRankingCount(RankingType.Weekly_Endless) == 3));
        Assert.Equal(3000, EndlessModeManager.WeeklyHighScore);

        // The in-game display's challenge door (its button may sit under the ads banner when online).
        Glintfall.UI.InGame.InGameLinks.openChallengeModePopup();
        host.WaitFor<ChallengeModePopup>();
        host.StepSeconds(0.3f);
        host.app.engine.TapButton("TabEndlessOff");
        host.StepSeconds(0.5f);
        var view = ((ChallengeModePopup)host.Top).endlesssModeView;
        Assert.Equal("3,000", view.txtWeeklyHighScore.text);
        Assert.Equal("3,000", view.txtHighScore.text);
        var rows = view.rankingList.loopListView.activeCells.Values.Select(c => c.GetComponentInChildren<UIRankingItem>()).ToList();
        Assert.Equal(3, rows.Count);
        Assert.Contains(rows, r => r.txtStars.text == "5,120");

        // A run beats the week's score; a later answer that has not seen it yet does not take it back.
        EndlessModeManager.StartEndlessMode();
        EndlessModeManager.SetScore(4000);
        EndlessModeManager.EndEndlessMode();
        Assert.Equal(4000, EndlessModeManager.WeeklyHighScore);
        // The score is already 4,000 here, so it cannot show whether the answer has arrived. The
        // counter can, provided it is subscribed before the request goes out.
        int updates = 0;
        RankingManager.onUpdateRankings += () => updates++;
        Glintfall.Server.Server.SendGetRankings(LocalData.User.UserId);
        Assert.True(host.StepUntilAnswered(() => updates > 0));
        host.StepSeconds(0.5f);
        Assert.Equal(4000, EndlessModeManager.WeeklyHighScore);
        Assert.Equal("4,000", view.txtWeeklyHighScore.text);
    }

    [Fact]
    public void OfflineTheEndlessTabSaysTheRankingNeedsTheNetwork()
    {
        using var host = InGameHost.Boot();
        // Without a server answer the weekly score reads -1, which keeps "not known" apart from a
        // real score of 0.
        Assert.Equal(-1, EndlessModeManager.WeeklyHighScore);
        LobbyBinderOpen(1);
        var popup = host.WaitFor<ChallengeModePopup>();
        host.StepSeconds(0.3f);
        Assert.False(popup.endlesssModeView.rankingList.gameObject.activeSelf);
        Assert.True(popup.endlesssModeView.txtRankingEmpty.gameObject.activeSelf);
        Assert.Equal(TextData.GetText(RankingTextIds.EmptyOffline), popup.endlesssModeView.txtRankingEmpty.GetComponent<Glintfall.Engine.Label>().text);
    }

    static void LobbyBinderOpen(int tab) => Glintfall.UI.Lobby.LobbyLinks.openChallengeModePopup(tab);
}
