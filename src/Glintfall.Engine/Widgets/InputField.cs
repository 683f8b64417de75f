/*
 * Lets a player edit one line of text, with the selection held as two indexes into _text. While
 * the field is focused, OnUpdateSelected turns the frame's keys into edits through Insert, Remove
 * and MoveCaret; text set from code goes through SetText instead. Both paths apply Filter and the
 * character limit, then call UpdateLabel, where UpdateView picks the slice of text that fits the
 * label. LateUpdate then measures that slice to place the caret and selection images, so the view
 * must be up to date before any PrefixWidth call. Focus and DeactivateInputField open and close an
 * edit, and the latter raises onEndEdit.
 */
using System.Text;

namespace Glintfall.Engine;

/// <summary>
/// Single-line text entry: tap to focus, type, backspace and delete, arrows and Home/End, select all, copy, cut
/// and paste, a character limit and content types. Return submits; tapping elsewhere ends the edit.
/// </summary>
public class InputField : Selectable, IPointerClickHandler, IUpdateSelectedHandler
{
    public enum ContentType { Standard, Autocorrected, IntegerNumber, DecimalNumber, Alphanumeric, Name, EmailAddress, Password, Pin }

    public sealed class InputEvent : EngineEvent<string> { }

    const float k_CaretWidth = 3f;
    /// <summary>
    /// Seconds the caret stays visible, and then hidden, so a full blink takes twice this.
    /// </summary>
    const float k_BlinkRate = 0.85f;
    static readonly Color k_SelectionColor = new(0.42f, 0.65f, 1f, 0.45f);

    [SerializeField] string _text = "";
    [SerializeField] int _characterLimit;
    [SerializeField] ContentType _contentType;
    [SerializeField] Label _textComponent;
    [SerializeField] Graphic _placeholder;
    [SerializeField] bool _readOnly;
    [SerializeField] Color _caretColor = new(0.15f, 0.15f, 0.2f, 1);

    /// <summary>
    /// The selection runs between these two: _caret is the end that moves, _anchor the end that
    /// stays, and equal values mean no selection. Both count UTF-16 units and must stay within 0
    /// and _text.Length, or selectedText and Insert would cut outside the string.
    /// </summary>
    int _caret, _anchor;
    Image _caretImage, _selectionImage;
    /// <summary>
    /// Start of the current blink cycle. Focusing, moving the caret and editing reset it, so the
    /// caret shows at once after each of them.
    /// </summary>
    float _focusTime;

    public InputEvent onValueChanged { get; set; } = new();
    public InputEvent onEndEdit { get; set; } = new();
    public InputEvent onSubmit { get; set; } = new();

    public Label textComponent { get => _textComponent; set { _textComponent = value; UpdateLabel(); } }
    public Graphic placeholder { get => _placeholder; set { _placeholder = value; UpdateLabel(); } }
    /// <summary>
    /// A new type governs text set or typed from now on; the text already held is not filtered
    /// again.
    /// </summary>
    public ContentType contentType { get => _contentType; set { _contentType = value; UpdateLabel(); } }
    /// <summary>Most characters the text may hold; 0 is no limit.</summary>
    public int characterLimit { get => _characterLimit; set { _characterLimit = Math.Max(0, value); SetText(_text, true); } }
    public bool readOnly { get => _readOnly; set => _readOnly = value; }
    public Color caretColor { get => _caretColor; set => _caretColor = value; }
    public bool isFocused { get; private set; }

