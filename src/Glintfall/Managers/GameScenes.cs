using Glintfall.Composition;
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Game;
using Glintfall.Home;
using Glintfall.UI;
using Glintfall.UI.InGame;

namespace Glintfall.Managers;

/// Registers the game's content and its four scenes by name. The app calls it once; tests after every reset.
public static class GameScenes
{
    public static readonly Color k_LogoBackground = UIKit.Hex(0x2A2350);

    public static void Register()
    {
        Resources.RegisterTemplatesIn(typeof(GameScenes).Assembly);
        FoundationContent.Register();
        BoardContent.Register();
        Resources.RegisterTemplate("Prefabs/Loading/SyncLoadingCanvas", BuildSyncLoadingCanvas);
        SceneManager.RegisterScene(Consts.LogoScene, BuildLogoScene);
        SceneManager.RegisterScene(Consts.HomeScene, BuildHomeScene);
        InGameContent.Register();
        GameComposition.Bind();
        UIBaseLoading.onComplete += OnSceneReady;
        GameSceneTemplate.Register();
        SceneManager.RegisterScene(Consts.SyncScene, () => MakeCamera("SyncCamera"));
    }

    // The game scene starts its level once the loading view has finished the change.
    static void OnSceneReady(string sceneName)
    {
        if (sceneName != Consts.GameScene || GameScene.instance == null) return;
        GameScene.instance.OnCompleteLoading(sceneName);
    }

    static Camera MakeCamera(string name)
    {
        var camera = new GameObject(name, typeof(Camera)).GetComponent<Camera>();
        camera.transform.position = new Vector3(0, 0, -10);
        camera.orthographicSize = 6.4f;
        camera.backgroundColor = k_LogoBackground;
        return camera;
    }

    /// The start scene: the loading view carrying the home view, and the start-up object.
    static void BuildLogoScene()
    {
        MakeCamera("LogoCamera");
        var canvas = UIKit.Canvas("LoadingCanvas");
        var home = UIHomeBuilder.Build(canvas.transform);
        var loading = canvas.gameObject.AddComponent<UILoading>();
        loading.uiHome = home;
        home.HideLoadingText();

        var popupCanvas = UIKit.Canvas("PopupCanvas", 10);
        var loaderObject = new GameObject("Loader");
        loaderObject.SetActive(false);
        var loader = loaderObject.AddComponent<Loader>();
        loader.canvas = popupCanvas;
        loader.uiLoading = loading;
        // The popup canvas goes with the start-up object when it is kept across the first load.
        popupCanvas.transform.SetParent(loaderObject.transform, false);
        loaderObject.SetActive(true);
    }

    static void BuildHomeScene()
    {
        MakeCamera("HomeCamera");
        var canvas = UIKit.Canvas("HomeCanvas");
        var popupCanvas = UIKit.Canvas("PopupCanvas", 10);
        var sceneObject = new GameObject("HomeScene");
        sceneObject.SetActive(false);
        var scene = sceneObject.AddComponent<HomeScene>();
        scene.canvas = canvas;
        scene.topCanvas = popupCanvas;
        sceneObject.SetActive(true);
    }

    static GameObject BuildSyncLoadingCanvas()
    {
        var canvas = UIKit.Canvas("SyncLoadingCanvas", 50);
        var home = UIHomeBuilder.Build(canvas.transform);
        var sync = canvas.gameObject.AddComponent<UISyncLoadingCanvas>();
        sync.uiHome = home;
        return canvas.gameObject;
    }
}
