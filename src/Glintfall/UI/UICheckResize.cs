/*
 * Turns rect size events into one static event that fires only when the screen's own size differs
 * from the last recorded one.
 */
using Glintfall.Engine;

namespace Glintfall.UI;

/// Announces changes of the screen size.
[StaticReset]
public class UICheckResize : Component
{
    public static event Action onResize;

    public int width;
    public int height;

    protected override void Awake()
    {
        width = Screen.width;
        height = Screen.height;
        if (transform is RectTransform rect) rect.onSizeChanged += OnRectSizeChanged;
    }

    protected override void OnDestroy()
    {
        if (transform is RectTransform rect) rect.onSizeChanged -= OnRectSizeChanged;
    }

    public void OnRectSizeChanged()
    {
        if (Screen.width == width && Screen.height == height) return;
        // The new size is stored before the event goes out, so a nested call during a handler
        // finds no difference and returns.
        width = Screen.width;
        height = Screen.height;
        onResize?.Invoke();
    }

    public static void ResetStatics() => onResize = null;
}
