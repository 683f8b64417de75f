/*
 * Assembles the home view's object tree from UIKit parts and fills the UIHome fields that refer to
 * them. Build creates an inactive root, attaches UIHome, then adds the logo, the play buttons and
 * the loading parts under that root. BuildLoading has to stay last, because it ends by activating
 * the root.
 */
using Glintfall.Engine;

namespace Glintfall.UI;

/// Lays out the home view in code: background, logo, level caption, three play buttons, loading bar and credit.
public static class UIHomeBuilder
{
    static readonly Color[] k_BgColors =
    {
        UIKit.Hex(0x4F7BE8), UIKit.Hex(0x7B5BE0), UIKit.Hex(0x2FA7A0), UIKit.Hex(0xE0708A), UIKit.Hex(0xF09A3E),
    };

    public static UIHome Build(Transform parent)
    {
        var root = UIKit.Stretch(parent, "UIHome");
        // Inactive before UIHome is added, so its Awake and OnEnable wait until the fields are
        // filled; on an active object they would run with those fields still unset.
        root.gameObject.SetActive(false);
        var home = root.gameObject.AddComponent<UIHome>();
        home.bgColors = k_BgColors;

        // First child of the root, so it draws behind the siblings added later.
        var background = UIKit.Stretch(root, "Background");
        home.background = background.gameObject;
        home.imgBg = background.gameObject.AddComponent<Image>();
        home.imgBg.sprite = Resources.Load<Sprite>(UIKit.k_White);

        BuildLogo(root);
        BuildPlayButtons(root, home);
        BuildLoading(root, home);
        return home;
    }

    static void BuildLogo(RectTransform root)
    {
        var logo = UIKit.Node(root, "Logo", new Vector2(640, 260), new Vector2(0, 330));
        logo.anchorMin = logo.anchorMax = new Vector2(0.5f, 0.5f);
        var glow = UIKit.Icon(logo, UIKit.k_Circle, new Vector2(600, 220), Vector2.zero, "Glow");
        glow.color = new Color(1, 1, 1, 0.16f);
        var title = UIKit.Number(logo, new Vector2(620, 150), new Vector2(0, 20), 120, UIKit.TextStyle.Title, "Title");
        // Number labels carry no text id, so UpdateText returns early: a language change swaps the
        // font but leaves this name alone.
        title.text = "Glintfall";
        title.outlineWidth = 0.25f;
        var stars = new[] { new Vector2(-250, 95), new Vector2(255, 80), new Vector2(215, -70) };
        // Each star is 10 units smaller than the one before: 64, 54, 44.
        for (int i = 0; i < stars.Length; i++)
            UIKit.Icon(logo, UIKit.k_IconStar, new Vector2(64 - i * 10, 64 - i * 10), stars[i], "Star" + i);
    }

    static void BuildPlayButtons(RectTransform root, UIHome home)
    {
        // Children are placed from this centre, 210 below the middle of the screen. The gold bar
        // cancels that offset: 590 - (-210) = 800 inside the group, which is 590 above the middle,
        // or 50 below the top edge at height 1280.
        var group = UIKit.Node(root, "PlayButtons", new Vector2(600, 640), new Vector2(0, -210));
        home.playButtons = group.gameObject;

        var caption = UIKit.Node(group, "LevelCaption", new Vector2(320, 88), new Vector2(0, 250));
        var pill = caption.gameObject.AddComponent<Image>();
        pill.sprite = Resources.Load<Sprite>(UIKit.k_Pill);
        pill.type = Image.Type.Sliced;
        pill.color = new Color(0, 0, 0, 0.22f);
        pill.raycastTarget = false;
        // The caption ends where the number starts; both are sized to their text and centred as a pair
        // in the pill (SetLevelTextPosition).
        home.txtLevel = UIKit.Text(caption, Lobby.LobbyTextIds.HomeLevel, new Vector2(190, 70), Vector2.zero, 48, UIKit.TextStyle.Light, "Caption", TextAlign.Right);
        home.txtLevel.enableAutoSizing = false;
        home.txtLevel.wordWrap = false;
        // With the pivot on the right edge and x at 0, the caption covers -190 to 0 and the
        // number, pivoted left, 0 to 120. With centred pivots the two would overlap.
        home.txtLevel.rectTransform.pivot = new Vector2(1f, 0.5f);
        home.txtLevelNum = UIKit.Number(caption, new Vector2(120, 70), Vector2.zero, 52, UIKit.TextStyle.Light, "LevelNum");
        home.txtLevelNum.alignment = TextAlign.Left;
        home.txtLevelNum.enableAutoSizing = false;
        var numRect = home.txtLevelNum.rectTransform;
        numRect.pivot = new Vector2(0f, 0.5f);

        // The handlers are bound to this UIHome instance, so it must exist before the buttons do.
        UIKit.Button(group, Lobby.LobbyTextIds.HomePlay, UIKit.ButtonColor.Green, new Vector2(460, 150), new Vector2(0, 90), home.OnClickLevel, "BtnPlay");
        home.btnDailyQuest = UIKit.Button(group, Lobby.LobbyTextIds.HomeDailyQuest, UIKit.ButtonColor.Blue, new Vector2(420, 116), new Vector2(0, -70), home.OnClickDailyQuest, "BtnDailyQuest");
        home.btnEndlessMode = UIKit.Button(group, Lobby.LobbyTextIds.HomeEndlessMode, UIKit.ButtonColor.Purple, new Vector2(420, 116), new Vector2(0, -210), home.OnClickEndlessMode, "BtnEndlessMode");
        // Top right of the screen; with the play buttons, so it is hidden while the view is the loading screen.
        UIGoldBar.Build(group, new Vector2(220, 590 - group.anchoredPosition.y));
    }

    static void BuildLoading(RectTransform root, UIHome home)
    {
        var bar = UIKit.Node(root, "LoadingBar", new Vector2(520, 120), new Vector2(0, -420));
        home.loadingBar = bar.gameObject;
        UIKit.Spinner(bar, new Vector2(72, 72), new Vector2(0, 20));
        var text = UIKit.Text(bar, FoundationTextIds.Loading, new Vector2(480, 50), new Vector2(0, -45), 32, UIKit.TextStyle.Light, "LoadingText");
        // UIKit.Text puts the localizer on the label's own object; UIHome gets that component, not
        // the label.
        home.txtLoading = text.GetComponent<UITextLocalize>();

        var credit = UIKit.Node(root, "Credit", new Vector2(600, 40), Vector2.zero);
        // Anchored to the bottom edge, so the credit stays 40 units above it at any screen height.
        credit.anchorMin = credit.anchorMax = new Vector2(0.5f, 0f);
        credit.anchoredPosition = new Vector2(0, 40);
        home.imgCopylight = credit.gameObject.AddComponent<Image>();
        home.imgCopylight.color = Color.clear;
        home.imgCopylight.raycastTarget = false;
        UIKit.Text(credit, Lobby.LobbyTextIds.HomeCredit, new Vector2(600, 40), Vector2.zero, 24, UIKit.TextStyle.Light, "Text").color = new Color(1, 1, 1, 0.7f);

        home.gameObject.SetActive(true);
    }
}
