/*
 * Keeps the open popups in a stack and their dark backdrops in a second list, with the top entry
 * of each at the end. OpenPopup starts a coroutine that darkens the screen, loads the template,
 * puts the popup on the stack and then hands it to the caller's fill action; requests that find an
 * opening under way wait in a queue. ClosePopup takes a popup and its backdrop out again and tells
 * the one beneath that it is on top. System top popups bypass that stack: they are built hidden,
 * queued, and shown one after another from Update. Static callers find the current scene through
 * Instance, which relies on the scenes registering themselves.
 */
using System.Collections;
using Glintfall.Engine;
using Glintfall.Popups;

namespace Glintfall.Core;

/// The scene object of every scene: owns the popup stack with its dark backdrops, the queue of
/// system top popups, the back key and the canvas metrics. Subclasses that override Update call
/// base.Update() first (it shows queued system popups and routes the back key).
[StaticReset]
public class BaseScene : Component
{
    /// <summary>
    /// On a 0 to 255 scale; it is divided by 255 where it reaches a colour, so 230 becomes about
    /// 0.9.
    /// </summary>
    public const float k_DarkenAlpha = 230f;
    public const float k_FirstBackdropFade = 0.2f;
    public const float k_BackdropDestroyDelay = 0.02f;
    public const string k_PanelPath = "Prefabs/Panel";
    public const string k_SystemTopPanelPath = "Prefabs/SystemTopPanel";
    public const string k_SystemTopPopupPath = "Popups/SystemTopPopup";
    public const string k_ExitGamePopupPath = "Popups/ExitGamePopup";

    /// <summary>
    /// Raised at the end of AllClose, when both lists are already empty. It is static, so a
    /// subscriber outlives the scene until it unsubscribes or ResetStatics runs.
    /// </summary>
    public static event Action onAllClosePopup;
    public static Canvas mainCanvas;

    /// <summary>
    /// In order of registration, so the last entry is the newest scene.
    /// </summary>
    static readonly List<BaseScene> s_live = new();

    public Canvas canvas;
    public Canvas topCanvas;

    protected readonly List<Popup> currentPopups = new();
    /// <summary>
    /// Bottom first. A popup opened without darkening adds no entry, so positions here need not
    /// match those in currentPopups.
    /// </summary>
    protected readonly List<UIEmptyPanel> currentPanels = new();
    /// <summary>
    /// The system popup now on screen; it has already left the systemTopPopups queue.
    /// </summary>
    protected SystemTopPopup opendSystemTopPopup;
    protected readonly Queue<SystemTopPopup> systemTopPopups = new();
    protected UISystemTopPanel currentSystemTopPanel;

    GameObject _panelPrefab, _topPanelPrefab;
    bool _openingPopup;
    // Requests made while another popup opens, started in order as each opening ends.
    readonly Queue<Action> _waitingPopups = new();

    // Scene kinds in the order Instance prefers them; the start-up object comes last.
    static readonly string[] s_preference = { "GameScene", "HomeScene", "Loader" };

    public static BaseScene Instance
    {
        get
        {
            // Destroyed scenes compare equal to null and are dropped before the search.
            s_live.RemoveAll(s => s == null);
            // A scene whose Awake did not reach the base is still found.
            var live = s_live.Count > 0 ? (IReadOnlyList<BaseScene>)s_live : FindObjectsOfType<BaseScene>();
            // The kind is the outer loop, so preference beats age: with a HomeScene registered
            // first and a GameScene second, the GameScene is returned. The match is on the exact
            // type name; if no kind matches, the last live scene is taken.
            foreach (var kind in s_preference)
                foreach (var scene in live)
                    if (scene.GetType().Name == kind) return scene;
            return live.Count > 0 ? live[^1] : null;
        }
    }

    protected override void Awake() => Register();

    protected override void OnEnable() => Register();

    void Register()
    {
        // Awake and OnEnable both come here, and OnEnable can run again, so a scene already listed
        // is not added twice.
        if (!s_live.Any(s => ReferenceEquals(s, this))) s_live.Add(this);
    }

