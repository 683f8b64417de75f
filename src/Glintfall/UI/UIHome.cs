/*
 * Switches the home view between its loading objects and its play buttons, and passes clicks on to
 * HomeScene or the challenge popup. Awake hides the play buttons, and they stay hidden until
 * ShowPlaybuttons, which also fills in and lays out the level number. When loading of the home
 * scene completes, the view hands itself to HomeScene through SetUIHome.
 */
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Home;
using Glintfall.Managers;

namespace Glintfall.UI;

/// The home view: first the start scene's loading screen, then the home screen with its three play buttons.
public class UIHome : Component
{
    public GameObject loadingBar;
    public GameObject playButtons;
    public GameObject background;
    public Image imgBg;
    public Image imgCopylight;
    public UITextLocalize txtLoading;
    public Color[] bgColors = Array.Empty<Color>();
    public Label txtLevelNum;
    public Label txtLevel;
    public Button btnDailyQuest;
    public Button btnEndlessMode;

    protected override void Awake()
    {
        // Picks one of the configured colours at random; with none configured the image keeps its
        // own.
        if (imgBg != null && bgColors.Length > 0)
            imgBg.color = bgColors[EngineRandom.Range(0, bgColors.Length)];
        HidePlayButtons();
    }

    protected override void OnEnable() => UIBaseLoading.onComplete += OnCompleteLoading;
    protected override void OnDisable() => UIBaseLoading.onComplete -= OnCompleteLoading;

    public void ShowLoading()
    {
        loadingBar?.SetActive(true);
        background?.SetActive(true);
        playButtons?.SetActive(false);
    }

    /// <summary>
    /// Passing false removes only the loading bar, leaving the background and imgCopylight in place
    /// behind whatever comes next.
    /// </summary>
    public void HideLoading(bool hidebackground)
    {
        loadingBar?.SetActive(false);
        if (!hidebackground) return;
        background?.SetActive(false);
        if (imgCopylight != null) imgCopylight.gameObject.SetActive(false);
    }

    public void ShowLoadingText() => txtLoading?.gameObject.SetActive(true);
    public void HideLoadingText() => txtLoading?.gameObject.SetActive(false);
    public void HidePlayButtons() => playButtons?.SetActive(false);

    public void ShowPlaybuttons()
    {
        playButtons?.SetActive(true);
        // The quest and endless buttons lead to the challenge popup; without it they stay disabled.
        var challenge = Resources.Load<GameObject>("Popups/ChallengeModePopup") != null;
        if (btnDailyQuest != null) btnDailyQuest.interactable = challenge;
        if (btnEndlessMode != null) btnEndlessMode.interactable = challenge;
        if (txtLevelNum != null) txtLevelNum.text = string.Format(" {0}", LocalData.User.CurrentLevelNum);
        // Has to follow the text assignment, because the layout measures the new number's
        // preferred width, leading space included.
        SetLevelTextPosition();
    }

    const float k_LevelPillPadding = 36f;

    /// The number sized to its text, sitting tight beside the caption, and the pair centred in its pill,
    /// which grows when a long caption or number needs it.
    public void SetLevelTextPosition()
    {
        if (txtLevelNum == null) return;
        float number = txtLevelNum.preferredWidth;
        txtLevelNum.rectTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, number);
        if (txtLevel == null) return;
        float caption = txtLevel.preferredWidth;
        txtLevel.rectTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, caption);
        // The x where the caption ends and the number begins. A caption of 100 and a number of 40
        // give 30, so the caption spans -70 to 30 and the number 30 to 70, centred as a pair. This
        // needs the caption's pivot on its right edge and the number's on its left.
        float seam = (caption - number) / 2f;
        txtLevel.rectTransform.anchoredPosition = new Vector2(seam, txtLevel.rectTransform.anchoredPosition.y);
        txtLevelNum.rectTransform.anchoredPosition = new Vector2(seam, txtLevelNum.rectTransform.anchoredPosition.y);
        // Widths of 100 and 40 need 212 with padding, so a pill of 200 grows and one of 300 stays.
        // It starts from the current width, so it does not shrink again for a shorter text.
        if (txtLevel.transform.parent is RectTransform pill)
            pill.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, Mathf.Max(pill.rect.width, caption + number + 2 * k_LevelPillPadding));
    }

    /// <summary>
    /// Without a HomeScene instance the click only plays its sound.
    /// </summary>
    public void OnClickLevel()
    {
        UIKit.PlayClick();
        if (HomeScene.instance != null) HomeScene.instance.LoadGameScene(GameMode.Level);
    }

    /// <summary>
    /// The number is the tab the challenge popup opens on: 0 for the daily quest, 1 for endless
    /// mode.
    /// </summary>
    public void OnClickDailyQuest() => OpenChallenge(0);
    public void OnClickEndlessMode() => OpenChallenge(1);

    void OpenChallenge(int tab)
    {
        UIKit.PlayClick();
        Lobby.LobbyLinks.openChallengeModePopup(tab);
    }

    /// <summary>
    /// The event reports a scene name, so completions for other scenes are ignored.
    /// </summary>
    void OnCompleteLoading(string sceneName)
    {
        if (sceneName == Consts.HomeScene && HomeScene.instance != null) HomeScene.instance.SetUIHome(this);
    }
}

