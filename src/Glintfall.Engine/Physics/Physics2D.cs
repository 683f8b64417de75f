namespace Glintfall.Engine;

/// <summary>Point hit tests over 2D colliders. When several contain the point, the top-sorted one wins.</summary>
public static class Physics2D
{
    public const int AllLayers = -1;
    public const int DefaultRaycastLayers = -5;

    static bool Eligible(Collider2D c, int layerMask) =>
        c.isActiveAndEnabled && (layerMask & (1 << c.gameObject.layer)) != 0;

    /// <summary>
    /// UI takes a tap before the world: in the frame a press landed on a UI raycast target, a point test
    /// at the pointer (as any camera maps it) finds nothing.
    /// </summary>
    static bool TakenByUI(Vector2 worldPoint)
    {
        if (!EngineLoop.isInFrame || EventSystem.current.uiPressFrame != Time.frameCount) return false;
        var pointer = Input.mousePosition;
        foreach (var cam in Camera.allCameras)
            if (((Vector2)cam.ScreenToWorldPoint(pointer) - worldPoint).sqrMagnitude < 1e-4f) return true;
        return false;
    }

    /// <summary>The top-sorted collider containing the point (by its renderer's sorting key), or null.</summary>
    public static Collider2D OverlapPoint(Vector2 worldPoint, int layerMask = AllLayers)
    {
        if (TakenByUI(worldPoint)) return null;
        Collider2D best = null;
        SortKey bestKey = SortKey.lowest;
        var all = Collider2D.all;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!Eligible(c, layerMask) || !c.OverlapPoint(worldPoint)) continue;
            var k = c.sortKey;
            if (best == null || k.CompareTo(bestKey) > 0) { best = c; bestKey = k; }
        }
        return best;
    }

    /// <summary>All colliders containing the point, top-sorted first.</summary>
    public static Collider2D[] OverlapPointAll(Vector2 worldPoint, int layerMask = AllLayers)
    {
        if (TakenByUI(worldPoint)) return Array.Empty<Collider2D>();
        var hits = Collider2D.all.Where(c => Eligible(c, layerMask) && c.OverlapPoint(worldPoint)).ToList();
        hits.Sort((a, b) => b.sortKey.CompareTo(a.sortKey));
        return hits.ToArray();
    }

    /// <summary>With a zero direction this is a point test (what taps use); otherwise it marches along the ray.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        if (direction.sqrMagnitude < 1e-12f)
        {
            var c = OverlapPoint(origin, layerMask);
            return new RaycastHit2D { collider = c, point = origin };
        }
        var dir = direction.normalized;
        float max = float.IsInfinity(distance) ? 1000 : distance;
        const float step = 0.01f;
        for (float d = 0; d <= max; d += step)
        {
            var p = origin + dir * d;
            var c = OverlapPoint(p, layerMask);
            if (c != null) return new RaycastHit2D { collider = c, point = p, distance = d };
        }
        return default;
    }

    /// <summary>The top collider under a screen point, through the cameras from the top-most down.</summary>
    public static Collider2D OverlapScreenPoint(Vector2 screenPoint)
    {
        var cams = Camera.allCameras;
        for (int i = cams.Length - 1; i >= 0; i--)
        {
            var cam = cams[i];
            var c = OverlapPoint(cam.ScreenToWorldPoint(screenPoint), cam.cullingMask);
            if (c != null) return c;
        }
        return null;
    }

    internal static void ResetStatics() { }
}
