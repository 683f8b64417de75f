/*
 * Holds the one hub object that outlives scene changes and turns engine, server and ad events into
 * popups, saves and shared state. Start subscribes the handlers and OnDestroy takes them off
 * again. Handlers that want a popup mostly add an opener to one of two static queues, and Update
 * runs at most one opener a frame once the game scene exists, the system queue first. The deletion
 * answer opens its popup at once instead. Restart leaves both queues as they are.
 */
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Game;
using Glintfall.Platform;
using Glintfall.Popups;
using Glintfall.Server;
using Glintfall.UI.Account;
using Glintfall.UI.Lobby;

namespace Glintfall.Managers;

/// The application hub: deferred popup queues, server answers that concern the whole app, pause save, restart.
[StaticReset]
public class AppManager : Component
{
    public static AppManager instance;

    // Created once and kept across restarts on purpose: openers queued before a restart still run.
    public static readonly List<Action> systemPopupActions = new();
    public static readonly List<Action> popupActions = new();

    // The blocking popups (restriction, update, restore) with an opener waiting: every failed request of
    // a restricted player answers the same code, and one popup of each is all the player should get.
    static readonly HashSet<string> s_blockingWaiting = new();

    /// <summary>
    /// These paths double as popup names: the waiting set and the check of the open popups compare
    /// the same string, so open each popup under the path it was queued with.
    /// </summary>
    const string k_UserRestrictPopup = "Popups/UserRestrictPopup";
    const string k_ForceUpdatePopup = "Popups/ForceUpdatePopup";
    const string k_AccountRestorePopup = "Popups/AccountRestorePopup";

    public string sceneName = "";
    /// <summary>
    /// True once Start has subscribed. A duplicate hub stays false, so its OnDestroy touches
    /// neither the events nor instance.
    /// </summary>
    bool _hooked;

    public static void ResetStatics()
    {
        instance = null;
        systemPopupActions.Clear();
        popupActions.Clear();
        s_blockingWaiting.Clear();
    }

    public static void RegisterPopupActions(Action popupAction)
    {
        if (popupAction != null) popupActions.Add(popupAction);
    }

    public static void RegisterSystemPopupActions(Action popupAction)
    {
        if (popupAction != null) systemPopupActions.Add(popupAction);
    }

