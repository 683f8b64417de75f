/*
 * Shows two ranking lists in one place, with tabs deciding which is visible, and keeps the
 * player's own row in step with the tab. LoadData runs once, from the opener or on the first
 * frame: it asks the server for fresh rankings if needed, draws the weekly tab from what
 * RankingManager already holds, and starts the wait for a follow-up popup. When new rankings
 * arrive, RankingManager raises onUpdateRankings and the visible list is reloaded. _rankingTabType
 * is the shared state that tells the refresh and the own row which ranking applies.
 */
using System.Collections;
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Managers;
using Glintfall.Platform;
using Glintfall.UI;
using Glintfall.UI.Ranking;

namespace Glintfall.Popups;

/// The weekly (stars this week) and overall (levels reached) rankings, with the player's own row pinned
/// under the list; over it may come last week's reward or last week's ranking.
public class LeaderBoardPopup : BannerHidingPopup
{
    public enum RankingTabType { Weekly = 0, Overall = 1 }

    public const string k_Path = "Popups/LeaderBoardPopup";
    static readonly Vector2 k_FrameSize = new(680, 1120);
    static readonly Vector2 k_ListSize = new(630, 640);

    /// <summary>
    /// Set first by both tab methods, since SetMyRanking and OnUpdateRankings read it to choose the
    /// ranking.
    /// </summary>
    RankingTabType _rankingTabType;
    public GameObject tabWeeklyOn, tabWeeklyOff, weeklyTabBar, tabOverallOn, tabOverallOff, overallTabBar;
    public UIRankingList weeklyList, overallList;
    public GameObject MyRanking;
    public UIRankingItem me;
    public UITextLocalize txtEmptyDescription;
    /// <summary>
    /// Guards LoadData as a whole, because both the opener and OnFirstFrame may call it.
    /// </summary>
    bool _loaded;

    public RankingTabType rankingTabType => _rankingTabType;

    [Template(k_Path)]
    public static GameObject Build()
    {
        var root = UIKit.PopupRoot(k_Path);
        var popup = root.AddComponent<LeaderBoardPopup>();
        var frame = UIKit.PopupFrame(root, k_FrameSize, RankingTextIds.Title);
        popup.openTarget = frame;
        UIKit.CloseButton(frame, popup.OnClickClose);

        var tabs = UIKit.Node(frame, "Tabs", new Vector2(620, 100), new Vector2(0, 420));
        // Each tab is a pair of objects at the same x, one lit and one unlit, of which ShowTabs
        // shows one. Only the unlit one has a handler, so tapping the current tab does nothing.
        popup.tabWeeklyOn = UIKit.TabButton(tabs, "TabWeeklyOn", RankingTextIds.Weekly, -155, true, null);
        popup.tabWeeklyOff = UIKit.TabButton(tabs, "TabWeeklyOff", RankingTextIds.Weekly, -155, false, popup.OnClickWeekly);
        popup.tabOverallOn = UIKit.TabButton(tabs, "TabOverallOn", RankingTextIds.Overall, 155, true, null);
        popup.tabOverallOff = UIKit.TabButton(tabs, "TabOverallOff", RankingTextIds.Overall, 155, false, popup.OnClickOverall);
        popup.weeklyTabBar = UIKit.TabBar(frame, "WeeklyTabBar", UIKit.Hex(0xFF9A2E), 630, 364);
        popup.overallTabBar = UIKit.TabBar(frame, "OverallTabBar", UIKit.Hex(0x3E9BFF), 630, 364);

        // Both lists take the same size and place, so the tab methods must hide one when they show
        // the other.
        popup.weeklyList = UIRankingList.Build(frame, RankingType.Weekly, k_ListSize, new Vector2(0, 22), "WeeklyList");
        popup.overallList = UIRankingList.Build(frame, RankingType.Overall, k_ListSize, new Vector2(0, 22), "OverallList");

        var empty = UIKit.Text(frame, RankingTextIds.WeeklyEmpty, new Vector2(520, 200), new Vector2(0, 60), 32, UIKit.TextStyle.Caption, "TxtEmptyDescription");
        // The localizing component is kept, not the label, because ShowList swaps the text id
        // according to why the list is empty.
        popup.txtEmptyDescription = empty.GetComponent<UITextLocalize>();
        empty.gameObject.SetActive(false);

        var mine = UIKit.Node(frame, "MyRanking", new Vector2(630, 130), new Vector2(0, -362));
        UIKit.Text(mine, RankingTextIds.MyRank, new Vector2(300, 30), new Vector2(-150, 52), 22, UIKit.TextStyle.Caption, "Caption", TextAlign.Left);
        popup.me = UIRankingItem.Build(mine, "Me");
        ((RectTransform)popup.me.transform).anchoredPosition = new Vector2(0, -12);
        popup.MyRanking = mine.gameObject;

        UIKit.Button(frame, RankingTextIds.RewardInfo, UIKit.ButtonColor.Blue, new Vector2(290, 96), new Vector2(-152, -488), popup.OnClickInfo, "BtnInfo");
        UIKit.Button(frame, RankingTextIds.ChangeName, UIKit.ButtonColor.Green, new Vector2(290, 96), new Vector2(152, -488), popup.OnClickChangeName, "BtnChangeName");
        return root;
    }

    /// <summary>
    /// The event is static, so OnDisable must remove the handler or a closed board would go on
    /// being refreshed.
    /// </summary>
    protected override void OnEnable() => RankingManager.onUpdateRankings += OnUpdateRankings;

