using Glintfall.Engine;

namespace Glintfall.UI.InGame;

/// A goal-hit flash: each time it is shown the ring grows and fades out.
public class UIFxRing : Component
{
    const float k_Time = 0.6f;

    protected override void OnEnable()
    {
        var image = GetComponent<Image>();
        transform.DOKill();
        transform.localScale = Vector3.one * 0.5f;
        transform.DOScale(1.6f, k_Time).SetEase(Ease.OutQuad);
        if (image == null) return;
        image.DOKill();
        var c = image.color;
        image.color = new Color(c.r, c.g, c.b, 1f);
        image.DOFade(0f, k_Time).SetEase(Ease.InQuad);
    }
}
