/*
 * Shows one block of the board and is built to be used again from a pool. SetBlock attaches the
 * model and its definition, then DressMe picks the body sprite from them, so it has to come
 * second. UpdateMark swaps that sprite when the match mark changes, and ShowBomb trades the body
 * for the bomb overlay. OnEnable undoes what those steps left on the renderers, and ReturnObject
 * lets go of the block and hands the object back.
 */
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Data.Table;
using Glintfall.Engine;
using Glintfall.Managers;

namespace Glintfall.Game;

/// The view of one block: body sprite, bomb overlay, wave number, animator and tween animations.
public class BlockEntity : TileEntity
{
    public const string ScaleTweenId = "Scale";

    public SpriteRenderer sprBody;
    public SpriteRenderer sprBodyBomb;
    public SpriteRenderer sprNumber;
    public Block block;
    public Animator ani;
    public BlockDef blockDef;
    public StageMap stageMap;
    public PooledObject pooledObject;
    TweenAnimation[] tweenAnims;

    /// <summary>
    /// Shared by all block views: the local position the number sprite takes when UpdateMark shows
    /// an ArcadeNuClear mark.
    /// </summary>
    public static Vector3 OffsetNuClearNumber = Vector3.zero;

    /// <summary>
    /// Looked up on first use and then kept, inactive children included; a tween animation added to
    /// the object later is not found.
    /// </summary>
    TweenAnimation[] TweenAnims => tweenAnims ??= GetComponentsInChildren<TweenAnimation>(true);

