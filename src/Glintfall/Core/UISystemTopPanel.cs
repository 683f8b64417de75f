/*
 * Builds an inactive, fully transparent backdrop whose button calls back into the panel. Each
 * enable locks closing and starts a timer; once that has run out, a tap asks the current BaseScene
 * to close the popup.
 */
using System.Collections;
using Glintfall.Engine;

namespace Glintfall.Core;

/// The black backdrop shared by the queued system top popups. A tap on it closes the shown one.
public class UISystemTopPanel : Component
{
    public Image image;
    public bool unLockClose;

    public static GameObject Build()
    {
        var root = new GameObject(BaseScene.k_SystemTopPanelPath, typeof(RectTransform));
        // Deactivated before the panel is added, so OnEnable and its timer wait until the object
        // is activated.
        root.SetActive(false);
        var image = root.AddComponent<Image>();
        image.sprite = Resources.Load<Sprite>(UI.UIKit.k_White);
        image.color = new Color(0, 0, 0, 0);
        image.raycastTarget = true;
        var panel = root.AddComponent<UISystemTopPanel>();
        panel.image = image;
        root.AddComponent<Button>().onClick.AddListener(panel.OnClickEmptyArea);
        return root;
    }

    protected override void OnEnable()
    {
        // Without this reset a reused panel would keep its earlier true and close at once.
        unLockClose = false;
        StartCoroutine(Unlock());
    }

    IEnumerator Unlock()
    {
        yield return new WaitForSeconds(UIEmptyPanel.k_UnlockTime);
        unLockClose = true;
    }

    public void OnClickEmptyArea()
    {
        if (!unLockClose) return;
        BaseScene.Instance?.CloseSystemTopPopup();
    }
}