    protected override void OnDestroy()
    {
        s_live.Remove(this);
    }

    Transform PopupParent => topCanvas != null ? topCanvas.transform : canvas != null ? canvas.transform : transform;

    // ---- metrics -------------------------------------------------------------------------

    static RectTransform MetricsRect()
    {
        var c = mainCanvas != null ? mainCanvas : Instance?.canvas;
        return c != null ? c.transform as RectTransform : null;
    }

    /// <summary>
    /// NaN without a canvas, and NaN fails every ordinary comparison, so a caller that may run
    /// before a canvas exists has to test for it.
    /// </summary>
    public static float Width => MetricsRect()?.rect.width ?? float.NaN;
    public static float Height => MetricsRect()?.rect.height ?? float.NaN;

    /// <summary>
    /// Canvas units per screen pixel; zero for a screen without width avoids a division by zero. A
    /// canvas 1080 wide on a screen of 540 pixels gives 2, so a safe area starting at pixel 30
    /// starts at 60 in canvas units.
    /// </summary>
    static float ScaleX => Screen.width > 0 ? Width / Screen.width : 0f;
    static float ScaleY => Screen.height > 0 ? Height / Screen.height : 0f;

    public static Vector2 SafeAreaMin => new(Screen.safeArea.x * ScaleX, Screen.safeArea.y * ScaleY);
    public static Vector2 SafeAreaMax => new((Screen.safeArea.x + Screen.safeArea.width) * ScaleX, (Screen.safeArea.y + Screen.safeArea.height) * ScaleY);
    public static Vector2 SafeAreaCenter => new((Screen.safeArea.x + Screen.safeArea.width / 2f) * ScaleX, (Screen.safeArea.y + Screen.safeArea.height / 2f) * ScaleY);
    public static float SafeAreaWidth => Screen.safeArea.width * ScaleX;
    public static float SafeAreaHeight => Screen.safeArea.height * ScaleY;

    // ---- per-frame step ------------------------------------------------------------------

    protected override void Update()
    {
        // While system popups are queued the back key is not read, and the next one waits until
        // the shown one has been closed.
        if (systemTopPopups.Count > 0)
        {
            if (opendSystemTopPopup == null) ShowNextSystemTopPopup();
            return;
        }
        if (Input.GetKeyDown(KeyCode.Escape)) OnBackKey();
    }

    void ShowNextSystemTopPopup()
    {
        while (systemTopPopups.Count > 0)
        {
            var next = systemTopPopups.Dequeue();
            // A popup destroyed while it waited is skipped, and the loop tries the next one.
            if (next == null) continue;
            opendSystemTopPopup = next;
            // Activated before onOpen, so the caller's action works on a live object.
            next.gameObject.SetActive(true);
            next.onOpen.Invoke();
            return;
        }
    }

    void OnBackKey()
    {
        // A playing interstitial takes the key first, and the popups below do not see it.
        if (CoreLinks.isInterstitialPlaying())
        {
            CoreLinks.closeInterstitial();
            return;
        }
        var top = GetTopPopup();
        // Tests the count and not top: a destroyed entry at the end gives a null top while the
        // stack is not empty, and then the key does nothing.
        if (currentPopups.Count == 0)
        {
            // A popup on its way already answers the key; the exit dialog would only queue behind it.
            if (!TakeBackKeyWithoutPopup() && !_openingPopup) OpenExitGamePopup();
        }
        else if (top != null)
            top.OnBackPressed();
    }

    /// "Quit the game?", what the back key asks when nothing else would take it.
    public void OpenExitGamePopup() => OpenPopup<ExitGamePopup>(k_ExitGamePopupPath, null, true, true, true);

    /// A scene that gives the back key its own meaning when no popup is open; false opens the exit dialog.
    protected virtual bool TakeBackKeyWithoutPopup() => false;

    // ---- popups --------------------------------------------------------------------------

