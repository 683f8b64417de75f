using Glintfall.Engine;

namespace Glintfall.Engine.Tests.Widgets;

/// <summary>Small builders for widget tests: rects placed by anchor, size and position on a canvas.</summary>
static class Ui
{
    public static RectTransform Rect(Transform parent, string name, Vector2 size, Vector2 pos, params Type[] comps)
    {
        var go = UIObjects.Create(name, parent, comps);
        var rt = (RectTransform)go.transform;
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = pos;
        return rt;
    }

    public static Vector2 Center(Component c) => EngineTestHost.ScreenPointOf(c.gameObject);

    /// <summary>A vertical list: viewport (masked) and content under it, with a scroll list on the viewport.</summary>
    public static ScrollList List(Transform parent, Vector2 size, out RectTransform content)
    {
        var vp = Rect(parent, "List", size, Vector2.zero, typeof(Image), typeof(RectMask));
        vp.GetComponent<Image>().color = new Color(1, 1, 1, 0.2f);
        content = UIObjects.Create("Content", vp).transform as RectTransform;
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = new Vector2(0, size.y);
        var s = vp.gameObject.AddComponent<ScrollList>();
        s.content = content;
        s.viewport = vp;
        return s;
    }
}
