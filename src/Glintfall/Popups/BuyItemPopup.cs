/*
 * Sells one booster type at a time. LoadData stores the type and fills both gold slots through
 * Price and Count, which BuySlot reads again at the tap, so the label and the check share one
 * source. A gold purchase is settled at once. An ad runs through RewardedAdGate and two events,
 * and its booster is paid only after the popup has closed. Busy joins the ad wait with closing,
 * and blocks buying, starting another ad and leaving.
 */
using System.Globalization;
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Managers;
using Glintfall.Platform;
using Glintfall.UI;
using Glintfall.UI.Lobby;
using Glintfall.UI.Shop;

namespace Glintfall.Popups;

/// Offers a booster that is used up: two packs for gold, one for a rewarded ad, or the shop's bundle.
public class BuyItemPopup : Popup
{
    public const string k_Path = "Popups/BuyItemPopup";
    public const string k_AdPlacement = "AdsReward_GetBooster";

    /// <summary>
    /// Holds only the views of one gold slot. Amounts and prices are not kept here but looked up
    /// when needed.
    /// </summary>
    public class ItemSlot
    {
        public Image imgIcon;
        public Label txtAmount;
        public Label txtCoinAmount;
    }

    public ItemSlot slot_00 = new(), slot_01 = new();
    public Image imgAdIcon;
    public UIShopInappBundleItem bundleItem;
    public GameObject notiKr;
    /// <summary>
    /// Up from the moment an ad is started until its completion or closing event arrives.
    /// </summary>
    public bool _clickedWatchAd;
    public BoosterType _boosterType = BoosterType.Shuffle;

    /// <summary>
    /// Both ad handlers ask this gate first, so events that do not belong to an ad started here are
    /// ignored.
    /// </summary>
    readonly RewardedAdGate _ad = new();
    /// <summary>
    /// Never reset, so one popup pays at most one ad reward.
    /// </summary>
    bool _rewardPaid;

    public BoosterType boosterType => _boosterType;

    [Template(k_Path)]
    public static GameObject Build()
    {
        var root = UIKit.PopupRoot(k_Path);
        var popup = root.AddComponent<BuyItemPopup>();
        var frame = UIKit.PopupFrame(root, new Vector2(660, 900), ShopTextIds.GetBoosters);
        popup.openTarget = frame;
        UIKit.CloseButton(frame, popup.OnClickClose);
        // 450 is half the frame height of 900, its top edge, so the bar sits k_AboveFrame over it.
        UIGoldBar.Build(frame, new Vector2(0, 450 + UIGoldBar.k_AboveFrame));

        // Cards 196 wide stand 207 apart, which leaves gaps of 11. The row spans 2 * 207 + 196 =
        // 610, the same width as the bundle below.
        popup.slot_00 = Slot(frame, "Slot_00", new Vector2(-207, 170), popup.OnClickBuySlot_00);
        popup.slot_01 = Slot(frame, "Slot_01", new Vector2(0, 170), popup.OnClickBuySlot_01);
        popup.imgAdIcon = AdSlot(frame, new Vector2(207, 170), popup.OnClickWatchAd);

        popup.bundleItem = UIShopInappBundleItem.Build(frame, new Vector2(610, 230), new Vector2(0, -118));
        popup.notiKr = UIKit.Text(frame, ShopTextIds.KoreanNotice, new Vector2(600, 50), new Vector2(0, -268), 22, UIKit.TextStyle.Caption, "NotiKr").gameObject;

        UIKit.Button(frame, ShopTextIds.PurchaseGuide, UIKit.ButtonColor.Blue, new Vector2(260, 72), new Vector2(-140, -362), popup.OnClickPurchaseDetailGuide, "BtnPurchaseGuide");
        UIKit.Button(frame, ShopTextIds.Refund, UIKit.ButtonColor.Gray, new Vector2(260, 72), new Vector2(140, -362), popup.OnClickPurchaseInfo, "BtnPurchaseInfo");
        return root;
    }