    protected override void OnDisable()
    {
        RankingManager.onUpdateRankings -= OnUpdateRankings;
        base.OnDisable();
    }

    // The in-game display opens the board without a fill callback.
    protected override void OnFirstFrame()
    {
        if (!_loaded) LoadData();
        base.OnFirstFrame();
    }

    public void LoadData()
    {
        // A second run could send the request again and start a second wait, which could open the
        // follow-up popup twice.
        if (_loaded) return;
        _loaded = true;
        // The answer is not awaited: the tab below is drawn from the data at hand, and
        // OnUpdateRankings redraws it when new rankings come.
        if (RankingManager.NeedsWeeklyRankingRefresh()) Server.Server.SendGetRankings(LocalData.User.UserId);
        SetWeeklyTab();
        StartCoroutine(WaitCheckLastLeaderaboardPopup());
    }

    static bool Online => Application.internetReachability != NetworkReachability.NotReachable;

    public void SetWeeklyTab()
    {
        _rankingTabType = RankingTabType.Weekly;
        ShowTabs(true);
        ShowList(weeklyList, RankingType.Weekly, false);
        overallList.gameObject.SetActive(false);
        SetMyRanking();
    }

    public void SetOverallTab()
    {
        _rankingTabType = RankingTabType.Overall;
        ShowTabs(false);
        weeklyList.gameObject.SetActive(false);
        ShowList(overallList, RankingType.Overall, false);
        SetMyRanking();
    }

    /// <summary>
    /// Switches six objects as two opposite groups: for weekly, the lit weekly tab, its bar and the
    /// unlit overall tab show, and the other three hide.
    /// </summary>
    void ShowTabs(bool weekly)
    {
        tabWeeklyOn.SetActive(weekly);
        weeklyTabBar.SetActive(weekly);
        tabOverallOff.SetActive(weekly);
        tabWeeklyOff.SetActive(!weekly);
        tabOverallOn.SetActive(!weekly);
        overallTabBar.SetActive(!weekly);
    }

    /// <summary>
    /// Shows either the list or the empty text, never both. Tab changes pass force as false, while
    /// a ranking update passes true because the rows' data has changed.
    /// </summary>
    void ShowList(UIRankingList list, RankingType type, bool force)
    {
        bool hasRows = RankingManager.GetRankingCount(type) > 0;
        txtEmptyDescription.gameObject.SetActive(!hasRows);
        list.gameObject.SetActive(hasRows);
        if (hasRows)
        {
            list.LoadList(force);
            return;
        }
        // Offline, or before the game server ever answered, the board cannot fill: say so on either tab.
        txtEmptyDescription.SetTextId(Online && RankingManager.RankingsReceived ? (type == RankingType.Overall ? RankingTextIds.Empty : RankingTextIds.WeeklyEmpty) : RankingTextIds.EmptyOffline);
    }

    public void OnUpdateRankings()
    {
        // Only the list of the current tab goes through ShowList, since that call also makes its
        // list visible and would otherwise lay it over the other.
        if (_rankingTabType == RankingTabType.Weekly) ShowList(weeklyList, RankingType.Weekly, true);
        else ShowList(overallList, RankingType.Overall, true);
        SetMyRanking();
    }

    public void SetMyRanking()
    {
        var mine = RankingManager.GetMyRankingItem();
        // The own row needs an entry with a level above 0; without one the whole block is hidden,
        // caption included.
        bool show = mine != null && mine.level > 0;
        MyRanking.SetActive(show);
        // Both tabs use the same entry; the ranking type passed along is what differs.
        if (show) me.Init(_rankingTabType == RankingTabType.Weekly ? RankingType.Weekly : RankingType.Overall, mine);
    }

    /// <summary>
    /// Polls once a frame until unlockBackPressed is set, then opens at most one follow-up popup
    /// over the board.
    /// </summary>
    IEnumerator WaitCheckLastLeaderaboardPopup()
    {
        while (!unlockBackPressed) yield return null;
        // Checked after the wait, so it is the connection at that moment that counts; offline,
        // neither popup is offered.
        if (!Online) yield break;
        // The reward comes first: last week's ranking opens only when no reward popup is due, so
        // the two never stack.
        if (RankingManager.IsShowLastRewardsPopup())
            parentScene?.OpenPopup<LastLeaderboardRewardPopup>(LastLeaderboardRewardPopup.k_Path, p => p.LoadData());
        else if (RankingManager.IsShowLastRankings())
            parentScene?.OpenPopup<LastLeaderboardPopup>(LastLeaderboardPopup.k_Path, p => p.LoadData());
    }

    public void OnClickWeekly()
    {
        UIKit.PlayClick();
        SetWeeklyTab();
    }

    public void OnClickOverall()
    {
        UIKit.PlayClick();
        SetOverallTab();
    }

    public void OnClickInfo()
    {
        UIKit.PlayClick();
        parentScene?.OpenPopup<LeaderBoardRewardInfoPopup>(LeaderBoardRewardInfoPopup.k_Path, p => p.LoadData());
    }

    public void OnClickChangeName()
    {
        UIKit.PlayClick();
        // Opened through the base type and without a fill callback, so that popup gets no data
        // from here.
        parentScene?.OpenPopup<Popup>(ChangeNamePopup.k_Path);
    }

    public void OnClickClose()
    {
        UIKit.PlayClick();
        Close();
    }

}