    protected override void Awake()
    {
        // Runs before the duplicate check, so even a hub that is about to destroy itself puts the
        // time scale back to 1.
        Application.targetFrameRate = 60;
        Time.timeScale = 1;
        if (instance != null && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
    }

    protected override void Start()
    {
        if (instance != this) return;
        GameConfig.SettingVibrateEnabled = GameConfig.SettingVibrateEnabled;
        SceneManager.sceneLoaded += SceneLoaded;
        Application.pauseChanged += OnApplicationPauseChanged;
        Server.Server.onStartCallback += OnStartCallback;
        Server.Server.onError += OnErrorCallback;
        Server.Server.onDeleteIdCallback += OnDeleteIdCallbak;
        Server.Server.onCusomerServiceCallback += OnCustomerServcieCallback;
        QNEvents.onRewardAdClosed += OnRewardAdClosed;
        QNEvents.onInterstitialAdComplete += OnInterstitialAdComplete;
        _hooked = true;
    }

    protected override void OnDestroy()
    {
        if (!_hooked) return;
        SceneManager.sceneLoaded -= SceneLoaded;
        Application.pauseChanged -= OnApplicationPauseChanged;
        Server.Server.onStartCallback -= OnStartCallback;
        Server.Server.onError -= OnErrorCallback;
        Server.Server.onDeleteIdCallback -= OnDeleteIdCallbak;
        Server.Server.onCusomerServiceCallback -= OnCustomerServcieCallback;
        QNEvents.onRewardAdClosed -= OnRewardAdClosed;
        QNEvents.onInterstitialAdComplete -= OnInterstitialAdComplete;
        if (instance == this) instance = null;
    }

    protected override void Update() => RunDeferredPopup();

    /// At most one opener a frame, and only once the game scene exists.
    void RunDeferredPopup()
    {
        if (GameScene.instance == null) return;
        if (systemPopupActions.Count > 0)
        {
            RunOpener(systemPopupActions);
            // Leaves the normal queue for a later frame, when the popup just opened counts in its
            // check.
            return;
        }
        var scene = BaseScene.Instance;
        if (popupActions.Count > 0 && scene != null && !scene.ExistSystemPopup() && scene.GetPopupCount() == 0)
            RunOpener(popupActions);
    }

    static void RunOpener(List<Action> queue)
    {
        var opener = queue[0];
        // Taken out before it runs: an opener that throws is logged once and not tried again every
        // frame, and one that queues another opener appends it behind those already waiting.
        queue.RemoveAt(0);
        try
        {
            opener();
        }
        catch (Exception e)
        {
            QNCrashlytics.LogException(e);
        }
    }

    void OnApplicationPauseChanged(bool paused)
    {
        if (!paused) return;
        // No save and no day change while a load runs or the lock is held; both wait for a later
        // pause.
        if (DataSyncSystem.Loading || DataSyncSystem.Lock) return;
        if (LocalData.User.IsResetDay())
        {
            LocalData.User.UpdateResetDay();
            LocalData.DailyQuest.UpdateResetDay();
            if (GameScene.instance != null) GameScene.instance.links.SendGameScenePackets();
        }
        DataSyncSystem.SaveAll(false);
    }

    void SceneLoaded(string name)
    {
        sceneName = name;
        if (name == Consts.GameScene) QNPlatform.InApp?.RestoreTransactions(false);
    }

    public static void Restart()
    {
        QNPlatform.Ads?.DestroyBanner();
        if (Loader.instance != null)
        {
            // The loading view sits on its own canvas outside the Loader object, so it has to go
            // separately, and first, while the Loader still leads to it.
            if (Loader.instance.uiLoading != null) DestroyImmediate(Loader.instance.uiLoading.gameObject);
            DestroyImmediate(Loader.instance.gameObject);
        }
        SceneManager.LoadScene(Consts.LogoScene);
    }

    void OnStartCallback(Message message)
    {
        if (message is not ResponseStartMessage start) return;
        if (start.notices != null)
        {
            // One opener per notice: each waits until the one before it has closed.
            foreach (var notice in start.notices.ToList())
                RegisterPopupActions(() => ServerPopupManager.OpenNotice(notice));
        }
        RankingManager.HasLastWeeklyReward = start.has_last_reward;
    }

    void OnErrorCallback(ErrorMessage error)
    {
        // Comes before the filter: an error that is null or not from the game server still ends
        // the wait on screen.
        CloseLoadingPopupOnTop();
        if (error == null || !error.fromGameServer) return;
        switch (error.error_code)
        {
            case 403:
                QueueBlocking(k_UserRestrictPopup, () => AppLinks.openUserRestrictPopup());
                break;
            // Code 405 depends on the account: a normal player gets the update popup, while one
            // whose deletion is under way matches the next case and gets the restore popup, as
            // with 406.
            case 405 when !LocalData.User.IsDeleting:
                QueueBlocking(k_ForceUpdatePopup, () => BaseScene.Instance?.OpenPopup<ForceUpdatePopup>(
                    k_ForceUpdatePopup, null, true, true, true));
                break;
            case 405:
            case 406:
                var top = BaseScene.Instance?.GetTopPopup();
                // With any normal opener waiting, even a single notice, the restore popup is
                // dropped, not deferred. A later 405 or 406 can queue it.
                if ((top != null && top.name == k_AccountRestorePopup) || popupActions.Count > 0) break;
                QueueBlocking(k_AccountRestorePopup, () => BaseScene.Instance?.OpenPopup<Popup>(
                    k_AccountRestorePopup, null, true, true, true));
                break;
        }
    }

    /// Queues the opener unless one for the same popup waits or the popup is open anywhere in the stack.
    static void QueueBlocking(string path, Action open)
    {
        // Three 403 answers in a row queue one popup: the first marks the path as waiting and the
        // next two return here. Once the popup is open, IsPopupOpen takes over from the mark.
        if (s_blockingWaiting.Contains(path) || IsPopupOpen(path)) return;
        s_blockingWaiting.Add(path);
        RegisterPopupActions(() =>
        {
            // Cleared before opening, so if the opener throws, a later error can queue the popup
            // again.
            s_blockingWaiting.Remove(path);
            open();
        });
    }

    static bool IsPopupOpen(string path) => BaseScene.Instance?.GetPopupNames().Contains(path) == true;

    void OnDeleteIdCallbak(Message message)
    {
        CloseLoadingPopupOnTop();
        var scene = BaseScene.Instance;
        if (scene == null) return;
        if (message is ResponseDeleteIdMessage { allowed: true })
        {
            LocalData.User.IsDeleting = true;
            var now = EventTimer.GetNetworkTimeNow();
            // The network clock gives the minimum date until its first answer; the device's UTC
            // time stands in then.
            if (now == DateTime.MinValue) now = DateTime.UtcNow;
            LocalData.User.RequestCancellationTimeStr = Utils.ConvertToTimeStringUs(now);
            // Saved before the popup appears, because confirming it quits the app.
            LocalData.User.SaveData(true);
            scene.OpenPopup<CommonPopup>("Popups/CommonPopup", p =>
            {
                p.LoadData(TextData.GetText(AccountTextIds.DeleteDone), CommonPopup.Style.Confirm);
                p.isBackButtonEnabled = false;
                p.eventConfirm.AddListener(Application.Quit);
            }, true, true, true);
        }
        else
        {
            scene.OpenPopup<CommonPopup>("Popups/CommonPopup",
                p => p.LoadData(TextData.GetText(AccountTextIds.RequestFailed), CommonPopup.Style.Confirm), true, true, true);
        }
    }

    void OnCustomerServcieCallback(Message message)
    {
        if (PlayerPrefs.HasKey(PlayerPrefsKeys.FirstOpenRewarded)) return;
        var scene = BaseScene.Instance;
        // Leaves before the key is written, so an answer that comes while a popup is open does not
        // use up the gift.
        if (scene != null && scene.GetPopupCount() > 0) return;
        if (message is not ResponseCustomerServiceMessage service) return;
        // Written ahead of the items check: an answer without items also counts as the one-time
        // gift, and later answers are ignored.
        PlayerPrefs.SetInt(PlayerPrefsKeys.FirstOpenRewarded, 1);
        PlayerPrefs.Save();
        if (service.items == null || service.items.Count == 0) return;

        var sum = service.GoldSum();
        LocalData.Inventory.AddCoins(true, sum, true, "Reward_Menu", "");
        RegisterPopupActions(() => BaseScene.Instance?.OpenPopup<CommonPopup>("Popups/CommonPopup",
            p => p.LoadData(string.Format(TextData.GetText(LobbyTextIds.FirstGiftReceived), sum), CommonPopup.Style.Confirm), true, true, true));
    }

    void OnRewardAdClosed(bool rewarded) => ResumeMusic();

    void OnInterstitialAdComplete()
    {
        AdsBalnce.ClearPoints();
        ResumeMusic();
    }

    static void ResumeMusic()
    {
        var type = GamePlayData.GameMode == GameMode.EndlessMode ? SoundManager.EBgmType.EndlessMode : SoundManager.EBgmType.Level;
        SoundManager.instance?.ResumeBGM(type);
    }

    /// <summary>
    /// Acts only when the loading popup is on top; beneath another popup it stays, since
    /// CloseCurrentPopup would close the wrong one.
    /// </summary>
    static void CloseLoadingPopupOnTop()
    {
        var top = BaseScene.Instance?.GetTopPopup();
        if (top != null && top.name == "Popups/LoadingPopup") BaseScene.Instance.CloseCurrentPopup();
    }
}