    public string text
    {
        get => _text;
        set => SetText(value, true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>
    /// Setting this drops any selection, while the two selection properties below move one end
    /// each. None of them redraws the label; LateUpdate notices the moved caret while the field is
    /// focused.
    /// </summary>
    public int caretPosition
    {
        get => _caret;
        set { _caret = _anchor = Math.Clamp(value, 0, _text.Length); }
    }

    public int selectionAnchorPosition { get => _anchor; set => _anchor = Math.Clamp(value, 0, _text.Length); }
    public int selectionFocusPosition { get => _caret; set => _caret = Math.Clamp(value, 0, _text.Length); }
    public string selectedText => _text.Substring(Math.Min(_anchor, _caret), Math.Abs(_anchor - _caret));

    /// <summary>
    /// Filters before limiting, so characters that are dropped do not use up the limit. An
    /// unchanged result raises no event, and null counts as empty text. The caret and anchor are
    /// pulled back before the label is redrawn, because a shorter text could leave them past its
    /// end.
    /// </summary>
    void SetText(string value, bool notify)
    {
        value = Filter(value ?? "", 0, _contentType, out _);
        value = Limit(value);
        if (value == _text) { UpdateLabel(); return; }
        _text = value;
        _caret = Math.Min(_caret, _text.Length);
        _anchor = Math.Min(_anchor, _text.Length);
        UpdateLabel();
        if (notify) onValueChanged.Invoke(_text);
    }

    string Limit(string s)
    {
        if (_characterLimit <= 0 || s.Length <= _characterLimit) return s;
        var n = _characterLimit;
        // A cut must not leave half a surrogate pair. With a limit of 3, "ab" followed by an emoji
        // has length 4 and s[2] is the emoji's first half, so n drops to 2 and "ab" remains.
        if (char.IsHighSurrogate(s[n - 1])) n--;
        return s.Substring(0, n);
    }

    /// <summary>Keeps the characters this content type allows, as if typed at <paramref name="at"/>.</summary>
    static string Filter(string s, int at, ContentType type, out int kept)
    {
        var sb = new StringBuilder(s.Length);
        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
            if (char.IsControl(c)) continue;
            // The position counts the characters kept so far, not those read. For an integer at
            // position 0, "a-5" becomes "-5" since the minus is the first one kept, while "5-3"
            // becomes "53".
            if (Allowed(c, at + sb.Length, sb, type)) sb.Append(c);
        }
        kept = sb.Length;
        return sb.ToString();
    }

    /// <summary>
    /// Judges one character. The decimal point is checked only against the characters kept from the
    /// same input, so Insert separately removes points when the text already has one.
    /// </summary>
    static bool Allowed(char c, int pos, StringBuilder soFar, ContentType type) => type switch
    {
        ContentType.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && pos == 0),
        ContentType.Pin => char.IsAsciiDigit(c),
        ContentType.DecimalNumber => char.IsAsciiDigit(c) || (c == '-' && pos == 0) || (c == '.' && soFar.ToString().IndexOf('.') < 0),
        ContentType.Alphanumeric => char.IsLetterOrDigit(c),
        ContentType.Name => char.IsLetterOrDigit(c) || c == ' ' || c == '-' || c == '\'' || char.GetUnicodeCategory(c) is System.Globalization.UnicodeCategory.NonSpacingMark or System.Globalization.UnicodeCategory.SpacingCombiningMark,
        ContentType.EmailAddress => !char.IsWhiteSpace(c),
        _ => true,
    };

