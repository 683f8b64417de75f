/*
 * Puts the daily quests and the endless mode side by side as two tabs of one popup, each with its
 * own view. Build wires the widgets; LoadData, called by the opener or else on the first frame,
 * picks the tab. SetDailyQuestTab and SetEndlessModeTab then record the choice in _modeType,
 * switch the visible objects and fill the view. While enabled, the popup also listens for ranking
 * updates and refreshes the endless view when it is on screen.
 */
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Game;
using Glintfall.Managers;
using Glintfall.Platform;
using Glintfall.UI;
using Glintfall.UI.Lobby;

namespace Glintfall.Popups;

/// The lobby of the side modes: today's three quests with the all-clear reward, and the endless mode.
public class ChallengeModePopup : BannerHidingPopup
{
    public enum ChallengeModeType { DailyQuest = 0, EndlessMode = 1 }

    public const string k_Path = "Popups/ChallengeModePopup";
    static readonly Vector2 k_FrameSize = new(640, 1080);

    ChallengeModeType _modeType;
    public GameObject tabDailyQuestOn, tabDailyQuestOff, dailyQuestTabBar;
    public GameObject tabEndlessOn, tabEndlesssOff, endlessModeTabBar;
    public DailyQuestView dailyQuestView;
    public EndlessModeView endlesssModeView;
    public GameObject questInfo;
    /// <summary>
    /// While this is true, the tabs, the info button, the close button and the back key do nothing,
    /// so the popup stays as it is until the flag is cleared.
    /// </summary>
    public bool clickedWatchAd;

    public bool IsClosing => isClosing;
    public ChallengeModeType modeType => _modeType;

    [Template(k_Path)]
    public static GameObject Build()
    {
        var root = UIKit.PopupRoot(k_Path);
        var popup = root.AddComponent<ChallengeModePopup>();
        var frame = UIKit.PopupFrame(root, k_FrameSize, LobbyTextIds.Challenge);
        popup.openTarget = frame;
        UIKit.CloseButton(frame, popup.OnClickClose);

        var tabs = UIKit.Node(frame, "Tabs", new Vector2(600, 100), new Vector2(0, 400));
        // Each tab is a pair of buttons at the same spot. The On one has no click handler because
        // its tab is already open; the Off one switches to it. ShowTab keeps one of each pair
        // active.
        popup.tabDailyQuestOn = UIKit.TabButton(tabs, "TabDailyQuestOn", LobbyTextIds.TabDailyQuest, -148, true, null, 286);
        popup.tabDailyQuestOff = UIKit.TabButton(tabs, "TabDailyQuestOff", LobbyTextIds.TabDailyQuest, -148, false, popup.OnClickDailyQuest, 286);
        popup.tabEndlessOn = UIKit.TabButton(tabs, "TabEndlessOn", LobbyTextIds.TabEndless, 148, true, null, 286);
        popup.tabEndlesssOff = UIKit.TabButton(tabs, "TabEndlessOff", LobbyTextIds.TabEndless, 148, false, popup.OnClickEndlessMode, 286);
        popup.dailyQuestTabBar = UIKit.TabBar(frame, "DailyQuestTabBar", UIKit.Hex(0xFF9A2E), 590, 344);
        popup.endlessModeTabBar = UIKit.TabBar(frame, "EndlessModeTabBar", UIKit.Hex(0x9B5CF0), 590, 344);

        popup.dailyQuestView = DailyQuestView.Build(frame);
        popup.endlesssModeView = EndlessModeView.Build(frame);

        var info = UIKit.Button(frame, LobbyTextIds.QuestInfo, UIKit.ButtonColor.Blue, new Vector2(300, 76), new Vector2(0, -478), popup.OnClickInfo, "QuestInfo");
        popup.questInfo = info.gameObject;
        return root;
    }

    /// <summary>
    /// The event is static and would keep calling a popup that is gone, so OnDisable has to remove
    /// the same handler.
    /// </summary>
    protected override void OnEnable() => RankingManager.onUpdateRankings += OnUpdateRankings;

    protected override void OnDisable()
    {
        RankingManager.onUpdateRankings -= OnUpdateRankings;
        base.OnDisable();
    }

    /// <summary>
    /// Set by LoadData, so OnFirstFrame can tell that a tab was already chosen and does not replace
    /// it.
    /// </summary>
    bool _loaded;

