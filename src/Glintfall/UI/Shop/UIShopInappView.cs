/*
 * Lays out the in-app tab and assigns a fixed product id to each card. Build creates the cards
 * without products; LoadData then fills them all and decides whether the Korean notice shows.
 */
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Managers;

namespace Glintfall.UI.Shop;

/// The in-app tab: the bundle, two featured gold products and four more, each at its store price.
public class UIShopInappView : Component
{
    public const string k_Bundle = "package_01_gf";
    /// <summary>
    /// The position in each array decides the card: LoadData reads them by fixed index, so the
    /// order here is the order on screen.
    /// </summary>
    public static readonly string[] k_SpecialIds = { "gold_03_gf", "gold_06_gf" };
    /// <summary>
    /// Numbers 03 and 06 are absent because they fill the featured cards.
    /// </summary>
    public static readonly string[] k_ItemIds = { "gold_01_gf", "gold_02_gf", "gold_04_gf", "gold_05_gf" };

    public UIShopInappBundleItem bundleItem;
    public UIShopInappItem specialItem_00, specialItem_01;
    public UIShopInappItem item_00, item_01, item_02, item_03;
    public GameObject notiKR;

    public static UIShopInappView Build(Transform frame)
    {
        var root = UIKit.Node(frame, "ShopView", new Vector2(640, 860), new Vector2(0, -90));
        var view = root.gameObject.AddComponent<UIShopInappView>();
        view.bundleItem = UIShopInappBundleItem.Build(root, new Vector2(620, 230), new Vector2(0, 300));
        // Two 302 wide cards at -159 and 159 leave 16 between them and end at 310, in line with
        // the 620 wide bundle.
        view.specialItem_00 = UIShopInappItem.Build(root, "SpecialItem_00", new Vector2(302, 250), new Vector2(-159, 35), true);
        view.specialItem_01 = UIShopInappItem.Build(root, "SpecialItem_01", new Vector2(302, 250), new Vector2(159, 35), true);
        var small = new Vector2(148, 210);
        // The small cards stand 158 apart and are 148 wide, which leaves gaps of 10.
        view.item_00 = UIShopInappItem.Build(root, "Item_00", small, new Vector2(-237, -210), false);
        view.item_01 = UIShopInappItem.Build(root, "Item_01", small, new Vector2(-79, -210), false);
        view.item_02 = UIShopInappItem.Build(root, "Item_02", small, new Vector2(79, -210), false);
        view.item_03 = UIShopInappItem.Build(root, "Item_03", small, new Vector2(237, -210), false);
        var noti = UIKit.Text(root, ShopTextIds.KoreanNotice, new Vector2(600, 50), new Vector2(0, -345), 22, UIKit.TextStyle.Caption, "NotiKR");
        view.notiKR = noti.gameObject;
        return view;
    }

    public void LoadData()
    {
        bundleItem.LoadData(k_Bundle);
        specialItem_00.LoadData(k_SpecialIds[0]);
        specialItem_01.LoadData(k_SpecialIds[1]);
        item_00.LoadData(k_ItemIds[0]);
        item_01.LoadData(k_ItemIds[1]);
        item_02.LoadData(k_ItemIds[2]);
        item_03.LoadData(k_ItemIds[3]);
        // Checked only here, so a language change shows or hides the notice at the next LoadData.
        notiKR.SetActive(LocalizationManager.Language == LangKind.Korea);
    }
}
