/*
 * Creates the whole in-game display in code and hands back one GameUI whose fields point at the
 * pieces that can be shown, hidden or written to later. Build makes the root and its GameUI first,
 * then passes both to the section methods, which leave their results on that GameUI. Small helpers
 * make the repeated parts, such as bars, captions, goal rows and effect lists. Order matters:
 * effects hang on landing points made by the goal rows, and the safe area needs the finished
 * bottom row. Quest, endless, banner and tutorial pieces start hidden.
 */
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Game;

namespace Glintfall.UI.InGame;

/// Builds the in-game display under the game scene's canvas: the top bar (level, quest and endless
/// pieces), the difficulty banners, the goal and moves panels, the menu and booster buttons, and the
/// tutorial copies of the goal and moves panels.
public static class GameUIBuilder
{
    /// <summary>
    /// Shared by the real top bar and the tutorial's copy of it, so that panels placed inside
    /// either one land on the same spot.
    /// </summary>
    static readonly Vector2 k_TopBarSize = new(700, 176);
    static readonly Color k_BarInk = UIKit.Hex(0xE9E2FF);
    /// <summary>
    /// The alpha of 0.55 lets the bar behind the goal plate show through.
    /// </summary>
    static readonly Color k_PanelTint = new(0.14f, 0.09f, 0.3f, 0.55f);
    const int k_TutorialOrder = 1100;

    /// <summary>
    /// The host may be left null and is handed to SetHost as it is. The returned display is already
    /// active.
    /// </summary>
    public static GameUI Build(Transform canvas, IGameUIHost host = null)
    {
        var root = UIKit.Stretch(canvas, "GameUI");
        // The root stays off while it is filled, so in Unity's model Awake and OnEnable of the
        // components added below wait until SetActive(true), when the GameUI fields have been set.
        root.gameObject.SetActive(false);
        var hud = root.gameObject.AddComponent<Canvas>();
        root.gameObject.AddComponent<GraphicRaycaster>();
        var ui = root.gameObject.AddComponent<GameUI>();
        ui.SetHost(host);
        ui.hudCanvas = hud;

        BuildTopBar(ui, root);
        BuildBanners(ui, root);
        BuildTopButtons(ui, root);
        BuildBottom(ui, root);
        BuildTutorialCopies(ui, root);
        // Must follow BuildBottom, since it reads ui.bottomButtons, which is null until then.
        AddSafeArea(ui, root);
        root.gameObject.SetActive(true);
        return ui;
    }

    // The bars keep clear of the screen's notch and rounded bottom; the whole display ends above the
    // banner (it sits at the bottom), so the menu row is never under it.
    static void AddSafeArea(GameUI ui, RectTransform root)
    {
        // With the pivot on the top edge, a change of sizeDelta.y moves only the bottom edge, so
        // the display can be shortened without its top shifting.
        root.pivot = new Vector2(0.5f, 1f);
        var safe = root.gameObject.AddComponent<SafeArea>();
        safe.topRectsFixSizeDelta = new[] { root };
        safe.bottomRectsFixAnchorPos = new[] { (RectTransform)ui.bottomButtons.transform };
        safe._rePositionBanner = true;
    }

