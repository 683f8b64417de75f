/*
 * Holds the colour and raycast flag shared by drawn UI elements, and fades the colour through
 * Tweens. Each fade kills the tweens targeting this graphic before starting its own, so a new fade
 * replaces a running one. Writes go through the virtual color property, so overrides see each
 * step.
 */
namespace Glintfall.Engine;

/// <summary>Base of UI things drawn on a canvas, in hierarchy order.</summary>
public abstract class Graphic : Component, IRectComponent
{
    [SerializeField] Color _color = Color.white;
    [SerializeField] bool _raycastTarget = true;

    public virtual Color color { get => _color; set => _color = value; }
    public bool raycastTarget { get => _raycastTarget; set => _raycastTarget = value; }
    public RectTransform rectTransform => (RectTransform)transform;
    public Canvas canvas => GetComponentInParent<Canvas>();
    public int depth => -1;

    public virtual void SetNativeSize() { }
    public virtual void SetAllDirty() { }
    public virtual void SetVerticesDirty() { }

    /// <summary>Fades the colour's alpha over time on the game clock.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
    {
        Tweens.Kill(this);
        if (duration <= 0) { var c = color; c.a = alpha; color = c; return; }
        // Reads the colour afresh at each step, so red, green and blue changes made during the
        // fade survive.
        Tweens.To(() => color.a, a => { var c = color; c.a = a; color = c; }, alpha, duration).SetTarget(this).SetUpdate(ignoreTimeScale);
    }

    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        Tweens.Kill(this);
        var from = color;
        // Without useAlpha the target takes the starting alpha, so the lerp leaves alpha constant.
        if (!useAlpha) target.a = from.a;
        if (duration <= 0) { color = target; return; }
        Tweens.Float(0, 1, duration, t => color = Color.Lerp(from, target, t)).SetTarget(this).SetUpdate(ignoreTimeScale);
    }

    internal static void ResetStatics() { }
}
