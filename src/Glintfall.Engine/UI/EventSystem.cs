/*
 * Turns the mouse state of each frame into UI events, and into collider callbacks for presses the
 * UI did not take. ProcessFrame runs Process, which updates the shared pointer data, raycasts
 * through Refresh, then sends hover, press, drag, release and scroll in that order before the
 * world gets its turn. Find climbs from the hit object to the nearest handler, and Execute calls
 * the matching components there. Queries such as RaycastTop use the same cached hit list as
 * Process.
 */
namespace Glintfall.Engine;

/// <summary>
/// Routes the pointer to UI handlers, and to world colliders only when no UI element took it:
/// a press that lands on a raycast target of a canvas is not seen by the world in that frame.
/// Runs in the input phase of every frame.
/// </summary>
public sealed class EventSystem
{
    static EventSystem s_current = new();
    public static EventSystem current => s_current;

    readonly DrawList _hits = new() { forHits = true };
    readonly List<RaycastResult> _results = new();
    /// <summary>
    /// One instance serves all pointer events, so a handler that keeps a reference will see it
    /// change in later frames.
    /// </summary>
    readonly PointerEventData _pointer = new();
    /// <summary>
    /// Matches no real frame, so the first Refresh always builds.
    /// </summary>
    int _hitFrame = -1;
    Vector2 _hitPos;
    int _hitVersion;
    GameObject _selected;
    /// <summary>
    /// The topmost object that was hit, not the ancestor that handles the hover.
    /// </summary>
    GameObject _hovered;
    /// <summary>
    /// The collider that received the press; drag and release go to it even after the pointer has
    /// left it.
    /// </summary>
    Collider2D _worldPressed;
    bool _pressTakenByUI;

    public bool enabled { get; set; } = true;
    public int pixelDragThreshold { get; set; } = 10;
    public bool sendNavigationEvents { get; set; } = true;
    public GameObject currentSelectedGameObject => _selected != null ? _selected : null;
    public bool alreadySelecting { get; private set; }
    /// <summary>True in a frame whose press landed on UI (world hit tests should ignore that press).</summary>
    public bool pressTakenByUI => _pressTakenByUI;
    public PointerEventData pointer => _pointer;
    /// <summary>The frame whose press landed on UI (world point tests at the pointer see nothing in it).</summary>
    internal int uiPressFrame = -1;

    /// <summary>A UI raycast target is under the pointer.</summary>
    public bool IsPointerOverGameObject() => IsPointerOverGameObject(-1);

    public bool IsPointerOverGameObject(int pointerId)
    {
        Refresh(Input.mousePosition);
        return _results.Count > 0;
    }

    /// <summary>The UI object on top under a screen point, or null.</summary>
    public GameObject RaycastTop(Vector2 screenPoint)
    {
        Refresh(screenPoint);
        return _results.Count > 0 ? _results[0].gameObject : null;
    }

