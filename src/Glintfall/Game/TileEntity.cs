using Glintfall.Engine;

namespace Glintfall.Game;

/// Base of the block views: four hook events and a clean transform whenever the view comes and goes.
public class TileEntity : Component
{
    public Action onSpawn;
    public Action onExplode;
    public Action onShake;
    public Action onHit;

    protected override void OnEnable() => ResetTile();

    protected override void OnDisable() => ResetTile();

    void ResetTile()
    {
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite != null)
        {
            var c = sprite.color;
            sprite.color = new Color(c.r, c.g, c.b, 1f);
        }
        transform.localScale = Vector3.one;
        transform.localEulerAngles = Vector3.zero;
    }

    public virtual void Spawn() => onSpawn?.Invoke();
    public virtual void Explode() => onExplode?.Invoke();
    public virtual void Hit() => onHit?.Invoke();
    public virtual void Shake() => onShake?.Invoke();
}
