/*
 * Shows one cover layer: SetCover links it to its cover and definition, DressMe then picks the
 * sprite from that definition, and Destroy gives the object back to its pool if it has one.
 */
using Glintfall.Core;
using Glintfall.Data.Table;
using Glintfall.Engine;
using Glintfall.Managers;

namespace Glintfall.Game;

/// The view of one layer of a cover.
public class CoverEntity : Component
{
    public Cover cover;
    public CoverDef coverDef;
    public StageMap stageMap;
    public SpriteRenderer sprBody;

    public void SetCover(Cover target, CoverDef def)
    {
        cover = target;
        coverDef = def;
        // Copied at this moment, so the cover needs its stageMap set before the call.
        stageMap = target?.stageMap;
    }

    public void SetSortingOrder(int order)
    {
        if (sprBody != null) sprBody.sortingOrder = order;
    }

    public void DressMe(int layer, int tileIndex)
    {
        if (sprBody == null) return;
        if (coverDef == null || coverDef.spriteNames.Count == 0)
        {
            // Without a definition or sprite names the layer is only hidden; a later SetSprite
            // with a sprite shows it again.
            sprBody.enabled = false;
            return;
        }
        SetSprite(ResourcesManager.GetCoverSprite(coverDef.CoverName, layer, tileIndex));
    }

    public void SetSprite(Sprite sprite)
    {
        if (sprBody == null) return;
        sprBody.enabled = sprite != null;
        sprBody.sprite = sprite;
    }

    public void Destroy()
    {
        cover = null;
        var pooled = GetComponent<PooledObject>();
        // Without a pool to return to, the object is destroyed instead.
        if (pooled != null && pooled.pool != null) pooled.pool.ReturnObject(gameObject);
        else EngineObject.Destroy(gameObject);
    }
}