    static ItemSlot Slot(Transform frame, string name, Vector2 pos, Action onBuy)
    {
        var card = UIKit.Card(frame, new Vector2(196, 300), pos, name);
        // The shuffle icon only holds the place until FillSlot sets the one for the chosen type.
        var slot = new ItemSlot
        {
            imgIcon = UIKit.Icon(card.transform, ResourcesManager.BoosterIconPath(BoosterType.Shuffle), new Vector2(120, 120), new Vector2(0, 70), "ImgIcon"),
            txtAmount = UIKit.Number(card.transform, new Vector2(170, 50), new Vector2(0, -22), 40, UIKit.TextStyle.Body, "TxtAmount"),
        };
        slot.txtAmount.color = UIKit.Colors.Ink;
        var buy = UIKit.Button(card.transform, null, UIKit.ButtonColor.Green, new Vector2(176, 80), new Vector2(0, -98), onBuy, "BtnBuy");
        UIKit.Icon(buy.transform, UIKit.k_IconGold, new Vector2(44, 44), new Vector2(-50, 4), "ImgGold");
        slot.txtCoinAmount = UIKit.Number(buy.transform, new Vector2(100, 50), new Vector2(22, 4), 34, UIKit.TextStyle.OnButton, "TxtCoinAmount");
        return slot;
    }

    static Image AdSlot(Transform frame, Vector2 pos, Action onWatch)
    {
        var card = UIKit.Card(frame, new Vector2(196, 300), pos, "SlotAd");
        var icon = UIKit.Icon(card.transform, ResourcesManager.BoosterIconPath(BoosterType.Shuffle), new Vector2(120, 120), new Vector2(0, 70), "ImgIcon");
        var amount = UIKit.Number(card.transform, new Vector2(170, 50), new Vector2(0, -22), 40, UIKit.TextStyle.Body, "TxtAmount");
        amount.color = UIKit.Colors.Ink;
        // This fixed text must agree with the 1 in the reward dictionary of OnClickWatchAd and in
        // PayAdReward.
        amount.text = "x1";
        UIKit.AdMark(UIKit.Button(card.transform, ShopTextIds.WatchAd, UIKit.ButtonColor.Purple, new Vector2(176, 80), new Vector2(0, -98), onWatch, "BtnWatchAd"));
        return icon;
    }

    protected override void OnEnable()
    {
        QNEvents.onRewardAdCompelte += OnRewardedAdComplete;
        QNEvents.onRewardAdClosed += OnRewardAdClosed;
    }

    protected override void OnDisable()
    {
        QNEvents.onRewardAdCompelte -= OnRewardedAdComplete;
        QNEvents.onRewardAdClosed -= OnRewardAdClosed;
    }

    // The same pack numbers that LocalData.BuyBoosterItem spends and gives ("booster_info").
    static (int count, int price) Pack(BoosterType type, int slot) => DataLinks.getBoosterSlot?.Invoke(type, slot) ?? (0, 0);

    /// <summary>
    /// With no provider set the pack is (0, 0), and BuySlot treats a price of 0 as nothing to sell.
    /// </summary>
    public static int Price(BoosterType type, int slot) => Pack(type, slot).price;
    public static int Count(BoosterType type, int slot) => Pack(type, slot).count;

    // Opened bare (no LoadData yet): a shuffle offer rather than empty slots.
    protected override void OnCreate() => LoadData(BoosterType.Shuffle);

    public void LoadData(BoosterType boosterType)
    {
        // The type must be stored before the slots are filled, because FillSlot looks up count and
        // price through this field.
        _boosterType = boosterType;
        var icon = ResourcesManager.GetBoosterIconSprite(boosterType);
        FillSlot(slot_00, 0, icon);
        FillSlot(slot_01, 1, icon);
        if (icon != null) imgAdIcon.sprite = icon;
        notiKr.SetActive(LocalizationManager.Language == LangKind.Korea);
        bundleItem.LoadData(InappManager.k_PackageProductId);
    }

    void FillSlot(ItemSlot slot, int index, Sprite icon)
    {
        // A missing icon keeps the picture already there, while the numbers are still updated.
        if (icon != null) slot.imgIcon.sprite = icon;
        slot.txtAmount.text = "x" + Count(_boosterType, index).ToString(CultureInfo.InvariantCulture);
        slot.txtCoinAmount.text = Price(_boosterType, index).ToString(CultureInfo.InvariantCulture);
    }

    bool Busy => _clickedWatchAd || isClosing;

