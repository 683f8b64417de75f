using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Engine;

namespace Glintfall.Game;

/// Builds the objects of the scene "GameScene": cameras, canvas, board anchor, board root, mask and the
/// slide holders of multi-map levels, with the scene component wired to them.
public static class GameSceneTemplate
{
    public const string k_SceneName = "GameScene";
    /// The board sits a little below the middle, under the display's top bar.
    public static readonly Vector3 k_LevelLocation = new(0, -0.35f, 0);
    public const float k_SlideDistance = 7f;
    const int k_BackgroundOrder = -1000;

    public static void Register() => SceneManager.RegisterScene(k_SceneName, () => Build());

    /// A scene that plays with the given services, or with the composition's when none are given.
    public static GameScene Build(IGameSceneLinks links = null)
    {
        var root = new GameObject(k_SceneName);
        root.SetActive(false);

        var camObj = new GameObject("InGameCamera", typeof(Camera));
        camObj.transform.SetParent(root.transform, false);
        camObj.transform.position = new Vector3(0, 0, -10);
        var cam = camObj.GetComponent<Camera>();
        cam.orthographicSize = GameScene.k_DefaultOrthoSize;
        cam.depth = 0;
        cam.backgroundColor = new Color(0.13f, 0.16f, 0.28f, 1f);
        cam.cullingMask = ~(1 << LayerMask.NameToLayer("UI"));

        var uiCamObj = new GameObject("UICamera", typeof(Camera));
        uiCamObj.transform.SetParent(root.transform, false);
        uiCamObj.transform.position = new Vector3(0, 0, -10);
        var uiCam = uiCamObj.GetComponent<Camera>();
        uiCam.orthographicSize = GameScene.k_DefaultOrthoSize;
        uiCam.depth = 1;
        uiCam.clearFlags = CameraClearFlags.Depth;
        uiCam.cullingMask = 1 << LayerMask.NameToLayer("UI");

        var canvasObj = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler), typeof(GraphicRaycaster));
        canvasObj.transform.SetParent(root.transform, false);
        var canvas = canvasObj.GetComponent<Canvas>();
        // Screen-size changes are announced from the game canvas: the display's safe area listens.
        canvasObj.AddComponent<Glintfall.UI.UICheckResize>();
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = uiCam;
        canvas.sortingLayerName = "UI";
        canvasObj.layer = LayerMask.NameToLayer("UI");

        // The background follows the board's camera and is drawn before anything of the board.
        var backgroundCanvas = Glintfall.UI.UIKit.Canvas("BackgroundCanvas", k_BackgroundOrder, "Default");
        backgroundCanvas.transform.SetParent(root.transform, false);
        backgroundCanvas.renderMode = RenderMode.ScreenSpaceCamera;
        backgroundCanvas.worldCamera = cam;
        var background = Glintfall.Managers.BackGroundManager.Build(backgroundCanvas.transform);

        var location = new GameObject("LevelLocation");
        location.transform.SetParent(root.transform, false);
        location.transform.position = k_LevelLocation;

        var board = new GameObject("Board");
        board.transform.SetParent(root.transform, false);
        board.transform.position = k_LevelLocation;

        var mask = new GameObject("BoardMask", typeof(SpriteMask));
        mask.transform.SetParent(board.transform, false);
        mask.transform.localScale = Vector3.zero;

        // The cells' tiles keep their world places, as the blocks do, so a scrolling board's background
        // scrolls with its blocks; the frame hangs under the board root and stays with the window.
        var tiles = new GameObject("BoardTileSet");
        tiles.transform.SetParent(root.transform, false);
        tiles.transform.position = k_LevelLocation;
        tiles.SetActive(false);
        var tileSet = tiles.AddComponent<BoardTileSet>();
        tileSet.emptyEntityPrefab = Resources.Load<GameObject>(CellViewTemplates.EmptyEntityPath);
        tileSet.transInline = Child(tiles, "Inline");
        tileSet.transOutline = Child(board, "Outline");
        tileSet.scrollLineTop = ScrollLine(board, "ScrollLineTop");
        tileSet.scrollLineBottom = ScrollLine(board, "ScrollLineBottom");
        tiles.AddComponent<CoverTileSet>();
        tiles.SetActive(true);

        var left = new GameObject("LeftMoveBoard");
        left.transform.SetParent(root.transform, false);
        var right = new GameObject("RightMoveBoard");
        right.transform.SetParent(root.transform, false);

        var scene = root.AddComponent<GameScene>();
        if (links != null) scene.links = links;
        scene.canvas = canvas;
        scene.inGameCamera = cam;
        scene.backGroundManager = background;
        scene.uiCamera = uiCam;
        scene.levelLocation = location.transform;
        scene.board = board;
        scene.boardMask = mask;
        scene.transLeftMoveBoard = left.transform;
        scene.transRightMoveBoard = right.transform;
        scene.animLeftMoveBoard = AddSlide(left, new Vector3(0, 0, 0), new Vector3(-k_SlideDistance, 0, 0));
        scene.animRightMoveBoard = AddSlide(right, new Vector3(k_SlideDistance, 0, 0), new Vector3(0, 0, 0));
        if (Glintfall.UI.InGame.InGameContent.CreateDisplay(canvas.transform, scene) is { } display) scene.gameUi = display;
        root.SetActive(true);
        return scene;
    }

    static Transform Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.transform.SetParent(parent.transform, false);
        return child.transform;
    }

    /// A thin bright bar across the board that marks where the scroll window is cut.
    static GameObject ScrollLine(GameObject parent, string name)
    {
        var line = new GameObject(name, typeof(SpriteRenderer));
        line.transform.SetParent(parent.transform, false);
        var r = line.GetComponent<SpriteRenderer>();
        r.sprite = Resources.Load<Sprite>("Sprites/Game/Board/ScrollLine");
        r.sortingLayerName = Consts.GameSortingLayerName;
        r.sortingOrder = 150;
        // Starts hidden; GameScene.DrawScrollLine shows a line only where rows are cut off on that
        // side.
        line.SetActive(false);
        return line;
    }

    /// A restartable slide of the holder from one offset to another around the board anchor.
    static TweenAnimation AddSlide(GameObject holder, Vector3 from, Vector3 to)
    {
        var anim = holder.AddComponent<TweenAnimation>();
        anim.id = "Slide";
        // Built afresh at every restart, from wherever the holder stands then.
        anim.autoPlay = false;
        anim.autoKill = true;
        anim.builder = go =>
        {
            // Offsets count from the position at restart. The left holder ends 7 units away from
            // its anchor, so it must be put back before a replay that should start from the same
            // place.
            var anchor = go.transform.position;
            go.transform.position = anchor + from;
            // Ends slightly before k_SlideTime, so the slide is finished when that time is up.
            return go.transform.DOMove(anchor + to, GameScene.k_SlideTime * 0.95f).SetEase(Ease.InOutQuad);
        };
        return anim;
    }
}
