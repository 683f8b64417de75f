/*
 * Assembles the level editor's object tree in code and connects its controls to MapEditor. Build
 * creates the pools if needed, the camera, a hidden game scene and an inactive MapEditor, fills
 * the two canvases, and only then activates the editor. BuildEditorCanvas hands the panels to
 * BuildSettings and BuildToolbar, whose controls call MapEditor for actions and UIGeneralInfo for
 * settings and status messages. The class keeps no changing state of its own: what it makes is
 * held in the fields of the components. Positions are offsets with y growing upward.
 */
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Game;
using Glintfall.UI;

namespace Glintfall.Editor;

/// The scene "EditorScene": the editor canvas (grid, palette, settings), the top canvas shown while a level
/// is played, and a game scene object that stays hidden until then. Opened by the app's --editor option;
/// no other scene leads here.
public static class EditorScene
{
    public const string k_SceneName = "EditorScene";
    static readonly Vector2 k_BoardAreaCentre = new(0, 222);

    public static void Register() => SceneManager.RegisterScene(k_SceneName, () => Build());

    public static MapEditor Build()
    {
        BoardContent.Register();
        // Pools are created only when no instance exists yet. When the template resource is
        // missing, the build goes on without them.
        if (GamePools.instance == null)
        {
            var template = Resources.Load<GameObject>(GamePools.TemplatePath);
            if (template != null) EngineObject.Instantiate(template);
        }

        var camera = new GameObject("EditorCamera", typeof(Camera)).GetComponent<Camera>();
        camera.transform.position = new Vector3(0, 0, -10);
        camera.orthographicSize = GameScene.k_DefaultOrthoSize;
        camera.backgroundColor = EditorWidgets.k_Back;
        camera.depth = -5;

        // The game scene is built first and hidden at once, so it starts nothing before play.
        var gameScene = GameSceneTemplate.Build();
        gameScene.gameObject.SetActive(false);

        var editorObject = new GameObject("MapEditor");
        // Kept inactive from before AddComponent until both canvases are filled, so code that
        // MapEditor runs on activation finds gameScene, editorCanvas and topCanvas set. Activating
        // it earlier could expose null fields.
        editorObject.SetActive(false);
        var editor = editorObject.AddComponent<MapEditor>();
        editor.gameScene = gameScene;
        // Test play goes through the editor's links, which keep it away from player records. This
        // is read while the editor object is still inactive, so PlayLinks must not depend on
        // MapEditor having been activated.
        gameScene.links = editor.PlayLinks;

        var editorCanvas = UIKit.Canvas("EditorCanvas", 0);
        editor.editorCanvas = editorCanvas.gameObject;
        BuildEditorCanvas(editorCanvas.transform, editor);

        var topCanvas = UIKit.Canvas("TopCanvas", 20);
        editor.topCanvas = topCanvas.gameObject;
        BuildTopCanvas(topCanvas.transform, editor);
        topCanvas.gameObject.SetActive(false);

        editorObject.SetActive(true);
        return editor;
    }

    static void BuildEditorCanvas(Transform canvas, MapEditor editor)
    {
        var back = UIKit.Stretch(canvas, "Background").gameObject.AddComponent<Image>();
        back.sprite = EditorWidgets.White;
        back.color = EditorWidgets.k_Back;
        back.raycastTarget = false;

        var root = UIKit.Node(canvas, "Editor", new Vector2(720, 1280));
        // Settings come before the toolbar because the toolbar's callbacks report through the
        // UIGeneralInfo made here.
        var info = BuildSettings(root, editor);
        BuildToolbar(root, editor, info);

        var area = UIKit.Node(root, "BoardArea", new Vector2(UIBoard.k_Pitch * 9, UIBoard.k_Pitch * 9), k_BoardAreaCentre);
        EditorWidgets.Box(area, "Frame", new Vector2(UIBoard.k_Pitch * 9 + 10, UIBoard.k_Pitch * 9 + 10), Vector2.zero, new Color(0.12f, 0.14f, 0.24f, 1f));
        // The board's origin is the centre of the top-left cell of a nine by nine grid: the area
        // reaches 4.5 pitches from its centre, and taking off half a cell leaves 4 to the left and
        // 4 up.
        var boardRect = UIKit.Node(area, "Board", Vector2.zero, new Vector2(-4 * UIBoard.k_Pitch, 4 * UIBoard.k_Pitch));
        boardRect.gameObject.AddComponent<UIBoard>();

        var toolObject = UIKit.Node(root, "BrushTool", new Vector2(720, 130), new Vector2(0, -205));
        var tool = toolObject.gameObject.AddComponent<UIBrushTool>();
        var row1 = UIKit.Node(toolObject, "List1", new Vector2(720, 58), new Vector2(0, 30));
        var row2 = UIKit.Node(toolObject, "List2", new Vector2(720, 58), new Vector2(-27, -30));
        // Build runs with a label already in place, hidden at once. The visible caption replaces
        // it afterwards, and only then is ItemSelected called, so the starting state of no brush
        // is applied with the final label.
        tool.selectedLabel = EditorWidgets.Caption(row2, "", new Vector2(60, 58), new Vector2(333, 0), 14, TextAlign.Center, "Selected");
        tool.selectedLabel.gameObject.SetActive(false);
        tool.Build(row1, row2);
        tool.selectedLabel = EditorWidgets.Caption(root, "", new Vector2(700, 22), new Vector2(0, -128), 18, TextAlign.Center, "SelectedBrush");
        tool.ItemSelected(BrushType.None, 0);
    }

