/*
 * Keeps a list of options and a chosen index, mirrors the choice into an optional caption, and
 * builds its popup from scratch at each opening. A click calls Show, which puts a blocker and then
 * a scrollable list under the root canvas; tapping an item goes through Choose, which hides the
 * list and sets value. Index changes through value or SetValueWithoutNotify pass through Set,
 * which clamps, refreshes the caption and may raise onValueChanged. The items are a snapshot, so
 * changing the options while the list is open updates only the caption.
 */
namespace Glintfall.Engine;

/// <summary>
/// Shows the chosen option; a tap opens the option list below it (above when there is no room), with a
/// full-screen blocker so a tap elsewhere closes it. Choosing an option sets <see cref="value"/>.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler
{
    public sealed class OptionData
    {
        public string text;
        public Sprite image;
        public OptionData() { }
        public OptionData(string text, Sprite image = null) { this.text = text; this.image = image; }
    }

    public sealed class DropdownEvent : EngineEvent<int> { }

    [SerializeField] List<OptionData> _options = new();
    [SerializeField] int _value;
    [SerializeField] Label _captionText;
    [SerializeField] Image _captionImage;
    [SerializeField] Color _listColor = new(1, 1, 1, 1);
    [SerializeField] Color _itemTextColor = new(0.2f, 0.22f, 0.3f, 1);
    [SerializeField] Color _selectedColor = new(1f, 0.86f, 0.35f, 1);
    [SerializeField] Sprite _listSprite;
    [SerializeField] int _maxVisibleItems = 6;

    /// <summary>
    /// Both live under the root canvas rather than under this object; Show creates them and Hide
    /// must destroy them.
    /// </summary>
    GameObject _blocker, _list;

    public DropdownEvent onValueChanged { get; set; } = new();
    public List<OptionData> options { get => _options; set { _options = value ?? new(); RefreshShownValue(); } }
    public Label captionText { get => _captionText; set { _captionText = value; RefreshShownValue(); } }
    public Image captionImage { get => _captionImage; set { _captionImage = value; RefreshShownValue(); } }
    public Sprite listSprite { get => _listSprite; set => _listSprite = value; }
    public Color listColor { get => _listColor; set => _listColor = value; }
    public Color itemTextColor { get => _itemTextColor; set => _itemTextColor = value; }
    public Color selectedColor { get => _selectedColor; set => _selectedColor = value; }
    public int maxVisibleItems { get => _maxVisibleItems; set => _maxVisibleItems = Math.Max(1, value); }
    public bool isShown => _list != null;
    /// <summary>The open list's root (null when closed); tests tap its items by path "Item 0" ... under it.</summary>
    public GameObject listObject => _list;

    public int value
    {
        get => _value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(int v) => Set(v, false);

    void Set(int v, bool notify)
    {
        // With three options, 7 becomes 2; an empty list gives 0. The change test uses the clamped
        // index, so asking for 7 while 2 is chosen raises no event.
        v = _options.Count == 0 ? 0 : Math.Clamp(v, 0, _options.Count - 1);
        var changed = v != _value;
        _value = v;
        RefreshShownValue();
        // Raised last, so listeners see the new value and caption.
        if (changed && notify) onValueChanged.Invoke(v);
    }

    public void AddOptions(List<string> texts)
    {
        foreach (var t in texts) _options.Add(new OptionData(t));
        RefreshShownValue();
    }

    public void AddOptions(List<OptionData> more)
    {
        _options.AddRange(more);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        _options.Clear();
        // Resets the index directly, so onValueChanged is not raised.
        _value = 0;
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        // The options can be replaced without adjusting _value, so an index out of range shows an
        // empty caption and disables the caption image.
        var o = _value >= 0 && _value < _options.Count ? _options[_value] : null;
        if (_captionText != null) _captionText.text = o?.text ?? "";
        if (_captionImage != null)
        {
            _captionImage.sprite = o?.image;
            _captionImage.enabled = o?.image != null;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshShownValue();
    }

    protected override void OnDisable()
    {
        // The popup is not a child of this object, so disabling the dropdown would leave it on
        // screen.
        Hide();
        base.OnDisable();
    }

    public virtual void OnPointerClick(PointerEventData e)
    {
        // Show does not check IsInteractable, so only taps are refused on a non-interactable
        // dropdown; code can still open it.
        if (!isActiveAndEnabled || !IsInteractable()) return;
        if (isShown) Hide(); else Show();
    }

    public void Show()
    {
        if (isShown || !isActiveAndEnabled) return;
        var canvas = GetComponentInParent<Canvas>()?.rootCanvas;
        if (canvas == null) return;
        var root = canvas.rectTransform;

        // the blocker covers the whole canvas and closes the list
        _blocker = UIObjects.Create("Dropdown Blocker", root, typeof(Image), typeof(Button));
        UIObjects.Stretch((RectTransform)_blocker.transform);
        _blocker.GetComponent<Image>().color = new Color(0, 0, 0, 0.001f);
        var blockButton = _blocker.GetComponent<Button>();
        // Keeps the full-screen blocker from shrinking or tinting while pressed.
        blockButton.transition = Transition.None;
        blockButton.onClick.AddListener(Hide);

        // this dropdown's rect in the canvas's units
        var corners = new Vector3[4];
        ((RectTransform)transform).GetWorldCorners(corners);
        // Corners 0 and 2 are bottom-left and top-right. Converting them to root's space lets the
        // list match this widget although it has another parent.
        var bl = root.InverseTransformPoint(corners[0]);
        var tr = root.InverseTransformPoint(corners[2]);
        var width = tr.x - bl.x;
        var itemH = Math.Max(40, tr.y - bl.y);
        var shown = Math.Min(_options.Count, _maxVisibleItems);
        // The extra 12 is the viewport's inset of 6 at top and bottom. Ten options at height 40
        // with six visible give a 252 high list, a 240 viewport and 400 of content to scroll.
        var listH = shown * itemH + 12;
        // With the canvas bottom at -640 and this widget's bottom at -500, a 252 high list would
        // reach -752, so it opens above.
        var below = bl.y - listH >= root.rect.yMin;

        _list = UIObjects.Create("Dropdown List", root, typeof(Image));
        var lrt = (RectTransform)_list.transform;
        // Centre anchors make anchoredPosition agree with the root-space corners as long as root's
        // pivot is central.
        lrt.anchorMin = lrt.anchorMax = new Vector2(0.5f, 0.5f);
        // Pivoting on the edge nearest the widget makes the list grow away from it, with a gap of
        // 4.
        lrt.pivot = new Vector2(0, below ? 1 : 0);
        lrt.sizeDelta = new Vector2(width, listH);
        lrt.anchoredPosition = new Vector2(bl.x, below ? bl.y - 4 : tr.y + 4);
        var bg = _list.GetComponent<Image>();
        bg.color = _listColor;
        if (_listSprite != null) { bg.sprite = _listSprite; bg.type = _listSprite.border.isZero ? Image.Type.Simple : Image.Type.Sliced; }

        var viewport = UIObjects.Create("Viewport", lrt, typeof(RectMask), typeof(Image));
        var vrt = UIObjects.Stretch((RectTransform)viewport.transform);
        vrt.offsetMin = new Vector2(6, 6);
        vrt.offsetMax = new Vector2(-6, -6);
        viewport.GetComponent<Image>().color = new Color(1, 1, 1, 0);
        var content = UIObjects.Create("Content", vrt);
        var crt = (RectTransform)content.transform;
        // Pinned to the viewport's top edge, so item offsets run downward as negative y.
        crt.anchorMin = new Vector2(0, 1);
        crt.anchorMax = new Vector2(1, 1);
        crt.pivot = new Vector2(0.5f, 1);
        crt.sizeDelta = new Vector2(0, _options.Count * itemH);
        var scroll = _list.AddComponent<ScrollList>();
        scroll.viewport = vrt;
        scroll.content = crt;

        var font = _captionText != null ? _captionText.font : Fonts.k_DefaultFont;
        var size = _captionText != null ? _captionText.fontSize : 32;
        for (var i = 0; i < _options.Count; i++)
        {
            // The lambda below needs its own copy: a for loop has one shared i, which would equal
            // the option count by the time an item is tapped.
            var index = i;
            var item = UIObjects.Create("Item " + i, crt, typeof(Image), typeof(Button));
            var irt = (RectTransform)item.transform;
            irt.anchorMin = new Vector2(0, 1);
            irt.anchorMax = new Vector2(1, 1);
            irt.pivot = new Vector2(0.5f, 1);
            irt.sizeDelta = new Vector2(0, itemH);
            irt.anchoredPosition = new Vector2(0, -i * itemH);
            item.GetComponent<Image>().color = i == _value ? _selectedColor : new Color(1, 1, 1, 0.001f);
            item.GetComponent<Button>().onClick.AddListener(() => Choose(index));
            var label = UIObjects.Create("Label", irt, typeof(Label)).GetComponent<Label>();
            var lr = UIObjects.Stretch(label.rectTransform);
            lr.offsetMin = new Vector2(16, 0);
            lr.offsetMax = new Vector2(-16, 0);
            label.text = _options[i].text ?? "";
            label.font = font;
            label.fontSize = size;
            label.color = _itemTextColor;
            label.alignment = TextAlign.Left;
            label.overflow = TextOverflow.Ellipsis;
            label.wordWrap = false;
            label.raycastTarget = false;
        }
        // Only an option past the first page needs scrolling; index 8 at height 40 asks for offset
        // 320.
        if (_value >= _maxVisibleItems) scroll.ScrollToContentY(_value * itemH);
    }

    void Choose(int index)
    {
        // Closes first, so onValueChanged listeners find the list already hidden and may open it
        // again.
        Hide();
        value = index;
    }

    public void Hide()
    {
        if (_list != null) Destroy(_list);
        if (_blocker != null) Destroy(_blocker);
        // Clearing the fields makes isShown false at once, and a second Hide does nothing.
        _list = null;
        _blocker = null;
    }
}
