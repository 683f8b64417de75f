/*
 * Builds the game objects behind the board's blocks, pieces, covers, background tiles and flyers,
 * plus the pool root that stocks them. Register ties each resource path to a builder, and it must
 * run before BuildGamePools for those paths to lead to these builders, since Pool looks its
 * templates up through Resources.Load. The Build methods put objects together from small helpers
 * that add a sprite child, a collider, an animator or a tween. One sorting layer holds them all,
 * ordered by number: background 2 and 3, blocks 20 to 22, pieces 30, covers from 100, flyers 1200.
 */
using Glintfall.Data;
using Glintfall.Engine;

namespace Glintfall.Game;

/// The templates of the board's views, built in code and registered by resource path.
public static class CellViewTemplates
{
    /// <summary>
    /// These paths serve twice, as keys in Register and as pool templates in BuildGamePools, so a
    /// new view needs an entry in both places.
    /// </summary>
    public const string BlockPath = "Prefabs/Game/Block";
    public const string StarPath = "Prefabs/Game/Star";
    public const string CrystalPath = "Prefabs/Game/Crystal";
    public const string CoverPath = "Prefabs/Game/Cover";
    public const string EmptyEntityPath = "Prefabs/Game/EmptyEntity";
    public const string MoveStarPath = "Prefabs/Game/MoveStar";
    public const string MoveCryStarPath = "Prefabs/Game/MoveCryStar";
    public const string MovePlusMovePath = "Prefabs/Game/MovePlusMove";
    public const string MovePlusTimePath = "Prefabs/Game/MovePlusTime";
    public const string BlockTag = "Block";
    /// <summary>
    /// Side of the square collider that Collider puts on blocks and pieces; sprite sizes do not
    /// depend on it.
    /// </summary>
    const float k_Cell = 0.6f;

    /// <summary>
    /// Only delegates are handed over here. The sprites a piece or flyer needs are looked up inside
    /// its builder, not at registration.
    /// </summary>
    public static void Register()
    {
        Resources.RegisterTemplate(BlockPath, BuildBlock);
        Resources.RegisterTemplate(StarPath, () => BuildPiece("Star", "Goal_Star_None", new Color(1f, 0.9f, 0.4f, 0.6f)));
        Resources.RegisterTemplate(CrystalPath, () => BuildPiece("Crystal", "Goal_Crystal_None", new Color(0.5f, 0.9f, 1f, 0.6f)));
        Resources.RegisterTemplate(CoverPath, BuildCover);
        Resources.RegisterTemplate(EmptyEntityPath, BuildEmptyEntity);
        Resources.RegisterTemplate(MoveStarPath, () => BuildFlyer("MoveStar", "Goal_Star_None"));
        Resources.RegisterTemplate(MoveCryStarPath, () => BuildFlyer("MoveCryStar", "Goal_Crystal_None"));
        Resources.RegisterTemplate(MovePlusMovePath, () => BuildFlyer("MovePlusMove", "PlusMove1_None"));
        Resources.RegisterTemplate(MovePlusTimePath, () => BuildFlyer("MovePlusTime", "PlusTimer3_None"));
        Resources.RegisterTemplate(GamePools.TemplatePath, BuildGamePools);
    }

    static Sprite GameSprite(string name) => Resources.Load<Sprite>("Sprites/Game/" + name);

    /// <summary>
    /// Adds a child with its own renderer, so each part of a view can be hidden, scaled or ordered
    /// apart from the others. A null sprite leaves the renderer empty for the view's own code to
    /// fill.
    /// </summary>
    static SpriteRenderer Sprite(GameObject parent, string name, int order, Sprite sprite = null)
    {
        var obj = new GameObject(name);
        obj.transform.SetParent(parent.transform, false);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.sortingLayerName = Consts.GameSortingLayerName;
        renderer.sortingOrder = order;
        return renderer;
    }

    /// <summary>
    /// A one-shot state names its follower in next, while a looping state has none and is left by a
    /// trigger.
    /// </summary>
    static AnimState State(string name, float length, bool loop = false, string next = null)
    {
        var s = new AnimState(name, length, loop);
        s.next = next;
        return s;
    }