    static void BuildToolbar(Transform root, MapEditor editor, UIGeneralInfo info)
    {
        float y = 600;
        EditorWidgets.Button(root, "New", new Vector2(128, 64), new Vector2(-282, y), () => { editor.NewLevel(true); info.ShowStatus("new level", false); }, UIKit.ButtonColor.Gray);
        EditorWidgets.Button(root, "Undo", new Vector2(128, 64), new Vector2(-141, y), () =>
            info.ShowStatus(editor.Undo() ? "undone" : "nothing to undo", false), UIKit.ButtonColor.Gray);
        EditorWidgets.Button(root, "Validate", new Vector2(128, 64), new Vector2(0, y), () => info.ShowErrors("Validate", editor.Validate()), UIKit.ButtonColor.Orange);
        // CopyJson runs while the message is being put together, so the copy is made first and the
        // length of its result is what the status shows.
        EditorWidgets.Button(root, "Copy JSON", new Vector2(128, 64), new Vector2(141, y), () =>
            info.ShowStatus($"JSON copied to the clipboard ({editor.CopyJson().Length} characters)", false), UIKit.ButtonColor.Purple);
        EditorWidgets.Button(root, "Play", new Vector2(128, 64), new Vector2(282, y), () =>
        {
            // PlayMode gives back the reasons a level cannot start. An empty list means play has
            // begun, so the status written now is there to read on return to the editor.
            var errors = editor.PlayMode();
            if (errors.Count > 0) info.ShowErrors("Cannot play", errors);
            else info.ShowStatus("back from play", false);
        }, UIKit.ButtonColor.Green);
    }

