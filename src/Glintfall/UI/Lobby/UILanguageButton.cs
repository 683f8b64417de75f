/*
 * Draws one selectable language in the language popup and reports taps to it. Build makes the
 * button for a language index, LoadData then ties it to its popup and index, and UpdateUI shows
 * the look that matches the popup's selection. The selection itself lives in the popup, so a tap
 * writes it there and lets the popup redraw.
 */
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Managers;
using Glintfall.Popups;

namespace Glintfall.UI.Lobby;

/// One language of the language popup: its flag and its own name, drawn in its own font.
public class UILanguageButton : Component
{
    /// <summary>
    /// Runs parallel to s_names, and both are indexed by the LangKind value: index 3 gives "CN" and
    /// "简体中文". A new language needs an entry at the same position in both arrays.
    /// </summary>
    static readonly string[] s_flags = { "KR", "US", "JP", "CN", "TW", "DE", "FR", "ES", "PT", "ID", "RU", "TR", "IT", "IN", "VN", "TH" };
    static readonly string[] s_names =
    {
        "한국어", "English", "日本語", "简体中文", "繁體中文", "Deutsch", "Français", "Español", "Português",
        "Bahasa Indonesia", "Русский", "Türkçe", "Italiano", "हिन्दी", "Tiếng Việt", "ไทย",
    };

    public GameObject enable, disable;
    int _languageIndex;
    LanguageSelectPopup _parentPopup;

    public int languageIndex => _languageIndex;

    /// <summary>
    /// The index must be 0 to 15, or the array lookups throw. It is used here for the flag, name
    /// and font but not stored, so languageIndex stays 0 until LoadData.
    /// </summary>
    public static UILanguageButton Build(Transform parent, int index, Vector2 pos)
    {
        var size = new Vector2(290, 84);
        var rect = UIKit.Node(parent, "Language_" + LocalizationManager.GetLangCode((LangKind)index), size, pos);
        var view = rect.gameObject.AddComponent<UILanguageButton>();
        view.disable = Look(rect, "Disable", UIKit.ButtonColor.Gray, size);
        view.enable = Look(rect, "Enable", UIKit.ButtonColor.Orange, size);
        // A fully transparent image over the whole button takes the tap, because both looks, the
        // flag's neighbour label included, leave that to it.
        var hit = rect.gameObject.AddComponent<Image>();
        hit.sprite = Resources.Load<Sprite>(UIKit.k_White);
        hit.color = new Color(1, 1, 1, 0);
        hit.raycastTarget = true;
        rect.gameObject.AddComponent<Button>().onClick.AddListener(view.OnClickSelect);
        UIKit.Icon(rect, "Sprites/Country/" + s_flags[index], new Vector2(60, 40), new Vector2(-104, 2), "Flag");

        var name = UIKit.Node(rect, "Name", new Vector2(190, 60), new Vector2(36, 3)).gameObject.AddComponent<Label>();
        UIKit.ApplyStyle(name, UIKit.TextStyle.OnButton);
        name.text = s_names[index];
        // The font is that of the language shown, not of the current one, so that each name gets a
        // font meant for its script.
        name.font = LocalizationManager.GetFontName((LangKind)index);
        name.fontSize = 30;
        // Long names shrink from 30 down to 16 to fit the label's box.
        name.enableAutoSizing = true;
        name.fontSizeMax = 30;
        name.fontSizeMin = 16;
        name.richText = false;
        name.alignment = TextAlign.Center;
        name.raycastTarget = false;
        return view;
    }

    static GameObject Look(Transform parent, string name, UIKit.ButtonColor color, Vector2 size)
    {
        var image = UIKit.Stretch(parent, name).gameObject.AddComponent<Image>();
        image.sprite = Resources.Load<Sprite>(UIKit.ButtonSprite(color));
        image.type = Image.Type.Sliced;
        image.raycastTarget = false;
        return image.gameObject;
    }

    /// <summary>
    /// Only stores the two values; UpdateUI has to follow before the look is right.
    /// </summary>
    public void LoadData(LanguageSelectPopup popup, int languageIndex)
    {
        _parentPopup = popup;
        _languageIndex = languageIndex;
    }

    /// <summary>
    /// Without a popup the button counts as not chosen and shows the disable look.
    /// </summary>
    public void UpdateUI()
    {
        bool chosen = _parentPopup != null && _parentPopup.selectLanguaeIndex == _languageIndex;
        enable.SetActive(chosen);
        disable.SetActive(!chosen);
    }

    /// <summary>
    /// Only records the choice; the redraw goes through the popup because the button chosen before
    /// has to change its look too.
    /// </summary>
    public void OnClickSelect()
    {
        if (_parentPopup == null) return;
        _parentPopup.selectLanguaeIndex = _languageIndex;
        _parentPopup.UpdateUI();
    }
}
