using Glintfall.Engine;
using Glintfall.Managers;

namespace Glintfall.UI;

/// A label that shows a fixed text id and follows language changes (text and font).
public class UITextLocalize : Component
{
    public string textID = "";

    /// A look such as "<font>_Outline"; re-applied on the new language's font.
    public string materialName;

    Label _txtTMP;

    public Label label => _txtTMP ??= GetComponent<Label>();

    public string text { set => SetText(value); }

    protected override void Awake()
    {
        _txtTMP = GetComponent<Label>();
    }

    protected override void OnEnable()
    {
        SetLocalizeFonts();
        UpdateText();
        LocalizationManager.onLanguageChanged += OnLanguageChanged;
    }

    protected override void OnDisable()
    {
        LocalizationManager.onLanguageChanged -= OnLanguageChanged;
    }

    void OnLanguageChanged()
    {
        if (this == null) return;
        SetLocalizeFonts();
        UpdateText();
    }

    public void SetText(string value)
    {
        if (label != null) label.text = value;
    }

    /// Sets the id and shows its text at once.
    public void SetTextId(string id)
    {
        textID = id ?? "";
        UpdateText();
    }

    public void UpdateText()
    {
        if (string.IsNullOrEmpty(textID)) return;
        SetText(TextData.GetText(textID).Trim());
    }

    public void SetLocalizeFonts()
    {
        if (label == null) return;
        var manager = LocalizationManager.instance;
        var font = manager != null
            ? manager.GetCurrnetLangFontAsset()
            : LocalizationManager.GetFontName(LocalizationManager.Language);
        label.font = font;
        var material = LocalizationManager.MaterialFor(LocalizationManager.GetFontName(LocalizationManager.Language), materialName);
        if (material != null) materialName = material;
    }
}