    public void ActivateInputField()
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        if (EventSystem.current.currentSelectedGameObject != gameObject) EventSystem.current.SetSelectedGameObject(gameObject);
        Focus();
    }

    /// <summary>
    /// Selecting the object may already have come here through OnSelect, so a second call returns
    /// early and leaves the caret alone.
    /// </summary>
    void Focus()
    {
        if (isFocused) return;
        isFocused = true;
        _focusTime = Time.unscaledTime;
        _caret = _anchor = _text.Length;
        UpdateLabel();
    }

    public void DeactivateInputField()
    {
        if (!isFocused) return;
        // Cleared before the event is raised, so a nested or repeated call, such as OnDeselect
        // followed by the direct call after a submit, raises onEndEdit just once per edit.
        isFocused = false;
        _anchor = _caret;
        UpdateLabel();
        onEndEdit.Invoke(_text);
    }

    public override void OnSelect(BaseEventData e)
    {
        base.OnSelect(e);
        if (IsInteractable()) Focus();
    }

    public override void OnDeselect(BaseEventData e)
    {
        base.OnDeselect(e);
        DeactivateInputField();
    }

    protected override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        // Focus puts the caret at the end of the text and may scroll the label, so it has to run
        // before the tapped index is worked out; the other way round it would overwrite the tapped
        // place.
        if (!isFocused) ActivateInputField();
        _caret = _anchor = IndexAtScreen(e.position, e.pressEventCamera);
        _focusTime = Time.unscaledTime;
        UpdateLabel();
    }

    public void OnUpdateSelected(BaseEventData e)
    {
        if (!isFocused) return;
        var ctrl = Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);
        var shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        // Collects every edit of the frame, so several typed characters raise onValueChanged once.
        // The |= operator still runs its right side when changed is already true, which || would
        // not.
        var changed = false;
        if (ctrl && Input.GetKeyDown(KeyCode.A)) { _anchor = 0; _caret = _text.Length; }
        if (ctrl && Input.GetKeyDown(KeyCode.C) && _contentType != ContentType.Password) Clipboard.text = selectedText;
        if (ctrl && Input.GetKeyDown(KeyCode.X) && !_readOnly && _contentType != ContentType.Password)
        {
            Clipboard.text = selectedText;
            changed |= DeleteSelection();
        }
        if (ctrl && Input.GetKeyDown(KeyCode.V) && !_readOnly) changed |= Insert(Clipboard.text ?? "");
        if (Input.GetKeyDown(KeyCode.LeftArrow)) MoveCaret(StepBack(_caret), shift);
        if (Input.GetKeyDown(KeyCode.RightArrow)) MoveCaret(StepForward(_caret), shift);
        if (Input.GetKeyDown(KeyCode.Home)) MoveCaret(0, shift);
        if (Input.GetKeyDown(KeyCode.End)) MoveCaret(_text.Length, shift);
        if (Input.GetKeyDown(KeyCode.Delete) && !_readOnly)
        {
            if (_caret != _anchor) changed |= DeleteSelection();
            else if (_caret < _text.Length) { Remove(_caret, StepForward(_caret) - _caret); changed = true; }
        }
        var submitted = false;
        foreach (var c in Input.inputString)
        {
            if (c == '\b')
            {
                if (_readOnly) continue;
                if (_caret != _anchor) changed |= DeleteSelection();
                else if (_caret > 0)
                {
                    var from = StepBack(_caret);
                    Remove(from, _caret - from);
                    _caret = _anchor = from;
                    changed = true;
                }
            }
            else if (c == '\n' || c == '\r') submitted = true;
            else if (!ctrl && !_readOnly) changed |= Insert(c.ToString());
        }
        if (changed)
        {
            _focusTime = Time.unscaledTime;
            UpdateLabel();
            onValueChanged.Invoke(_text);
        }
        else UpdateLabel();
        // Comes after the change event, so listeners get the final text through onValueChanged
        // before onSubmit. Escape below ends the edit as well, but keeps the text as it stands and
        // raises no onSubmit.
        if (submitted)
        {
            onSubmit.Invoke(_text);
            EventSystem.current.SetSelectedGameObject(null);
            DeactivateInputField();
        }
        else if (Input.GetKeyDown(KeyCode.Escape))
        {
            EventSystem.current.SetSelectedGameObject(null);
            DeactivateInputField();
        }
    }

    void MoveCaret(int to, bool extend)
    {
        _caret = Math.Clamp(to, 0, _text.Length);
        // With shift held the anchor stays, which creates or grows a selection: from caret and
        // anchor at 4, shift and left give caret 3, anchor 4 and one selected character.
        if (!extend) _anchor = _caret;
        _focusTime = Time.unscaledTime;
    }

    /// <summary>
    /// Moves over a surrogate pair as one step. In "a" plus an emoji (length 3), StepBack(3) gives
    /// 1, and StepForward(1) gives 3.
    /// </summary>
    int StepBack(int i)
    {
        if (i <= 0) return 0;
        i--;
        if (i > 0 && char.IsLowSurrogate(_text[i]) && char.IsHighSurrogate(_text[i - 1])) i--;
        return i;
    }

    int StepForward(int i)
    {
        if (i >= _text.Length) return _text.Length;
        i++;
        if (i < _text.Length && char.IsLowSurrogate(_text[i]) && char.IsHighSurrogate(_text[i - 1])) i++;
        return i;
    }

    bool DeleteSelection()
    {
        if (_caret == _anchor) return false;
        var from = Math.Min(_caret, _anchor);
        Remove(from, Math.Abs(_caret - _anchor));
        _caret = _anchor = from;
        return true;
    }

    /// <summary>
    /// Only clamps the anchor, so a caller that removes text before the caret must set the anchor
    /// itself, as DeleteSelection and the backspace branch do.
    /// </summary>
    void Remove(int at, int count)
    {
        _text = _text.Remove(at, count);
        if (_caret > at) _caret = Math.Max(at, _caret - count);
        _anchor = Math.Min(_anchor, _text.Length);
    }

    /// <summary>Inserts at the caret (replacing a selection) what the content type and the limit allow.</summary>
    bool Insert(string s)
    {
        // The selection goes first, so the caret and the room left under the limit are those of
        // the shortened text. Its result is returned when nothing can be added, since the text has
        // still changed.
        var hadSelection = DeleteSelection();
        // a pasted text is one line
        s = s.Replace("\r\n", " ").Replace('\n', ' ').Replace('\r', ' ');
        var before = _text.Substring(0, _caret);
        var add = Filter(s, _caret, _contentType, out _);
        if (_contentType == ContentType.DecimalNumber && _text.IndexOf('.') >= 0) add = add.Replace(".", "");
        if (_characterLimit > 0)
        {
            // With a limit of 5 and "abcd" in the field, pasting "xyz" leaves room for 1 and adds
            // only "x".
            var room = _characterLimit - _text.Length;
            if (room <= 0) return hadSelection;
            if (add.Length > room)
            {
                var n = room;
                if (char.IsHighSurrogate(add[n - 1])) n--;
                add = add.Substring(0, n);
            }
        }
        if (add.Length == 0) return hadSelection;
        _text = before + add + _text.Substring(_caret);
        _caret = _anchor = _caret + add.Length;
        return true;
    }

    /// <summary>
    /// One star per UTF-16 unit keeps the masked string as long as _text, so caret and view indexes
    /// fit both.
    /// </summary>
    string shownText => _contentType == ContentType.Password ? new string('*', _text.Length) : _text;

    /// <summary>Most characters the label ever holds: one line never shows more, and a pasted book stays cheap.</summary>
    public const int k_MaxShown = 200;

    // The part of the text in the label: it scrolls with the caret and ends at the box's right edge.
    int _viewStart, _viewEnd;
    (string text, int caret, float width) _viewFor;

    /// <summary>Index of the first character shown in the label.</summary>
    public int firstShownIndex => _viewStart;

    void UpdateLabel()
    {
        if (_textComponent != null)
        {
            _textComponent.richText = false; // what a player types is never markup
            UpdateView(true);
        }
        if (_placeholder != null) _placeholder.enabled = _text.Length == 0 && !isFocused;
    }

    void UpdateView(bool force)
    {
        if (_textComponent == null) return;
        var box = _textComponent.rectTransform.rect.width;
        // Each edit builds a new string, so comparing references is enough to detect a change
        // without reading the text.
        if (!force && ReferenceEquals(_viewFor.text, _text) && _viewFor.caret == _caret && _viewFor.width == box) return;
        _viewFor = (_text, _caret, box);
        var shown = shownText;
        var caret = Math.Clamp(_caret, 0, shown.Length);
        // Keeps the previous start unless the caret moved before it, so the text scrolls only when
        // it must. The cap then bounds what gets measured: a caret at 450 with start 0 moves the
        // start to 250.
        var start = Math.Clamp(_viewStart, 0, caret);
        if (caret - start > k_MaxShown) start = caret - k_MaxShown;
        // the caret past the right edge: the smallest start that still shows it
        if (box > 0 && Width(shown, start, caret) > box)
        {
            int lo = start, hi = caret;
            while (lo < hi)
            {
                var mid = (lo + hi) / 2;
                if (Width(shown, mid, caret) > box) lo = mid + 1;
                else hi = mid;
            }
            start = lo;
        }
        start = NotInPair(shown, start);
        // the end: as much after the start as the box holds
        var end = Math.Min(shown.Length, start + k_MaxShown);
        if (box > 0 && Width(shown, start, end) > box)
        {
            int lo = caret, hi = end;
            while (lo < hi)
            {
                // Rounds up so that lo = mid always advances. With lo 4 and hi 5, rounding down
                // would give 4 again and never end. Starting lo at the caret keeps the cut from
                // falling before it.
                var mid = (lo + hi + 1) / 2;
                if (Width(shown, start, mid) <= box) lo = mid;
                else hi = mid - 1;
            }
            end = lo;
        }
        end = NotInPair(shown, end);
        (_viewStart, _viewEnd) = (start, Math.Max(start, end));
        _textComponent.text = start == 0 && _viewEnd == shown.Length ? shown : shown.Substring(start, _viewEnd - start);
    }

    static int NotInPair(string s, int i) => i > 0 && i < s.Length && char.IsLowSurrogate(s[i]) && char.IsHighSurrogate(s[i - 1]) ? i - 1 : i;

    float Width(string shown, int from, int to)
    {
        if (to <= from) return 0;
        var style = _textComponent.StyleAt(_textComponent.resolvedFontSize);
        style.richText = false;
        style.wordWrap = false;
        return TextServices.measurer.Measure(shown.Substring(from, to - from), style, 0).x;
    }

    /// <summary>Left edge of the text in the label's local units, honouring its horizontal alignment.</summary>
    float TextLeft(Rect r, float width)
    {
        var a = _textComponent.alignment;
        return a switch
        {
            TextAlign.Top or TextAlign.Center or TextAlign.Bottom => r.center.x - width / 2,
            TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => r.xMax - width,
            _ => r.xMin,
        };
    }

    /// <summary>Width of the shown characters from the label's first one up to index n of the text.</summary>
    float PrefixWidth(int n)
    {
        if (_textComponent == null) return 0;
        var to = Math.Clamp(n, _viewStart, _viewEnd);
        return to <= _viewStart ? 0 : Width(shownText, _viewStart, to);
    }

    int IndexAtScreen(Vector2 screen, Camera cam)
    {
        if (_textComponent == null || _text.Length == 0) return _text.Length;
        var rt = _textComponent.rectTransform;
        var sr = rt.GetScreenRect(cam);
        var r = rt.rect;
        // Converts pixels to label units: a label 300 units wide drawn over 150 pixels gives 2, so
        // a tap 40 pixels from its left edge lies 80 units in.
        var unitsPerPixel = sr.width > 0 ? r.width / sr.width : 1;
        var localX = r.xMin + (screen.x - sr.xMin) * unitsPerPixel;
        var left = TextLeft(r, PrefixWidth(_viewEnd));
        var best = _viewStart;
        var bestDist = float.MaxValue;
        for (var i = _viewStart; i <= _viewEnd; i = StepForward(i))
        {
            var d = MathF.Abs(left + PrefixWidth(i) - localX);
            if (d < bestDist) { bestDist = d; best = i; }
            // StepForward returns the same index at the end of the text, so without this break the
            // loop would not finish.
            if (i >= _viewEnd) break;
        }
        return best;
    }

    protected override void LateUpdate()
    {
        if (_textComponent == null) return;
        if (!isFocused)
        {
            if (_caretImage != null) _caretImage.enabled = false;
            if (_selectionImage != null) _selectionImage.enabled = false;
            return;
        }
        EnsureDecor();
        // Catches caret moves made through the properties and changes of the label's width, which
        // do not call UpdateLabel.
        UpdateView(false);
        var r = _textComponent.rectTransform.rect;
        var left = TextLeft(r, PrefixWidth(_viewEnd));
        var h = Math.Min(r.height, _textComponent.resolvedFontSize * 1.3f);
        var caretX = left + PrefixWidth(_caret);
        // The cycle lasts 1.7 seconds: 1.0 second after a reset the caret is hidden, and at 1.8
        // the remainder is 0.1, so it shows again.
        var blinkOn = (Time.unscaledTime - _focusTime) % (k_BlinkRate * 2) < k_BlinkRate;
        _caretImage.enabled = blinkOn && _caret == _anchor;
        Place(_caretImage.rectTransform, caretX - k_CaretWidth / 2, k_CaretWidth, r, h);
        if (_caret != _anchor)
        {
            // PrefixWidth clamps to the visible slice, so with characters 10 to 30 shown, a
            // selection from 5 to 40 is drawn from the first shown character to the last.
            var a = left + PrefixWidth(Math.Min(_caret, _anchor));
            var b = left + PrefixWidth(Math.Max(_caret, _anchor));
            _selectionImage.enabled = true;
            Place(_selectionImage.rectTransform, a, b - a, r, h);
        }
        else _selectionImage.enabled = false;
    }

    static void Place(RectTransform rt, float x, float w, Rect within, float h)
    {
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.pivot = new Vector2(0, 0.5f);
        rt.sizeDelta = new Vector2(w, h);
        // The anchor is the parent's centre, so x is taken relative to it: in a rect from 0 to
        // 200, x 30 becomes -70.
        rt.anchoredPosition = new Vector2(x - within.center.x, 0);
    }

    /// <summary>
    /// Makes the two images on the first focused frame, as children of the label. They are not
    /// raycast targets, so they do not take taps meant for the field.
    /// </summary>
    void EnsureDecor()
    {
        if (_caretImage != null && _selectionImage != null) return;
        var parent = _textComponent.transform;
        var sel = UIObjects.Create("Selection", parent, typeof(Image));
        _selectionImage = sel.GetComponent<Image>();
        _selectionImage.color = k_SelectionColor;
        _selectionImage.raycastTarget = false;
        var caret = UIObjects.Create("Caret", parent, typeof(Image));
        _caretImage = caret.GetComponent<Image>();
        _caretImage.color = _caretColor;
        _caretImage.raycastTarget = false;
    }
}
