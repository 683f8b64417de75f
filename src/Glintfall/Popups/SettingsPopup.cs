/*
 * Lets the player flip three saved switches and reach other screens, links and support gifts.
 * Build creates the layout, and the first frame fills it from GameConfig unless LoadData has
 * already run. Each switch handler changes the setting and then redraws all three through
 * UpdateUI. The gift request spans two calls: OnClickRewards sets _isLoading and sends it, and the
 * server callback clears the flag and grants the gold. While that flag is set the popup refuses to
 * close.
 */
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Managers;
using Glintfall.Platform;
using Glintfall.Server;
using Glintfall.UI;
using Glintfall.UI.Lobby;

namespace Glintfall.Popups;

/// The player's switches (sound effects, music, vibration) and the doors to the rest of the lobby.
public class SettingsPopup : Popup
{
    public const string k_Path = "Popups/SettingsPopup";
    const string k_RewardReason = "Reward_Menu";

    /// <summary>
    /// Each switch is a pair of looks stacked in the same place; Show keeps exactly one of the two
    /// active.
    /// </summary>
    public GameObject enableSFX, disableSFX, enableBGM, disableBGM, enableVibrate, disableVibrate;
    public GameObject euGDPR;
    /// <summary>
    /// True from the sending of a gift request until its answer. It blocks a second request and
    /// closing, and tells the callback that the answer belongs to this popup.
    /// </summary>
    bool _isLoading;

    public bool isLoading => _isLoading;

    [Template(k_Path)]
    public static GameObject Build()
    {
        var root = UIKit.PopupRoot(k_Path);
        var popup = root.AddComponent<SettingsPopup>();
        var frame = UIKit.PopupFrame(root, new Vector2(660, 940), LobbyTextIds.Settings);
        popup.openTarget = frame;
        UIKit.CloseButton(frame, popup.OnClickClose);

        // Three columns 190 wide, centred at -200, 0 and 200, leave gaps of 10 and span -295 to
        // 295 inside the 620 wide card.
        var switches = UIKit.Card(frame, new Vector2(620, 230), new Vector2(0, 280), "Switches");
        (popup.enableSFX, popup.disableSFX) = Switch(switches.transform, "SFX", LobbyTextIds.SoundEffects, -200, popup.OnClickSFX);
        (popup.enableBGM, popup.disableBGM) = Switch(switches.transform, "BGM", LobbyTextIds.Music, 0, popup.OnClickBGM);
        (popup.enableVibrate, popup.disableVibrate) = Switch(switches.transform, "Vibrate", LobbyTextIds.Vibration, 200, popup.OnClickVibrate);

        var doors = new (string id, UIKit.ButtonColor color, Action click, string name)[]
        {
            (LobbyTextIds.LevelSelect, UIKit.ButtonColor.Green, popup.OnClickLevel, "BtnLevel"),
            (LobbyTextIds.Shop, UIKit.ButtonColor.Orange, popup.OnClickShop, "BtnShop"),
            (LobbyTextIds.Language, UIKit.ButtonColor.Blue, popup.OnClickLanguage, "BtnLanguage"),
            (LobbyTextIds.Account, UIKit.ButtonColor.Blue, popup.OnClickAccountInfo, "BtnAccount"),
            (LobbyTextIds.Achievements, UIKit.ButtonColor.Purple, popup.OnClickAchievements, "BtnAchievements"),
            (LobbyTextIds.Gifts, UIKit.ButtonColor.Purple, popup.OnClickRewards, "BtnRewards"),
            (LobbyTextIds.RateUs, UIKit.ButtonColor.Gray, popup.OnClickReview, "BtnReview"),
            (LobbyTextIds.Help, UIKit.ButtonColor.Gray, popup.OnClickHelp, "BtnHelp"),
            (LobbyTextIds.Community, UIKit.ButtonColor.Gray, popup.OnClickFacebook, "BtnFacebook"),
            (LobbyTextIds.Privacy, UIKit.ButtonColor.Gray, popup.OnClickEUGDPR, "BtnEUGDPR"),
        };
        // Doors fill two columns row by row: even indexes go left, odd ones right, and each row
        // sits 112 lower. Index 0 lands at (-152, 100) and index 9 at (152, -348). Reordering the
        // array therefore moves the buttons.
        for (int i = 0; i < doors.Length; i++)
        {
            var d = doors[i];
            var button = UIKit.Button(frame, d.id, d.color, new Vector2(290, 96), new Vector2(i % 2 == 0 ? -152 : 152, 100 - (i / 2) * 112), d.click, d.name);
            // Kept so that LoadData can hide this door. As the last entry it leaves no hole in the
            // middle of the grid when hidden.
            if (d.name == "BtnEUGDPR") popup.euGDPR = button.gameObject;
        }
        return root;
    }

