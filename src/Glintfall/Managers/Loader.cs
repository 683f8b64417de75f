/*
 * Runs the start-up sequence once, hands over to the home or game scene, then removes itself. The
 * first Update starts an async chain, FirstAsync, TaskLoader, Task1 and Task2, under Guard, so a
 * failure ends in a retry popup. Task2 finishes by starting the EndCheckAsync coroutine, which
 * holds until popups are closed and _isCompleteLoading is set, then lets CompleteServiceCheck pick
 * the scene. Order matters in Task1: managers come first, then language and tables, then the save
 * and the first level. One token, cancelled in OnDisable, is shared by the waits of all phases.
 */
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Data.Table;
using Glintfall.Engine;
using Glintfall.Platform;
using Glintfall.Server;
using Glintfall.UI;
using Glintfall.Popups;

namespace Glintfall.Managers;

/// The start-up object of "LogoScene": brings the system up in four phases, then loads the first scene.
[StaticReset]
public class Loader : BaseScene
{
    const float k_StepPause = 0.033f;
    const float k_AnswerWait = 1.0f;

    public static Loader instance;

    /// Raised when a start-up phase fails; the loading view stays on screen.
    public static event Action<Exception> onStartupFailed;

    /// <summary>
    /// The three factories run only when the matching static instance is missing, and their result
    /// is dropped: later steps reach the managers through their instance fields.
    /// </summary>
    public Func<GameObject> appMangerPrefab = () => new GameObject("AppManager", typeof(AppManager));
    public Func<GameObject> levelManagerPrefab = () => new GameObject("LevelManager", typeof(LevelManager));
    public Func<GameObject> soundManagerPrefab = () => SoundManager.Create().gameObject;
    public UILoading uiLoading;

    /// <summary>
    /// Starts true so that nothing counts as outstanding until FirstAsync asks for consent and
    /// clears it.
    /// </summary>
    bool _isCompeltedConsentInfo = true;
    /// <summary>
    /// Means the store has answered, not that it succeeded; a failed initialisation sets it too.
    /// </summary>
    bool _isCompleteCallbackInappModule;
    bool _isCompleteLoading;
    /// <summary>
    /// Both install values stay empty except on a first run. They are kept here because they are
    /// taken before the save is loaded, and LoadLocalSaveData copies them into the record
    /// afterwards.
    /// </summary>
    string _install_date = "";
    string _install_version = "";
    CancellationTokenSource _cancellationTokenSource;
    bool _started;

    public bool IsCompleteLoading => _isCompleteLoading;

    public new static void ResetStatics()
    {
        instance = null;
        onStartupFailed = null;
    }

