/*
 * Pays out a cleared daily quest at most once and then leads back to the challenge popup. Build
 * assembles the object tree and wires the buttons; LoadData, or the first frame if nobody called
 * it, picks the quest and fills in the text. A claim tap or back press pays through ClaimProcess,
 * while the ad button starts a show whose outcome arrives through the QNEvents handlers. Both
 * routes raise _claimProcess, pay through AddGold and finish in CloseAsync.
 */
using System.Collections;
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Managers;
using Glintfall.Platform;
using Glintfall.UI;
using Glintfall.UI.Lobby;

namespace Glintfall.Popups;

/// A won daily quest: claim its gold, or twice that after a rewarded ad; then back to the challenge popup.
public class DailyQuestClearPopup : Popup
{
    public const string k_Path = "Popups/DailyQuestClearPopup";
    public const float k_CloseDelay = 1.02f;
    const string k_Reason = "DailyQuest";

    public Label txtDescription;
    public Button btnConfirm, btnWatchAd;
    GameMode _gameMode;
    /// <summary>
    /// True from the start of an ad show until its complete or closed event; meanwhile claim, back
    /// and a second ad tap are ignored.
    /// </summary>
    bool _clickedWatchAd;
    /// <summary>
    /// Raised by the first payout and not lowered again, so it blocks any later claim or ad reward
    /// on this popup.
    /// </summary>
    bool _claimProcess;
    readonly RewardedAdGate _ad = new();

    public bool claimProcess => _claimProcess;

    [Template(k_Path)]
    public static GameObject Build()
    {
        var root = UIKit.PopupRoot(k_Path);
        var popup = root.AddComponent<DailyQuestClearPopup>();
        var frame = UIKit.PopupFrame(root, new Vector2(620, 620), LobbyTextIds.QuestClearTitle);
        popup.openTarget = frame;
        var card = UIKit.Card(frame, new Vector2(560, 300), new Vector2(0, 50), "Reward");
        UIKit.Icon(card.transform, UIKit.k_IconGold, new Vector2(130, 130), new Vector2(0, 70), "Gold");
        popup.txtDescription = UIKit.Text(card.transform, null, new Vector2(520, 140), new Vector2(0, -66), 34, UIKit.TextStyle.Body, "TxtDescription");
        popup.btnConfirm = UIKit.Button(frame, LobbyTextIds.Claim, UIKit.ButtonColor.Green, new Vector2(250, 104), new Vector2(-140, -200), popup.OnClickClaim, "BtnConfirm");
        popup.btnWatchAd = UIKit.Button(frame, LobbyTextIds.Double, UIKit.ButtonColor.Purple, new Vector2(250, 104), new Vector2(140, -200), popup.OnClickWatchAd, "BtnWatchAd");
        UIKit.AdMark(popup.btnWatchAd);
        return root;
    }

    protected override void OnEnable()
    {
        // These events are static: a handler left attached would keep the popup reachable and
        // reacting to later shows, so OnDisable must remove the same pair.
        QNEvents.onRewardAdCompelte += OnRewardedAdComplete;
        QNEvents.onRewardAdClosed += OnRewardAdClosed;
    }

    protected override void OnDisable()
    {
        QNEvents.onRewardAdCompelte -= OnRewardedAdComplete;
        QNEvents.onRewardAdClosed -= OnRewardAdClosed;
    }

    bool _loaded;

    // Opened bare by the win sequence: the quest is the one being played.
    protected override void OnFirstFrame()
    {
        if (!_loaded) LoadData(GamePlayData.GameMode);
        base.OnFirstFrame();
    }

    public void LoadData(GameMode gameMode)
    {
        _loaded = true;
        _gameMode = gameMode;
        LoadText();
    }

    public override void LoadText()
    {
        if (txtDescription != null) txtDescription.text = TextData.GetText(LobbyTextIds.QuestCleared, EconomyData.GetComplteQuestGold(_gameMode));
    }

    public void OnClickClaim()
    {
        if (_clickedWatchAd || _claimProcess || isClosing) return;
        UIKit.PlayClick();
        ClaimProcess();
    }

    /// <summary>
    /// Back takes the plain reward rather than leaving it behind, under the same guards as the
    /// claim button.
    /// </summary>
    public override void OnBackPressed()
    {
        if (!unlockBackPressed || isClosing || _clickedWatchAd || _claimProcess) return;
        ClaimProcess();
    }

    public void ClaimProcess()
    {
        if (_claimProcess) return;
        _claimProcess = true;
        // A reward still on its way from an ad the player gave up on no longer pays.
        _ad.Cancel();
        AddGold(EconomyData.GetComplteQuestGold(GamePlayData.GameMode));
        StartCoroutine(CloseAsync());
    }

    public void OnClickWatchAd()
    {
        if (_clickedWatchAd || _claimProcess || isClosing) return;
        UIKit.PlayClick();
        if (!LobbyLinks.IsRewardedAdReady)
        {
            LobbyLinks.NoVideoDialog(parentScene);
            return;
        }
        // Set only after the readiness check, so the no-video path returns with both buttons still
        // usable.
        _clickedWatchAd = true;
        SoundManager.instance?.StopBGM();
        var reward = new Dictionary<string, int> { [nameof(InventoryItemType.Gold)] = EconomyData.GetComplteQuestGold(_gameMode) * 2 };
        // Begin comes before the show, so a completion raised straight from the call already meets
        // a started gate.
        _ad.Begin();
        LobbyLinks.showRewardAd(DailyQuestView.k_AdPlacement, reward);
    }

    public void OnRewardedAdComplete(bool result)
    {
        if (!_ad.IsPending) return;
        _clickedWatchAd = false;
        // The click flag is already down here, so a failed result returns with claim and ad both
        // available again.
        if (!_ad.TakeReward(result) || _claimProcess) return;
        _claimProcess = true;
        AddGold(EconomyData.GetComplteQuestGold(GamePlayData.GameMode) * 2);
        StartCoroutine(CloseAsync());
    }

    public void OnRewardAdClosed(bool success)
    {
        if (!_ad.IsRunning) return;
        _ad.Closed();
        _clickedWatchAd = false;
    }

    static void AddGold(int amount) =>
        LocalData.Inventory.AddCoins(true, amount, false, k_Reason, AnalyticsDetail(GamePlayData.GameMode));

    /// <summary>
    /// Two modes have their own label; any other value falls through to the last one.
    /// </summary>
    public static string AnalyticsDetail(GameMode mode) => mode switch
    {
        GameMode.NormalQuest => "DailyQuest_Normal",
        GameMode.DropQuest => "DailyQuest_Hard",
        _ => "DailyQuest_SuperHard",
    };

    IEnumerator CloseAsync()
    {
        _claimProcess = true;
        btnConfirm.gameObject.SetActive(false);
        btnWatchAd.gameObject.SetActive(false);
        yield return new WaitForSeconds(k_CloseDelay);
        var scene = parentScene;
        // The listener must be added before Close, and it uses the scene read beforehand, so it
        // does not depend on the popup's own link while closing.
        onClose.AddListener(() =>
        {
            if (scene != null)
                scene.OpenPopup<ChallengeModePopup>(ChallengeModePopup.k_Path, p => p.LoadData(ChallengeModePopup.ChallengeModeType.DailyQuest));
        });
        Close();
    }
}
