namespace Glintfall.Engine;

/// <summary>A texture (or a part of it, <see cref="uvRect"/>) filling its rect.</summary>
public sealed class RawImage : Graphic
{
    [SerializeField] Texture2D _texture;
    [SerializeField] Rect _uvRect = new(0, 0, 1, 1);
    public Texture2D texture { get => _texture; set => _texture = value; }
    public Rect uvRect { get => _uvRect; set => _uvRect = value; }
}
