/*
 * Lists the reward tiers in a fixed set of rows and tells the player when the reset falls on their
 * own clock. Build creates the rows with empty labels, and LoadData, called by the opener or else
 * on the first frame, fills them by index from RankingManager and EconomyData. The description is
 * filled separately, so LoadText can redo it without touching the tiers.
 */
using System.Globalization;
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Managers;
using Glintfall.UI;
using Glintfall.UI.Ranking;
using Glintfall.Core;

namespace Glintfall.Popups;

/// Last week's reward tiers (place and gold) and the local time of day at which the week resets.
public class LeaderBoardRewardInfoPopup : Popup
{
    public const string k_Path = "Popups/LeaderBoardRewardInfoPopup";
    /// <summary>
    /// Sets the number of rows built and the length of both label arrays, so the three stay in
    /// step.
    /// </summary>
    const int k_Tiers = 6;

    public Label txtDescription;
    public Label[] txtCosts = new Label[k_Tiers];
    public Label[] txtTierRewards = new Label[k_Tiers];
    /// <summary>
    /// Tells OnFirstFrame whether a fill is still needed, and LoadText whether there is a
    /// description to redo.
    /// </summary>
    bool _loaded;

    [Template(k_Path)]
    public static GameObject Build()
    {
        var root = UIKit.PopupRoot(k_Path);
        var popup = root.AddComponent<LeaderBoardRewardInfoPopup>();
        var frame = UIKit.PopupFrame(root, new Vector2(620, 860), RankingTextIds.RewardTiersTitle);
        popup.openTarget = frame;
        UIKit.CloseButton(frame, popup.OnClickClose);

        var card = UIKit.Card(frame, new Vector2(560, 560), new Vector2(0, 60), "Tiers");
        UIKit.Text(card.transform, RankingTextIds.Tier, new Vector2(240, 40), new Vector2(-130, 244), 24, UIKit.TextStyle.Caption, "TierCaption");
        UIKit.Text(card.transform, RankingTextIds.Reward, new Vector2(240, 40), new Vector2(130, 244), 24, UIKit.TextStyle.Caption, "RewardCaption");
        for (int i = 0; i < k_Tiers; i++)
        {
            // Rows are 74 high and 80 apart, leaving a gap of 6: row 0 sits at y 180 and row 5 at
            // 180 - 400 = -220, still inside the 560-high card.
            var row = UIKit.Node(card.transform, "Tier" + i, new Vector2(520, 74), new Vector2(0, 180 - i * 80));
            var back = row.gameObject.AddComponent<Image>();
            back.sprite = Resources.Load<Sprite>(UIKit.k_Pill);
            back.type = Image.Type.Sliced;
            // The first three rows get a gold tint, the others a slightly transparent white.
            back.color = i < 3 ? UIKit.Hex(0xFFE7A6) : UIKit.Hex(0xFFFFFF, 0.8f);
            back.raycastTarget = false;
            popup.txtTierRewards[i] = UIKit.Number(row, new Vector2(220, 56), new Vector2(-130, 0), 32, UIKit.TextStyle.Body, "TxtTier");
            popup.txtTierRewards[i].bold = true;
            UIKit.Icon(row, UIKit.k_IconGold, new Vector2(52, 52), new Vector2(60, 0), "Gold");
            popup.txtCosts[i] = UIKit.Number(row, new Vector2(150, 56), new Vector2(160, 0), 32, UIKit.TextStyle.Body, "TxtCost");
        }
        popup.txtDescription = UIKit.Text(frame, null, new Vector2(560, 110), new Vector2(0, -292), 28, UIKit.TextStyle.Body, "TxtDescription");
        UIKit.Button(frame, FoundationTextIds.Ok, UIKit.ButtonColor.Green, new Vector2(280, 96), new Vector2(0, -372), popup.OnClickClose, "BtnConfirm");
        return root;
    }

    protected override void OnFirstFrame()
    {
        if (!_loaded) LoadData();
        base.OnFirstFrame();
    }

    public override void LoadText()
    {
        // Before LoadData there is nothing to redo, as LoadData writes the description itself.
        if (_loaded) FillDescription();
    }

    public void LoadData()
    {
        _loaded = true;
        FillDescription();
        for (int i = 0; i < txtCosts.Length; i++)
        {
            var reward = RankingManager.GetLastRewardItemByIndex(RankingType.LastWeekly, i);
            // A missing tier leaves both labels of its row as they are, and the later tiers are
            // still filled.
            if (reward == null) continue;
            // Written as plain digits with no grouping, so 1500 shows as "1500".
            txtCosts[i].text = reward.value.ToString(CultureInfo.InvariantCulture);
            // The tier texts are a separate list that may be shorter than the rewards; the check
            // keeps the index inside it, and the gold still shows.
            if (i < txtTierRewards.Length && i < EconomyData.rankingRewardTexts.Count)
                txtTierRewards[i].text = EconomyData.rankingRewardTexts[i];
        }
    }

    void FillDescription()
    {
        // The clock and zone are passed in, so ResetTime depends on nothing but its arguments.
        var (hour, minute) = ResetTime(Utils.GetUtcNow(), TimeZoneInfo.Local);
        txtDescription.text = TextData.GetText(RankingTextIds.ResetTime, hour, minute);
    }

    /// Today's UTC midnight in the player's time zone, as "HH" and "mm".
    public static (string hour, string minute) ResetTime(DateTime utcNow, TimeZoneInfo zone)
    {
        // Date drops the time of day, and the kind is set to UTC because ConvertTimeFromUtc throws
        // on a local one. For a zone at UTC+5:30 the result is "05" and "30"; at UTC-3 it is "21"
        // and "00", which belongs to the day before.
        var midnight = DateTime.SpecifyKind(utcNow.Date, DateTimeKind.Utc);
        var local = TimeZoneInfo.ConvertTimeFromUtc(midnight, zone);
        return (local.ToString("HH", CultureInfo.InvariantCulture), local.ToString("mm", CultureInfo.InvariantCulture));
    }

    public void OnClickClose()
    {
        UIKit.PlayClick();
        Close();
    }
}
