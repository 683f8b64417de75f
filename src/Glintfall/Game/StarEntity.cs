/*
 * Shows a block's star or crystal piece with two sprites and an animator. Enabling and disabling
 * both return the piece to its neutral pose and white colour, so a reused view carries nothing
 * over from its last animation. Sorting, layer and mask changes go to the base view first and are
 * then repeated on both sprites, any of which may be missing.
 */
using Glintfall.Engine;

namespace Glintfall.Game;

/// The view of a block while it shows its star or crystal piece; the look comes from the template and
/// its animator, so dressing does nothing.
public class StarEntity : BlockEntity
{
    public Animator animStar;
    public Transform transStar;
    public SpriteRenderer sprRenderer_0;
    public SpriteRenderer sprRenderer_1;

    protected override void OnEnable()
    {
        base.OnEnable();
        ResetPiece();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        ResetPiece();
    }

    /// <summary>
    /// Each part is checked on its own, so a template without one of the sprites still has the rest
    /// reset.
    /// </summary>
    void ResetPiece()
    {
        if (transStar != null)
        {
            transStar.localPosition = Vector3.zero;
            transStar.localScale = Vector3.one;
            transStar.localEulerAngles = Vector3.zero;
        }
        if (sprRenderer_0 != null)
        {
            sprRenderer_0.color = Color.white;
            sprRenderer_0.transform.localPosition = Vector3.zero;
            sprRenderer_0.transform.localScale = Vector3.one;
            sprRenderer_0.transform.localEulerAngles = Vector3.zero;
        }
        if (sprRenderer_1 != null)
        {
            sprRenderer_1.color = Color.white;
            sprRenderer_1.transform.localPosition = Vector3.zero;
            sprRenderer_1.transform.localScale = Vector3.one;
            sprRenderer_1.transform.eulerAngles = Vector3.zero;
        }
    }

    /// <summary>
    /// Overridden as empty so that the base dressing does not run on this view.
    /// </summary>
    public override void DressMe() { }

    /// <summary>
    /// Takes a hashed trigger id, such as those in TileAnimParameters; without an animator the call
    /// does nothing.
    /// </summary>
    public void PlayStarAnimation(int triggerId)
    {
        if (animStar != null) animStar.SetTrigger(triggerId);
    }

    public override void SetSortingLayer(string layerName, int order)
    {
        base.SetSortingLayer(layerName, order);
        foreach (var sprite in new[] { sprRenderer_0, sprRenderer_1 })
        {
            if (sprite == null) continue;
            sprite.sortingLayerName = layerName;
            // Ten above the given order, so order 5 puts both sprites at 15, in front of content
            // at the base order in that layer.
            sprite.sortingOrder = order + 10;
        }
    }

    public override void SetLayer(int layerId)
    {
        base.SetLayer(layerId);
        foreach (var sprite in new[] { sprRenderer_0, sprRenderer_1 })
            if (sprite != null) sprite.gameObject.layer = layerId;
    }

    public override void SetMask(bool isOn)
    {
        base.SetMask(isOn);
        var mode = isOn ? SpriteMaskInteraction.VisibleInsideMask : SpriteMaskInteraction.None;
        foreach (var sprite in new[] { sprRenderer_0, sprRenderer_1 })
            if (sprite != null) sprite.maskInteraction = mode;
    }
}
