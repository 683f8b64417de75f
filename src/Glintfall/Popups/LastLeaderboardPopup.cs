/*
 * Shows up to five of last week's ranking rows and marks them as seen. Build makes a fixed set of
 * row objects, and LoadData fills them from RankingManager, called by the opener or else by the
 * first frame.
 */
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Managers;
using Glintfall.UI;
using Glintfall.UI.Ranking;
using Glintfall.Core;

namespace Glintfall.Popups;

/// Last week's top rows, shown once a week over the leaderboard.
public class LastLeaderboardPopup : Popup
{
    public const string k_Path = "Popups/LastLeaderboardPopup";
    const int k_Rows = 5;

    public UIRankingItem[] rankingItems = new UIRankingItem[k_Rows];
    bool _loaded;

    [Template(k_Path)]
    public static GameObject Build()
    {
        var root = UIKit.PopupRoot(k_Path);
        var popup = root.AddComponent<LastLeaderboardPopup>();
        var frame = UIKit.PopupFrame(root, new Vector2(680, 860), RankingTextIds.LastWeekTitle);
        popup.openTarget = frame;
        var card = UIKit.Card(frame, new Vector2(640, 560), new Vector2(0, 50), "Rows");
        for (int i = 0; i < k_Rows; i++)
        {
            popup.rankingItems[i] = UIRankingItem.Build(card.transform, "Row" + i);
            ((RectTransform)popup.rankingItems[i].transform).anchoredPosition = new Vector2(0, 216 - i * 108);
        }
        UIKit.Button(frame, FoundationTextIds.Ok, UIKit.ButtonColor.Green, new Vector2(300, 104), new Vector2(0, -330), popup.OnClickConfirm, "BtnConfirm");
        return root;
    }

    protected override void OnFirstFrame()
    {
        if (!_loaded) LoadData();
        base.OnFirstFrame();
    }

    public void LoadData()
    {
        _loaded = true;
        for (int i = 0; i < rankingItems.Length; i++)
        {
            var row = RankingManager.GetRankingItem(RankingType.LastWeekly, i);
            // With fewer than five entries the manager's null hides the spare row, and Init is
            // called only with a real entry.
            rankingItems[i].gameObject.SetActive(row != null);
            if (row != null) rankingItems[i].Init(RankingType.LastWeekly, row);
        }
        // Marked on loading, not on OK, so the week counts as viewed however the popup is left.
        LastWeekMark.SetViewed();
    }

    public void OnClickConfirm()
    {
        UIKit.PlayClick();
        Close();
    }
}
