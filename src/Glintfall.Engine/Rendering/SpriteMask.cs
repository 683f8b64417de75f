namespace Glintfall.Engine;

/// <summary>
/// A mask for sprites whose <see cref="SpriteRenderer.maskInteraction"/> asks for it: its sprite's
/// rectangle (or <see cref="rect"/> when no sprite is set), in local units. Sprites in the sorting range
/// [back, front] of the mask's layer are affected (all when the range is left open).
/// </summary>
public sealed class SpriteMask : Renderer
{
    [SerializeField] Sprite _sprite;
    [SerializeField] Rect _rect = new(-0.5f, -0.5f, 1, 1);
    [SerializeField] bool _customRange;
    [SerializeField] int _backOrder = int.MinValue, _frontOrder = int.MaxValue;

    public Sprite sprite { get => _sprite; set => _sprite = value; }
    public Rect rect { get => _rect; set => _rect = value; }
    public bool isCustomRangeActive { get => _customRange; set => _customRange = value; }
    public int backSortingOrder { get => _backOrder; set => _backOrder = value; }
    public int frontSortingOrder { get => _frontOrder; set => _frontOrder = value; }

    public Rect localRect
    {
        get
        {
            if (_sprite == null) return _rect;
            var b = _sprite.bounds;
            return new Rect(b.min.x, b.min.y, b.size.x, b.size.y);
        }
    }

    internal bool Affects(Renderer r) => !_customRange || (r.sortingOrder >= _backOrder && r.sortingOrder <= _frontOrder);
}
