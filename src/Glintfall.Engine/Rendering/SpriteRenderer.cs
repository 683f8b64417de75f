/*
 * Turns a sprite, its tint and its size settings into a draw item and a world-space bounding box.
 * FillDrawItem and bounds both start from localRect, so the drawn area and the reported bounds
 * describe the same rectangle.
 */
namespace Glintfall.Engine;

public sealed class SpriteRenderer : Renderer
{
    [SerializeField] Sprite _sprite;
    [SerializeField] Color _color = Color.white;
    [SerializeField] bool _flipX, _flipY;
    [SerializeField] SpriteMaskInteraction _maskInteraction;
    [SerializeField] SpriteDrawMode _drawMode;
    [SerializeField] Vector2 _size = Vector2.one;

    public Sprite sprite
    {
        get => _sprite;
        set
        {
            _sprite = value;
            // In Simple mode the size follows the new sprite, so a later switch to Sliced or Tiled
            // starts from its natural size. In the other modes, or on null, the size already set
            // is kept.
            if (_drawMode == SpriteDrawMode.Simple && value != null) _size = value.bounds.size;
        }
    }

    public Color color { get => _color; set => _color = value; }
    public bool flipX { get => _flipX; set => _flipX = value; }
    public bool flipY { get => _flipY; set => _flipY = value; }
    public SpriteMaskInteraction maskInteraction { get => _maskInteraction; set => _maskInteraction = value; }
    public SpriteDrawMode drawMode { get => _drawMode; set => _drawMode = value; }
    /// <summary>Drawn size in local units for Sliced and Tiled (Simple draws the sprite's own size).</summary>
    public Vector2 size { get => _size; set => _size = value; }

    /// <summary>The rectangle drawn, in local units.</summary>
    public Rect localRect
    {
        get
        {
            if (_sprite == null) return default;
            var b = _sprite.bounds;
            if (_drawMode == SpriteDrawMode.Simple) return new Rect(b.min.x, b.min.y, b.size.x, b.size.y);
            var piv = _sprite.pivotNormalized;
            // Places the pivot on the local origin: size (4, 2) with pivot (0.5, 0) gives x -2, y
            // 0, width 4, height 2.
            return new Rect(-piv.x * _size.x, -piv.y * _size.y, _size.x, _size.y);
        }
    }

    internal override bool FillDrawItem(ref DrawItem item, Matrix2D camToScreen)
    {
        // False means there is nothing to draw, and item is left untouched.
        if (_sprite == null || _color.a <= 0) return false;
        item.kind = DrawKind.Sprite;
        item.sprite = _sprite;
        item.color = _color;
        item.flipX = _flipX;
        item.flipY = _flipY;
        item.maskInteraction = _maskInteraction;
        item.world = transform.localToWorldMatrix;
        item.toScreen = camToScreen * item.world;
        item.localRect = localRect;
        return true;
    }

    public override Bounds bounds
    {
        get
        {
            var r = localRect;
            var m = transform.localToWorldMatrix;
            // Starts as a zero-size box on the first corner so the world origin is not drawn in,
            // then grows over all four corners, because under rotation any of them can be the
            // outermost.
            var b = new Bounds(m.MultiplyPoint(new Vector3(r.xMin, r.yMin)), Vector3.zero);
            b.Encapsulate(m.MultiplyPoint(new Vector3(r.xMax, r.yMin)));
            b.Encapsulate(m.MultiplyPoint(new Vector3(r.xMin, r.yMax)));
            b.Encapsulate(m.MultiplyPoint(new Vector3(r.xMax, r.yMax)));
            return b;
        }
    }
}
