namespace Glintfall.Engine;

/// <summary>
/// One thing to draw. <see cref="toScreen"/> maps the item's local space to screen pixels (origin
/// bottom-left); <see cref="localRect"/> is the rectangle to fill in that local space. The backend
/// reads further detail (image type, fill, label text and style, particles) from <see cref="source"/>.
/// </summary>
public struct DrawItem
{
    public DrawKind kind;
    public Component source;
    public Camera camera;
    public Matrix2D world;
    public Matrix2D toScreen;
    public Rect localRect;
    public Color color;
    public Sprite sprite;
    public bool flipX, flipY;
    /// <summary>Clip rectangle in screen pixels (origin bottom-left) from RectMask / Mask ancestors.</summary>
    public bool hasClip;
    public Rect clipRect;
    public SpriteMaskInteraction maskInteraction;
    /// <summary>Screen rectangle of the sprite mask that applies (for VisibleInside/OutsideMask).</summary>
    public Rect spriteMaskRect;
    public bool hasSpriteMask;
    public string sortingLayerName;
    public int sortingLayer;
    public int sortingOrder;
    /// <summary>Alpha from CanvasGroups above a UI graphic, already multiplied into <see cref="color"/>.</summary>
    public float groupAlpha;
    internal SortKey key;

    /// <summary>The four screen corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetScreenCorners(Span<Vector2> c)
    {
        var r = localRect;
        c[0] = toScreen.MultiplyPoint(new Vector2(r.xMin, r.yMin));
        c[1] = toScreen.MultiplyPoint(new Vector2(r.xMin, r.yMax));
        c[2] = toScreen.MultiplyPoint(new Vector2(r.xMax, r.yMax));
        c[3] = toScreen.MultiplyPoint(new Vector2(r.xMax, r.yMin));
    }

    public Rect screenBounds
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetScreenCorners(c);
            float x0 = MathF.Min(MathF.Min(c[0].x, c[1].x), MathF.Min(c[2].x, c[3].x));
            float x1 = MathF.Max(MathF.Max(c[0].x, c[1].x), MathF.Max(c[2].x, c[3].x));
            float y0 = MathF.Min(MathF.Min(c[0].y, c[1].y), MathF.Min(c[2].y, c[3].y));
            float y1 = MathF.Max(MathF.Max(c[0].y, c[1].y), MathF.Max(c[2].y, c[3].y));
            return Rect.MinMaxRect(x0, y0, x1, y1);
        }
    }

    public override string ToString() => $"{kind} {source?.name} [{sortingLayerName} {sortingOrder}]";
}