    protected override void OnEnable()
    {
        base.OnEnable();
        // Without a body sprite nothing below is reset, not even the animator or the overlay.
        if (sprBody == null) return;
        if (ani != null)
        {
            // ShowBomb switches the animator off, so a reused object needs it on again before the
            // Reset trigger is set.
            ani.enabled = true;
            ani.SetTrigger(TileAnimParameters.Reset);
        }
        Tweens.Kill(transform);
        sprBody.enabled = true;
        sprBody.transform.localPosition = Vector3.zero;
        // An animated ShowBomb leaves the body at scale 0; without this a reused block would stay
        // invisible.
        sprBody.transform.localScale = Vector3.one;
        sprBody.transform.localEulerAngles = Vector3.zero;
        sprBody.color = Color.white;
        if (sprNumber != null)
        {
            sprNumber.color = Color.white;
            sprNumber.enabled = false;
        }
        if (sprBodyBomb != null)
        {
            sprBodyBomb.enabled = false;
            sprBodyBomb.transform.localScale = Vector3.one;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (ani != null) ani.SetTrigger(TileAnimParameters.Reset);
    }

    public void SetAnimTrigger(int id)
    {
        if (ani != null) ani.SetTrigger(id);
    }

    /// <summary>
    /// Restarts every tween animation whose id matches, so several can run from one call; an
    /// unknown id does nothing.
    /// </summary>
    public void PlayBodyTweenAnim(string id)
    {
        foreach (var anim in TweenAnims)
            if (anim != null && anim.id == id) anim.DORestart();
    }

    public void PlayAniAndRandomStart(string stateName)
    {
        if (ani == null) return;
        // The random value varies the starting point, so blocks playing the same state do not move
        // in step.
        ani.Play(stateName, EngineRandom.value);
    }

    public void SetPooledObject() => pooledObject = GetComponent<PooledObject>();

    /// <summary>
    /// Stores references only and draws nothing. A null target clears both block and stageMap.
    /// </summary>
    public virtual void SetBlock(Block target, BlockDef def)
    {
        block = target;
        blockDef = def;
        stageMap = target?.stageMap;
    }

    /// <summary>
    /// Looks the sprite up by the given colour only if the definition uses colour at this
    /// durability. If IsUseColor(2) is false, a coloured block at durability 2 gets the
    /// ColorType.None sprite.
    /// </summary>
    protected Sprite BlockSprite(ColorType color, int durability)
    {
        if (blockDef == null) return null;
        var shown = color == ColorType.None || blockDef.IsUseColor(durability) ? color : ColorType.None;
        return ResourcesManager.GetBlockSprite(blockDef.BlockName, shown, durability);
    }

    public virtual void DressMe()
    {
        if (sprBody == null || block == null) return;
        // A definition without sprite names has no art to show, so the body is hidden instead of
        // keeping its previous sprite.
        if (blockDef == null || blockDef.spriteNames.Count == 0)
        {
            sprBody.enabled = false;
            return;
        }
        sprBody.enabled = true;
        var item = block.HasItem() ? ItemDef.GetItemDef(block.itemName) : null;
        // The item shows only at the last point of durability; at 2 or more the block's own sprite
        // covers it. The item level counts only for items that have levels: itemLevel 3 with
        // maxLevel 0 asks for level 0.
        if (block.Durability == 1 && item != null)
            sprBody.sprite = ResourcesManager.GetItemSprite(item.GetSprite(0, item.maxLevel > 0 ? block.itemLevel : 0));
        else
            sprBody.sprite = BlockSprite(block.dressColorType, block.Durability);
        if (sprNumber != null) sprNumber.enabled = false;
    }

    /// <summary>
    /// An owned, matchable block gets the mark's sprite, or its plain one for MatchedMark.None.
    /// Other blocks keep their sprite, except the Cube, which is redrawn whatever the mark. Plain
    /// sprites here follow colorType, while DressMe follows dressColorType.
    /// </summary>
    public void UpdateMark(MatchedMark mark)
    {
        if (block == null) return;
        if (block.owner != null && block.CanMatch)
        {
            if (mark != MatchedMark.None)
            {
                if (sprBody != null) sprBody.sprite = ResourcesManager.GetMatchMarkSprite(mark, block.colorType);
                if (mark == MatchedMark.ArcadeNuClear)
                {
                    if (sprNumber != null)
                    {
                        sprNumber.enabled = true;
                        sprNumber.sprite = ResourcesManager.GetBombColorSprite(block.colorType, block.owner.GetNuclearLevel());
                        sprNumber.transform.localPosition = OffsetNuClearNumber;
                    }
                    // Leaves early because the last line of the method would hide the number
                    // again.
                    return;
                }
            }
            else if (sprBody != null)
            {
                sprBody.sprite = BlockSprite(block.colorType, block.Durability);
            }
        }
        else if (sprBody != null && blockDef?.BlockName == CellItemName.Cube)
        {
            sprBody.sprite = BlockSprite(block.colorType, block.Durability);
        }
        if (sprNumber != null) sprNumber.enabled = false;
    }

    public virtual void SetMask(bool isOn)
    {
        var mode = isOn ? SpriteMaskInteraction.VisibleInsideMask : SpriteMaskInteraction.None;
        if (sprBody != null) sprBody.maskInteraction = mode;
        if (sprBodyBomb != null) sprBodyBomb.maskInteraction = mode;
        if (sprNumber != null) sprNumber.maskInteraction = mode;
    }

    public void Clear()
    {
        // Resets the body tint only; the sprite and the block stay.
        if (sprBody != null) sprBody.color = Color.white;
    }

    public virtual Vector3 GetDestroyParticlePosition(int durability) => transform.position;

    public virtual void SetSortingLayer(string layerName, int order)
    {
        foreach (var sprite in new[] { sprBody, sprBodyBomb })
        {
            if (sprite == null) continue;
            sprite.sortingLayerName = layerName;
            sprite.sortingOrder = order;
        }
        if (sprNumber != null)
        {
            sprNumber.sortingLayerName = layerName;
            // The number sits two orders above body and bomb: order 5 puts it at 7, leaving 6 free
            // in between.
            sprNumber.sortingOrder = order + 2;
        }
    }

    public string GetSortingLayerName() => sprBody != null ? sprBody.sortingLayerName : string.Empty;

    public int GetSortingOrder() => sprBody != null ? sprBody.sortingOrder : 0;

    public virtual void SetLayer(int layerId)
    {
        foreach (var sprite in new[] { sprBody, sprBodyBomb, sprNumber })
            if (sprite != null) sprite.gameObject.layer = layerId;
    }

    public void ChangeBombType(string itemName, bool playAnimation, float duration, float delay) =>
        ShowBomb(ResourcesManager.GetItemSprite(ItemDef.GetItemDef(itemName)?.GetSprite(1, 0)), playAnimation, duration, delay);

    /// <summary>
    /// Reads sprites cached by BoosterSprite.InitBoosterSprite, which must have run before. The
    /// animated change takes 0.2 seconds without delay.
    /// </summary>
    public void ChangeBoosterType(string itemName, bool playAnimation)
    {
        var sprite = itemName switch
        {
            CellItemName.Bomb => BoosterSprite.bombSprtie,
            CellItemName.hBomb => BoosterSprite.horizontalSprite,
            CellItemName.vBomb => BoosterSprite.verticlaSprite,
            _ => null,
        };
        ShowBomb(sprite, playAnimation, 0.2f, 0f);
    }

    void ShowBomb(Sprite sprite, bool playAnimation, float duration, float delay)
    {
        // Stops the animator from driving the body while the tweens scale it. It stays off until
        // the next OnEnable.
        if (ani != null) ani.enabled = false;
        if (playAnimation)
        {
            if (sprBody != null)
            {
                sprBody.transform.localScale = Vector3.one;
                // Body and overlay share duration and delay, so one shrinks to nothing while the
                // other grows to full size.
                sprBody.transform.DOScale(0f, duration).SetDelay(delay).SetEase(Ease.InBack);
            }
            if (sprBodyBomb != null)
            {
                sprBodyBomb.enabled = true;
                sprBodyBomb.sprite = sprite;
                sprBodyBomb.transform.localScale = Vector3.zero;
                sprBodyBomb.transform.DOScale(1f, duration).SetDelay(delay).SetEase(Ease.OutBack);
            }
            Haptics.Impact(HapticType.Light);
            BoardLinks.playSound("change_booster");
        }
        else
        {
            // Without animation only the renderers are switched; the overlay keeps the scale it
            // has, which OnEnable set to one.
            if (sprBody != null) sprBody.enabled = false;
            if (sprBodyBomb != null)
            {
                sprBodyBomb.enabled = true;
                sprBodyBomb.sprite = sprite;
            }
        }
    }

    public virtual void Destroy()
    {
        // Runs first, while block is still set; ReturnObject clears it.
        Explode();
        ReturnObject();
    }

    public virtual void ReturnObject()
    {
        if (pooledObject == null) pooledObject = GetComponent<PooledObject>();
        // A view waiting in the pool must not hold on to its old block; with null here, DressMe
        // and UpdateMark do nothing. The definition and stageMap stay until the next SetBlock.
        block = null;
        // An object that belongs to no pool is destroyed instead.
        if (pooledObject != null && pooledObject.pool != null) pooledObject.pool.ReturnObject(gameObject);
        else EngineObject.Destroy(gameObject);
    }

    public void Show()
    {
        // Touches the body alone; the bomb overlay and the number keep their state.
        if (sprBody != null) sprBody.enabled = true;
    }

    public void Hide()
    {
        if (sprBody != null) sprBody.enabled = false;
    }
}