    /// <summary>
    /// Anchors a rect to the middle of its parent's top edge. A negative y goes down from that
    /// edge; x keeps the value it had.
    /// </summary>
    static RectTransform AtTop(RectTransform rect, float y)
    {
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 1f);
        rect.anchoredPosition = new Vector2(rect.anchoredPosition.x, y);
        return rect;
    }

    /// <summary>
    /// The counterpart of AtTop for the bottom edge: here a positive y goes up into the parent.
    /// </summary>
    static RectTransform AtBottom(RectTransform rect, float y)
    {
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0f);
        rect.anchoredPosition = new Vector2(rect.anchoredPosition.x, y);
        return rect;
    }

    /// <summary>
    /// A null tint becomes white, which leaves the sprite's own colours unchanged. Raycasts are off
    /// so that a plate does not catch touches meant for something else.
    /// </summary>
    static Image Bar(Transform parent, Vector2 size, Vector2 pos, string name, Color? tint = null)
    {
        var image = UIKit.Node(parent, name, size, pos).gameObject.AddComponent<Image>();
        image.sprite = Resources.Load<Sprite>(InGameSprites.TopBar);
        image.type = Image.Type.Sliced;
        image.color = tint ?? Color.white;
        image.raycastTarget = false;
        return image;
    }

    static Label Caption(Transform parent, string textId, Vector2 pos, float width = 180)
    {
        var label = UIKit.Text(parent, textId, new Vector2(width, 34), pos, 24, UIKit.TextStyle.Light, "Caption");
        label.color = k_BarInk;
        label.outlineWidth = 0f;
        return label;
    }

    /// <summary>
    /// The level, quest and endless blocks share the left slot at x = -245, so just one of them
    /// should be on at a time; level is the one left on here. Across the 700-wide bar, a 190-wide
    /// block at -245 covers -340 to -150, the goals cover -140 to 140 and the moves 150 to 340,
    /// leaving gaps of 10.
    /// </summary>
    static void BuildTopBar(GameUI ui, RectTransform root)
    {
        // With a centred pivot, y = -104 and a height of 176 put the bar from 16 to 192 below the
        // root's top edge.
        var bar = AtTop(Bar(root, k_TopBarSize, Vector2.zero, "TopBar").rectTransform, -104);

        // Level: number in a round plate, skulls of hard levels under it.
        var levelInfoPanel = UIKit.Node(bar, "LevelMode", new Vector2(190, 160), new Vector2(-245, 0));
        // levelMode.levelInfo is the outer panel and ui.levelInfo the inner node with caption and
        // number. Hiding the outer one hides the skulls too; hiding the inner one leaves them.
        ui.levelMode.levelInfo = levelInfoPanel.gameObject;
        ui.levelInfo = UIKit.Node(levelInfoPanel, "LevelInfo", new Vector2(190, 130), new Vector2(0, 8)).gameObject;
        Caption(ui.levelInfo.transform, InGameTextIds.Level, new Vector2(0, 34));
        ui.txtLevelNum = UIKit.Number(ui.levelInfo.transform, new Vector2(180, 70), new Vector2(0, -14), 58, UIKit.TextStyle.Light, "TxtLevelNum");
        // The skull holders stay on in level mode; their pictures follow the difficulty.
        var skull = UIKit.Node(levelInfoPanel, "HardSkull", new Vector2(60, 60), new Vector2(-70, -56));
        // Each skull has two switches: the picture goes to ui and its holder to levelMode. The
        // picture is visible only while both are active.
        ui.hardSkullImage = UIKit.Icon(skull, InGameSprites.Skull, new Vector2(44, 44)).gameObject;
        ui.levelMode.hardSkull = skull.gameObject;
        var superSkull = UIKit.Node(levelInfoPanel, "SuperhardSkull", new Vector2(60, 60), new Vector2(70, -56));
        ui.superHardSkullImage = UIKit.Icon(superSkull, InGameSprites.Skull, new Vector2(44, 44)).gameObject;
        ui.levelMode.superhardSkull = superSkull.gameObject;

        // Daily quest: title, quest badge and the leave button.
        var quest = UIKit.Node(bar, "DailyQuset", new Vector2(190, 160), new Vector2(-245, 0));
        ui.questMode.DailyQuset = quest.gameObject;
        Caption(quest, InGameTextIds.DailyQuest, new Vector2(0, 50), 190);
        // The three badges sit on the same spot, so they cover one another if more than one is
        // active.
        ui.questMode.normal = UIKit.Icon(quest, InGameSprites.Calendar, new Vector2(72, 72), new Vector2(0, -6), "Normal").gameObject;
        ui.questMode.drop = UIKit.Icon(quest, InGameSprites.HardBadge, new Vector2(72, 72), new Vector2(0, -6), "Drop").gameObject;
        ui.questMode.multi = UIKit.Icon(quest, InGameSprites.SuperHardBadge, new Vector2(72, 72), new Vector2(0, -6), "Multi").gameObject;
        // The leave button sits beside the badge, clear of the title.
        UIKit.IconButton(quest, UIKit.k_CloseButton, new Vector2(56, 56), new Vector2(-70, -10), ui.OnClickCloseDailyQuest, "BtnCloseDailyQuest");
        quest.gameObject.SetActive(false);

        // Endless: best score and the timer.
        var endless = UIKit.Node(bar, "EndlessTop", new Vector2(200, 160), new Vector2(-245, 0));
        ui.endlessMode.EndlessTop = endless.gameObject;
        ui.endlessMode.highScoreIcon = UIKit.Icon(endless, InGameSprites.Trophy, new Vector2(44, 44), new Vector2(-62, 44), "HighScoreIcon").gameObject;
        Caption(endless, InGameTextIds.Best, new Vector2(24, 44), 120);
        ui.endlessMode.txtHighScore = UIKit.Number(endless, new Vector2(190, 56), new Vector2(0, 2), 40, UIKit.TextStyle.Light, "TxtHighScore");
        var timer = UIKit.Node(endless, "Timer", new Vector2(200, 56), new Vector2(0, -50));
        ui.endlessMode.timer = timer.gameObject.AddComponent<UIEndlessModeTimer>();
        ui.endlessMode.timerIcon = UIKit.Icon(timer, InGameSprites.Clock, new Vector2(46, 46), new Vector2(-72, 0), "TimerIcon").gameObject;
        // The two timer labels meet near x = 40: the first is 80 wide around 0 and right-aligned,
        // the second is 50 wide around 62 (37 to 87) and left-aligned. Their digits therefore grow
        // away from the join, and a change in length does not open a gap.
        ui.endlessMode.txtTimer1 = UIKit.Number(timer, new Vector2(80, 50), new Vector2(0, 0), 40, UIKit.TextStyle.Light, "TxtTimer1");
        ui.endlessMode.txtTimer1.alignment = TextAlign.Right;
        ui.endlessMode.txtTimer2 = UIKit.Number(timer, new Vector2(50, 36), new Vector2(62, -4), 28, UIKit.TextStyle.Light, "TxtTimer2");
        ui.endlessMode.txtTimer2.alignment = TextAlign.Left;
        endless.gameObject.SetActive(false);

        // Goals in the middle.
        var goal = UIKit.Node(bar, "Goal", new Vector2(280, 160), new Vector2(0, 0));
        ui.goal = goal.gameObject;
        Bar(goal, new Vector2(270, 150), Vector2.zero, "GoalPlate", k_PanelTint);
        Caption(goal, InGameTextIds.Goals, new Vector2(0, 52), 240);
        // The star row's returned object is dropped, while the crystal row's is kept as
        // ui.CrystalGoal and can be switched as a whole.
        BuildGoalRow(goal, new Vector2(0, 8), InGameSprites.Star, "StarGoal", out var starCanvas, out ui.starIcon,
            out ui.txtCurrentStarAmount, out ui.txtGoalStarAmount, out ui.transStarGoalPos);
        ui.canvasGoalStar = starCanvas;
        ui.CrystalGoal = BuildGoalRow(goal, new Vector2(0, -46), InGameSprites.Crystal, "CrystalGoal", out var crystalCanvas, out ui.crystalIcon,
            out ui.txtCurrentCrystalAmount, out ui.txtGoalCrystalAmount, out ui.transCrystalGoalPos);
        ui.canvasGoalCryStal = crystalCanvas;
        // These need the landing transforms set by the two goal rows above. As children of the
        // icons, the rings stay centred on them and follow when they move.
        ui.fxStar_01 = FxList(ui.transStarGoalPos, "FxStar_01", UIKit.Hex(0xFFE066));
        ui.fxStar_02 = FxList(ui.transStarGoalPos, "FxStar_02", UIKit.Hex(0xFFF3B0));
        ui.fxCryStal_01 = FxList(ui.transCrystalGoalPos, "FxCryStal_01", UIKit.Hex(0x8FE6FF));
        ui.fxCryStal_02 = FxList(ui.transCrystalGoalPos, "FxCryStal_02", UIKit.Hex(0xD2F6FF));

        // Moves on the right.
        var move = UIKit.Node(bar, "Move", new Vector2(190, 160), new Vector2(245, 0));
        ui.move = move.gameObject;
        Caption(move, InGameTextIds.Moves, new Vector2(0, 42));
        ui.txtMoveValue = UIKit.Number(move, new Vector2(170, 84), new Vector2(0, -16), 72, UIKit.TextStyle.Light, "TxtMoveValue");
        ui.fxMove_01 = FxList(move, "FxMove_01", UIKit.Hex(0xA8FF9A));
        // Hangs on the endless timer's icon, so the endless block has to be built before this.
        ui.fxTimer_01 = FxList(ui.endlessMode.timerIcon.transform, "FxTimer_01", UIKit.Hex(0xFFB0A8));
    }

    /// <summary>
    /// Makes an icon with a current and a target number beside it. icon and landing return the same
    /// transform, so an animation of the icon also moves the point where collectibles land.
    /// </summary>
    static GameObject BuildGoalRow(Transform parent, Vector2 pos, string sprite, string name, out Canvas canvas, out Transform icon,
        out Label current, out Label target, out Transform landing)
    {
        var row = UIKit.Node(parent, name, new Vector2(250, 54), pos);
        var iconRect = UIKit.Node(row, "Icon", new Vector2(54, 54), new Vector2(-82, 0));
        // A canvas on the icon's holder lets the icon be sorted apart from the rest of the row;
        // the picture itself is a child.
        canvas = iconRect.gameObject.AddComponent<Canvas>();
        UIKit.Icon(iconRect, sprite, new Vector2(54, 54), Vector2.zero, "Image");
        icon = iconRect;
        landing = iconRect;
        current = UIKit.Number(row, new Vector2(90, 50), new Vector2(-2, 0), 40, UIKit.TextStyle.Light, "TxtCurrent");
        current.alignment = TextAlign.Right;
        target = UIKit.Number(row, new Vector2(90, 44), new Vector2(86, -2), 32, UIKit.TextStyle.Light, "TxtGoal");
        target.alignment = TextAlign.Left;
        // The target starts blank, so it shows no number before one is written.
        target.text = "";
        return row.gameObject;
    }

    /// Two glowing rings around a landing point, shown in turn as collectibles hit.
    static UIFxGoalList FxList(Transform parent, string name, Color color)
    {
        var holder = UIKit.Node(parent, name, new Vector2(10, 10));
        // The holder is off until both rings are in fxObjects. UIFxGoalList copies that list just
        // once, when it first finds it non-empty, so a ring added after that would never be
        // played.
        holder.gameObject.SetActive(false);
        var list = holder.gameObject.AddComponent<UIFxGoalList>();
        // Two rings allow two overlapping hits. Each is busy for 1.1 s, so with hits at 0, 0.3 and
        // 0.6 s the third shows nothing.
        for (int i = 0; i < 2; i++)
        {
            var ring = UIKit.Icon(holder, InGameSprites.Ring, new Vector2(90, 90), Vector2.zero, "Fx" + i);
            ring.color = color;
            ring.gameObject.AddComponent<UIFxRing>();
            // UIFxRing starts its animation in OnEnable, so the ring must be off before the holder
            // comes on, or it would flash once without a hit.
            ring.gameObject.SetActive(false);
            list.fxObjects.Add(ring.gameObject);
        }
        // PlayEffects does nothing while its object is inactive, so the holder stays on and only
        // the rings are switched.
        holder.gameObject.SetActive(true);
        return list;
    }

    static void BuildBanners(GameUI ui, RectTransform root)
    {
        // The normal difficulty gets an empty node without a picture, so ui has an object for each
        // of the three difficulties.
        ui.normalTop = UIKit.Node(root, "NormalTop", new Vector2(10, 10)).gameObject;
        ui.hardTop = Banner(root, "HardTop", InGameTextIds.Hard, UIKit.Hex(0xFF7A2F), InGameSprites.HardBadge);
        ui.superHardTop = Banner(root, "SuperHardTop", InGameTextIds.SuperHard, UIKit.Hex(0xA05CFF), InGameSprites.SuperHardBadge);
    }

    /// <summary>
    /// At y = -210 and 52 high, the strip runs from 184 to 236 below the top edge, so its upper 8
    /// units overlap the bar, which ends at 192.
    /// </summary>
    static GameObject Banner(RectTransform root, string name, string textId, Color tint, string badge)
    {
        var rect = AtTop(Bar(root, new Vector2(300, 52), Vector2.zero, name, tint).rectTransform, -210);
        UIKit.Icon(rect, badge, new Vector2(52, 52), new Vector2(-124, 2), "Badge");
        UIKit.Text(rect, textId, new Vector2(220, 42), new Vector2(18, 2), 28, UIKit.TextStyle.Title, "Text");
        rect.gameObject.SetActive(false);
        return rect.gameObject;
    }

    static void BuildTopButtons(GameUI ui, RectTransform root)
    {
        var settings = UIKit.IconButton(root, InGameSprites.Gear, new Vector2(72, 72), Vector2.zero, ui.OnClickSettingMenu, "BtnSettings", UIKit.ButtonColor.Purple);
        // AtTop sets the anchors but keeps the old x, here zero, so the position is set again to
        // move the button 300 left of the middle.
        AtTop((RectTransform)settings.transform, -232).anchoredPosition = new Vector2(-300, -232);
        ui.levelMode.settings = settings.gameObject;
        var restart = UIKit.IconButton(root, InGameSprites.Restart, new Vector2(72, 72), Vector2.zero, ui.OnClickReboot, "BtnReboot", UIKit.ButtonColor.Purple);
        AtTop((RectTransform)restart.transform, -232).anchoredPosition = new Vector2(300, -232);
    }

    /// <summary>
    /// Positions in the 720-wide row leave room for each button's width: the 92-wide menu buttons
    /// at -290 and -180 end at -134, the 124-wide boosters cover -82 to 42 and 68 to 192, and the
    /// leaderboard starts at 244.
    /// </summary>
    static void BuildBottom(GameUI ui, RectTransform root)
    {
        var row = AtBottom(UIKit.Node(root, "BottomButtons", new Vector2(720, 130)), 78);
        ui.bottomButtons = row.gameObject;

        var daily = MenuButton(row, InGameSprites.Calendar, new Vector2(-290, 0), ui.OnClickGameCenterMenu, "BtnDailyChallenge", out ui.notiDailyQuest);
        ui.levelMode.dailyChallenge = daily;
        ui.levelMode.giftbox = MenuButton(row, InGameSprites.GiftBox, new Vector2(-180, 0), ui.OnClickGitBoxMenu, "BtnGiftBox", out ui.notiGoldRewardBox);
        ui.levelMode.leaderboard = MenuButton(row, InGameSprites.Trophy, new Vector2(290, 0), ui.OnClickLeaderboardMenu, "BtnLeaderboard", out ui.notiLeaderboard);

        ui.boosterButtonList.Add(Booster(row, BoosterType.Shuffle, InGameSprites.Shuffle, new Vector2(-20, 6)));
        ui.boosterButtonList.Add(Booster(row, BoosterType.Move5, InGameSprites.Move5, new Vector2(130, 6)));
    }

    static GameObject MenuButton(Transform parent, string sprite, Vector2 pos, Action onClick, string name, out GameObject dot)
    {
        var button = UIKit.IconButton(parent, sprite, new Vector2(92, 92), pos, onClick, name, UIKit.ButtonColor.Blue);
        var badge = UIKit.Badge(button.transform, new Vector2(34, 34), "Noti");
        // The whole dot is the parent of what UIKit.Badge returns. This relies on that result
        // lying one level inside the badge; were it a direct child of the button, the parent would
        // be the button itself and the next line would hide it.
        dot = badge.transform.parent.gameObject;
        dot.SetActive(false);
        return button.gameObject;
    }

    static BoosterButton Booster(Transform parent, BoosterType type, string sprite, Vector2 pos)
    {
        // No click action is given here because the handler belongs to the BoosterButton, which
        // can only be added once the button exists; it is attached below.
        var button = UIKit.IconButton(parent, sprite, new Vector2(124, 124), pos, null, "Booster_" + type, UIKit.ButtonColor.Orange);
        var bb = button.gameObject.AddComponent<BoosterButton>();
        bb.boosterType = type;
        bb.button = button;
        button.onClick.AddListener(bb.OnClickButton);

        var amount = UIKit.Node(button.transform, "Amount", new Vector2(52, 52), new Vector2(44, -44));
        UIKit.Icon(amount, UIKit.k_Circle, new Vector2(52, 52), Vector2.zero, "Plate").color = UIKit.Hex(0x3A2784);
        bb.txtIconAmount = UIKit.Number(amount, new Vector2(48, 44), new Vector2(0, 1), 30, UIKit.TextStyle.Light, "TxtIconAmount");
        bb.amount = amount.gameObject;

        // Shares the corner at (44, -44) with the amount plate. Amount and free are switched off
        // at the end and plus is not, so a new booster shows the plus until its state is updated.
        var plus = UIKit.Node(button.transform, "Plus", new Vector2(52, 52), new Vector2(44, -44));
        UIKit.Icon(plus, UIKit.k_Circle, new Vector2(52, 52), Vector2.zero, "Plate").color = UIKit.Colors.Good;
        UIKit.Number(plus, new Vector2(48, 48), new Vector2(0, 2), 40, UIKit.TextStyle.Light, "Text").text = "+";
        bb.plus = plus.gameObject;

        var free = UIKit.Node(button.transform, "Free", new Vector2(110, 40), new Vector2(0, -58));
        var plate = free.gameObject.AddComponent<Image>();
        plate.sprite = Resources.Load<Sprite>(UIKit.k_Pill);
        plate.type = Image.Type.Sliced;
        plate.color = UIKit.Colors.Good;
        UIKit.Text(free, InGameTextIds.Free, new Vector2(100, 34), new Vector2(0, 1), 24, UIKit.TextStyle.OnButton, "Text");
        bb.free = free.gameObject;

        amount.gameObject.SetActive(false);
        free.gameObject.SetActive(false);
        return bb;
    }

    /// Copies of the goal and moves panels drawn above the tutorial's dark backdrop.
    static void BuildTutorialCopies(GameUI ui, RectTransform root)
    {
        var layer = UIKit.Stretch(root, "TutorialCopies");
        var canvas = layer.gameObject.AddComponent<Canvas>();
        // Without this a nested canvas takes its sorting from the parent canvas, and the layer and
        // order set below would have no effect.
        canvas.overrideSorting = true;
        // Above either backdrop: the raised one of touch steps and the popup one of speech steps.
        canvas.sortingLayerName = "Top";
        canvas.sortingOrder = k_TutorialOrder;
        // Same size and offset as the real top bar, and the panels inside repeat its positions, so
        // each copy covers its original exactly. Move both together.
        var bar = AtTop(UIKit.Node(layer, "Bar", k_TopBarSize), -104);

        var goals = UIKit.Node(bar, "TutoGoals", new Vector2(280, 160), new Vector2(0, 0));
        Bar(goals, new Vector2(270, 150), Vector2.zero, "GoalPlate", UIKit.Hex(0x5B3FB8));
        Caption(goals, InGameTextIds.Goals, new Vector2(0, 52), 240);
        // Only the star row is copied. The icon and landing outputs are discarded, since no
        // effects are attached to the copy.
        BuildGoalRow(goals, new Vector2(0, 8), InGameSprites.Star, "StarGoal", out var c, out _, out ui.tutoCurrStarAmount, out ui.tutoGoalStarAmount, out _);
        UnityLikeRemove(c);
        ui.tutoGoals = goals.gameObject;
        // The goals and moves copies are hidden one by one, not through their layer, so a tutorial
        // step can show either alone.
        goals.gameObject.SetActive(false);

        var moves = UIKit.Node(bar, "TutoMoves", new Vector2(190, 160), new Vector2(245, 0));
        Bar(moves, new Vector2(180, 150), Vector2.zero, "MovePlate", UIKit.Hex(0x5B3FB8));
        Caption(moves, InGameTextIds.Moves, new Vector2(0, 42));
        ui.tutoMoveValue = UIKit.Number(moves, new Vector2(170, 84), new Vector2(0, -16), 72, UIKit.TextStyle.Light, "TutoMoveValue");
        ui.tutoMoves = moves.gameObject;
        moves.gameObject.SetActive(false);
    }

    // The copy's icon needs no canvas of its own.
    static void UnityLikeRemove(Canvas c) => Component.Destroy(c);
}
