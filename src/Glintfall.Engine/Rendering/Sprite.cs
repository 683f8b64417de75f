namespace Glintfall.Engine;

/// <summary>A rectangle of a texture with a pivot and a pixels-per-unit scale.</summary>
public sealed class Sprite : EngineObject
{
    public Texture2D texture { get; private set; }
    /// <summary>Pixels in the texture, origin at the texture's bottom-left.</summary>
    public Rect rect { get; private set; }
    public Vector2 pivotNormalized { get; private set; }
    public Vector2 pivot => Vector2.Scale(pivotNormalized, rect.size);
    public float pixelsPerUnit { get; private set; } = 100;
    public SpriteBorder border { get; private set; }
    public Rect textureRect => rect;

    /// <summary>Local bounds in world units (pivot at the origin).</summary>
    public Bounds bounds
    {
        get
        {
            var size = rect.size / pixelsPerUnit;
            var center = (Vector2.Scale(new Vector2(0.5f, 0.5f) - pivotNormalized, rect.size)) / pixelsPerUnit;
            return new Bounds(center, size);
        }
    }

    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivotNormalized, float pixelsPerUnit = 100, SpriteBorder border = default)
    {
        if (texture == null) { Debug.LogError("Sprite.Create: no texture"); return null; }
        return new Sprite
        {
            texture = texture, rect = rect, pivotNormalized = pivotNormalized,
            pixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : 100, border = border, name = texture.name,
        };
    }
}
