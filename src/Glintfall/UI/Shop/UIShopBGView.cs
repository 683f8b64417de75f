/*
 * Builds the background tab and keeps its price, buy button and grid in step with the inventory.
 * LoadData stores the owning popup and calls UpdateUI, which also starts the one-time list setup.
 * A click only asks LocalData to buy; the result comes back through onPurchaseCostume, whose
 * handler opens the acquisition popup, updates the price and button, redraws the rows and scrolls
 * to the new background.
 */
using System.Collections;
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Managers;
using Glintfall.Popups;

namespace Glintfall.UI.Shop;

/// The background tab: the grid of costumes (rows of three, only the rows in view alive) and the
/// button that buys a random background not owned yet.
public class UIShopBGView : Component
{
    public RecyclingView listView;
    /// <summary>
    /// Set once the list setup has started; from then on LoadList does nothing and changes reach
    /// the rows through listView.Refresh.
    /// </summary>
    public bool _inited;
    public Button btnBuy;
    public Label txtCostumeCost;
    public ShopPopup parent;

    public static UIShopBGView Build(Transform frame)
    {
        var root = UIKit.Node(frame, "BackgroundView", new Vector2(640, 860), new Vector2(0, -90));
        var view = root.gameObject.AddComponent<UIShopBGView>();
        view.listView = List(root, new Vector2(620, 640), new Vector2(0, 100));

        view.btnBuy = UIKit.Button(root, ShopTextIds.RandomBackground, UIKit.ButtonColor.Orange, new Vector2(420, 120), new Vector2(0, -300), view.OnClickPurchaseCostume, "BtnBuy");
        // Depends on the button's caption child being named "Text". The caption moves up and
        // shrinks to leave the lower part of the button to the coin icon and cost.
        var caption = (RectTransform)view.btnBuy.transform.Find("Text");
        caption.anchoredPosition = new Vector2(0, 22);
        caption.sizeDelta = new Vector2(380, 50);
        caption.GetComponent<Label>().fontSizeMax = 32;
        var cost = UIKit.Node(view.btnBuy.transform, "Cost", new Vector2(260, 50), new Vector2(0, -24));
        UIKit.Icon(cost, UIKit.k_IconGold, new Vector2(46, 46), new Vector2(-60, 0), "ImgGold");
        view.txtCostumeCost = UIKit.Number(cost, new Vector2(140, 50), new Vector2(30, 0), 38, UIKit.TextStyle.OnButton, "TxtCostumeCost");
        return view;
    }

    static RecyclingView List(Transform parent, Vector2 size, Vector2 pos)
    {
        var viewport = UIKit.Card(parent, size, pos, "ListView");
        viewport.color = new Color(1, 1, 1, 0.55f);
        viewport.raycastTarget = true;
        viewport.gameObject.AddComponent<RectMask>();
        var content = UIKit.Node(viewport.transform, "Content", new Vector2(0, size.y));
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.anchoredPosition = Vector2.zero;
        var scroll = viewport.gameObject.AddComponent<ScrollList>();
        scroll.content = content;
        scroll.viewport = viewport.rectTransform;
        scroll.horizontal = false;
        var list = viewport.gameObject.AddComponent<RecyclingView>();
        list.cellSize = UIShopBgItemList.k_RowSize;
        list.spacing = new Vector2(0, 8);
        list.paddingTop = 14;
        list.paddingBottom = 14;
        // Splits the width left over beside a row equally, which centres the single column in the
        // viewport.
        list.paddingLeft = (size.x - UIShopBgItemList.k_RowSize.x) / 2;
        list.columns = 1;
        return list;
    }

    /// <summary>
    /// Subscribed only while enabled, so a purchase made while the tab is hidden opens no popup
    /// from here.
    /// </summary>
    protected override void OnEnable() => LocalData.onPurchaseCostume += OnPurchaseCostume;

    protected override void OnDisable() => LocalData.onPurchaseCostume -= OnPurchaseCostume;

    public void LoadData(ShopPopup shop)
    {
        parent = shop;
        UpdateUI();
    }

    /// <summary>
    /// Looked up by the number of costumes owned, so it is read again at each use and can change
    /// after a purchase.
    /// </summary>
    public static int CurrentPrice => EconomyData.GetCostumeCount(LocalData.Inventory.GetOwnedCostumeCount());

    public void UpdateUI()
    {
        txtCostumeCost.text = CurrentPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
        btnBuy.gameObject.SetActive(!LocalData.Inventory.IsALLPurchaseCostume());
        LoadList();
    }

    /// <summary>
    /// An inactive view returns with _inited still false, so a later UpdateUI on the visible tab
    /// can start the setup.
    /// </summary>
    public void LoadList()
    {
        if (_inited || !gameObject.activeInHierarchy) return;
        StartCoroutine(WaitListViewAsync());
    }

    IEnumerator WaitListViewAsync()
    {
        // Set before the first yield, so another UpdateUI during the wait cannot start a second
        // coroutine.
        _inited = true;
        listView.gameObject.SetActive(false);
        yield return new WaitForEndOfFrame();
        listView.gameObject.SetActive(true);
        listView.createCell = UIShopBgItemList.Build;
        listView.bindCell = OnGetBGItemByIndex;
        listView.itemCount = ShopCostumes.RowCount;
        // Opens near the background in use: with 20 costumes there are 6 whole rows, and index 10
        // lies in row 3, so row 2 goes to the top. An unknown id counts as index 20 and gives row
        // 5.
        listView.ScrollTo(ShopCostumes.TopRowFor(ShopCostumes.IndexOf(UIShopBgItem.CurrentBackgroundId()), ShopCostumes.RowCount));
    }

    public void OnGetBGItemByIndex(GameObject row, int index) => row.GetComponent<UIShopBgItemList>()?.LoadData(index);

    public void OnClickPurchaseCostume()
    {
        UIKit.PlayClick();
        if (LocalData.Inventory.IsALLPurchaseCostume()) return;
        // Coins equal to the price are enough. Nothing is redrawn here after buying, because
        // OnPurchaseCostume does that when the event arrives.
        if (LocalData.Inventory.Coins >= CurrentPrice)
        {
            LocalData.BuyRandomCostume();
            return;
        }
        var scene = BaseScene.Instance;
        scene?.OpenPopup<CommonPopup>(CommonPopup.k_Path, dialog =>
        {
            dialog.LoadData(TextData.GetText(ShopTextIds.CostumeGoldShort), CommonPopup.Style.YesNo);
            // Yes only registers the tab switch on the dialog's close event, so the in-app tab
            // loads after the dialog has closed; any other way of closing leaves the tab as it is.
            dialog.eventYes.AddListener(() => dialog.onClose.AddListener(() =>
            {
                if (parent != null) parent.LoadTab(ShopPopup.ShopTab.Inapp);
            }));
        });
    }

    /// <summary>
    /// UpdateUI does not redraw a list that is already set up, so Refresh rebinds the rows to show
    /// the new ownership before the scroll brings the new background's row into view.
    /// </summary>
    public void OnPurchaseCostume(string costumeId)
    {
        BaseScene.Instance?.OpenPopup<AcquisitionCompletePopup>(AcquisitionCompletePopup.k_Path, p => p.LoadData(costumeId));
        UpdateUI();
        listView.Refresh();
        listView.ScrollTo(ShopCostumes.TopRowFor(ShopCostumes.IndexOf(costumeId), ShopCostumes.RowCount));
    }
}
