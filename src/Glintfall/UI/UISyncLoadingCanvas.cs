/*
 * Covers the passage through the sync scene: the factory clones the canvas prefab and raises a
 * static flag, Update starts the scene changes once, and OnDisable lowers the flag.
 */
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Managers;
using Glintfall.Platform;

namespace Glintfall.UI;

/// Passes through "SyncScene" to the home screen after cloud data has replaced local data.
[StaticReset]
public class UISyncLoadingCanvas : UIBaseLoading
{
    const float k_DestroyDelay = 0.2f;

    public static bool CreatedSyncLoadingCanvas;

    public UIHome uiHome;
    bool _isSyncing;
    bool _shownText;

    public static new void ResetStatics() => CreatedSyncLoadingCanvas = false;

    /// <summary>
    /// Returns null when the prefab or its component is missing; the flag then stays unset and the
    /// banner stays up.
    /// </summary>
    public static UISyncLoadingCanvas CreateSyncLoadingCanvas()
    {
        var template = Resources.Load<GameObject>("Prefabs/Loading/SyncLoadingCanvas");
        if (template == null) return null;
        var canvas = Instantiate(template).GetComponent<UISyncLoadingCanvas>();
        if (canvas == null) return null;
        canvas.minDuration = 1;
        CreatedSyncLoadingCanvas = true;
        QNPlatform.Ads?.DestroyBanner();
        return canvas;
    }

    protected override void Update()
    {
        if (!_shownText)
        {
            _shownText = true;
            uiHome?.ShowLoading();
            uiHome?.ShowLoadingText();
        }
        // Holds back until ActiveLoadings has exactly one entry; _isSyncing then stops later
        // frames from loading the scenes again.
        if (_isSyncing || ActiveLoadings.Count != 1) return;
        _isSyncing = true;
        SceneManager.LoadScene(Consts.SyncScene);
        LevelManager.SelectLevelNumber = -1;
        // Looks the level up again for -1, so number and level change together before the home
        // scene loads.
        LevelManager.SelectLevel = LevelManager.instance.GetLevel(LevelManager.SelectLevelNumber);
        LoadScene(Consts.HomeScene);
    }

    protected override void EndLoading()
    {
        base.EndLoading();
        Destroy(gameObject, k_DestroyDelay);
    }

    protected override void OnDisable()
    {
        CreatedSyncLoadingCanvas = false;
        _isSyncing = false;
    }
}