    /// The block's little motions: a squash when hit, a wobble for hints, a pop when it appears.
    static Animator BlockAnimator(GameObject obj)
    {
        var ani = obj.AddComponent<Animator>();
        // idle drives nothing, so tweens of the game scene on the view are never fought
        ani.AddState(State("Idle", 1f, loop: true));
        // Idle has no curves, so it cannot undo a half-finished motion. Reset writes scale 1 and
        // rotation 0 for a moment and then hands over to Idle, which makes it the way out of a
        // looping hint.
        var reset = ani.AddState(State("Reset", 0.02f, next: "Idle"));
        reset.scale = AnimCurve.Constant(1f);
        reset.rotation = AnimCurve.Constant(0f);
        var hit = ani.AddState(State("Hit", 0.18f, next: "Idle"));
        // The last key sits at the state's length, 0.18, and is back at scale 1, so nothing is
        // left over when Idle takes over. The other one-shot states keep the same rule, and a
        // changed length needs its last key moved too.
        hit.scale = new AnimCurve(new AnimCurve.Key(0, 1f), new AnimCurve.Key(0.06f, 0.86f, Ease.OutQuad), new AnimCurve.Key(0.18f, 1f, Ease.OutBack));
        // The wobble is over at 0.45 and the keys then hold still until 0.9, so each loop is half
        // motion and half pause.
        var hint = ani.AddState(State("SuggestedMatch", 0.9f, loop: true));
        hint.rotation = new AnimCurve(new AnimCurve.Key(0, 0), new AnimCurve.Key(0.15f, 8f), new AnimCurve.Key(0.3f, -8f), new AnimCurve.Key(0.45f, 0), new AnimCurve.Key(0.9f, 0));
        hint.scale = new AnimCurve(new AnimCurve.Key(0, 1f), new AnimCurve.Key(0.22f, 1.08f), new AnimCurve.Key(0.45f, 1f), new AnimCurve.Key(0.9f, 1f));
        var none = ani.AddState(State("NoMatches", 0.4f, next: "Idle"));
        // A lone block shakes its head, big enough to see at a glance.
        none.rotation = new AnimCurve(new AnimCurve.Key(0, 0), new AnimCurve.Key(0.05f, -14f), new AnimCurve.Key(0.12f, 12f), new AnimCurve.Key(0.19f, -9f),
            new AnimCurve.Key(0.26f, 6f), new AnimCurve.Key(0.33f, -3f), new AnimCurve.Key(0.4f, 0));
        none.scale = new AnimCurve(new AnimCurve.Key(0, 1f), new AnimCurve.Key(0.08f, 0.84f, Ease.OutQuad), new AnimCurve.Key(0.4f, 1f, Ease.OutBack));
        var falling = ani.AddState(State("Falling", 0.25f, next: "Idle"));
        // Only the height is driven: the block starts 6 percent taller and settles to 1.
        falling.scaleY = new AnimCurve(new AnimCurve.Key(0, 1.06f), new AnimCurve.Key(0.25f, 1f, Ease.OutBack));
        var create = ani.AddState(State("Create", 0.25f, next: "Idle"));
        create.scale = new AnimCurve(new AnimCurve.Key(0, 0.2f), new AnimCurve.Key(0.16f, 1.12f, Ease.OutQuad), new AnimCurve.Key(0.25f, 1f));
        // Each trigger has the name of the state it starts and works from whichever state is
        // playing. A state added above needs its name in this list too, or no trigger can reach
        // it.
        foreach (var trigger in new[] { "Reset", "Hit", "SuggestedMatch", "NoMatches", "Falling", "Create", "Idle" })
            ani.AddTransition("*", trigger, trigger);
        ani.defaultState = "Idle";
        return ani;
    }

    /// <summary>
    /// Gives a view its hit area and the tag that marks it as a block. Blocks, stars and crystals
    /// get it; covers and background tiles are built without it.
    /// </summary>
    static void Collider(GameObject obj)
    {
        var box = obj.AddComponent<BoxCollider2D>();
        box.size = new Vector2(k_Cell, k_Cell);
        obj.tag = BlockTag;
    }

    static TweenAnimation ScaleTween(GameObject target) 
    {
        var anim = target.AddComponent<TweenAnimation>();
        anim.id = BlockEntity.ScaleTweenId;
        // Nothing plays on creation; the tween waits to be started, and the id is what tells it
        // apart from other tweens on the object.
        anim.autoPlay = false;
        // The object to punch comes in as the argument go, so the builder is not tied to the
        // target seen here.
        anim.builder = go => go.transform.DOPunchScale(new Vector3(0.18f, 0.18f, 0), 0.3f, 6, 0.6f);
        return anim;
    }

