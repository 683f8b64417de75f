/*
 * Tracks whether a widget is pressed, hovered and usable, and turns that into a scale and tint for
 * drawing. Pointer handlers set isPressed and isPointerInside, and drawState combines them with
 * IsInteractable and the transition each time it is read. Nothing is written to the target
 * graphic, so its own colour stays intact. Subclasses that override OnDisable should call the
 * base, which clears the pointer state.
 */
namespace Glintfall.Engine;

/// <summary>
/// Base of pressable widgets: interactable state (with the CanvasGroups above), pressed state for
/// the draw-time shrink and tint, selection.
/// </summary>
public abstract class Selectable : Component, IRectComponent, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    public enum Transition { None, ColorTint, Scale, ColorTintAndScale }

    [SerializeField] bool _interactable = true;
    [SerializeField] Graphic _targetGraphic;
    [SerializeField] Transition _transition = Transition.ColorTintAndScale;
    [SerializeField] float _pressedScale = 0.95f;
    [SerializeField] Color _pressedColor = new(0.78f, 0.78f, 0.78f, 1);
    [SerializeField] Color _disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool interactable { get => _interactable; set => _interactable = value; }
    public Graphic targetGraphic { get => _targetGraphic ?? GetComponent<Graphic>(); set => _targetGraphic = value; }
    /// <summary>
    /// Shares its field with targetGraphic, and reads null when that graphic is not an Image.
    /// </summary>
    public Image image { get => targetGraphic as Image; set => _targetGraphic = value; }
    public Transition transition { get => _transition; set => _transition = value; }
    /// <summary>Scale drawn while pressed (the backend applies it around the rect's centre).</summary>
    public float pressedScale { get => _pressedScale; set => _pressedScale = value; }
    public Color pressedColor { get => _pressedColor; set => _pressedColor = value; }
    public Color disabledColor { get => _disabledColor; set => _disabledColor = value; }

    public bool isPressed { get; private set; }
    public bool isPointerInside { get; private set; }
    public bool isSelected => EventSystem.current.currentSelectedGameObject == gameObject;

    /// <summary>Interactable itself and under every CanvasGroup above it.</summary>
    public virtual bool IsInteractable() => _interactable && CanvasGroup.Resolve(transform).interactable;

    /// <summary>Scale and tint the backend applies at draw time.</summary>
    public (float scale, Color tint) drawState
    {
        get
        {
            // Being disabled wins over being pressed: the scale stays 1 and only the tinting
            // transitions show the disabled colour.
            if (!IsInteractable()) return (1, _transition is Transition.ColorTint or Transition.ColorTintAndScale ? _disabledColor : Color.white);
            // Sliding off drops the pressed look but keeps isPressed, so sliding back in restores
            // it.
            if (!isPressed || !isPointerInside) return (1, Color.white);
            float s = _transition is Transition.Scale or Transition.ColorTintAndScale ? _pressedScale : 1;
            var c = _transition is Transition.ColorTint or Transition.ColorTintAndScale ? _pressedColor : Color.white;
            return (s, c);
        }
    }

    /// <summary>
    /// Also marks the pointer as inside, so the pressed look does not depend on an enter event
    /// coming first.
    /// </summary>
    public virtual void OnPointerDown(PointerEventData e) { if (IsInteractable()) { isPressed = true; isPointerInside = true; } }
    /// <summary>
    /// Not gated by IsInteractable, so a widget disabled in mid-press still lets go.
    /// </summary>
    public virtual void OnPointerUp(PointerEventData e) => isPressed = false;
    public virtual void OnPointerEnter(PointerEventData e) => isPointerInside = true;
    public virtual void OnPointerExit(PointerEventData e) => isPointerInside = false;
    public virtual void OnSelect(BaseEventData e) { }
    public virtual void OnDeselect(BaseEventData e) { }
    public virtual void Select() => EventSystem.current.SetSelectedGameObject(gameObject);

    /// <summary>
    /// A disabled widget may miss its up and exit events, and would otherwise come back looking
    /// pressed.
    /// </summary>
    protected override void OnDisable() { isPressed = false; isPointerInside = false; }
}
