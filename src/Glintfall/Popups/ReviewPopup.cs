/*
 * Shows five stars and a rating request with two choices. Later just closes the popup, while the
 * other button opens the store's rating page first and then closes. No answer is stored here, so
 * whoever opens the popup has to keep it to one showing.
 */
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Managers;
using Glintfall.UI;

namespace Glintfall.Popups;

/// The one-time rating prompt after the first clear of the review level.
public class ReviewPopup : Popup
{
    public const string k_Path = "Popups/ReviewPopup";

    public Label txtDescription;

    public static GameObject Build()
    {
        var root = UIKit.PopupRoot(k_Path);
        var popup = root.AddComponent<ReviewPopup>();
        var frame = UIKit.PopupFrame(root, new Vector2(620, 560), FoundationTextIds.ReviewTitle);
        popup.openTarget = frame;
        // The stars form a shallow arc that dips in the middle: x runs -180, -90, 0, 90, 180 while
        // y runs 150, 144, 136, 144, 150.
        for (int i = 0; i < 5; i++)
            UIKit.Icon(frame, UIKit.k_IconStar, new Vector2(84, 84), new Vector2(-180 + i * 90, 150 - (i == 2 ? 14 : i % 2 == 1 ? 6 : 0)), "Star" + i);
        popup.txtDescription = UIKit.Text(frame, FoundationTextIds.ReviewText, new Vector2(540, 170), new Vector2(0, -10), 32, UIKit.TextStyle.Body, "TxtDescription");
        UIKit.Button(frame, FoundationTextIds.Later, UIKit.ButtonColor.Gray, new Vector2(250, 104), new Vector2(-140, -190), popup.OnClickLater, "BtnLater");
        UIKit.Button(frame, FoundationTextIds.RateNow, UIKit.ButtonColor.Green, new Vector2(250, 104), new Vector2(140, -190), popup.OnClickRightNow, "BtnRightNow");
        return root;
    }

    public void OnClickLater()
    {
        UIKit.PlayClick();
        Close();
    }

    public void OnClickRightNow()
    {
        UIKit.PlayClick();
        Application.OpenURL(ApplicationTable.StoreRateURL);
        Close();
    }
}