    public static GameObject BuildBlock()
    {
        var obj = new GameObject("Block");
        Collider(obj);
        var view = obj.AddComponent<BlockEntity>();
        view.sprBody = Sprite(obj, "Body", 20);
        // The punch goes on the Body child and the animator on the root, so the two scale
        // different transforms and do not overwrite each other.
        ScaleTween(view.sprBody.gameObject);
        view.sprBodyBomb = Sprite(obj, "Bomb", 20);
        // Bomb and number start hidden, so a plain block shows its body alone. The number has
        // order 22 to stay above body and bomb, which share 20.
        view.sprBodyBomb.enabled = false;
        view.sprNumber = Sprite(obj, "Number", 22);
        view.sprNumber.enabled = false;
        view.sprNumber.transform.localScale = new Vector3(0.6f, 0.6f, 1f);
        view.ani = BlockAnimator(obj);
        Listen(view);
        return obj;
    }

    /// The hook events of a block view drive its animator.
    static void Listen(BlockEntity view)
    {
        // Plain assignment replaces whatever handler a hook held before. Hook and trigger names
        // differ in two cases: onSpawn raises Create and onShake raises NoMatches.
        view.onHit = () => view.SetAnimTrigger(TileAnimParameters.Hit);
        view.onSpawn = () => view.SetAnimTrigger(TileAnimParameters.Create);
        view.onShake = () => view.SetAnimTrigger(TileAnimParameters.NoMatches);
    }

    /// Star and crystal views: a faint cell under the piece, a glow behind it and the piece itself, which
    /// breathes while it waits and pops when a hit reveals it.
    static GameObject BuildPiece(string name, string pieceSprite, Color glow)
    {
        var obj = new GameObject(name);
        Collider(obj);
        var view = obj.AddComponent<StarEntity>();
        view.sprBody = Sprite(obj, "Body", 20);
        view.sprBodyBomb = Sprite(obj, "Bomb", 20);
        view.sprBodyBomb.enabled = false;
        // The piece gets a parent object of its own so that its breathing and popping move glow
        // and piece together, while the root's animator moves the whole cell.
        var piece = new GameObject("Piece");
        piece.transform.SetParent(obj.transform, false);
        view.transStar = piece.transform;
        view.sprRenderer_0 = Sprite(piece, "Glow", 30, GameSprite("FX_Dot"));
        view.sprRenderer_0.color = glow;
        view.sprRenderer_0.transform.localScale = new Vector3(1.3f, 1.3f, 1f);
        view.sprRenderer_1 = Sprite(piece, "Piece", 30, GameSprite(pieceSprite));
        view.ani = BlockAnimator(obj);
        // This second animator is separate from view.ani: view.animStar drives only the piece,
        // with just the states Idle and Create.
        var anim = piece.AddComponent<Animator>();
        var idle = anim.AddState(State("Idle", 1.4f, loop: true));
        idle.scale = new AnimCurve(new AnimCurve.Key(0, 1f), new AnimCurve.Key(0.7f, 1.07f, Ease.InOutSine), new AnimCurve.Key(1.4f, 1f, Ease.InOutSine));
        var create = anim.AddState(State("Create", 0.35f, next: "Idle"));
        // The piece grows from nothing to 1.25 at 0.22 and settles at 1. The turn from -40 must
        // end at 0, because the Idle state that follows drives scale only and would leave a tilt
        // standing.
        create.scale = new AnimCurve(new AnimCurve.Key(0, 0f), new AnimCurve.Key(0.22f, 1.25f, Ease.OutQuad), new AnimCurve.Key(0.35f, 1f));
        create.rotation = new AnimCurve(new AnimCurve.Key(0, -40f), new AnimCurve.Key(0.35f, 0f, Ease.OutBack));
        anim.AddTransition("*", "Idle", "Idle");
        anim.AddTransition("*", "Create", "Create");
        anim.defaultState = "Idle";
        view.animStar = anim;
        Listen(view);
        return obj;
    }

