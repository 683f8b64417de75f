/*
 * Lays out the bundle card and fills it for one store product. Build creates the icons, empty
 * amount labels and price button; LoadData must follow to set the product id, the amounts and the
 * price. The button reads the stored id when clicked, so loading another product also changes what
 * it buys.
 */
using Glintfall.UI.InGame;
using System.Globalization;
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Managers;

namespace Glintfall.UI.Shop;

/// The bundle row: gold plus shuffle and five-moves boosters for one store price. The shop and the
/// booster purchase popup show the same row.
public class UIShopInappBundleItem : Component
{
    public string _productId = "";
    public Label txtGoldAmount, txtShuffleAmount, txtMove5Amount;
    public UIPrice price;

    public string productId => _productId;

    public static UIShopInappBundleItem Build(Transform parent, Vector2 size, Vector2 pos)
    {
        var card = UIKit.Panel(parent, size, pos, UIKit.PanelStyle.Blue, "BundleItem");
        var item = card.gameObject.AddComponent<UIShopInappBundleItem>();
        var title = UIKit.Text(card.transform, ShopTextIds.Bundle, new Vector2(size.x - 60, 44), new Vector2(0, size.y / 2 - 34), 32, UIKit.TextStyle.Title, "TxtTitle");
        title.color = UIKit.Colors.Gold;
        var row = UIKit.Node(card.transform, "Contents", new Vector2(size.x - 40, size.y - 70), new Vector2(0, -28));
        // Left edge of the centred contents row, from which the icons are placed. For a card 600
        // wide the row is 560 wide and left is -280, so the icons sit at -220, -105 and -5. The
        // 200 wide price button is centred at 172 and ends 8 short of the right edge.
        float left = -(size.x - 40) / 2;
        UIKit.Icon(row, UIKit.k_IconGold, new Vector2(84, 84), new Vector2(left + 60, 10), "ImgGold");
        item.txtGoldAmount = Amount(row, "TxtGoldAmount", new Vector2(left + 60, -46), 34);
        UIKit.Icon(row, ResourcesManager.BoosterIconPath(BoosterType.Shuffle), new Vector2(78, 78), new Vector2(left + 175, 10), "ImgShuffle");
        item.txtShuffleAmount = Amount(row, "TxtShuffleAmount", new Vector2(left + 175, -46), 32);
        UIKit.Icon(row, ResourcesManager.BoosterIconPath(BoosterType.Move5), new Vector2(78, 78), new Vector2(left + 275, 10), "ImgMove5");
        item.txtMove5Amount = Amount(row, "TxtMove5Amount", new Vector2(left + 275, -46), 32);
        item.price = UIPrice.Build(row, new Vector2(200, 84), new Vector2((size.x - 40) / 2 - 108, -10), item.OnClickPurchase);
        return item;
    }

    static Label Amount(Transform parent, string name, Vector2 pos, float size)
    {
        var label = UIKit.Number(parent, new Vector2(120, 44), pos, size, UIKit.TextStyle.Light, name);
        label.outlineColor = UIKit.Hex(0x1B3A6B);
        label.outlineWidth = 0.2f;
        return label;
    }

    /// <summary>
    /// The amounts come from EconomyData and the price from the store; when the store gives no
    /// currency code or price text, the button shows the buy caption instead.
    /// </summary>
    public void LoadData(string productId)
    {
        _productId = productId;
        txtGoldAmount.text = InGameFormat.Gold(EconomyData.GetGoldForPurchase(productId));
        txtShuffleAmount.text = "x" + EconomyData.GetBoosterAmountForPurchase(productId, BoosterType.Shuffle).ToString(CultureInfo.InvariantCulture);
        txtMove5Amount.text = "x" + EconomyData.GetBoosterAmountForPurchase(productId, BoosterType.Move5).ToString(CultureInfo.InvariantCulture);
        ShopPrices.Apply(price, productId);
    }

    /// <summary>
    /// Passes an empty second argument, where the single gold cards pass a place name.
    /// </summary>
    public void OnClickPurchase()
    {
        UIKit.PlayClick();
        InappManager.PurchaseInapp(_productId, "");
    }
}
