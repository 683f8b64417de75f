/*
 * Draws one booster button in one of three states and routes its tap. SetUI picks the state from
 * the running scene and the inventory, and runs again when LocalData.onBuyBooster fires while the
 * component is enabled. A tap reads the scene and the inventory afresh instead of trusting the
 * badge on screen, then calls the scene's booster action or the shop link.
 */
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Game;
using Glintfall.Managers;

namespace Glintfall.UI.InGame;

/// One in-level booster button: free badge, owned count or buy prompt; a tap uses the booster or
/// opens the booster shop.
public class BoosterButton : Component
{
    public BoosterType boosterType;
    public Button button;
    public GameObject amount;
    public GameObject free;
    public GameObject plus;
    public Label txtIconAmount;

    protected override void OnEnable() => LocalData.onBuyBooster += OnBuyBooster;
    protected override void OnDisable() => LocalData.onBuyBooster -= OnBuyBooster;

    void OnBuyBooster() => SetUI();

    static GameScene Scene => GameScene.instance;
    bool IsFree => Scene != null && Scene.gameState.IsBoosterFree(boosterType);

    /// <summary>
    /// Free wins over the owned count. Otherwise 0 or less shows the plus and 1 or more shows the
    /// number, so one of the three badges is on.
    /// </summary>
    public void SetUI()
    {
        if (IsFree)
        {
            free.SetActive(true);
            plus.SetActive(false);
            amount.SetActive(false);
            return;
        }
        free.SetActive(false);
        int n = LocalData.Inventory.GetItemAmount(boosterType);
        plus.SetActive(n <= 0);
        amount.SetActive(n >= 1);
        if (n >= 1) txtIconAmount.text = InGameFormat.Integer(n);
    }

    public void EnableButton() => button.interactable = true;
    public void DisableButton() => button.interactable = false;
    public void SelectedButton() => EnableButton();

    /// Booster buttons never act once the level is decided (the win sequence or an end popup).
    public static bool CanUseBoosters(GameScene scene) => scene != null && scene.currentMove >= 1 && !scene.GameFinished;

    public void OnClickButton()
    {
        var scene = Scene;
        if (!CanUseBoosters(scene)) return;
        // Shuffle has to wait until the board stops scrolling; other boosters pass.
        if (boosterType == BoosterType.Shuffle && scene.MoveScrollEvents) return;
        UIKit.PlayClick();
        if (IsFree) scene.OnInGameBooster(boosterType, true);
        else if (LocalData.Inventory.GetItemAmount(boosterType) <= 0) InGameLinks.openBuyItemPopup(boosterType);
        else scene.OnInGameBooster(boosterType, false);
    }
}
