namespace Glintfall.Engine;

/// <summary>Lets the graphics of its canvas (and nested canvases without their own) take taps.</summary>
[RequireComponent(typeof(Canvas))]
public sealed class GraphicRaycaster : Component, IRectComponent
{
    public bool ignoreReversedGraphics { get; set; } = true;

    /// <summary>Raycast targets of this canvas under the pointer, top first.</summary>
    public void Raycast(PointerEventData eventData, List<RaycastResult> results)
    {
        var all = new List<RaycastResult>();
        EventSystem.current.RaycastAll(eventData, all);
        var canvas = GetComponent<Canvas>();
        foreach (var r in all)
            if (r.module == this || (r.gameObject != null && r.gameObject.GetComponentInParent<Canvas>()?.rootCanvas == canvas)) results.Add(r);
    }
}
