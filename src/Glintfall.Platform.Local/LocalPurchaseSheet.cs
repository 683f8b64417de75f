/*
 * Asks the player to confirm a purchase. Open builds the window, stores the two callbacks on the
 * component and returns at once; the answer arrives later, when a button calls Finish, which
 * closes the sheet and runs the matching callback.
 */
using System;
using Glintfall.Engine;

namespace Glintfall.Platform.Local;

/// <summary>The store's purchase sheet: product, price, buy or cancel.</summary>
public sealed class LocalPurchaseSheet : Component
{
    /// <summary>
    /// Order within the overlay sorting layer; an overlay with a higher number is drawn over the
    /// sheet.
    /// </summary>
    const int k_SortingOrder = 32400;

    Action _onBuy;
    Action _onCancel;
    /// <summary>
    /// Set by the first answer, so that one sheet runs at most one callback.
    /// </summary>
    bool _done;

    public static LocalPurchaseSheet Open(string title, string price, Action onBuy, Action onCancel)
    {
        var root = LocalOverlayKit.Canvas("LocalStorePurchaseSheet", k_SortingOrder);
        var sheet = root.AddComponent<LocalPurchaseSheet>();
        sheet._onBuy = onBuy;
        sheet._onCancel = onCancel;
        // Covers the whole canvas and takes clicks, so a tap beside the sheet neither reaches what
        // lies below nor closes it.
        LocalOverlayKit.Fill(LocalOverlayKit.Stretch(root.transform, "Dim"), LocalOverlayKit.Dim, raycast: true);
        // Both anchors lie on the bottom edge, so the panel spans the full width and rises 600
        // units from there.
        var panel = LocalOverlayKit.Box(root.transform, "Sheet", new Vector2(0, 0), new Vector2(1, 0), Vector2.zero, new Vector2(0, 600));
        LocalOverlayKit.Fill(panel, LocalOverlayKit.Card, raycast: true);
        var header = LocalOverlayKit.Box(panel, "Header", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -100), Vector2.zero);
        LocalOverlayKit.Fill(header, LocalOverlayKit.Header);
        LocalOverlayKit.Text(LocalOverlayKit.Stretch(header, "Title", 24, 0, 24, 0), LocalText.Get(LocalText.ConfirmPurchase), 40, LocalOverlayKit.White, bold: true);
        // Offsets in these rows count down from the panel's top edge: the header takes 0 to 100,
        // the product 120 to 200, the price 200 to 280 and the note 290 to 350.
        LocalOverlayKit.Text(LocalOverlayKit.Box(panel, "Product", new Vector2(0, 1), new Vector2(1, 1), new Vector2(40, -200), new Vector2(-40, -120)),
            title, 40, LocalOverlayKit.Ink, bold: true);
        LocalOverlayKit.Text(LocalOverlayKit.Box(panel, "Price", new Vector2(0, 1), new Vector2(1, 1), new Vector2(40, -280), new Vector2(-40, -200)),
            price, 48, LocalOverlayKit.Header, bold: true);
        LocalOverlayKit.Text(LocalOverlayKit.Box(panel, "Note", new Vector2(0, 1), new Vector2(1, 1), new Vector2(40, -350), new Vector2(-40, -290)),
            LocalText.Get(LocalText.TestStoreNote), 26, new Color(0.45f, 0.43f, 0.55f));
        // The buttons are 300 wide with centres 165 to either side of the middle, which leaves 30
        // units between them. Their centres are 110 above the bottom, so they reach from 60 to
        // 160.
        LocalOverlayKit.Button(LocalOverlayKit.At(panel, "Cancel", new Vector2(0.5f, 0), new Vector2(-165, 110), new Vector2(300, 100)),
            LocalText.Get(LocalText.Cancel), LocalOverlayKit.Secondary, LocalOverlayKit.Ink, () => sheet.Finish(false));
        LocalOverlayKit.Button(LocalOverlayKit.At(panel, "Buy", new Vector2(0.5f, 0), new Vector2(165, 110), new Vector2(300, 100)),
            LocalText.Get(LocalText.Buy), LocalOverlayKit.Primary, LocalOverlayKit.White, () => sheet.Finish(true));
        return sheet;
    }

    void Finish(bool buy)
    {
        // A second click, on either button, does nothing.
        if (_done) return;
        _done = true;
        // Comes before the callback, so an exception there cannot keep the sheet open.
        Destroy(gameObject);
        (buy ? _onBuy : _onCancel)?.Invoke();
    }
}
