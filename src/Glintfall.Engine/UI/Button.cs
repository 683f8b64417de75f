namespace Glintfall.Engine;

/// <summary>Raises <see cref="onClick"/> when pressed and released over it while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public ButtonClickedEvent onClick { get; set; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        onClick.Invoke();
    }

    /// <summary>Presses the button from code, as a tap would.</summary>
    public void Press() => OnPointerClick(new PointerEventData { position = Input.mousePosition });
}