    public static GameObject BuildCover()
    {
        var obj = new GameObject("Cover");
        var view = obj.AddComponent<CoverEntity>();
        // Order 100 is only the start value: GamePools.GetCover sets a new one for each layer,
        // counting up from 100.
        view.sprBody = Sprite(obj, "Body", 100);
        return obj;
    }

    public static GameObject BuildEmptyEntity()
    {
        var obj = new GameObject("EmptyEntity");
        var tile = obj.AddComponent<EmptyEntity>();
        // The centre is drawn by the root object itself and the four edge lines by children one
        // order higher, so the lines lie over the centre and turn with it.
        tile.sprCenter = obj.AddComponent<SpriteRenderer>();
        tile.sprCenter.sortingLayerName = Consts.GameSortingLayerName;
        tile.sprCenter.sortingOrder = 2;
        tile.sprUpLine = Sprite(obj, "Up", 3);
        tile.sprDownLine = Sprite(obj, "Down", 3);
        tile.sprLeftLine = Sprite(obj, "Left", 3);
        tile.sprRightLine = Sprite(obj, "Right", 3);
        return obj;
    }

    static GameObject BuildFlyer(string name, string sprite)
    {
        var obj = new GameObject(name);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.sprite = GameSprite(sprite);
        renderer.sortingLayerName = Consts.GameSortingLayerName;
        // High enough to pass over covers, whose layers count up from 100.
        renderer.sortingOrder = 1200;
        return obj;
    }

    /// <summary>
    /// Hangs one pool under the root. The template is looked up at once, so its path must already
    /// resolve when the root is built.
    /// </summary>
    static Glintfall.Core.ObjectPool Pool(GameObject root, string name, string templatePath, int size)
    {
        var obj = new GameObject(name);
        obj.transform.SetParent(root.transform, false);
        var pool = obj.AddComponent<Glintfall.Core.ObjectPool>();
        pool.template = Resources.Load<GameObject>(templatePath);
        pool.initialSize = size;
        return pool;
    }

    /// <summary>
    /// Builds the root that GamePools.TemplatePath stands for. The sizes are starting stocks,
    /// largest for plain blocks (100) and covers (40), where one cell can take several cover views.
    /// </summary>
    public static GameObject BuildGamePools()
    {
        var root = new GameObject("GamePools");
        var pools = root.AddComponent<GamePools>();
        const string fx = "Particles/Game/FX/";
        pools.blockPool = Pool(root, "BlockPool", BlockPath, 100);
        pools.starPool = Pool(root, "StarPool", StarPath, 12);
        pools.crystalPool = Pool(root, "CrystalPool", CrystalPath, 8);
        pools.coverPool = Pool(root, "CoverPool", CoverPath, 40);
        pools.fxBombPool = Pool(root, "FxBombPool", fx + "FX_Bomb", 2);
        pools.fxSquareBombPool = Pool(root, "FxSquareBombPool", fx + "FX_SquareBomb", 2);
        pools.fxHorizontalBombPool = Pool(root, "FxHorizontalBombPool", fx + "FX_Horizontal", 2);
        pools.fxVerticalBombPool = Pool(root, "FxVerticalBombPool", fx + "FX_Vertical", 2);
        pools.fxRingBombPool = Pool(root, "FxRingBombPool", fx + "FX_RingBomb", 2);
        pools.fxRingBombLastPool = Pool(root, "FxRingBombLastPool", fx + "FX_RingBombLast", 1);
        pools.fxCrystalNotiPool = Pool(root, "FxCrystalNotiPool", fx + "FX_CrystalNoti", 2);
        // Colours run from 1 to 5 but the array from 0 to 4, so the pool of colour c is at index c
        // - 1.
        pools.fxTrailsHitParticlesPool = Enumerable.Range(1, 5)
            .Select(c => Pool(root, $"FxTrailsHitColor{c}", fx + $"FX_Trail_Hit_Color{c}", 2)).ToArray();
        pools.moveStarPool = Pool(root, "MoveStarPool", MoveStarPath, 4);
        pools.moveCryStarPool = Pool(root, "MoveCryStarPool", MoveCryStarPath, 2);
        pools.movePlusMovePool = Pool(root, "MovePlusMovePool", MovePlusMovePath, 2);
        pools.movePlusTimePool = Pool(root, "MovePlusTimePool", MovePlusTimePath, 2);
        pools.changePool = Pool(root, "ChangePool", fx + "FX_Change", 2);
        return root;
    }
}