    // An opener that does not fill the popup gets the daily-quest tab.
    protected override void OnFirstFrame()
    {
        if (!_loaded) LoadData(ChallengeModeType.DailyQuest);
        base.OnFirstFrame();
    }

    public void LoadData(ChallengeModeType modeType)
    {
        _loaded = true;
        _modeType = modeType;
        // Runs for either mode and before the tab is filled, so the view loads after the endless
        // data was checked.
        EndlessModeManager.CheckData();
        if (modeType == ChallengeModeType.EndlessMode) SetEndlessModeTab();
        else SetDailyQuestTab();
    }

    public void SetDailyQuestTab()
    {
        _modeType = ChallengeModeType.DailyQuest;
        // The view's object is switched on first, so LoadData runs on an active view.
        ShowTab(true);
        dailyQuestView.LoadData(this);
    }

    public void SetEndlessModeTab()
    {
        _modeType = ChallengeModeType.EndlessMode;
        ShowTab(false);
        endlesssModeView.LoadData(this);
    }

    /// <summary>
    /// One flag drives both tabs: true shows the daily view, its bar and the info button plus the
    /// endless Off button, and false turns each of these round.
    /// </summary>
    void ShowTab(bool daily)
    {
        tabDailyQuestOn.SetActive(daily);
        tabDailyQuestOff.SetActive(!daily);
        dailyQuestTabBar.SetActive(daily);
        dailyQuestView.gameObject.SetActive(daily);
        tabEndlessOn.SetActive(!daily);
        tabEndlesssOff.SetActive(daily);
        endlessModeTabBar.SetActive(!daily);
        endlesssModeView.gameObject.SetActive(!daily);
        questInfo.SetActive(daily);
    }

    public void OnClickDailyQuest()
    {
        if (clickedWatchAd) return;
        UIKit.PlayClick();
        SetDailyQuestTab();
    }

    public void OnClickEndlessMode()
    {
        if (clickedWatchAd) return;
        UIKit.PlayClick();
        SetEndlessModeTab();
    }

    public void OnClickInfo()
    {
        if (clickedWatchAd) return;
        UIKit.PlayClick();
        var (hours, minutes) = LobbyLinks.ResetTime(Utils.GetUtcNow(), TimeZoneInfo.Local);
        LobbyLinks.Dialog(parentScene, LobbyTextIds.ResetTime, hours, minutes);
    }

    public void OnClickClose()
    {
        // Testing isClosing keeps a second tap from closing again and resetting the level twice.
        if (clickedWatchAd || isClosing) return;
        UIKit.PlayClick();
        CloseToLadder();
    }

    public override void OnBackPressed()
    {
        if (clickedWatchAd) return;
        // In level mode the game scene needs no reset, so the base handling is enough; other modes
        // must pass through CloseToLadder.
        if (GamePlayData.GameMode == GameMode.Level) base.OnBackPressed();
        else if (!isClosing) CloseToLadder();
    }

    // After a quest or an endless game the game scene goes back to the level ladder.
    void CloseToLadder()
    {
        // Read before Close, so the decision rests on the mode in force when the player left.
        bool backToLevel = GamePlayData.GameMode != GameMode.Level;
        Close();
        if (backToLevel && GameScene.instance != null) GameScene.instance.ResetLevelData(true, GameMode.Level);
    }

    public void OnUpdateRankings()
    {
        // With the daily tab open nothing is refreshed, because SetEndlessModeTab loads the
        // endless view again when the player switches to it.
        if (_modeType == ChallengeModeType.EndlessMode && endlesssModeView != null && endlesssModeView.gameObject.activeInHierarchy)
        {
            // The week's score may have come in just now: the best score is never below it.
            EndlessModeManager.CheckData();
            endlesssModeView.UpdateScores();
            endlesssModeView.UpdateRanking(true);
        }
    }

    /// Runs a mode start once this popup is gone, so no lobby popup is left over the game.
    public void StartAfterClose(GameMode mode)
    {
        // Queued before Close so that the closing popup raises it. CloseToLadder is not used here,
        // as its reset to level mode would compete with the mode being started.
        onClose.AddListener(() => LobbyLinks.StartMode(mode));
        Close();
    }

}