    protected override void Awake()
    {
        // A duplicate leaves before the services and the token source are made. OnEnable,
        // OnDisable and Update test instance as well, so it subscribes to nothing and starts
        // nothing while it waits to be destroyed.
        if (instance != null && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        base.Awake();
        DontDestroyOnLoad(gameObject);
        QNPlatform.CreateServices();
        _cancellationTokenSource = new CancellationTokenSource();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (instance != this) return;
        QNEvents.onInappInitialzation += OnInappInitialzation;
        QNEvents.onConsentInfoUpdated += OnConsentInfoUpdated;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (instance != this) return;
        QNEvents.onInappInitialzation -= OnInappInitialzation;
        QNEvents.onConsentInfoUpdated -= OnConsentInfoUpdated;
        // Cancelling ends the waits still pending in the phases. The null left behind tells Guard
        // that a cancellation came from teardown, and keeps Update from starting the sequence.
        _cancellationTokenSource?.Cancel();
        _cancellationTokenSource?.Dispose();
        _cancellationTokenSource = null;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        base.Update();
        // Start-up waits for the first Update, when Awake has created the services and OnEnable
        // has hooked the events that answer them. _started keeps it to one run.
        if (_started || instance != this || _cancellationTokenSource == null) return;
        _started = true;
        FirstLoader(_cancellationTokenSource.Token);
    }

    /// <summary>
    /// The key is written only in CompleteServiceCheck, so a first launch that is closed or fails
    /// midway counts as a first run again next time.
    /// </summary>
    static bool IsFirstRun => !PlayerPrefs.HasKey(PlayerPrefsKeys.FirstRun);

    void FirstLoader(CancellationToken token)
    {
        if (token.IsCancellationRequested) return;
        QNTasks.Forget(Guard(() => FirstAsync(token)));
    }

    /// <summary>
    /// Only a cancellation that goes with a destroyed object or a cleared token source is
    /// swallowed. One raised while the loader is still alive falls through to the general catch and
    /// is reported like any other failure.
    /// </summary>
    async Task Guard(Func<Task> phase)
    {
        try
        {
            await phase();
        }
        catch (OperationCanceledException) when (this == null || _cancellationTokenSource == null)
        {
            // The start-up object went away (a restart): nothing failed.
        }
        catch (Exception e)
        {
            QNCrashlytics.LogException(e);
            onStartupFailed?.Invoke(e);
            // Logging and the event come first because they work without the object; the popup
            // needs a living scene.
            if (this != null) ShowStartupFailed();
        }
    }

    // A phase that fails would leave the loading view for ever: say so, and offer a fresh start or quitting.
    void ShowStartupFailed()
    {
        uiLoading?.uiHome?.HideLoading(false);
        OpenPopup<CommonPopup>(CommonPopup.k_Path, p =>
        {
            p.LoadData(TextOr(FoundationTextIds.StartFailed, "The game could not start.\nPlease try again."), CommonPopup.Style.YesNo);
            UIKit.SetButtonText(p.btnYes, FoundationTextIds.Retry);
            UIKit.SetButtonText(p.btnNo, FoundationTextIds.Quit);
            // With the back button off, the popup can't be dismissed into a loading view that no
            // longer advances; the player has to choose restart or quit.
            p.isBackButtonEnabled = false;
            p.eventYes.AddListener(AppManager.Restart);
            p.eventNo.AddListener(Application.Quit);
        }, true, true, true);
    }

    // The text table may be what failed to load.
    static string TextOr(string id, string fallback)
    {
        var text = TextData.GetText(id);
        // A text equal to its own id counts as missing, so the player sees the English fallback
        // and not a bare id.
        return string.IsNullOrEmpty(text) || text == id ? fallback : text;
    }

    async Task FirstAsync(CancellationToken token)
    {
        _isCompleteLoading = false;
        if (QNPlatform.Firebase != null) await QNPlatform.Firebase.InitializeServiceAsync();
        await Wait.Seconds(k_StepPause, token);
        AnalyticsEvent.InitAnalytics();
        if (IsFirstRun)
        {
            _install_date = Utils.GetUtcNow().ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);
            _install_version = Application.version;
            QNAnalytics.SetUserProperty("install_date", _install_date);
            QNAnalytics.SetUserProperty("install_version", _install_version);
        }
        AnalyticsEvent.SendFunnelEvent("FirstLogin");
        DataSyncSystem.Loading = true;
        await Wait.Seconds(k_StepPause, token);
        // Cleared before the request, so an answer raised during the ShowPrivacyOptions call is
        // not overwritten.
        _isCompeltedConsentInfo = false;
        QNPlatform.Ads?.ShowPrivacyOptions();
        // Started under its own Guard and not awaited: FirstAsync ends here, and failures of the
        // later phases are reported by that second Guard.
        QNTasks.Forget(Guard(() => TaskLoader(token)));
    }

    async Task TaskLoader(CancellationToken token)
    {
        AnalyticsEvent.SendFunnelEvent("LoadCi");
        await Wait.Seconds(k_StepPause, token);
        await Task1(token);
        if (token.IsCancellationRequested) return;
        await Task2(token);
        _isCompleteLoading = true;
    }