    public virtual void OpenPopupEvents() { }
    /// <summary>
    /// Runs after each ClosePopup(popup) that removed an entry, and after a failed opening that
    /// leaves nothing open or waiting. ForgetPopup and AllClose do not call it.
    /// </summary>
    public virtual void ClosePopupEvents() { }

    public bool OpeningPopup() => _openingPopup;

    /// Requests waiting for the popup now opening.
    public int WaitingPopupCount => _waitingPopups.Count;

    public int GetPopupCount() => currentPopups.Count;

    public Popup GetTopPopup()
    {
        if (currentPopups.Count == 0) return null;
        var top = currentPopups[^1];
        // Turns a destroyed object into a real null, because the ?. operator used by the callers
        // checks only the reference.
        return top == null ? null : top;
    }

    public UIEmptyPanel GetTopPanel() => currentPanels.Count > 0 ? currentPanels[^1] : null;

    /// Names of the open popups, bottom first (for tests and diagnostics).
    public IReadOnlyList<string> GetPopupNames() => currentPopups.Where(p => p != null).Select(p => p.gameObject.name).ToList();

    /// Opens a template with no data on the live scene (the fallback of every popup link). Without a
    /// scene or a template it runs the close action at once, so a flow waiting on it goes on, and says false.
    public static bool OpenBare(string path, Action onClosed = null)
    {
        var scene = Instance;
        if (scene == null || !Resources.HasTemplate(path))
        {
            onClosed?.Invoke();
            return false;
        }
        // True means the request was accepted; the popup may still be loading or waiting its turn
        // when this returns.
        scene.OpenPopup<Popup>(path, p => { if (onClosed != null) p.onClose.AddListener(onClosed); });
        return true;
    }

    public void OpenPopup<T>(string popupName, Action<T> onOpened = null, bool darkenBackground = true,
        bool fadeIn = true, bool playAnimation = true) where T : Popup
    {
        // One popup opens at a time; a request made meanwhile waits its turn rather than being lost.
        if (_openingPopup)
        {
            // Keeps all the arguments and goes through OpenPopup again, so OpenPopupEvents runs
            // when the opening really starts and not when it is queued.
            _waitingPopups.Enqueue(() => OpenPopup(popupName, onOpened, darkenBackground, fadeIn, playAnimation));
            return;
        }
        OpenPopupEvents();
        StartCoroutine(OpenPopupAsync(popupName, onOpened, darkenBackground, fadeIn, playAnimation));
    }

    void OpeningEnded()
    {
        // Starts waiting requests in order until one sets the flag again; the rest stay queued
        // until that opening ends. A request that finishes without yielding lets the loop carry
        // on.
        _openingPopup = false;
        while (!_openingPopup && _waitingPopups.Count > 0) _waitingPopups.Dequeue()();
    }

    public IEnumerator OpenPopupAsync<T>(string popupName, Action<T> onOpened, bool darkenBackground,
        bool fadeIn, bool playAnimation) where T : Popup
    {
        _openingPopup = true;
        // Made before the template loads, so the screen is already covered during the wait.
        UIEmptyPanel backdrop = darkenBackground ? CreateDarkenImage(k_DarkenAlpha, fadeIn) : null;

        GameObject template;
        if (!playAnimation)
        {
            // Without animation there is no yield on this path, so the popup opens in a single
            // step; the other branch polls the load once per frame.
            template = Resources.Load<GameObject>(popupName);
        }
        else
        {
            var request = Resources.LoadAsync<GameObject>(popupName);
            while (!request.isDone) yield return null;
            template = request.asset as GameObject;
        }

        // A missing template and one that lacks the T component both leave popup null and take the
        // failure path below.
        var obj = template != null ? Instantiate(template) : null;
        var popup = obj != null ? obj.GetComponent<T>() : null;
        if (popup == null)
        {
            // A template that does not load must not leave a dark screen or a stuck opening flag.
            if (obj != null) DestroyImmediate(obj);
            if (backdrop != null) RemoveBackdrop(backdrop);
            // Makes up for the OpenPopupEvents call made when this opening was requested, unless
            // another popup is open or about to be.
            if (currentPopups.Count == 0 && _waitingPopups.Count == 0) ClosePopupEvents();
            OpeningEnded();
            yield break;
        }

        obj.name = popupName;
        obj.transform.SetParent(PopupParent, false);
        StretchFull(obj.transform as RectTransform);
        if (!obj.activeSelf) obj.SetActive(true);
        KeepSystemTopPopupsOnTop();

        // Must come before the Add below, since GetTopPopup reads the end of the list and would
        // otherwise return the new popup.
        GetTopPopup()?.OnHideTopMost();
        popup.parentScene = this;
        // The popup carries its own backdrop, which is how ClosePopup finds the right one even
        // when the popup is not on top.
        popup.backdrop = backdrop;
        popup.playOpenAnimation = playAnimation;
        currentPopups.Add(popup);
        popup.OnShowTopMost();
        _openingPopup = false;
        // The finally block keeps the waiting requests moving even if the caller's action throws.
        try { onOpened?.Invoke(popup); }
        finally { OpeningEnded(); }
    }

