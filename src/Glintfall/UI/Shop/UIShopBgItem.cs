/*
 * Draws one background cell and handles its tap. LoaData ties the cell to a table position, and
 * UpdaetUI works out its look from the inventory and the current background, so the cell stores no
 * state of its own beyond index and id. A tap changes the background and raises the static
 * onChanged event, through which the formerly selected cell also redraws. When the purchase
 * popup's close event names this cell's id, a short coroutine plays the unlock.
 */
using System.Collections;
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Managers;

namespace Glintfall.UI.Shop;

[StaticReset]
/// One background of the grid: locked, owned, or the one shown now. An owned one is chosen by a tap.
public class UIShopBgItem : Component
{
    /// <summary>
    /// These ids only link the animations added in Build to the calls of Restart.
    /// </summary>
    public const string k_SelectAnim = "10";
    public const string k_UnlockAnim = "20";
    const float k_UnlockDelay = 0.04f;
    const float k_UnlockLockedTime = 0.1f;
    static readonly Vector2 k_CellSize = new(192, 192);

    /// The shown background changed: every live cell refreshes its look.
    public static event Action onChanged;

    /// <summary>
    /// UpdaetUI turns on one of these three at a time.
    /// </summary>
    public GameObject Unlock, Selected, Lock;
    public Image imgItem;
    public readonly List<TweenAnimation> tweenAnimations = new();
    /// <summary>
    /// Negative until LoaData runs; UpdaetUI hides a cell with such an index.
    /// </summary>
    public int _bgIndex = -1;
    public string _bgId = "";

    public string bgId => _bgId;

    /// <summary>
    /// The event is static and would otherwise keep its subscribers across a reset.
    /// </summary>
    public static void ResetStatics() => onChanged = null;

    public static UIShopBgItem Build(Transform row, Vector2 pos)
    {
        var cell = UIKit.Node(row, "BgItem", k_CellSize, pos);
        var item = cell.gameObject.AddComponent<UIShopBgItem>();
        var frame = UIKit.Card(cell, k_CellSize, Vector2.zero, "Frame");
        frame.raycastTarget = true;
        var button = cell.gameObject.AddComponent<Button>();
        button.onClick.AddListener(item.OnClickItem);

        var iconHolder = UIKit.Node(cell, "Icon", new Vector2(160, 160));
        item.imgItem = iconHolder.gameObject.AddComponent<Image>();
        // The picture does not take taps; the frame behind it is the raycast target.
        item.imgItem.raycastTarget = false;

        item.Unlock = UIKit.Node(cell, "Unlock", k_CellSize).gameObject;
        item.Selected = UIKit.Node(cell, "Selected", k_CellSize).gameObject;
        // a green frame around the icon: four bars, so the picture stays visible
        foreach (var (barSize, barPos) in new[]
        {
            (new Vector2(176, 10), new Vector2(0, 83)), (new Vector2(176, 10), new Vector2(0, -83)),
            (new Vector2(10, 176), new Vector2(-83, 0)), (new Vector2(10, 176), new Vector2(83, 0)),
        })
        {
            // The bars meet at the corners: centred at 83 and 10 thick, they reach 88, half of
            // their 176 length. Aspect must be off for the sprite to stretch into a bar.
            var bar = UIKit.Icon(item.Selected.transform, UIKit.k_White, barSize, barPos, "Frame");
            bar.preserveAspect = false;
            bar.color = UIKit.Colors.Good;
        }
        var badge = UIKit.Icon(item.Selected.transform, UIKit.k_Circle, new Vector2(54, 54), new Vector2(66, -66), "Badge");
        badge.color = UIKit.Colors.Good;
        UIKit.Icon(badge.transform, UIKit.k_CheckMark, new Vector2(38, 38), Vector2.zero, "Check");

        item.Lock = UIKit.Node(cell, "Lock", new Vector2(160, 160)).gameObject;
        var shade = item.Lock.AddComponent<Image>();
        shade.sprite = Resources.Load<Sprite>(UIKit.k_Card);
        shade.type = Image.Type.Sliced;
        shade.color = new Color(0.18f, 0.12f, 0.26f, 0.78f);
        shade.raycastTarget = false;
        var mark = UIKit.Number(item.Lock.transform, new Vector2(100, 100), new Vector2(0, 4), 76, UIKit.TextStyle.Light, "Question");
        mark.text = "?";

        // Selecting punches the whole cell, while unlocking punches the picture alone.
        item.tweenAnimations.Add(Anim(cell.gameObject, k_SelectAnim, go => go.transform.DOPunchScale(new Vector3(0.12f, 0.12f, 0), 0.3f, 6)));
        item.tweenAnimations.Add(Anim(item.imgItem.gameObject, k_UnlockAnim, go => go.transform.DOPunchScale(new Vector3(0.25f, 0.25f, 0), 0.45f, 5)));
        return item;
    }