    /// <summary>
    /// Builds one switch and returns its on and off looks. The whole column is the tap area, and
    /// both looks share one click handler, so the handler has to work out the new state from the
    /// setting itself.
    /// </summary>
    static (GameObject on, GameObject off) Switch(Transform parent, string name, string textId, float x, Action onClick)
    {
        var rect = UIKit.Node(parent, name, new Vector2(190, 200), new Vector2(x, 0));
        var hit = rect.gameObject.AddComponent<Image>();
        hit.sprite = Resources.Load<Sprite>(UIKit.k_White);
        // Fully transparent, yet still a raycast target, so the button receives taps across the
        // full 190 by 200 area.
        hit.color = new Color(1, 1, 1, 0);
        hit.raycastTarget = true;
        rect.gameObject.AddComponent<Button>().onClick.AddListener(() => onClick());
        UIKit.Text(rect, textId, new Vector2(180, 70), new Vector2(0, 50), 28, UIKit.TextStyle.Body, "Name");
        GameObject Pill(string look, UIKit.ButtonColor color, string id)
        {
            var pill = UIKit.Node(rect, look, new Vector2(150, 76), new Vector2(0, -40));
            var image = pill.gameObject.AddComponent<Image>();
            image.sprite = Resources.Load<Sprite>(UIKit.ButtonSprite(color));
            image.type = Image.Type.Sliced;
            // The pill images ignore raycasts so that they do not catch the tap meant for the
            // column behind them.
            image.raycastTarget = false;
            UIKit.Text(pill, id, new Vector2(120, 52), new Vector2(0, 3), 30, UIKit.TextStyle.OnButton, "Text");
            return pill.gameObject;
        }
        return (Pill("Enable" + name, UIKit.ButtonColor.Green, LobbyTextIds.On), Pill("Disable" + name, UIKit.ButtonColor.Gray, LobbyTextIds.Off));
    }

    /// <summary>
    /// The callback is a static event, so it is attached and detached with the popup's enabled
    /// state; otherwise a closed popup would go on receiving answers.
    /// </summary>
    protected override void OnEnable() => Server.Server.onCusomerServiceCallback += OnCustomerServcieCallback;
    protected override void OnDisable() => Server.Server.onCusomerServiceCallback -= OnCustomerServcieCallback;

    bool _loaded;

    protected override void OnFirstFrame()
    {
        // An opener may have called LoadData already, in which case the first frame does not
        // repeat it.
        if (!_loaded) LoadData();
        base.OnFirstFrame();
    }

    public void LoadData()
    {
        _loaded = true;
        UpdateUI();
        // The privacy door appears only when an ads platform exists and reports that its options
        // form should be shown.
        euGDPR.SetActive(QNPlatform.Ads != null && QNPlatform.Ads.IsShowPrivacyOptionsForm());
    }

    public void UpdateUI()
    {
        Show(GameConfig.SettingSFXEnabled, enableSFX, disableSFX);
        Show(GameConfig.SettingBGMEnabled, enableBGM, disableBGM);
        // On a device without haptics the switch reads off whatever the saved setting says.
        Show(GameConfig.SettingVibrateEnabled && Haptics.supported, enableVibrate, disableVibrate);
    }

    static void Show(bool on, GameObject enable, GameObject disable)
    {
        enable.SetActive(on);
        disable.SetActive(!on);
    }


    public void OnClickSFX()
    {
        // Without a sound manager the saved setting is flipped directly. The code below reads
        // GameConfig again in either case.
        if (SoundManager.instance != null) SoundManager.instance.ToggleSFX();
        else GameConfig.SettingSFXEnabled = !GameConfig.SettingSFXEnabled;
        // Heard only when the effects are now on.
        if (GameConfig.SettingSFXEnabled) UIKit.PlayClick();
        UpdateUI();
    }

    public void OnClickBGM()
    {
        if (SoundManager.instance != null) SoundManager.instance.ToggleBGM();
        else GameConfig.SettingBGMEnabled = !GameConfig.SettingBGMEnabled;
        UIKit.PlayClick();
        UpdateUI();
    }

