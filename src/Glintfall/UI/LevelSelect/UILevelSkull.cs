/*
 * Plays a short banner and then runs a callback, which is how the start of a hard level is held
 * back until the animation ends. Launch is the self-contained way in: it builds the banner on the
 * live scene, starts it and removes it afterwards. LaunchPlayGame picks the look for the
 * difficulty and starts a coroutine that plays the one animation state and waits out its length.
 * The callback is held in a field meanwhile, so one banner serves one launch at a time.
 */
using System.Collections;
using Glintfall.Core;
using Glintfall.Engine;
using Glintfall.UI.Shop;

namespace Glintfall.UI.LevelSelect;

/// The banner before a hard or super-hard level: deco, icon and its texts slide in, then play starts.
public class UILevelSkull : Component
{
    public const string k_State = "Level_division";
    /// <summary>
    /// Serves as both the length of the animation state and the coroutine's wait, so play starts
    /// just as the banner has collapsed.
    /// </summary>
    public const float k_Length = 1.04f;

    public Sprite sprHardIcon, sprHardDeco, sprSuperHardDeco, sprSuperHardIcon;
    public Image imgDeco, imgIcon;
    public GameObject hardText_00, superHardText_00, superHardText_01;
    public Animator anim;
    Action _onComplete;

    public static UILevelSkull Build(Transform parent)
    {
        var root = UIKit.Stretch(parent, "UILevelSkull");
        var skull = root.gameObject.AddComponent<UILevelSkull>();
        var band = UIKit.Node(root, "Band", new Vector2(760, 300));
        skull.imgDeco = band.gameObject.AddComponent<Image>();
        skull.imgDeco.raycastTarget = false;
        skull.imgDeco.type = Image.Type.Sliced;
        skull.imgIcon = UIKit.Icon(band, UIKit.k_White, new Vector2(150, 150), new Vector2(0, 60), "ImgIcon");
        skull.hardText_00 = UIKit.Text(band, ShopTextIds.HardLevel, new Vector2(600, 70), new Vector2(0, -50), 54, UIKit.TextStyle.Title, "HardText_00").gameObject;
        skull.superHardText_00 = UIKit.Text(band, ShopTextIds.SuperHardLevel, new Vector2(600, 70), new Vector2(0, -40), 54, UIKit.TextStyle.Title, "SuperHardText_00").gameObject;
        skull.superHardText_01 = UIKit.Text(band, ShopTextIds.AreYouReady, new Vector2(600, 44), new Vector2(0, -98), 30, UIKit.TextStyle.Light, "SuperHardText_01").gameObject;
        skull.sprHardDeco = LevelSelectSprites.Band(false);
        skull.sprSuperHardDeco = LevelSelectSprites.Band(true);
        skull.sprHardIcon = Resources.Load<Sprite>("Sprites/Icon/" + UILevelItem.MarkName(2, "Select"));
        skull.sprSuperHardIcon = Resources.Load<Sprite>("Sprites/Icon/" + UILevelItem.MarkName(3, "Select"));
        band.gameObject.AddComponent<CanvasGroup>();
        skull.anim = band.gameObject.AddComponent<Animator>();
        var state = new AnimState(k_State, k_Length);
        // The band unfolds from flat to 1.08 at 0.16 s, settles at 1 by 0.24 s, holds until 0.86 s
        // and folds flat again at 1.04 s. A changed length must stay above the 0.9 s key of the
        // alpha curve below to keep the keys in order.
        state.scaleY = new AnimCurve(new AnimCurve.Key(0f, 0f), new AnimCurve.Key(0.16f, 1.08f, Ease.OutQuad), new AnimCurve.Key(0.24f, 1f),
            new AnimCurve.Key(0.86f, 1f), new AnimCurve.Key(k_Length, 0f, Ease.InQuad));
        state.alpha = new AnimCurve(new AnimCurve.Key(0f, 0f), new AnimCurve.Key(0.12f, 1f), new AnimCurve.Key(0.9f, 1f), new AnimCurve.Key(k_Length, 0f));
        skull.anim.AddState(state);
        return skull;
    }

    public void LaunchPlayGame(int difficulty, Action onComplete)
    {
        _onComplete = onComplete;
        // Only 2 counts as hard; every other value gets the super-hard look, so ordinary levels
        // should not be sent here.
        bool hard = difficulty == 2;
        imgDeco.sprite = hard ? sprHardDeco : sprSuperHardDeco;
        imgIcon.sprite = hard ? sprHardIcon : sprSuperHardIcon;
        hardText_00.SetActive(hard);
        superHardText_00.SetActive(!hard);
        superHardText_01.SetActive(!hard);
        StartCoroutine(PlayAnimationAsync());
    }

    IEnumerator PlayAnimationAsync()
    {
        anim.Play(k_State);
        yield return new WaitForSeconds(k_Length);
        // The field is emptied before the call, so the callback runs once and may itself start
        // another launch without having it wiped.
        var done = _onComplete;
        _onComplete = null;
        done?.Invoke();
    }

    /// The game scene's hook: a banner over the live scene that removes itself once play starts.
    public static void Launch(int difficulty, Action onComplete)
    {
        var scene = BaseScene.Instance;
        var parent = scene != null ? (scene.topCanvas ?? scene.canvas) : null;
        if (parent == null)
        {
            // With no canvas to draw on, play starts at once instead of waiting for a banner that
            // cannot appear.
            onComplete?.Invoke();
            return;
        }
        var skull = Build(parent.transform);
        skull.LaunchPlayGame(difficulty, () =>
        {
            // Removal is requested first, so it does not depend on what the callback does to the
            // scene.
            Destroy(skull.gameObject);
            onComplete?.Invoke();
        });
    }
}
