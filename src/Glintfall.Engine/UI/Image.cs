/*
 * Describes how a sprite fills a rect and works out its native size and drawn area; the drawing
 * itself happens elsewhere. Size and shape calculations read overrideSprite, which falls back to
 * sprite. SetNativeSize converts sprite pixels through pixelsPerUnit, while drawRect fits the
 * sprite's aspect inside the current rect.
 */
namespace Glintfall.Engine;

/// <summary>A sprite (or a plain rectangle when none) filling its rect: simple, nine-sliced, tiled or filled.</summary>
public class Image : Graphic
{
    public enum Type { Simple, Sliced, Tiled, Filled }
    public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }
    public enum OriginHorizontal { Left, Right }
    public enum OriginVertical { Bottom, Top }
    public enum Origin360 { Bottom, Right, Top, Left }

    [SerializeField] Sprite _sprite;
    [SerializeField] Sprite _overrideSprite;
    [SerializeField] Type _type;
    [SerializeField] FillMethod _fillMethod = FillMethod.Radial360;
    [SerializeField] int _fillOrigin;
    [SerializeField] float _fillAmount = 1;
    [SerializeField] bool _fillClockwise = true;
    [SerializeField] bool _fillCenter = true;
    [SerializeField] bool _preserveAspect;
    [SerializeField] float _pixelsPerUnitMultiplier = 1;

    public Sprite sprite { get => _sprite; set => _sprite = value; }
    /// <summary>
    /// Storing null drops the override, and reads return the plain sprite again.
    /// </summary>
    public Sprite overrideSprite { get => _overrideSprite ?? _sprite; set => _overrideSprite = value; }
    public Type type { get => _type; set => _type = value; }
    public FillMethod fillMethod { get => _fillMethod; set => _fillMethod = value; }
    public int fillOrigin { get => _fillOrigin; set => _fillOrigin = value; }
    public float fillAmount { get => _fillAmount; set => _fillAmount = Mathf.Clamp01(value); }
    public bool fillClockwise { get => _fillClockwise; set => _fillClockwise = value; }
    public bool fillCenter { get => _fillCenter; set => _fillCenter = value; }
    public bool preserveAspect { get => _preserveAspect; set => _preserveAspect = value; }
    /// <summary>
    /// The 0.01 floor keeps the multiplier positive, because SetNativeSize divides by a value
    /// scaled by it.
    /// </summary>
    public float pixelsPerUnitMultiplier { get => _pixelsPerUnitMultiplier; set => _pixelsPerUnitMultiplier = Math.Max(0.01f, value); }
    public bool hasBorder => overrideSprite != null && !overrideSprite.border.isZero;
    public float alphaHitTestMinimumThreshold { get; set; }

    /// <summary>Canvas units per sprite pixel (sprite pixels per unit against the canvas's 100).</summary>
    public float pixelsPerUnit
    {
        get
        {
            var s = overrideSprite;
            float spritePpu = s != null ? s.pixelsPerUnit : 100;
            float refPpu = canvas != null ? canvas.referencePixelsPerUnit : 100;
            // Used as a divisor from sprite pixels to canvas units: a sprite at 200 per unit on a
            // canvas at 100 gives 2, so 300 pixels become 150 units.
            return spritePpu / refPpu * _pixelsPerUnitMultiplier;
        }
    }

    /// <summary>Sizes the rect to the sprite's pixel size.</summary>
    public override void SetNativeSize()
    {
        var s = overrideSprite;
        if (s == null) return;
        var size = s.rect.size / pixelsPerUnit;
        var rt = rectTransform;
        // With the anchors together, sizeDelta is the full size and not a difference from the
        // parent's size.
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = size;
    }

    /// <summary>The rectangle actually drawn (smaller than the rect when the aspect is preserved).</summary>
    public Rect drawRect
    {
        get
        {
            var r = rectTransform.rect;
            var s = overrideSprite;
            // Sliced and tiled images keep the full rect, and the height checks guard the
            // divisions below.
            if (!_preserveAspect || s == null || _type is not (Type.Simple or Type.Filled) || s.rect.height <= 0 || r.height <= 0) return r;
            float spriteAspect = s.rect.width / s.rect.height, rectAspect = r.width / r.height;
            var piv = rectTransform.pivot;
            if (spriteAspect > rectAspect)
            {
                // A wider sprite keeps the full width and loses height. A 200 by 100 sprite in a
                // 100 by 100 rect draws 50 high; pivot y 0.5 puts 25 of the spare height below it,
                // pivot y 0 puts none.
                float h = r.width / spriteAspect;
                return new Rect(r.x, r.y + (r.height - h) * piv.y, r.width, h);
            }
            float w = r.height * spriteAspect;
            return new Rect(r.x + (r.width - w) * piv.x, r.y, w, r.height);
        }
    }
}
