using Glintfall.UI.InGame;
using Glintfall.Data;
using Glintfall.Engine;

namespace Glintfall.UI;

/// A label that follows the player's gold, counting up or down over a second.
public class UIGoldBar : Component
{
    const float k_CountTime = 1f;
    static readonly Vector2 k_Size = new(240, 64);
    /// Centre height over a popup frame's top edge that clears the frame's title ribbon.
    public const float k_AboveFrame = 96f;

    public Label txtGold;
    Tween _count;

    /// The gold pill (coin and amount) at `pos` under `parent`: the same look on every screen that shows it.
    public static UIGoldBar Build(Transform parent, Vector2 pos, string name = "GoldBar")
    {
        var label = UIKit.Counter(parent, UIKit.k_IconGold, k_Size, pos, name);
        var bar = label.transform.parent.gameObject.AddComponent<UIGoldBar>();
        bar.txtGold = label;
        return bar;
    }

    // Shown again after being hidden (the home view while it is the loading screen), it reads the gold anew.
    protected override void OnEnable()
    {
        LocalData.onUpdateCoin += UpdateGold;
        if (LocalData.Inventory != null) SetGold(LocalData.Inventory.Coins);
    }

    protected override void OnDisable()
    {
        LocalData.onUpdateCoin -= UpdateGold;
        _count?.Kill();
        _count = null;
    }

    protected override void Start() => SetGold(LocalData.Inventory.Coins);

    public void UpdateGold(int prevGold, int newGold)
    {
        if (txtGold == null) return;
        _count?.Kill();
        if (prevGold == newGold)
        {
            SetGold(newGold);
            return;
        }
        // The count ends on the same text as a direct set, so the last frame does not change the grouping.
        _count = Tweens.Float(prevGold, newGold, k_CountTime,
            v => txtGold.text = InGameFormat.Gold((long)Math.Round(v))).SetTarget(txtGold)
            .OnComplete(() => SetGold(newGold));
    }

    public void SetGold(long gold)
    {
        if (txtGold == null) return;
        txtGold.text = InGameFormat.Gold(gold);
    }
}