    public void SetSelectedGameObject(GameObject go)
    {
        // A selection change requested from inside a select or deselect handler is dropped.
        if (alreadySelecting || go == _selected) return;
        alreadySelecting = true;
        try
        {
            var data = new BaseEventData();
            // OnDeselect runs while _selected is still the old object, and OnSelect after it has
            // become the new one.
            if (_selected != null) Execute<IDeselectHandler>(_selected, h => h.OnDeselect(data));
            _selected = go;
            if (go != null) Execute<ISelectHandler>(go, h => h.OnSelect(data));
        }
        finally { alreadySelecting = false; }
    }

    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        Refresh(eventData.position);
        // Appends to the caller's list without clearing it.
        results.AddRange(_results);
    }

    void Refresh(Vector2 pos)
    {
        // Hits are reused while the frame, the position and the transform version all stay the
        // same; moving a transform within the frame therefore forces a new build.
        if (_hitFrame == Time.frameCount && _hitPos == pos && _hitVersion == Transform.s_version) return;
        _hitFrame = Time.frameCount;
        _hitVersion = Transform.s_version;
        _hitPos = pos;
        // Cleared before the early return, so that losing the last canvas leaves no old hits
        // behind.
        _results.Clear();
        if (Canvas.all.Count == 0) return;
        _hits.Build();
        var overlay = _hits.overlay.items;
        // Items are walked from last to first, overlay before camera passes, so that what is drawn
        // on top comes first and _results[0] is the top hit.
        for (int i = overlay.Count - 1; i >= 0; i--) Test(overlay[i], pos);
        var passes = _hits.passes;
        for (int p = passes.Count - 1; p >= 0; p--)
        {
            var items = passes[p].items;
            for (int i = items.Count - 1; i >= 0; i--) Test(items[i], pos);
        }
    }

    void Test(in DrawItem item, Vector2 pos)
    {
        // The clip rect is compared with the screen point, while the item's own rect needs the
        // point in local space.
        if (item.hasClip && !item.clipRect.Contains(pos)) return;
        var local = item.toScreen.inverse.MultiplyPoint(pos);
        if (!item.localRect.Contains(local)) return;
        if (item.source is IRaycastFilter filter && !filter.IsRaycastLocationValid(local)) return;
        // The index is the count before adding, so the top hit gets 0.
        _results.Add(new RaycastResult
        {
            gameObject = item.source.gameObject, module = item.source, index = _results.Count,
            sortingLayer = item.sortingLayer, sortingOrder = item.sortingOrder, screenPosition = pos,
            worldPosition = item.world.MultiplyPoint((Vector3)local), camera = item.camera,
        });
    }

    /// <summary>
    /// Climbs from the object through its ancestors to the first active, enabled component of type
    /// T, so a press on a label inside a button finds the button.
    /// </summary>
    static T Find<T>(GameObject go) where T : class
    {
        for (var t = go?.transform; t != null; t = t._parent)
        {
            var comps = t.gameObject._components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T h && comps[i].isActiveAndEnabled) return t.gameObject._components[i] as T;
        }
        return null;
    }

    static GameObject FindObject<T>(GameObject go) where T : class => (Find<T>(go) as Component)?.gameObject;

    static void Execute<T>(GameObject go, Action<T> call) where T : class
    {
        if (go == null) return;
        // Copies the list because a handler may add or remove components. The enabled check is
        // made just before each call, so a component disabled by an earlier handler is skipped.
        foreach (var c in go._components.ToArray())
        {
            if (c is not T h || !c.isActiveAndEnabled) continue;
            try { call(h); } catch (Exception e) { Debug.LogException(e, c); }
        }
    }

    internal static void ProcessFrame() => s_current.Process();

    void Process()
    {
        _pressTakenByUI = false;
        if (!enabled) return;
        var p = _pointer;
        var pos = (Vector2)Input.mousePosition;
        // The delta must be taken before position is overwritten.
        p.delta = pos - p.position;
        p.position = pos;
        p.scrollDelta = Input.mouseScrollDelta;
        p.Reset();
        bool down = Input.rawDown, up = Input.rawUp, held = Input.rawHeld;
        bool moved = p.delta.sqrMagnitude > 0;
        // A still pointer over a quiet screen needs no raycast (hover is refreshed when the pointer moves).
        bool needHits = down || up || (held && p.pointerDrag != null) || moved || p.scrollDelta.sqrMagnitude > 0;
        // Without hits the selected object is still updated, and the world still sees the buttons,
        // with no UI on top.
        if (!needHits || Canvas.all.Count == 0)
        {
            UpdateSelected();
            if (down || up || held) ProcessWorld(pos, down, up, held, null);
            return;
        }
        Refresh(pos);
        // With no hit the default result has a null gameObject, which the steps below treat as
        // nothing under the pointer.
        var top = _results.Count > 0 ? _results[0] : default;
        var topGo = top.gameObject;
        p.pointerCurrentRaycast = top;
        // Runs before the press, so an object gets its enter event ahead of its down event.
        UpdateHover(topGo, p);

        if (down)
        {
            p.pressPosition = pos;
            p.pointerPressRaycast = top;
            p.eligibleForClick = true;
            p.dragging = false;
            p.rawPointerPress = topGo;
            p.pressEventCamera = top.camera;
            var pressHandler = FindObject<IPointerDownHandler>(topGo);
            var clickHandler = FindObject<IPointerClickHandler>(topGo);
            // The nearest down handler becomes the press target; the click handler stands in only
            // when there is none.
            p.pointerPress = pressHandler ?? clickHandler;
            if (pressHandler != null) Execute<IPointerDownHandler>(pressHandler, h => h.OnPointerDown(_pointer));
            p.pointerDrag = FindObject<IDragHandler>(topGo);
            if (p.pointerDrag != null) Execute<IInitializePotentialDragHandler>(p.pointerDrag, h => h.OnInitializePotentialDrag(_pointer));
            var sel = FindObject<ISelectHandler>(topGo);
            // A press where nothing can be selected passes null and so clears the selection.
            if (sel != _selected) SetSelectedGameObject(sel);
            // Being hit is enough to take the press, even if no handler was found.
            _pressTakenByUI = topGo != null;
            if (_pressTakenByUI) uiPressFrame = Time.frameCount;
        }

        if (held && !down && p.pointerDrag != null)
        {
            // Distances are compared squared: with a threshold of 10, a move of (6, 8) gives 100
            // and starts the drag. Starting a drag also rules out a click on release.
            if (!p.dragging && (!p.useDragThreshold || (pos - p.pressPosition).sqrMagnitude >= pixelDragThreshold * pixelDragThreshold))
            {
                p.dragging = true;
                p.eligibleForClick = false;
                Execute<IBeginDragHandler>(p.pointerDrag, h => h.OnBeginDrag(_pointer));
            }
            // A drag that begins on a moving frame gets OnBeginDrag and OnDrag in the same frame.
            if (p.dragging && moved) Execute<IDragHandler>(p.pointerDrag, h => h.OnDrag(_pointer));
        }

        if (up)
        {
            var press = p.pointerPress;
            // The release goes to the pressed object wherever the pointer is now.
            if (press != null) Execute<IPointerUpHandler>(press, h => h.OnPointerUp(_pointer));
            var clickHandler = FindObject<IPointerClickHandler>(topGo);
            // A click needs the release over the same handler that took the press, with no drag in
            // between.
            if (press != null && p.eligibleForClick && clickHandler == press)
            {
                p.clickCount++;
                p.clickTime = Time.unscaledTime;
                p.pointerClick = press;
                Execute<IPointerClickHandler>(press, h => h.OnPointerClick(_pointer));
            }
            // OnEndDrag follows OnPointerUp and any click; the press and drag fields are cleared
            // only afterwards, so those handlers can still read them.
            if (p.dragging && p.pointerDrag != null) Execute<IEndDragHandler>(p.pointerDrag, h => h.OnEndDrag(_pointer));
            p.dragging = false;
            p.pointerPress = null;
            p.pointerDrag = null;
            p.rawPointerPress = null;
        }

        if (p.scrollDelta.sqrMagnitude > 0 && topGo != null)
        {
            var scroller = FindObject<IScrollHandler>(topGo);
            if (scroller != null) Execute<IScrollHandler>(scroller, h => h.OnScroll(_pointer));
        }

        UpdateSelected();

        // Only the press is withheld from the world. Held and release still pass, so a collider
        // pressed earlier gets its drag and up calls even over UI.
        ProcessWorld(pos, down && !_pressTakenByUI, up, held, topGo);
    }

    // Every frame while something is selected, so it walks the list itself instead of allocating.
    void UpdateSelected()
    {
        if (_selected == null || !_selected.activeInHierarchy) return;
        var comps = _selected._components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not IUpdateSelectedHandler h || !comps[i].isActiveAndEnabled) continue;
            try { h.OnUpdateSelected(_pointer); } catch (Exception e) { Debug.LogException(e, comps[i]); }
        }
    }

    void UpdateHover(GameObject topGo, PointerEventData p)
    {
        if (topGo == _hovered) return;
        // Exit and enter are sent to the nearest handlers above the old and new objects, so moving
        // between two children of one button sends it an exit and then an enter.
        if (_hovered != null) Execute<IPointerExitHandler>(FindObject<IPointerExitHandler>(_hovered), h => h.OnPointerExit(p));
        _hovered = topGo;
        p.pointerEnter = topGo;
        if (topGo != null) Execute<IPointerEnterHandler>(FindObject<IPointerEnterHandler>(topGo), h => h.OnPointerEnter(p));
    }

    /// <summary>OnMouseDown / OnMouseUp(AsButton) / OnMouseDrag on the top collider, for presses the UI did not take.</summary>
    void ProcessWorld(Vector2 pos, bool down, bool up, bool held, GameObject uiTop)
    {
        // With no mouse hooks in use, the physics query is skipped.
        if (!Collider2D.anyMouseHooks) { if (up) _worldPressed = null; return; }
        if (down)
        {
            _worldPressed = Physics2D.OverlapScreenPoint(pos);
            if (_worldPressed != null) CallMouse(_worldPressed, 0);
        }
        else if (held && _worldPressed != null) CallMouse(_worldPressed, 1);
        if (up && _worldPressed != null)
        {
            var pressed = _worldPressed;
            _worldPressed = null;
            CallMouse(pressed, 2);
            // The button-style release needs no UI on top and the same collider under the pointer
            // as at the press.
            if (uiTop == null && Physics2D.OverlapScreenPoint(pos) == pressed) CallMouse(pressed, 3);
        }
    }

    /// <summary>
    /// The kind is 0 for down, 1 for drag, 2 for up and 3 for up as a button.
    /// </summary>
    static void CallMouse(Collider2D col, int kind)
    {
        if (col == null) return;
        foreach (var c in col.gameObject._components.ToArray())
        {
            // Only components flagged with a mouse hook are called, and one that throws does not
            // stop the others.
            if ((c._hooks & HookFlags.Mouse) == 0 || !c.isActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case 0: c.CallMouseDown(); break;
                    case 1: c.CallMouseDrag(); break;
                    case 2: c.CallMouseUp(); break;
                    default: c.CallMouseUpAsButton(); break;
                }
            }
            catch (Exception e) { Debug.LogException(e, c); }
        }
    }

    /// <summary>
    /// A new instance drops selection, hover, press state and cached hits together, so references
    /// to the old one go stale.
    /// </summary>
    internal static void ResetStatics() => s_current = new EventSystem();
}