    public void OnClickBuySlot_00() => BuySlot(0);
    public void OnClickBuySlot_01() => BuySlot(1);

    void BuySlot(int slot)
    {
        if (Busy) return;
        UIKit.PlayClick();
        var price = Price(_boosterType, slot);
        // With a price of 100, 100 coins buy the pack and 99 lead to the dialog below. A price of
        // 0 or less does neither.
        if (price > 0 && LocalData.Inventory.Coins >= price)
        {
            // Only the type and slot are passed; the spending and giving happen inside this call.
            LocalData.BuyBoosterItem(_boosterType, slot);
            Close();
            return;
        }
        if (price <= 0) return;
        parentScene?.OpenPopup<CommonPopup>(CommonPopup.k_Path, dialog =>
        {
            dialog.LoadData(TextData.GetText(ShopTextIds.BoosterGoldShort), CommonPopup.Style.YesNo);
            // Yes does not open the shop directly but queues it on the dialog's own close, so the
            // shop comes after the dialog. Any other answer adds no listener.
            dialog.eventYes.AddListener(() => dialog.onClose.AddListener(OpenShortageShop));
        });
    }

    static void OpenShortageShop() =>
        BaseScene.Instance?.OpenPopup<ShopPopup>(ShopPopup.k_Path, shop => shop.LoadData(ShopPopup.ShopTab.Inapp, true));

    public void OnClickWatchAd()
    {
        if (Busy) return;
        UIKit.PlayClick();
        // Checked before the flag and the gate are touched, so a missing video leaves nothing to
        // undo.
        if (!LobbyLinks.IsRewardedAdReady)
        {
            LobbyLinks.NoVideoDialog(parentScene);
            return;
        }
        // Busy before the show: an ad service may answer inside the call.
        _clickedWatchAd = true;
        // The gate has to be started before the show, since both handlers drop events when it
        // reports no ad in progress.
        _ad.Begin();
        SoundManager.instance?.StopBGM();
        var reward = new Dictionary<string, int> { [MatchDefines.GetConvertInventoryType(_boosterType).ToString()] = 1 };
        LobbyLinks.showRewardAd(k_AdPlacement, reward);
    }

    public void OnRewardedAdComplete(bool success)
    {
        // The event is shared, so completions that this popup is not waiting for are dropped here.
        if (!_ad.IsPending) return;
        _clickedWatchAd = false;
        // A failed ad stops here with the popup still open and the flag already down, so the
        // player can try again or buy with gold.
        if (!_ad.TakeReward(success) || isClosing) return;
        // Payment is left to onClose, so the listener must be added before Close.
        onClose.AddListener(PayAdReward);
        Close();
    }

    public void OnRewardAdClosed(bool success)
    {
        // Closing the ad frees the buttons even when no completion came. The success value is not
        // read.
        if (!_ad.IsRunning) return;
        _ad.Closed();
        _clickedWatchAd = false;
    }

    // Runs once the popup is gone: nothing of the lobby stays over the board, then the booster.
    void PayAdReward()
    {
        if (_rewardPaid) return;
        _rewardPaid = true;
        var scene = BaseScene.Instance;
        if (scene != null && scene.GetPopupCount() > 0) scene.AllClose();
        // The placement falls back to this popup's own in two cases: when there is no ad service,
        // and when the service has no last placement.
        var placement = QNPlatform.Ads != null ? QNPlatform.Ads.lastRewardPlacement : k_AdPlacement;
        LocalData.Inventory.AddItem(MatchDefines.GetConvertInventoryType(_boosterType), 1, true, "AdsReward", placement ?? k_AdPlacement);
    }

    public void OnClickPurchaseDetailGuide()
    {
        UIKit.PlayClick();
        ShopPopup.OpenPurchaseGuide(parentScene);
    }

    public void OnClickPurchaseInfo()
    {
        if (Busy) return;
        UIKit.PlayClick();
        Application.OpenURL(ApplicationTable.VantrelRefundKrURL);
    }

    public void OnClickClose()
    {
        // The popup has to stay while an ad runs, because disabling it would remove the handlers
        // that grant the reward.
        if (Busy) return;
        Close();
    }

    public override void OnBackPressed()
    {
        // The back key obeys the same lock as the close button.
        if (Busy) return;
        base.OnBackPressed();
    }

}
