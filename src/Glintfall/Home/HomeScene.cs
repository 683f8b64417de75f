using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Managers;
using Glintfall.UI;

namespace Glintfall.Home;

/// The scene object of "HomeScene": adopts the home view and starts play.
[StaticReset]
public class HomeScene : BaseScene
{
    public static HomeScene instance;

    UIHome _uiHome;

    // Each scene class clears its own statics; the base class is reset on its own.
    public new static void ResetStatics() => instance = null;

    public UIHome uiHome => _uiHome;

    protected override void Awake()
    {
        instance = this;
        base.Awake();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (instance == this) instance = null;
    }

    public void LoadGameScene(GameMode gameMode)
    {
        // The loading view of the previous change is still winding down: starting another would lose the canvas.
        if (UIBaseLoading.ActiveLoadings.Count > 0) return;
        var loading = canvas.gameObject.AddComponent<UILoading>();
        if (loading == null || UILoading.instance != loading) return;
        loading.uiHome = _uiHome;
        _uiHome?.HidePlayButtons();
        _uiHome?.ShowLoading();
        LevelManager.SelectLevel = LevelManager.instance.GetLevel(LevelManager.SelectLevelNumber);
        GamePlayData.GameMode = gameMode;
        loading.LoadScene(Consts.GameScene);
    }

    public void SetUIHome(UIHome home)
    {
        if (home == null) return;
        home.transform.SetParent(canvas.transform, false);
        home.transform.localPosition = Vector3.zero;
        _uiHome = home;
        home.HideLoading(false);
        home.ShowPlaybuttons();
    }
}
