/*
 * Reveals a bought background and reports when the player accepts it. LoadData supplies the id and
 * picture, while OnEnable starts the coroutine that runs the animation and lowers _playAnimation
 * at its end. Confirming is possible during the reveal; only the back key looks at the flag.
 */
using System.Collections;
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Managers;
using Glintfall.UI;
using Glintfall.UI.Shop;

namespace Glintfall.Popups;

/// Presents a newly bought background with a short reveal; the back key waits for the reveal.
public class AcquisitionCompletePopup : Popup
{
    public const string k_Path = "Popups/AcquisitionCompletePopup";
    /// <summary>
    /// Length in seconds of one half of the reveal: the haptic comes at 0.9 and the back key is
    /// freed at 1.8.
    /// </summary>
    public const float k_RevealStep = 0.9f;

    public Image imgBgIcon;
    public RectTransform glow;
    public string _bgId = "";
    public bool _playAnimation;

    [Template(k_Path)]
    public static GameObject Build()
    {
        var root = UIKit.PopupRoot(k_Path);
        var popup = root.AddComponent<AcquisitionCompletePopup>();
        var frame = UIKit.PopupFrame(root, new Vector2(600, 640), ShopTextIds.NewBackground);
        popup.openTarget = frame;
        var glow = UIKit.Icon(frame, UIKit.k_Circle, new Vector2(380, 380), new Vector2(0, 40), "Glow");
        glow.color = new Color(1f, 0.84f, 0.3f, 0.45f);
        popup.glow = glow.rectTransform;
        var card = UIKit.Card(frame, new Vector2(300, 300), new Vector2(0, 40), "IconCard");
        popup.imgBgIcon = UIKit.Icon(card.transform, UIKit.k_White, new Vector2(260, 260), Vector2.zero, "ImgBgIcon");
        UIKit.Button(frame, FoundationTextIds.Ok, UIKit.ButtonColor.Green, new Vector2(300, 104), new Vector2(0, -224), popup.OnClickConfirm, "BtnConfirm");
        return root;
    }

    public void LoadData(string bgId)
    {
        // A null id becomes empty text, so the event raised on confirm does not carry null.
        _bgId = bgId ?? "";
        var icon = Resources.Load<Sprite>(BackGroundManager.ShopIconPath(_bgId));
        // When no icon is found, the plain white image from Build stays.
        if (icon != null) imgBgIcon.sprite = icon;
        SoundManager.instance?.PlaySound("obtained_bg", false);
        _playAnimation = true;
    }

    protected override void OnEnable() => StartCoroutine(WaitPlayAnimationAsync());

    IEnumerator WaitPlayAnimationAsync()
    {
        _playAnimation = true;
        imgBgIcon.transform.localScale = Vector3.zero;
        imgBgIcon.transform.DOScale(1f, k_RevealStep).SetEase(Ease.OutBack);
        glow.localScale = new Vector3(0.6f, 0.6f, 1);
        // Two yoyo loops grow the glow for 0.9 seconds and shrink it for another 0.9, which
        // matches the two waits below.
        glow.DOScale(1.05f, k_RevealStep).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo);
        yield return new WaitForSeconds(k_RevealStep);
        Haptics.Impact(HapticType.Success);
        yield return new WaitForSeconds(k_RevealStep);
        _playAnimation = false;
    }

    public void OnClickConfirm()
    {
        if (isClosing) return;
        UIKit.PlayClick();
        // Listeners are told which background was accepted before closing begins. The isClosing
        // check above keeps a second tap from raising the event again.
        LocalData.RaiseClosePurchaseCostume(_bgId);
        Close();
    }

    public override void OnBackPressed()
    {
        if (_playAnimation) return;
        base.OnBackPressed();
    }
}
