/*
 * Builds the layers behind the game scene and switches between a stretched picture and a tiled
 * pattern. Build creates the node tree and wires it to the component, which publishes itself in
 * instance on Awake. StartGame then reads the stored id and hands it to LoadBackground, which
 * looks it up in the costume table, turns one layer on and the other off, and writes the id it
 * showed back to PlayerPrefs.
 */
using Glintfall.Data;
using Glintfall.Data.Table;
using Glintfall.Engine;
using Glintfall.UI;

namespace Glintfall.Managers;

/// Shows the selected background costume behind the game scene and stores the selection.
[StaticReset]
public class BackGroundManager : Component
{
    public static BackGroundManager instance;

    public Image imgBackground;
    public UIBGPattern bgPattern;
    string _backgroundId = "";

    public static string PlainPath(string id) => "Sprites/Background/bg_" + id;
    public static string PatternColorPath(string id) => "Sprites/Background_Pattern/bg_" + id + "_color";
    public static string PatternPath(string id) => "Sprites/Background_Pattern/bg_" + id + "_pattern";
    public static string ShopIconPath(string id) => "Sprites/BgShop/bg_" + id + "_icon";

    public string BackgroundId
    {
        // PlayerPrefs is read again on each call and overwrites the field, so a selection written
        // there by other code is picked up; with no stored entry the default id comes back.
        get
        {
            _backgroundId = PlayerPrefs.GetString(PlayerPrefsKeys.SelectedBackgroundID, MatchDefines.k_DefaultBackgroundID);
            return _backgroundId;
        }
        set
        {
            _backgroundId = value;
            PlayerPrefs.SetString(PlayerPrefsKeys.SelectedBackgroundID, value);
        }
    }

    /// The background view under `parent` (stretched over it): plain picture and pattern layers.
    public static BackGroundManager Build(Transform parent)
    {
        var root = UIKit.Stretch(parent, "BackGround");
        // The root stays inactive until both fields are assigned, so Awake publishes instance only
        // once the view is complete.
        root.gameObject.SetActive(false);
        var plain = UIKit.Stretch(root, "ImgBackground").gameObject.AddComponent<Image>();
        plain.preserveAspect = false;
        plain.raycastTarget = false;

        var patternRoot = UIKit.Stretch(root, "BGPattern");
        var color = patternRoot.gameObject.AddComponent<Image>();
        color.raycastTarget = false;
        var pivot = UIKit.Node(patternRoot, "Pivot", new Vector2(2400, 2400));
        var pattern = UIKit.Node(pivot, "Pattern", new Vector2(3200, 3200)).gameObject.AddComponent<Image>();
        // Tiled repeats the sprite over the 3200 by 3200 rectangle instead of stretching one copy
        // across it.
        pattern.type = Image.Type.Tiled;
        pattern.raycastTarget = false;
        var view = patternRoot.gameObject.AddComponent<UIBGPattern>();
        view.pivotRect = pivot;
        view.imgColor = color;
        view.imgPattern = pattern;

        var manager = root.gameObject.AddComponent<BackGroundManager>();
        manager.imgBackground = plain;
        manager.bgPattern = view;
        root.gameObject.SetActive(true);
        return manager;
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Awake lets the newest view take over instance, so an older one destroyed later must not
        // clear the newer reference.
        if (instance == this) instance = null;
    }

    public void StartGame() => LoadBackground(BackgroundId);

    public void LoadBackground(string id)
    {
        var table = TableManager.GetTable<CostumeInfoTable>(TableName.CostumeInfo);
        var info = table?.GetCostumeInfo(id);
        if (info == null)
        {
            // A stored id the table no longer knows (or garbage) shows the background every player owns.
            id = MatchDefines.k_DefaultBackgroundID;
            info = table?.GetCostumeInfo(id);
        }
        // With no table row even for the default id, the pattern layers are used.
        var type = info?.Type ?? BGType.BG_Pattern;
        if (type == BGType.BG_Normal)
        {
            imgBackground.gameObject.SetActive(true);
            imgBackground.sprite = Resources.Load<Sprite>(PlainPath(id));
            bgPattern.gameObject.SetActive(false);
        }
        else
        {
            imgBackground.gameObject.SetActive(false);
            bgPattern.gameObject.SetActive(true);
            bgPattern.imgColor.sprite = Resources.Load<Sprite>(PatternColorPath(id));
            bgPattern.imgPattern.sprite = Resources.Load<Sprite>(PatternPath(id));
        }
        // Stored last because id may have been replaced above: an unknown id is overwritten in
        // PlayerPrefs by the default that was shown.
        BackgroundId = id;
    }

    public Sprite GetBgShopIcon(string id) => Resources.Load<Sprite>(ShopIconPath(id));

    public static void ResetStatics() => instance = null;
}
