/*
 * Shows the coin count in a label: Start writes the stored amount, and while enabled each coin
 * update starts a count from the old value to the new one.
 */
using System.Globalization;
using Glintfall.Data;
using Glintfall.Engine;

namespace Glintfall.UI;

/// A label that follows the player's gold, counting up or down over a second.
public class UIGoldBar : Component
{
    const float k_CountTime = 1f;

    public Label txtGold;
    Tween _count;

    protected override void OnEnable() => LocalData.onUpdateCoin += UpdateGold;
    protected override void OnDisable() => LocalData.onUpdateCoin -= UpdateGold;

    protected override void Start() => SetGold(LocalData.Inventory.Coins);

    public void UpdateGold(int prevGold, int newGold)
    {
        if (txtGold == null) return;
        // Stops a count still running, so two tweens never write to the label at once.
        _count?.Kill();
        // With equal values there is nothing to count, so the text is written directly.
        if (prevGold == newGold)
        {
            SetGold(newGold);
            return;
        }
        _count = Tweens.Float(prevGold, newGold, k_CountTime,
            v => txtGold.text = ((long)Math.Round(v)).ToString("n0", CultureInfo.CurrentCulture)).SetTarget(txtGold);
    }

    public void SetGold(long gold)
    {
        if (txtGold == null) return;
        txtGold.text = gold.ToString("n0", CultureInfo.CurrentCulture).Replace(",", " ");
    }
}
