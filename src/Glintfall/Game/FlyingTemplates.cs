using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Data.Table;
using Glintfall.Engine;
using Glintfall.Managers;

namespace Glintfall.Game;

/// Templates of the pieces that fly during play: the colour-strike trails and the collectibles that fly
/// to the display. Registered by resource path; the game pools take the collectible ones.
[StaticReset]
public static class FlyingTemplates
{
    public const string k_TrailFormat = "Particles/Game/SpeicalMatch/TrailColor{0}";
    public const string k_MoveStar = "Prefabs/MoveStar";
    public const string k_MoveCryStar = "Prefabs/MoveCryStar";
    public const string k_MovePlusMove = "Prefabs/MovePlusMove";
    public const string k_MovePlusTime = "Prefabs/MovePlusTime";

    const float k_TrailHeadScale = 0.45f;
    const float k_TrailTime = 0.25f;

    static readonly Color[] k_TrailColours =
    {
        new(1f, 0.35f, 0.35f), new(0.4f, 0.9f, 0.4f), new(0.35f, 0.6f, 1f), new(1f, 0.85f, 0.3f), new(0.8f, 0.45f, 1f),
    };

    static bool s_registered;

    public static void Register()
    {
        if (s_registered) return;
        s_registered = true;
        for (int c = 1; c <= 5; c++)
        {
            int colour = c;
            Resources.RegisterTemplate(string.Format(k_TrailFormat, c), () => BuildTrail(colour));
        }
        Resources.RegisterTemplate(k_MoveStar, () => BuildMovingItem(CellItemName.Star));
        Resources.RegisterTemplate(k_MoveCryStar, () => BuildMovingItem(CellItemName.Crystal));
        Resources.RegisterTemplate(k_MovePlusMove, () => BuildMovingItem(CellItemName.PlusMove));
        Resources.RegisterTemplate(k_MovePlusTime, () => BuildMovingItem(CellItemName.PlusTime));
    }

    public static void ResetStatics() => s_registered = false;

    /// A glowing cube head with a fading tail, steered by the homing mover.
    public static GameObject BuildTrail(int colour)
    {
        var go = new GameObject($"TrailColor{colour}");
        var head = go.AddComponent<SpriteRenderer>();
        head.sprite = ResourcesManager.GetBlockSprite(CellItemName.Cube, (ColorType)colour, 1);
        head.sortingLayerName = Consts.GameSortingLayerName;
        head.sortingOrder = 900;
        go.transform.localScale = Vector3.one * k_TrailHeadScale;
        var tail = go.AddComponent<TrailRenderer>();
        tail.time = k_TrailTime;
        tail.width = 0.22f;
        tail.colour = k_TrailColours[colour - 1];
        go.AddComponent<Homing>();
        return go;
    }

    public static GameObject BuildMovingItem(string itemName)
    {
        var go = new GameObject("Move" + itemName);
        var item = go.AddComponent<MovingItem>();
        var sprite = ResourcesManager.GetItemSprite(ItemSpriteName(itemName));
        item.spr_00 = AddSprite(go, "spr_00", sprite, 0);
        item.spr_01 = AddSprite(go, "spr_01", sprite, 1);
        item.spr_01.color = new Color(1, 1, 1, 0.35f);
        item.spr_01.transform.localScale = Vector3.one * 1.25f;
        var trail = new GameObject("Trail");
        trail.transform.SetParent(go.transform, false);
        var tail = trail.AddComponent<TrailRenderer>();
        tail.time = 0.3f;
        tail.width = 0.18f;
        tail.colour = new Color(1f, 0.95f, 0.6f, 0.8f);
        item.trailEffects = trail;
        return go;
    }

    static string ItemSpriteName(string itemName) => itemName switch
    {
        CellItemName.Star => "Goal_Star_None",
        CellItemName.Crystal => "Goal_Crystal_None",
        CellItemName.PlusMove => "PlusMove1_None",
        _ => "PlusTimer3_None",
    };

    static SpriteRenderer AddSprite(GameObject parent, string name, Sprite sprite, int order)
    {
        var child = new GameObject(name);
        child.transform.SetParent(parent.transform, false);
        var r = child.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingLayerName = Consts.UISortingLayerName;
        r.sortingOrder = 6 + order;
        return r;
    }
}
