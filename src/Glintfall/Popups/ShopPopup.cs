/*
 * Sells gold on one tab and backgrounds on the other, with links to the odds, purchase guide and
 * refund pages. Build creates both tabs and both views at once, and LoadTab decides which set is
 * visible and loads its data. OnCreate starts on the gold tab; an opener can then call LoadData to
 * pick another tab and mark the visit as caused by a gold shortage. That mark is a static flag on
 * InappManager, so it outlives the popup.
 */
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Managers;
using Glintfall.Platform;
using Glintfall.UI;
using Glintfall.UI.Shop;

namespace Glintfall.Popups;

/// The shop: gold for real money on one tab, background costumes for gold on the other.
public class ShopPopup : BannerHidingPopup
{
    public enum ShopTab { Inapp = 0, Background = 1 }

    public const string k_Path = "Popups/ShopPopup";
    /// <summary>
    /// The height also places the gold bar: -1120 / 2 - 52 puts it at y -612, below the frame's
    /// lower edge at -560.
    /// </summary>
    static readonly Vector2 k_FrameSize = new(680, 1120);

    public GameObject shopTabBar, enableShopTab, disableShopTab;
    public GameObject bgTabBar, enableBgTab, disableBgTab;
    public UIShopInappView shopView;
    public UIShopBGView backgroundView;
    public GameObject btnViewOdds;

    public ShopTab currentTab { get; private set; }

    [Template(k_Path)]
    public static GameObject Build()
    {
        var root = UIKit.PopupRoot(k_Path);
        var popup = root.AddComponent<ShopPopup>();
        var frame = UIKit.PopupFrame(root, k_FrameSize, ShopTextIds.Shop);
        popup.openTarget = frame;
        UIKit.CloseButton(frame, popup.OnClickClose);

        var tabs = UIKit.Node(frame, "Tabs", new Vector2(620, 100), new Vector2(0, 420));
        // Each tab has two versions at the same x: the selected look has no action, and the
        // unselected one switches to its tab. LoadTab shows one of each pair.
        popup.enableShopTab = UIKit.TabButton(tabs, "EnableShopTab", ShopTextIds.TabGold, -155, true, null);
        popup.disableShopTab = UIKit.TabButton(tabs, "DisableShopTab", ShopTextIds.TabGold, -155, false, popup.OnClickInapShowTap);
        popup.enableBgTab = UIKit.TabButton(tabs, "EnableBgTab", ShopTextIds.TabBackground, 155, true, null);
        popup.disableBgTab = UIKit.TabButton(tabs, "DisableBgTab", ShopTextIds.TabBackground, 155, false, popup.OnClickBgShopTap);
        popup.shopTabBar = UIKit.TabBar(frame, "ShopTabBar", UIKit.Hex(0xFF9A2E), 620, 364);
        popup.bgTabBar = UIKit.TabBar(frame, "BgTabBar", UIKit.Hex(0x3FA9F5), 620, 364);

        // Under the frame: what the player has while choosing what to buy.
        UIGoldBar.Build(frame, new Vector2(0, -k_FrameSize.y / 2 - 52));
        popup.shopView = UIShopInappView.Build(frame);
        popup.backgroundView = UIShopBGView.Build(frame);

        // The row is 70 high and centred at -505, so it ends at -540, 20 above the frame's lower
        // edge.
        var links = UIKit.Node(frame, "Links", new Vector2(640, 70), new Vector2(0, -505));
        popup.btnViewOdds = UIKit.Button(links, ShopTextIds.Odds, UIKit.ButtonColor.Purple, new Vector2(190, 64), new Vector2(-210, 0), popup.OnClickViewOdds, "BtnViewOdds").gameObject;
        UIKit.Button(links, ShopTextIds.PurchaseGuide, UIKit.ButtonColor.Blue, new Vector2(210, 64), new Vector2(0, 0), popup.OnClickPurchaseDetailGuide, "BtnPurchaseGuide");
        UIKit.Button(links, ShopTextIds.Refund, UIKit.ButtonColor.Gray, new Vector2(190, 64), new Vector2(210, 0), popup.OnClickPurchaseInfo, "BtnPurchaseInfo");
        return root;
    }

    // Opened bare by path: the gold tab of an ordinary visit until LoadData says otherwise.
    protected override void OnCreate()
    {
        // Clears the mark a previous visit may have left, since the flag is static. LoadData must
        // run after this to set it.
        InappManager.shortageOpenPopup = false;
        LoadTab(ShopTab.Inapp);
    }

    public override void Close()
    {
        // Makes repeated calls harmless: once closing has begun, the base Close is not run again.
        if (isClosing) return;
        base.Close();
    }

    /// Opens on a tab; `shortageOpen` marks a shop opened because gold ran short (the store is told
    /// where the purchase came from).
    public void LoadData(ShopTab shopTab, bool shortageOpen = false)
    {
        InappManager.shortageOpenPopup = shortageOpen;
        LoadTab(shopTab);
    }

    /// <summary>
    /// Switches every tab-dependent object from one boolean, so the two tabs cannot be half shown.
    /// For Inapp the gold view, its bar, its selected tab and the unselected background tab are on,
    /// and the rest are off. A new tab-dependent object has to be toggled here too.
    /// </summary>
    public void LoadTab(ShopTab tab)
    {
        currentTab = tab;
        bool inapp = tab == ShopTab.Inapp;
        shopTabBar.SetActive(inapp);
        shopView.gameObject.SetActive(inapp);
        enableShopTab.SetActive(inapp);
        disableBgTab.SetActive(inapp);
        bgTabBar.SetActive(!inapp);
        backgroundView.gameObject.SetActive(!inapp);
        disableShopTab.SetActive(!inapp);
        enableBgTab.SetActive(!inapp);
        // The odds link belongs to the background tab alone.
        btnViewOdds.SetActive(!inapp);
        // The view is filled after it has been activated, and only the visible one is loaded.
        // Choosing a tab again reloads its data.
        if (inapp) shopView.LoadData();
        else backgroundView.LoadData(this);
    }

    public void OnClickInapShowTap()
    {
        UIKit.PlayClick();
        LoadTab(ShopTab.Inapp);
    }

    public void OnClickBgShopTap()
    {
        UIKit.PlayClick();
        LoadTab(ShopTab.Background);
    }

    public void OnClickViewOdds()
    {
        UIKit.PlayClick();
        Application.OpenURL(ApplicationTable.VantrelProbabilityGuide);
    }

    public void OnClickPurchaseInfo()
    {
        UIKit.PlayClick();
        Application.OpenURL(ApplicationTable.VantrelRefundKrURL);
    }

    public void OnClickPurchaseDetailGuide()
    {
        UIKit.PlayClick();
        OpenPurchaseGuide(parentScene);
    }

    public void OnClickClose()
    {
        UIKit.PlayClick();
        Close();
    }

    /// The purchase guide of the shop and the booster popup: title, an empty line, the body.
    public static void OpenPurchaseGuide(BaseScene scene) =>
        scene?.OpenPopup<CommonPopup>(CommonPopup.k_Path, p => p.LoadData(PurchaseGuideText(), CommonPopup.Style.Confirm));

    /// <summary>
    /// Joins the localized title and body as title, blank line, body; the result also ends with a
    /// line break.
    /// </summary>
    public static string PurchaseGuideText() =>
        new System.Text.StringBuilder()
            .AppendLine(TextData.GetText(ShopTextIds.PurchaseGuideTitle))
            .AppendLine()
            .AppendLine(TextData.GetText(ShopTextIds.PurchaseGuideBody))
            .ToString();

}