    public void CloseCurrentPopup() => GetTopPopup()?.Close();

    /// Removes the top popup's entries. Popup.Close uses ClosePopup(popup) so that a popup closed
    /// from beneath removes its own entries rather than the top ones.
    public void ClosePopup()
    {
        if (currentPopups.Count > 0)
        {
            ClosePopup(currentPopups[^1]);
            return;
        }
        // With no popup left, a backdrop that remained behind is removed instead.
        if (currentPanels.Count > 0) RemoveBackdrop(currentPanels[^1]);
    }

    public void ClosePopup(Popup popup)
    {
        // By reference: a destroyed entry compares equal to null.
        int index = currentPopups.FindIndex(p => ReferenceEquals(p, popup));
        // A popup that was already removed is ignored, so a second close does not fire the events
        // again.
        if (index < 0) return;
        // Worked out before the removal changes the count: of three popups, index 2 is the top.
        bool wasTop = index == currentPopups.Count - 1;
        currentPopups.RemoveAt(index);
        if (!ReferenceEquals(popup.backdrop, null)) RemoveBackdrop(popup.backdrop);
        popup.backdrop = null;
        // Closing a popup from beneath leaves the top one where it was, so it gets no second
        // notice.
        if (wasTop) GetTopPopup()?.OnShowTopMost();
        ClosePopupEvents();
    }

    /// Called when a popup object goes away without closing (destroyed by other means).
    internal void ForgetPopup(Popup popup)
    {
        // The same bookkeeping as ClosePopup(popup), but without ClosePopupEvents.
        int index = currentPopups.FindIndex(p => ReferenceEquals(p, popup));
        if (index < 0) return;
        bool wasTop = index == currentPopups.Count - 1;
        currentPopups.RemoveAt(index);
        if (!ReferenceEquals(popup.backdrop, null)) RemoveBackdrop(popup.backdrop);
        popup.backdrop = null;
        if (wasTop) GetTopPopup()?.OnShowTopMost();
    }

    void RemoveBackdrop(UIEmptyPanel panel)
    {
        int index = currentPanels.FindIndex(p => ReferenceEquals(p, panel));
        // The entry goes at once while the object lives on for the short delay, so GetTopPanel
        // below already returns the next backdrop.
        if (index >= 0) currentPanels.RemoveAt(index);
        if (panel != null) Destroy(panel.gameObject, k_BackdropDestroyDelay);
        var top = GetTopPanel();
        // CreateDarkenImage made the lower backdrops transparent, so the one now on top has to be
        // darkened again.
        if (top != null) SetAlpha(top.image, k_DarkenAlpha / 255f);
    }