    static TweenAnimation Anim(GameObject target, string id, Func<GameObject, Tween> builder)
    {
        var anim = target.AddComponent<TweenAnimation>();
        anim.id = id;
        // Plays only when Restart asks for it, not when the cell appears.
        anim.autoPlay = false;
        anim.builder = builder;
        return anim;
    }

    /// <summary>
    /// Cells are recycled and hidden, so they listen only while enabled; a cell shown again gets
    /// its current look from LoaData.
    /// </summary>
    protected override void OnEnable()
    {
        LocalData.onClosePurchaseCostume += OnPurchaseCostume;
        onChanged += OnChangeBG;
    }

    protected override void OnDisable()
    {
        LocalData.onClosePurchaseCostume -= OnPurchaseCostume;
        onChanged -= OnChangeBG;
    }

    public void LoaData(int index)
    {
        // A recycled cell gets a new index here, which replaces everything tied to the previous
        // background.
        _bgIndex = index;
        _bgId = ShopCostumes.IdAt(index);
        UpdaetUI();
    }

    public void UpdaetUI()
    {
        // Positions outside the table hide the cell; the id is then empty and no icon is loaded.
        var shown = _bgIndex >= 0 && _bgIndex < ShopCostumes.Count;
        gameObject.SetActive(shown);
        if (!shown) return;
        // Without a background manager the icon is loaded straight from its resource path.
        imgItem.sprite = BackGroundManager.instance != null ? BackGroundManager.instance.GetBgShopIcon(_bgId) : Resources.Load<Sprite>(BackGroundManager.ShopIconPath(_bgId));
        var owned = LocalData.Inventory.IsOwnedCostume(_bgId);
        // A background that is current but not owned still shows as locked.
        var current = owned && CurrentBackgroundId() == _bgId;
        SetLook(locked: !owned, owned: owned && !current, selected: current);
    }

    void SetLook(bool locked, bool owned, bool selected)
    {
        Lock.SetActive(locked);
        Unlock.SetActive(owned);
        Selected.SetActive(selected);
    }

    /// <summary>
    /// Falls back to the saved choice, or the default id, when no manager exists. OnClickItem
    /// writes to the same key in that case.
    /// </summary>
    public static string CurrentBackgroundId() =>
        BackGroundManager.instance != null
            ? BackGroundManager.instance.BackgroundId
            : PlayerPrefs.GetString(PlayerPrefsKeys.SelectedBackgroundID, MatchDefines.k_DefaultBackgroundID);

    public void OnClickItem()
    {
        // Taps on locked cells do nothing; buying goes through the tab's button.
        if (string.IsNullOrEmpty(_bgId) || !LocalData.Inventory.IsOwnedCostume(_bgId)) return;
        if (BackGroundManager.instance != null) BackGroundManager.instance.LoadBackground(_bgId);
        else PlayerPrefs.SetString(PlayerPrefsKeys.SelectedBackgroundID, _bgId);
        // Raised after the change, because each listener compares its id with CurrentBackgroundId.
        onChanged?.Invoke();
        Restart(k_SelectAnim);
    }

    void Restart(string id)
    {
        foreach (var anim in tweenAnimations)
            if (anim != null && anim.id == id) anim.DORestart();
    }

    public void OnChangeBG() => UpdaetUI();

    public void OnPurchaseCostume(string bgId)
    {
        // Every enabled cell hears the event, but only the one showing the bought costume reacts.
        if (bgId != _bgId || !gameObject.activeInHierarchy) return;
        StartCoroutine(BuyCostumeAsync());
    }

    IEnumerator BuyCostumeAsync()
    {
        yield return new WaitForSeconds(k_UnlockDelay);
        Restart(k_UnlockAnim);
        // The costume may already count as owned by now, so the locked look is forced for 0.1
        // seconds while the punch begins; UpdaetUI then reveals the real state.
        SetLook(locked: true, owned: false, selected: false);
        yield return new WaitForSeconds(k_UnlockLockedTime);
        UpdaetUI();
    }
}
