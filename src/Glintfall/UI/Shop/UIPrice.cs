/*
 * Shows a store price on a button in one of two layouts: separate symbol and amount labels, or a
 * single caption label. Build creates all three labels and starts with the plain buy caption.
 * SetPrice then tries to split the price text and falls back to the single label, and ShowSplit
 * keeps the two layouts from being visible together.
 */
using System.Globalization;
using Glintfall.Core;
using Glintfall.Engine;
using Glintfall.Managers;

namespace Glintfall.UI.Shop;

/// A store price on a buy button: the currency symbol and the amount as two labels, or the whole
/// localised price (or the plain buy caption) in one label when it cannot be split.
public class UIPrice : Component
{
    const float k_Gap = 4f;

    /// <summary>
    /// txtBuy is the button's own caption and also carries a price that cannot be split.
    /// </summary>
    public Label txtBuy, txtCurrencySymbol, txtPrice;

    public static UIPrice Build(Transform parent, Vector2 size, Vector2 pos, Action onClick, string name = "BtnPrice")
    {
        var button = UIKit.Button(parent, ShopTextIds.Buy, UIKit.ButtonColor.Green, size, pos, onClick, name);
        var price = button.gameObject.AddComponent<UIPrice>();
        price.txtBuy = button.transform.Find("Text").GetComponent<Label>();
        // Scales with the button up to a cap: a height of 62 gives 27.28, while 84 would give
        // 36.96 and is held at 36.
        var fontSize = Mathf.Min(36, size.y * 0.44f);
        price.txtCurrencySymbol = UIKit.Number(button.transform, new Vector2(60, size.y - 20), new Vector2(0, 4), fontSize, UIKit.TextStyle.OnButton, "TxtCurrencySymbol");
        price.txtPrice = UIKit.Number(button.transform, new Vector2(size.x - 40, size.y - 20), new Vector2(0, 4), fontSize, UIKit.TextStyle.OnButton, "TxtPrice");
        // Both labels keep the same fixed size; SetPosition fits the boxes to the text, not the
        // text to the boxes.
        price.txtPrice.enableAutoSizing = false;
        price.txtCurrencySymbol.enableAutoSizing = false;
        price.SetEmptyPrice();
        return price;
    }

    public void SetEmptyPrice()
    {
        ShowSplit(false);
        // Setting the id on the localizer also replaces the empty id that an unsplit price may
        // have left there.
        var localize = txtBuy.GetComponent<UITextLocalize>();
        if (localize != null) localize.SetTextId(ShopTextIds.Buy);
        else txtBuy.text = TextData.GetText(ShopTextIds.Buy);
    }

    public void SetPrice(string currencyCode, string localPriceString)
    {
        if (Utils.SplitLocalizedPrice(localPriceString, out var symbol, out var amount))
        {
            ShowSplit(true);
            // Font and texts are set before SetPosition, which measures them.
            var font = CurrencyFont(currencyCode);
            if (!string.IsNullOrEmpty(font)) txtCurrencySymbol.font = font;
            txtCurrencySymbol.text = symbol;
            txtPrice.text = AmountText(amount);
            SetPosition();
            return;
        }
        ShowSplit(false);
        // A code-set text: keep the language switch from writing the caption back over it.
        var localize = txtBuy.GetComponent<UITextLocalize>();
        if (localize != null) localize.SetTextId("");
        if (!string.IsNullOrEmpty(currencyCode) && CurrencyFont(currencyCode) is { Length: > 0 } f) txtBuy.font = f;
        txtBuy.text = localPriceString ?? "";
    }

    /// Fractions keep their digits ("4.99", "5.00"); whole amounts get group separators ("1,200").
    public static string AmountText(decimal amount)
    {
        // Bits 16 to 23 of the fourth element hold the decimal's scale: 5.00 has scale 2 and keeps
        // its zeros, 1200 has scale 0 and gets separators.
        var scale = (decimal.GetBits(amount)[3] >> 16) & 0xFF;
        var culture = CultureInfo.CurrentCulture;
        return scale > 0 ? amount.ToString(culture) : amount.ToString("n0", culture);
    }

    /// Symbol and amount centred together on the button.
    public void SetPosition()
    {
        var amountWidth = txtPrice.preferredWidth;
        var symbolWidth = txtCurrencySymbol.preferredWidth;
        var priceRect = txtPrice.rectTransform;
        var symbolRect = txtCurrencySymbol.rectTransform;
        priceRect.sizeDelta = new Vector2(amountWidth, priceRect.sizeDelta.y);
        symbolRect.sizeDelta = new Vector2(symbolWidth, symbolRect.sizeDelta.y);
        // With a symbol 20 wide and an amount 76 wide the total is 100; the symbol is centred at
        // -40 and the amount at 12, so together they span -50 to 50.
        var total = amountWidth + k_Gap + symbolWidth;
        symbolRect.anchoredPosition = new Vector2(-total / 2 + symbolWidth / 2, symbolRect.anchoredPosition.y);
        priceRect.anchoredPosition = new Vector2(total / 2 - amountWidth / 2, priceRect.anchoredPosition.y);
    }

    void ShowSplit(bool split)
    {
        txtBuy.gameObject.SetActive(!split);
        txtCurrencySymbol.gameObject.SetActive(split);
        txtPrice.gameObject.SetActive(split);
    }

    /// <summary>
    /// Null for an empty code or when there is no localization manager; callers then keep the
    /// label's font.
    /// </summary>
    static string CurrencyFont(string currencyCode) =>
        string.IsNullOrEmpty(currencyCode) ? null : LocalizationManager.instance?.GetISOCurrencyCodeFontAsset(currencyCode);
}
