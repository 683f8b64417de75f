using Glintfall.Data;
using Glintfall.Engine;

namespace Glintfall.UI;

/// The loading view of the start scene and of the home-to-game change; drives the home view's loading bar.
[StaticReset]
public class UILoading : UIBaseLoading
{
    const float k_DestroyDelay = 0.2f;

    public static UILoading instance;

    public UIHome uiHome;
    public bool finishedLogo;

    public static new void ResetStatics() => instance = null;

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        base.Awake();
        minDuration = 1;
        uiHome?.HideLoadingText();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (instance == this) instance = null;
    }

    // The desktop has no platform splash screen: the loading bar shows on the first frame.
    protected override void Update()
    {
        if (finishedLogo || instance != this) return;
        uiHome?.ShowLoading();
        finishedLogo = true;
    }

    protected override void EndLoading()
    {
        Destroy(gameObject, k_DestroyDelay);
        if (_sceneName != Consts.HomeScene) uiHome?.HideLoading(true);
    }
}
