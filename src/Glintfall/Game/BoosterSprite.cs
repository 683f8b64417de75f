using Glintfall.Engine;
using Glintfall.Managers;

namespace Glintfall.Game;

/// The bomb overlay sprites of the three explosive items, taken from the item sprite cache.
[StaticReset]
public static class BoosterSprite
{
    public static Sprite bombSprtie;
    public static Sprite horizontalSprite;
    public static Sprite verticlaSprite;

    public static void InitBoosterSprite()
    {
        bombSprtie = ResourcesManager.GetItemSprite("Bomb_Bomb_None");
        horizontalSprite = ResourcesManager.GetItemSprite("Bomb_hBomb_None");
        verticlaSprite = ResourcesManager.GetItemSprite("Bomb_vBomb_None");
    }

    public static void ResetStatics()
    {
        bombSprtie = null;
        horizontalSprite = null;
        verticlaSprite = null;
    }
}
