/*
 * Stores a label's text and styling and answers how large that text is. StyleAt packs the settings
 * into a TextStyle, and the measurer from TextServices turns text, style and width into a size.
 * With auto sizing on, resolvedFontSize runs FitSize, which tries sizes through Fits, and caches
 * the answer under a hash of its inputs. The preferred sizes and the overflow test all measure at
 * resolvedFontSize, so reading them may trigger that search.
 */
namespace Glintfall.Engine;

/// <summary>
/// Text on a canvas. The font is a name ("NotoSans-Regular SDF"); the backend maps names to font
/// files. Sizes are in canvas units. With auto sizing the largest size in [min, max] that fits the
/// rect is used (<see cref="resolvedFontSize"/>).
/// </summary>
public class Label : Graphic
{
    [SerializeField] string _text = "";
    [SerializeField] string _font = Fonts.k_DefaultFont;
    [SerializeField] float _fontSize = 36;
    [SerializeField] FontStyles _fontStyle;
    [SerializeField] TextAlign _alignment = TextAlign.TopLeft;
    [SerializeField] bool _autoSize;
    [SerializeField] float _fontSizeMin = 18;
    [SerializeField] float _fontSizeMax = 72;
    [SerializeField] TextOverflow _overflow = TextOverflow.Overflow;
    [SerializeField] bool _wordWrap = true;
    [SerializeField] bool _richText = true;
    [SerializeField] Color _outlineColor = Color.black;
    [SerializeField] float _outlineWidth;
    [SerializeField] bool _shadow;
    [SerializeField] Color _shadowColor = new(0, 0, 0, 0.5f);
    [SerializeField] Vector2 _shadowOffset = new(2, -2);
    [SerializeField] float _lineSpacing;
    [SerializeField] float _characterSpacing;
    [SerializeField] int _maxVisibleCharacters = int.MaxValue;

    /// <summary>
    /// Hash of the inputs behind _resolvedSize; the pair is written together in resolvedFontSize.
    /// </summary>
    int _cacheKey;
    float _resolvedSize;

    public string text { get => _text; set => _text = value ?? ""; }
    public void SetText(string value) => text = value;
    /// <summary>
    /// A bare {0} is limited to two decimals, so 3 prints as 3 and 1.239 as 1.24. A placeholder
    /// with its own format, such as {0:F1}, does not match the replacement and keeps that format.
    /// </summary>
    public void SetText(string format, float arg0) => text = string.Format(format.Replace("{0}", "{0:0.##}"), arg0);
    public string font { get => _font; set => _font = string.IsNullOrEmpty(value) ? Fonts.k_DefaultFont : value; }
    public float fontSize { get => _fontSize; set => _fontSize = Math.Max(0, value); }
    public FontStyles fontStyle { get => _fontStyle; set => _fontStyle = value; }
    public bool bold { get => (_fontStyle & FontStyles.Bold) != 0; set => _fontStyle = value ? _fontStyle | FontStyles.Bold : _fontStyle & ~FontStyles.Bold; }
    public TextAlign alignment { get => _alignment; set => _alignment = value; }
    public bool enableAutoSizing { get => _autoSize; set => _autoSize = value; }
    public float fontSizeMin { get => _fontSizeMin; set => _fontSizeMin = value; }
    public float fontSizeMax { get => _fontSizeMax; set => _fontSizeMax = value; }
    public TextOverflow overflow { get => _overflow; set => _overflow = value; }
    public TextOverflow overflowMode { get => _overflow; set => _overflow = value; }
    public bool wordWrap { get => _wordWrap; set => _wordWrap = value; }
    public bool enableWordWrapping { get => _wordWrap; set => _wordWrap = value; }
    public bool richText { get => _richText; set => _richText = value; }
    public Color outlineColor { get => _outlineColor; set => _outlineColor = value; }
    public float outlineWidth { get => _outlineWidth; set => _outlineWidth = Math.Max(0, value); }
    public bool shadow { get => _shadow; set => _shadow = value; }
    public Color shadowColor { get => _shadowColor; set => _shadowColor = value; }
    public Vector2 shadowOffset { get => _shadowOffset; set => _shadowOffset = value; }
    public float lineSpacing { get => _lineSpacing; set => _lineSpacing = value; }
    public float characterSpacing { get => _characterSpacing; set => _characterSpacing = value; }
    public int maxVisibleCharacters { get => _maxVisibleCharacters; set => _maxVisibleCharacters = value; }
    public float alpha { get => color.a; set { var c = color; c.a = value; color = c; } }