    async Task Task1(CancellationToken token)
    {
        // Must come first: the steps below use LocalizationManager.instance and
        // LevelManager.instance without null checks.
        LoadManagers();
        await Wait.Seconds(k_StepPause, token);
        EventTimer.InitSchedule();
        LocalizationManager.instance.LoadLanguage();
        ApplyForcedLanguage();
        await Wait.Seconds(k_StepPause, token);
        // Also fills the level path list. BuildSelectedAhead further down returns without building
        // anything for a level number beyond that list.
        LoadTables();
        await Wait.Seconds(k_StepPause, token);
        SecurityDataStore.Initialize(LocalData.User.UserId);
        uiLoading?.uiHome?.ShowLoadingText();
        await Wait.Seconds(k_StepPause, token);
        LoadLocalSaveData();
        // The first run goes straight into this level: its chunk is generated during the waits ahead.
        LevelManager.instance.BuildSelectedAhead();
        Server.Server.InitServer();
        AnalyticsEvent.SendFunnelEvent("TitleStart");
        // The popup is not awaited here; the popup loop in Task2 holds start-up until it is
        // closed.
        if (IsFirstRun && Application.systemLanguage == SystemLanguage.Korean)
            OpenPopup<TermsofServicePopup>("Popups/TermsofServicePopup", null, true, true, true);
        await QNPlatform.InitializeAsync();
        await Wait.Seconds(k_StepPause, token);
    }

    async Task Task2(CancellationToken token)
    {
        if (LocalData.User.IsDeleting)
        {
            await Wait.Seconds(0.1f, token);
            OpenPopup<Popup>("Popups/AccountRestorePopup", null, true, true, true);
            await Wait.Seconds(1.0f, token);
            // Ends when either condition drops: the popup is closed, or the account is no longer
            // marked for deletion.
            while (GetPopupCount() > 0 && LocalData.User.IsDeleting)
                await Wait.Seconds(0.1f, token);
        }

        // The games service is tried only when it has not been passed over and a network is
        // reachable; otherwise the hosted sign-in starts directly. Neither call is awaited, as
        // LoginManager carries on through its own events.
        if (PlayerPrefs.GetInt(PlayerPrefsKeys.GameCenterLoginPass, 0) == 0
            && Application.internetReachability != NetworkReachability.NotReachable)
            LoginManager.instance.GameCenterLogin(false);
        else
            LoginManager.instance.Auth();

        ResourcesManager.LoadIngameResources();
        while (GetPopupCount() > 0)
            await Wait.Seconds(0.1f, token);
        DataSyncSystem.Loading = false;
        SoundManager.instance?.PlayBGM(SoundManager.EBgmType.Level, 0, false);
        // The coroutine starts before TaskLoader sets _isCompleteLoading, which is why
        // EndCheckAsync tests that flag itself.
        if (!token.IsCancellationRequested) StartCoroutine(EndCheckAsync());
    }

    // --lang CODE picks the language for this run without touching the stored choice.
    static void ApplyForcedLanguage()
    {
        // The value is compared with GetLangCode in any letter case, so "zh-hans" selects
        // ChineseSimplified. A code that matches no language changes nothing.
        var code = Environment.GetEnvironmentVariable("GLINTFALL_LANG");
        if (string.IsNullOrEmpty(code)) return;
        foreach (LangKind lang in Enum.GetValues(typeof(LangKind)))
            if (string.Equals(LocalizationManager.GetLangCode(lang), code, StringComparison.OrdinalIgnoreCase))
                LocalizationManager.Language = lang;
    }

    void LoadManagers()
    {
        TableManager.Init();
        // Managers that survived from an earlier scene are kept; only missing ones are made.
        if (AppManager.instance == null) appMangerPrefab();
        if (LevelManager.instance == null) levelManagerPrefab();
        if (SoundManager.instance == null) soundManagerPrefab();
        LocalizationManager.Create();
        if (EventTimer.instance == null) new GameObject("EventTimer", typeof(EventTimer));
        if (LoginManager.instance == null) new GameObject("LoginManager", typeof(LoginManager));
        OnlineServices.EnsureCreated();
    }

