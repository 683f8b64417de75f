/*
 * Keeps the canvas scale and a square background in step with the screen. Awake finds the scaler,
 * subscribes Resize to the canvas rect's size event and runs it once for the starting size;
 * OnDestroy unsubscribes.
 */
using Glintfall.Engine;

namespace Glintfall.UI;

/// Chooses how the canvas scales to the screen's shape and scales a square background to the canvas.
public class UICanvasScaler : Component
{
    public const float k_DefautlScreenX = 720f;
    public const float k_DefaultScreenY = 1280f;
    public const float k_DefautlBackGroundWidth = 1280f;
    public const float k_DefautlBackGroundHeight = 1280f;
    /// <summary>
    /// This is 16 / 9. A 1080 x 2400 screen has ratio 2.22 and matches width; 1080 x 1920 is not
    /// above the limit and matches height.
    /// </summary>
    const float k_TallRatio = 1.7777778f;

    public RectTransform rectTrans;
    public RectTransform rectTransBackground;
    CanvasScaler _scaler;

    protected override void Awake()
    {
        rectTrans ??= transform as RectTransform;
        _scaler = GetComponent<CanvasScaler>();
        if (rectTrans != null) rectTrans.onSizeChanged += Resize;
        Resize();
    }

    protected override void OnDestroy()
    {
        if (rectTrans != null) rectTrans.onSizeChanged -= Resize;
    }

    /// 0 (match width) on screens taller than 16:9, else 1 (match height).
    public static float MatchFor(float screenWidth, float screenHeight) =>
        screenWidth > 0 && screenHeight / screenWidth > k_TallRatio ? 0f : 1f;

    public void Resize()
    {
        if (_scaler != null) _scaler.matchWidthOrHeight = MatchFor(Screen.width, Screen.height);
        if (rectTransBackground == null || rectTrans == null) return;
        var size = rectTrans.rect.size;
        // Uses the canvas's height in portrait and its width otherwise. A portrait canvas 1600
        // units high gives 1600 / 1280 = 1.25 on both axes.
        float s = (Screen.width < Screen.height ? size.y : size.x) / k_DefautlBackGroundHeight;
        var scale = rectTransBackground.localScale;
        rectTransBackground.localScale = new Vector3(s, s, scale.z);
    }
}