    /// <summary>
    /// Takes the size as an argument so that FitSize can try candidates without changing the label.
    /// </summary>
    public TextStyle StyleAt(float size) => new()
    {
        font = _font, fontSize = size, fontStyle = _fontStyle, lineSpacing = _lineSpacing,
        characterSpacing = _characterSpacing, richText = _richText, wordWrap = _wordWrap,
    };

    /// <summary>The size drawn: <see cref="fontSize"/>, or the auto-size result.</summary>
    public float resolvedFontSize
    {
        get
        {
            if (!_autoSize) return _fontSize;
            var r = rectTransform.rect;
            // HashCode.Combine takes at most eight values, so the last three are folded into a
            // nested hash.
            int key = HashCode.Combine(_text, r.width, r.height, _fontSizeMin, _fontSizeMax, _font, _fontStyle, HashCode.Combine(_lineSpacing, _wordWrap, _characterSpacing));
            // FitSize returns at least 1, so a stored 0 means nothing has been computed yet,
            // whatever the key is.
            if (key == _cacheKey && _resolvedSize > 0) return _resolvedSize;
            _cacheKey = key;
            _resolvedSize = FitSize(r.size);
            return _resolvedSize;
        }
    }

    float FitSize(Vector2 box)
    {
        // Raises the minimum to 1 and the maximum to at least the minimum, so the search range is
        // never inverted.
        float lo = Math.Max(1, _fontSizeMin), hi = Math.Max(lo, _fontSizeMax);
        var m = TextServices.measurer;
        if (Fits(m, hi, box)) return hi;
        // The minimum is returned even though the text overflows at that size.
        if (!Fits(m, lo, box)) return lo;
        // Bisection in which lo fits and hi does not. From 18 to 72 with a true limit of 30.3,
        // seven halvings leave lo at about 30.23, and rounding down to a half gives 30. Rounding
        // up could pick a size that was never shown to fit.
        for (int i = 0; i < 12 && hi - lo > 0.5f; i++)
        {
            float mid = (lo + hi) / 2;
            if (Fits(m, mid, box)) lo = mid; else hi = mid;
        }
        return MathF.Floor(lo * 2) / 2;
    }

    bool Fits(ITextMeasurer m, float size, Vector2 box)
    {
        // A width of 0 tells the measurer not to wrap.
        var s = m.Measure(_text, StyleAt(size), _wordWrap ? box.x : 0);
        // The 0.01 slack absorbs float rounding when the text fills the box exactly.
        return s.x <= box.x + 0.01f && s.y <= box.y + 0.01f;
    }

    /// <summary>Width of the text on one line at the current size.</summary>
    public float preferredWidth => TextServices.measurer.Measure(_text, StyleAt(resolvedFontSize), 0).x;

    /// <summary>Height of the text wrapped in the current width.</summary>
    public float preferredHeight => TextServices.measurer.Measure(_text, StyleAt(resolvedFontSize), _wordWrap ? rectTransform.rect.width : 0).y;

    /// <summary>
    /// With auto sizing, the value is measured at the size fitted to this label's own text, not
    /// fitted afresh.
    /// </summary>
    public Vector2 GetPreferredValues(string value, float width = 0) => TextServices.measurer.Measure(value ?? "", StyleAt(resolvedFontSize), width);

    public bool isTextOverflowing
    {
        get
        {
            var r = rectTransform.rect;
            var s = TextServices.measurer.Measure(_text, StyleAt(resolvedFontSize), _wordWrap ? r.width : 0);
            // Uses the same slack as Fits, so a size accepted there is not reported as overflowing
            // here.
            return s.x > r.width + 0.01f || s.y > r.height + 0.01f;
        }
    }
}
