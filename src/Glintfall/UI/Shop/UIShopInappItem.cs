/*
 * Builds one gold card and ties its buy button to a store product. Build lays out the card in a
 * big or small form, LoadData then sets the product id, gold amount and price, and a click sends
 * the id to InappManager with the place it was bought from.
 */
using Glintfall.UI.InGame;
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Managers;

namespace Glintfall.UI.Shop;

/// One gold product of the in-app tab: its gold amount and its store price on the buy button.
public class UIShopInappItem : Component
{
    /// <summary>
    /// Place names sent with a purchase; OnClickPurchase picks between them.
    /// </summary>
    public const string k_PlaceShop = "Shop";
    public const string k_PlaceShortage = "ShortageOffer";

    public string _productId = "test";
    public Label txtAmount;
    public UIPrice price;

    public string productId => _productId;

    /// A gold card: `big` cards are the two featured products with a ribbon.
    public static UIShopInappItem Build(Transform parent, string name, Vector2 size, Vector2 pos, bool big)
    {
        var card = UIKit.Card(parent, size, pos, name);
        var item = card.gameObject.AddComponent<UIShopInappItem>();
        var iconSize = big ? 110f : 84f;
        // Measured down from the card's top edge: a small card 200 high puts its 84 high icon at y
        // 42, leaving 16 above it. A big card leaves 34, which makes room for the ribbon.
        UIKit.Icon(card.transform, UIKit.k_IconGold, new Vector2(iconSize, iconSize), new Vector2(0, size.y / 2 - iconSize / 2 - (big ? 34 : 16)), "ImgGold");
        item.txtAmount = UIKit.Number(card.transform, new Vector2(size.x - 16, 50), new Vector2(0, big ? -22 : -14), big ? 42 : 32, UIKit.TextStyle.Body, "TxtAmount");
        item.txtAmount.color = UIKit.Colors.Ink;
        var buttonSize = new Vector2(size.x - 24, big ? 72 : 62);
        // Keeps the button's lower edge 12 above the card's bottom at either size.
        item.price = UIPrice.Build(card.transform, buttonSize, new Vector2(0, -size.y / 2 + buttonSize.y / 2 + 12), item.OnClickPurchase);
        if (big) BestValue(card.transform, size);
        return item;
    }

    static void BestValue(Transform card, Vector2 size)
    {
        // The ribbon is 40 high and centred 6 below the card's top edge, so 14 of it stick out
        // above the card.
        var tag = UIKit.Node(card, "TagBest", new Vector2(size.x * 0.7f, 40), new Vector2(0, size.y / 2 - 6));
        var image = tag.gameObject.AddComponent<Image>();
        image.sprite = Resources.Load<Sprite>(UIKit.k_Pill);
        image.type = Image.Type.Sliced;
        image.color = UIKit.Colors.Bad;
        image.raycastTarget = false;
        UIKit.Text(tag, ShopTextIds.BestValue, new Vector2(size.x * 0.7f - 20, 34), Vector2.zero, 24, UIKit.TextStyle.OnButton);
    }

    public void LoadData(string productId)
    {
        _productId = productId;
        if (txtAmount != null) txtAmount.text = InGameFormat.Gold(EconomyData.GetGoldForPurchase(productId));
        ShopPrices.Apply(price, productId);
    }

    /// 39000 shows as "39 000": the culture's group separator with commas turned into spaces.

    public void OnClickPurchase()
    {
        UIKit.PlayClick();
        // The flag is read at the click, so the same card can report either place.
        InappManager.PurchaseInapp(_productId, InappManager.shortageOpenPopup ? k_PlaceShortage : k_PlaceShop);
    }
}