    public void AllClose()
    {
        // Cleared first, so no waiting request can start during or after the teardown.
        _waitingPopups.Clear();
        if (_openingPopup)
        {
            _openingPopup = false;
            // Stops the opening before it can add its popup to the cleared stack; it also ends a
            // backdrop fade running on this scene.
            StopAllCoroutines();
        }
        // Loops over a copy, so a change to the list during the teardown cannot break the
        // enumeration.
        foreach (var popup in currentPopups.ToArray())
        {
            if (popup == null) continue;
            popup.parentScene = null;
            Destroy(popup.gameObject);
        }
        currentPopups.Clear();
        foreach (var panel in currentPanels.ToArray())
            if (panel != null) Destroy(panel.gameObject);
        currentPanels.Clear();
        onAllClosePopup?.Invoke();
    }

    public virtual void ReloadChangeLanguage()
    {
        for (int i = currentPopups.Count - 1; i >= 0; i--)
            if (currentPopups[i] != null) currentPopups[i].LoadText();
    }

    // ---- backdrops -----------------------------------------------------------------------

    public UIEmptyPanel CreateDarkenImage(float targetAlpha, bool fadeIn)
    {
        // One backdrop is dark at a time; two layers at 0.9 would add up to about 0.99.
        foreach (var panel in currentPanels)
            if (panel != null) SetAlpha(panel.image, 0f);

        _panelPrefab ??= Resources.Load<GameObject>(k_PanelPath);
        var obj = _panelPrefab != null ? Instantiate(_panelPrefab) : UIEmptyPanel.Build();
        obj.name = k_PanelPath;
        var backdrop = obj.GetComponent<UIEmptyPanel>();
        // Transparent until it is parented and stretched; the final alpha is set below.
        backdrop.image.color = new Color(0, 0, 0, 0);
        obj.transform.SetParent(PopupParent, false);
        StretchFull(obj.transform as RectTransform);
        obj.SetActive(true);
        currentPanels.Add(backdrop);
        KeepSystemTopPopupsOnTop();

        // The count includes the backdrop just added, so 1 means the first. Later ones go dark at
        // once, because the one beneath has just been cleared and a fade would let the screen
        // flash bright.
        if (fadeIn && currentPanels.Count == 1)
            StartCoroutine(FadeIn(backdrop.image, k_FirstBackdropFade, targetAlpha));
        else
            backdrop.image.color = new Color(0, 0, 0, targetAlpha / 255f);
        return backdrop;
    }

    public IEnumerator FadeIn(Image image, float time, float targetAlpha)
    {
        // The target comes in on the 0 to 255 scale, while image colours use 0 to 1.
        float target = targetAlpha / 255f;
        // A time that is negative or not a number skips the fade and sets the final alpha
        // directly.
        if (float.IsNaN(time) || time < 0f)
        {
            if (image != null) SetAlpha(image, target);
            yield break;
        }
        if (image == null) yield break;
        float a0 = image.color.a;
        float t = 0f;
        while (t < 1f)
        {
            // The image can be destroyed between two frames, so it is checked again on each pass.
            if (image == null) yield break;
            SetAlpha(image, a0 + Mathf.Clamp01(t) * (target - a0));
            yield return null;
            // With a time of 0.2 and frames of 0.05 seconds, t runs 0, 0.25, 0.5, 0.75 and then
            // ends the loop at 1. A time of zero ends it after one frame.
            t += time > 0f ? Time.deltaTime / time : 1f;
        }
        // The last pass of the loop stops short of the target, so the exact value is set here.
        if (image != null) SetAlpha(image, target);
    }

    public IEnumerator FadeOut(Image image, float time, Action onComplete)
    {
        // Steps the FadeIn enumerator by hand towards alpha 0, so onComplete runs after its last
        // frame, or at once if the image is gone.
        var fade = FadeIn(image, time, 0f);
        while (fade.MoveNext()) yield return fade.Current;
        onComplete?.Invoke();
    }

    static void SetAlpha(Image image, float alpha)
    {
        if (image == null) return;
        var c = image.color;
        c.a = alpha;
        image.color = c;
    }

    static void StretchFull(RectTransform rect)
    {
        if (rect == null) return;
        // Anchors in opposite corners with a zero sizeDelta make the rect fill its parent and
        // follow its size.
        rect.anchorMin = Vector2.zero;
        rect.anchorMax = Vector2.one;
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = Vector2.zero;
        rect.sizeDelta = Vector2.zero;
    }

