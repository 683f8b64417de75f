/*
 * Sizes the label once and then idles: the language event only clears a flag, and the next Update
 * measures the text again.
 */
using Glintfall.Engine;
using Glintfall.Managers;

namespace Glintfall.UI.InGame;

/// Fits its level label's width to the text once after every language change.
public class UISkull : Component
{
    public Label txtLevel;
    bool _inited;

    public bool Inited => _inited;

    protected override void OnEnable() => LocalizationManager.onLanguageChanged += OnLanguageChanged;
    protected override void OnDisable() => LocalizationManager.onLanguageChanged -= OnLanguageChanged;

    void OnLanguageChanged() => _inited = false;

    protected override void Update()
    {
        // A missing label leaves the flag unset, so the fit is tried again each frame until one is
        // assigned.
        if (_inited || txtLevel == null) return;
        txtLevel.rectTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, txtLevel.preferredWidth);
        _inited = true;
    }
}
