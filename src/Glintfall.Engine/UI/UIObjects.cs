namespace Glintfall.Engine;

/// <summary>Helpers that make UI objects: a RectTransform, the "UI" layer, placed under a parent without moving.</summary>
public static class UIObjects
{
    public static GameObject Create(string name, Transform parent, params Type[] components)
    {
        var types = new List<Type> { typeof(RectTransform) };
        if (components != null) types.AddRange(components);
        var go = new GameObject(name, types.ToArray()) { layer = LayerMask.k_UI };
        if (parent != null)
        {
            go.transform.SetParent(parent, false);
            go.layer = parent.gameObject.layer;
        }
        return go;
    }

    public static T Create<T>(string name, Transform parent) where T : Component, new()
    {
        var go = Create(name, parent);
        return go.AddComponent<T>();
    }

    /// <summary>A root canvas with a 720 x 1280 scaler and a raycaster.</summary>
    public static Canvas CreateCanvas(string name = "Canvas", RenderMode mode = RenderMode.ScreenSpaceOverlay, Camera camera = null, float matchWidthOrHeight = 0)
    {
        var go = new GameObject(name, typeof(RectTransform)) { layer = LayerMask.k_UI };
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = mode;
        canvas.worldCamera = camera;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.matchWidthOrHeight = matchWidthOrHeight;
        go.AddComponent<GraphicRaycaster>();
        canvas.Refresh();
        return canvas;
    }

    /// <summary>Stretches a rect over its parent (anchors 0..1, no offsets).</summary>
    public static RectTransform Stretch(RectTransform rt)
    {
        rt.anchorMin = Vector2.zero;
        rt.anchorMax = Vector2.one;
        rt.sizeDelta = Vector2.zero;
        rt.anchoredPosition = Vector2.zero;
        return rt;
    }
}