    // ---- system top popups ---------------------------------------------------------------

    public void OpenSystemTopPopup(Action<SystemTopPopup> onOpened)
    {
        // All system popups share one backdrop, built with the first of them and dark at once,
        // without a fade.
        if (currentSystemTopPanel == null)
        {
            _topPanelPrefab ??= Resources.Load<GameObject>(k_SystemTopPanelPath);
            var panelObj = _topPanelPrefab != null ? Instantiate(_topPanelPrefab) : UISystemTopPanel.Build();
            panelObj.name = k_SystemTopPanelPath;
            currentSystemTopPanel = panelObj.GetComponent<UISystemTopPanel>();
            currentSystemTopPanel.image.color = new Color(0, 0, 0, 0);
            panelObj.transform.SetParent(PopupParent, false);
            StretchFull(panelObj.transform as RectTransform);
            panelObj.SetActive(true);
            currentSystemTopPanel.image.color = new Color(0, 0, 0, k_DarkenAlpha / 255f);
        }

        var template = Resources.Load<GameObject>(k_SystemTopPopupPath);
        var obj = template != null ? Instantiate(template) : null;
        var popup = obj != null ? obj.GetComponent<SystemTopPopup>() : null;
        if (popup == null)
        {
            if (obj != null) DestroyImmediate(obj);
            // The backdrop may have been made just for this popup, so it goes too, unless another
            // system popup still uses it.
            if (systemTopPopups.Count == 0 && opendSystemTopPopup == null) DestroySystemTopPanel();
            return;
        }
        obj.name = k_SystemTopPopupPath;
        // Stays hidden in the queue until ShowNextSystemTopPopup activates it.
        if (obj.activeSelf) obj.SetActive(false);
        obj.transform.SetParent(PopupParent, false);
        StretchFull(obj.transform as RectTransform);
        // The caller's action runs when the popup is shown, not when it is queued.
        popup.onOpen.AddListener(() => onOpened?.Invoke(popup));
        systemTopPopups.Enqueue(popup);
    }

    public void CloseSystemTopPopup()
    {
        if (opendSystemTopPopup == null) return;
        var shown = opendSystemTopPopup;
        // Cleared before onClose runs, so a listener no longer sees this popup as shown. A popup
        // that a listener queues is counted by the check below and keeps the backdrop.
        opendSystemTopPopup = null;
        shown.onClose.Invoke();
        Destroy(shown.gameObject);
        if (systemTopPopups.Count == 0) DestroySystemTopPanel();
    }

    void DestroySystemTopPanel()
    {
        if (currentSystemTopPanel != null) Destroy(currentSystemTopPanel.gameObject);
        // Cleared at once, so the next system popup builds a new backdrop rather than reusing the
        // one being destroyed.
        currentSystemTopPanel = null;
    }

    /// <summary>
    /// Both parts are needed, since the shown popup is no longer in the queue.
    /// </summary>
    public bool ExistSystemPopup() => opendSystemTopPopup != null || systemTopPopups.Count > 0;

    // A popup or backdrop opened after a system popup would be drawn (and tapped) above it: lift the
    // system backdrop and its popups back over everything, shown one first, queued ones after it.
    void KeepSystemTopPopupsOnTop()
    {
        if (!ExistSystemPopup()) return;
        if (currentSystemTopPanel != null) currentSystemTopPanel.transform.SetAsLastSibling();
        if (opendSystemTopPopup != null) opendSystemTopPopup.transform.SetAsLastSibling();
        foreach (var queued in systemTopPopups)
            if (queued != null) queued.transform.SetAsLastSibling();
    }

    public SystemTopPopup GetShownSystemTopPopup() => opendSystemTopPopup;

    public static void ResetStatics()
    {
        onAllClosePopup = null;
        mainCanvas = null;
        // Scenes still alive are not registered again by this; while the list is empty, Instance
        // searches the live objects instead.
        s_live.Clear();
    }
}
