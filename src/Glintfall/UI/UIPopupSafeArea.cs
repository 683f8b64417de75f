/*
 * Cuts the top inset reported by SafeArea off the popup's RectTransform on enable, then stores the
 * resulting size and position.
 */
using Glintfall.Engine;

namespace Glintfall.UI;

/// Shrinks a popup's frame by the top inset each time it becomes active.
public class UIPopupSafeArea : Component
{
    public RectTransform rectTransform;
    public Vector2 initedSizeDelta;
    public Vector2 initedAnchoredPostion;

    protected override void OnEnable()
    {
        rectTransform ??= transform as RectTransform;
        if (rectTransform == null) return;
        float top = SafeArea.GetTopDeltaY();
        rectTransform.sizeDelta = new Vector2(rectTransform.sizeDelta.x, rectTransform.sizeDelta.y - top);
        // With a centred pivot, half the inset keeps the bottom edge still: an inset of 40 lowers
        // the centre by 20.
        rectTransform.anchoredPosition = new Vector2(rectTransform.anchoredPosition.x, rectTransform.anchoredPosition.y - top / 2f);
        initedSizeDelta = rectTransform.sizeDelta;
        initedAnchoredPostion = rectTransform.anchoredPosition;
    }
}