    static UIGeneralInfo BuildSettings(Transform root, MapEditor editor)
    {
        var panel = UIKit.Node(root, "GeneralInfo", new Vector2(720, 380), new Vector2(0, -450));
        EditorWidgets.Box(panel, "Back", new Vector2(704, 372), Vector2.zero, new Color(0.16f, 0.18f, 0.30f, 1f));
        var info = panel.gameObject.AddComponent<UIGeneralInfo>();

        // row 1: moves, size, difficulty, scrolling
        float y = 130;
        info.movesInput = EditorWidgets.Input(panel, "Moves", new Vector2(100, 48), new Vector2(-290, y), "moves", InputField.ContentType.IntegerNumber, 4);
        // OnMoves is attached to both events, so it runs on each change and again when editing
        // ends; it has to accept half-typed or empty text and repeated values.
        info.movesInput.onEndEdit.AddListener(info.OnMoves);
        info.movesInput.onValueChanged.AddListener(info.OnMoves);
        EditorWidgets.Over(panel, "Moves", new Vector2(-290, y), 100);
        // The dropdown reports an option index, which SizeOfOption turns into a board size, the
        // counterpart of the SizeOptions call that made the list. Difficulty and scroll type pass
        // the bare index, so the order of their texts matters.
        info.sizeXDropdown = EditorWidgets.Dropdown(panel, "SizeX", new Vector2(90, 48), new Vector2(-180, y), UIGeneralInfo.SizeOptions(WebMapEditorDefine.k_MaxWidth), o => info.OnSizeX(UIGeneralInfo.SizeOfOption(o)));
        EditorWidgets.Over(panel, "Width", new Vector2(-180, y), 90);
        info.sizeYDropdown = EditorWidgets.Dropdown(panel, "SizeY", new Vector2(90, 48), new Vector2(-80, y), UIGeneralInfo.SizeOptions(WebMapEditorDefine.k_MaxHeight), o => info.OnSizeY(UIGeneralInfo.SizeOfOption(o)));
        EditorWidgets.Over(panel, "Height", new Vector2(-80, y), 90);
        info.difficultyDropdown = EditorWidgets.Dropdown(panel, "Difficulty", new Vector2(130, 48), new Vector2(40, y),
            new[] { "normal", "normal+", "hard", "super hard" }, info.OnDifficulty);
        EditorWidgets.Over(panel, "Difficulty", new Vector2(40, y), 130);
        info.scrollTypeDropdown = EditorWidgets.Dropdown(panel, "ScrollType", new Vector2(100, 48), new Vector2(165, y), new[] { "none", "half" }, info.OnScrollType);
        EditorWidgets.Over(panel, "Scroll", new Vector2(165, y), 100);
        // Display only: the control is not interactable and its handler does nothing.
        info.mapTypeDropdown = EditorWidgets.Dropdown(panel, "MapType", new Vector2(110, 48), new Vector2(285, y), new[] { "common", "multi" }, _ => { });
        info.mapTypeDropdown.interactable = false;
        EditorWidgets.Over(panel, "Map type", new Vector2(285, y), 110);

        // row 2: colours and the board step of multi-board levels
        y = 55;
        EditorWidgets.Caption(panel, "Colours", new Vector2(90, 40), new Vector2(-300, y), 20);
        for (int c = 0; c < 5; c++)
        {
            // Declared inside the loop so that each handler keeps its own number. Capturing c
            // itself would leave all five with 5, its value after the loop. Toggle index 0 stands
            // for colour 1, index 4 for colour 5.
            int colour = c + 1;
            var toggle = UIKit.Check(panel, null, new Vector2(96, 56), new Vector2(-220 + c * 92, y), on => info.OnColor(colour, on), "Colour" + colour);
            var cube = UIKit.Icon(toggle.transform, "Sprites/Game/Cube_01_" + (ColorType)colour, new Vector2(40, 40), new Vector2(22, 0), "Cube");
            info.colorToggles[c] = toggle;
        }
        info.stepDropdown = EditorWidgets.Dropdown(panel, "Step", new Vector2(120, 48), new Vector2(280, y), new[] { "board 1" }, info.OnStep);

        // row 3: goals
        y = -15;
        info.starGoalLabel = EditorWidgets.Caption(panel, "Stars: -", new Vector2(160, 40), new Vector2(-250, y), 22, TextAlign.Left, "StarGoal");
        info.crystalGoalLabel = EditorWidgets.Caption(panel, "Crystals: -", new Vector2(180, 40), new Vector2(-80, y), 22, TextAlign.Left, "CrystalGoal");
        EditorWidgets.Button(panel, "Set goals", new Vector2(170, 56), new Vector2(240, y), () =>
        {
            info.OnSetGoals();
            info.ShowStatus("goals set from the board", false);
        }, UIKit.ButtonColor.Blue, "BtnSetGoals");

        // row 4: loading
        y = -85;
        var json = EditorWidgets.Input(panel, "JsonInput", new Vector2(330, 50), new Vector2(-170, y), "paste level JSON here", InputField.ContentType.Standard, MapEditor.k_MaxJsonLength);
        // A pasted level is one long line the field cannot show whole; say what it holds.
        json.onValueChanged.AddListener(t => info.ShowStatus($"{t.Length} characters in the JSON field: press Load JSON", false));
        EditorWidgets.Button(panel, "Load JSON", new Vector2(130, 56), new Vector2(60, y), () =>
        {
            // The list goes to ShowErrors even when it is empty, so that method also has to handle
            // a successful load.
            var errors = editor.LoadLevel(json.text);
            info.ShowErrors("Load JSON", errors);
        }, UIKit.ButtonColor.Blue, "BtnLoadJson");
        var number = EditorWidgets.Input(panel, "LevelNumber", new Vector2(80, 50), new Vector2(180, y), "#", InputField.ContentType.IntegerNumber, 5);
        EditorWidgets.Button(panel, "Load #", new Vector2(100, 56), new Vector2(285, y), () =>
        {
            // Text that is not an int, including an empty field or too large a number, becomes a
            // one-entry error list, so both outcomes share the ShowErrors call. Whether such a
            // level exists is left to LoadCatalogueLevel.
            var errors = int.TryParse(number.text, out var n) ? editor.LoadCatalogueLevel(n) : new List<string> { "type a level number" };
            info.ShowErrors("Load level " + number.text, errors);
        }, UIKit.ButtonColor.Blue, "BtnLoadNumber");

        info.statusLabel = EditorWidgets.Caption(panel, "ready", new Vector2(680, 100), new Vector2(0, -150), 18, TextAlign.Left, "Status");
        info.statusLabel.color = EditorWidgets.k_Info;
        return info;
    }

    /// A slim bar between the in-game display's top and the board, clear of the display's own buttons.
    static void BuildTopCanvas(Transform canvas, MapEditor editor)
    {
        var bar = UIKit.Node(canvas, "PlayBar", new Vector2(470, 70), new Vector2(0, 405));
        EditorWidgets.Box(bar, "Back", new Vector2(470, 70), Vector2.zero, new Color(0, 0, 0, 0.55f));
        EditorWidgets.Button(bar, "Edit", new Vector2(120, 56), new Vector2(-170, 0), editor.OnClickEditMode, UIKit.ButtonColor.Orange, "BtnEdit");
        // Restart goes through the same PlayMode as the toolbar's Play button, here called while a
        // level is already being played.
        EditorWidgets.Button(bar, "Restart", new Vector2(120, 56), new Vector2(-45, 0), () => editor.PlayMode(), UIKit.ButtonColor.Green, "BtnRestart");
        var status = EditorWidgets.Caption(bar, "", new Vector2(215, 64), new Vector2(125, 0), 18, TextAlign.Left, "PlayStatus");
        // Added to the canvas object itself, so the component is switched on and off together with
        // the top canvas.
        canvas.gameObject.AddComponent<UIPlayStatus>().label = status;
    }
}
