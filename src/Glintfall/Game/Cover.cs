/*
 * Holds the state of a cover and the views of its layers. Durability drives it: lowering it
 * removes the top view and locks the cover until EndBreakEvents opens it for the next break. Layer
 * numbers start at 1 and map to coverEntities[layer - 1], so the views have to be added in layer
 * order by whoever creates them. Destroy takes the cover off the stage map and releases the views.
 */
using Glintfall.Data.Table;
using Glintfall.Engine;
using Glintfall.Managers;

namespace Glintfall.Game;

/// A layered cover over one cell; one view per remaining layer, bottom layer first.
public class Cover
{
    /// <summary>
    /// The pair -1, -1 means the cover is on no cell.
    /// </summary>
    public MapPos pos = new(-1, -1);
    public List<CoverEntity> coverEntities = new();
    public CoverDef coverDef;
    public bool alreadyBreak;
    int durability;
    public StageMap stageMap;

    public string CoverName => coverDef?.CoverName ?? string.Empty;
    public bool IsShield => coverDef?.shield ?? false;

    public string DestroySoundName => coverDef != null && coverDef.destroySoundName.Count > 0 ? coverDef.destroySoundName[0] : string.Empty;

    /// Read after the hit, so it names the layer that just broke.
    public string DestroyParticleName
    {
        get
        {
            var names = coverDef?.destroyParticleNames;
            if (names == null || names.Count == 0) return string.Empty;
            // After a drop from 2 to 1, index 1 is the second layer, the one that broke. If the
            // list is too short, the first name is used.
            return durability >= 0 && durability < names.Count ? names[durability] : names[0];
        }
    }

    /// One layer per call, and only once per break step.
    public int Durability
    {
        get => durability;
        set
        {
            // While locked, every write is ignored, raises included.
            if (alreadyBreak) return;
            if (value < durability)
            {
                alreadyBreak = true;
                // For a drop from 2 to 1 this is index 1. Raising the value adds no view.
                int top = durability - 1;
                if (top >= 0 && top < coverEntities.Count)
                {
                    var view = coverEntities[top];
                    coverEntities.RemoveAt(top);
                    if (view != null) view.Destroy();
                }
            }
            durability = Math.Max(0, value);
        }
    }

    public void SetCoverDef(CoverDef def, int layers)
    {
        coverDef = def;
        // Written to the field, since the setter could refuse the value or remove a view.
        durability = layers;
    }

    public void SetPostion(int x, int y) => pos = new MapPos(x, y);

    CoverEntity Layer(int layer) =>
        layer >= 1 && layer <= coverEntities.Count && coverEntities[layer - 1] != null ? coverEntities[layer - 1] : null;

    public void SetSprite(int layer, int tileIndex) =>
        Layer(layer)?.SetSprite(ResourcesManager.GetCoverSprite(CoverName, layer, tileIndex));

    public void SetSprite(int layer, Sprite sprite) => Layer(layer)?.SetSprite(sprite);

    public void SetAngle(int layer, float angle)
    {
        var view = Layer(layer);
        if (view?.sprBody == null) return;
        var e = view.sprBody.transform.localEulerAngles;
        view.sprBody.transform.localEulerAngles = new Vector3(e.x, e.y, angle);
    }

    public void SetWorldPostion(Vector3 position)
    {
        foreach (var view in coverEntities)
            if (view != null) view.transform.position = position;
    }

    public virtual void EndBreakEvents() => alreadyBreak = false;

    public void Destroy()
    {
        // Needs the old pos, so it has to come before the reset.
        stageMap?.ClearCover(pos.x, pos.y);
        pos = new MapPos(-1, -1);
        alreadyBreak = false;
        foreach (var view in coverEntities)
            if (view != null) view.Destroy();
        coverEntities.Clear();
    }
}