    public void OnClickVibrate()
    {
        UIKit.PlayClick();
        // Without haptics a tap only clicks, and the saved setting stays untouched.
        if (!Haptics.supported) return;
        GameConfig.SettingVibrateEnabled = !GameConfig.SettingVibrateEnabled;
        if (GameConfig.SettingVibrateEnabled) Haptics.Impact(HapticType.Success);
        UpdateUI();
    }

    public void OnClickLevel()
    {
        if (isClosing) return;
        UIKit.PlayClick();
        // Level select replaces this popup instead of covering it, so its opening is tied to
        // onClose. The isClosing check above keeps a second tap from adding the listener twice.
        // PopupLinks is read when the listener runs, so the door bound at that moment is used.
        onClose.AddListener(() => PopupLinks.openLevelSelect());
        Close();
    }

    public void OnClickShop() { UIKit.PlayClick(); PopupLinks.openShop(); }

    public void OnClickLanguage()
    {
        UIKit.PlayClick();
        parentScene?.OpenPopup<LanguageSelectPopup>(LanguageSelectPopup.k_Path, p => p.LoadData());
    }

    public void OnClickAccountInfo() { UIKit.PlayClick(); PopupLinks.openAccountInfo(); }
    public void OnClickReview() { UIKit.PlayClick(); Application.OpenURL(ApplicationTable.StoreRateURL); }
    public void OnClickHelp() { UIKit.PlayClick(); Application.OpenURL(ApplicationTable.ContactUsURL); }
    public void OnClickFacebook() { UIKit.PlayClick(); Application.OpenURL(ApplicationTable.MetaFanPage); }
    public void OnClickEUGDPR() { UIKit.PlayClick(); QNPlatform.Ads?.ShowPrivacyOptionsForm(); }

    public void OnClickAchievements()
    {
        UIKit.PlayClick();
        // The platform's achievements screen needs a signed-in games service; otherwise a dialog
        // says so.
        if (QNPlatform.auth != null && QNPlatform.auth.IsGameCenterAuthorized) QNPlatform.Achievements?.ShowAchievements();
        else LobbyLinks.Dialog(parentScene, LobbyTextIds.NeedGamesService);
    }

    public void OnClickRewards()
    {
        // Refused while closing, while a request is pending or while another popup is opening, so
        // one tap leads to one request.
        if (isClosing || _isLoading || (parentScene != null && parentScene.OpeningPopup())) return;
        UIKit.PlayClick();
        if (!LobbyLinks.IsOnline)
        {
            LobbyLinks.Dialog(parentScene, LobbyTextIds.NoNetwork);
            return;
        }
        // Set before the loading popup opens, because the request is sent from that popup's setup
        // and the callback ignores answers while the flag is false.
        _isLoading = true;
        parentScene?.OpenPopup<LoadingPopup>(LoadingPopup.k_Path, _ => LobbyLinks.sendCustomerService(LocalData.User.UserId));
    }

    public void OnCustomerServcieCallback(Message message)
    {
        if (!_isLoading) return; // another screen's request
        var top = parentScene?.GetTopPopup();
        // Closes the top popup only if its name is the loading popup's path, so a different popup
        // on top is left alone.
        if (top != null && top.gameObject.name == LoadingPopup.k_Path) top.Close();
        _isLoading = false;
        int gold = GiftGold(message);
        // GiftGold returns -1 for a null message, another message type or an empty item list. Any
        // other sum, zero included, is added to the inventory and announced.
        if (gold < 0)
        {
            LobbyLinks.Dialog(parentScene, LobbyTextIds.NoGift);
            return;
        }
        LocalData.Inventory.AddCoins(true, gold, true, k_RewardReason, "");
        LobbyLinks.Dialog(parentScene, LobbyTextIds.GiftReceived, gold);
    }

    /// The gold of a support-gift answer; -1 when there is nothing to grant.
    public static int GiftGold(Message message) =>
        message is ResponseCustomerServiceMessage { items.Count: > 0 } answer ? answer.GoldSum() : -1;

    public void OnClickClose()
    {
        // A refused close gives no click sound either.
        if (!CanClose()) return;
        UIKit.PlayClick();
        Close();
    }

    public override void OnBackPressed()
    {
        // The back key follows the same rule as the close button, and is swallowed when closing is
        // not allowed.
        if (CanClose()) base.OnBackPressed();
    }

    // Only as the only open popup: a shop, language popup or dialog over it closes first.
    bool CanClose() => !_isLoading && !isClosing && parentScene != null && !parentScene.OpeningPopup() && parentScene.GetPopupCount() == 1;
}