    void LoadTables()
    {
        CellItemTable.InitTable();
        TableManager.LoadFromConfigTable();
        GameConfig.ReadFromTables();
        LevelManager.instance.LoadLevelPaths();
        ReadFromTables();
    }

    void ReadFromTables() => TableManager.LoadFromTables();

    void LoadLocalSaveData()
    {
        DataSyncSystem.LoadAll(false, false);
        // Written after LoadAll so the values land in the loaded record. On later runs both are
        // empty and the recorded install data stays as it was.
        if (!string.IsNullOrEmpty(_install_date)) LocalData.Record.InstallDate = _install_date;
        if (!string.IsNullOrEmpty(_install_version)) LocalData.Record.InstallVersion = _install_version;
        LocalData.Record.RecordAccessDate();
        QueueSaveRestoredNotice();
    }

    public const string k_SaveRestoredText = "10190";

    // A damaged save that was set aside is told to the player once, on the first screen after start-up.
    static void QueueSaveRestoredNotice()
    {
        if (PlayerPrefs.GetInt(PlayerPrefsKeys.SaveRestoredNotice, 0) != 1) return;
        // The scene is looked up when the queued popup is run, by which time this loader may be
        // gone. The flag is deleted only once the popup is being filled, so a game closed earlier
        // queues the notice again at the next start.
        AppLinks.registerSystemPopup(() => BaseScene.Instance?.OpenSystemTopPopup(p =>
        {
            p.LoadData(TextData.GetText(k_SaveRestoredText), SystemTopPopup.Style.Confirm);
            PlayerPrefs.DeleteKey(PlayerPrefsKeys.SaveRestoredNotice);
            PlayerPrefs.Save();
        }));
    }

    System.Collections.IEnumerator EndCheckAsync()
    {
        yield return new WaitForSeconds(0.2f);
        while (GetPopupCount() > 0 || !_isCompleteLoading)
            yield return new WaitForEndOfFrame();

        // Each condition is true only while an answer is outstanding and the network is reachable,
        // so offline there is nothing to wait for. The waits follow one another with 1 second
        // each, about 2 seconds at most for both.
        yield return new TimedWait(() => Reachable && !_isCompleteCallbackInappModule, k_AnswerWait);
        yield return new TimedWait(() => Reachable && !_isCompeltedConsentInfo, k_AnswerWait);
        CompleteServiceCheck();
    }

    static bool Reachable => Application.internetReachability != NetworkReachability.NotReachable;

    public void CompleteServiceCheck()
    {
        AnalyticsEvent.SendFunnelEvent("TitleEnd");
        var scene = Consts.HomeScene;
        // A first run skips the home scene and goes straight into the selected level, so
        // SelectLevel has to be set before the game scene loads.
        if (IsFirstRun)
        {
            PlayerPrefs.SetInt(PlayerPrefsKeys.FirstRun, 1);
            PlayerPrefs.Save();
            LevelManager.SelectLevel = LevelManager.instance.GetLevel(LevelManager.SelectLevelNumber);
            scene = Consts.GameScene;
        }
        if (uiLoading != null) uiLoading.LoadScene(scene);
        else SceneManager.LoadScene(scene);
        // The object was marked to survive scene loads, so it has to remove itself. That also runs
        // OnDisable, which unhooks the events and cancels the token.
        Destroy(gameObject);
    }

    void OnInappInitialzation(bool result)
    {
        if (result) QNInappProduct.SetLocalPriceString();
        _isCompleteCallbackInappModule = true;
    }

    void OnConsentInfoUpdated(bool result) => _isCompeltedConsentInfo = true;
}
