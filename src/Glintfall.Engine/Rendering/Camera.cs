/*
 * Holds the view settings of a camera and turns them into the mapping between world units and
 * screen pixels. Cameras join a static list when attached and leave it when destroyed; whether one
 * is enabled is checked at each query. The conversions start from pixelRect, which is computed
 * from the current Screen size, so they follow a resize with nothing to refresh. DrawList takes
 * its cameras from SortedEnabled and places what they see with worldToScreenMatrix.
 */
namespace Glintfall.Engine;

/// <summary>
/// Orthographic camera: <see cref="orthographicSize"/> is half the view height in world units; it
/// looks from its transform's position, sees the object layers in <see cref="cullingMask"/>, and
/// cameras draw in <see cref="depth"/> order. Screen points are pixels, origin bottom-left.
/// </summary>
public sealed class Camera : Component
{
    static readonly List<Camera> s_all = new();

    [SerializeField] float _orthographicSize = 5;
    [SerializeField] float _depth;
    /// <summary>
    /// -1 has all 32 bits set, so by default no layer is hidden.
    /// </summary>
    [SerializeField] int _cullingMask = -1;
    [SerializeField] Color _backgroundColor = new(0.19f, 0.3f, 0.47f, 1);
    [SerializeField] CameraClearFlags _clearFlags = CameraClearFlags.SolidColor;
    [SerializeField] Rect _rect = new(0, 0, 1, 1);

    public bool orthographic { get => true; set { } }
    /// <summary>
    /// The floor of 1e-4 keeps the divisor in PixelsPerUnit above zero.
    /// </summary>
    public float orthographicSize { get => _orthographicSize; set => _orthographicSize = Math.Max(1e-4f, value); }
    public float depth { get => _depth; set => _depth = value; }
    public int cullingMask { get => _cullingMask; set => _cullingMask = value; }
    public Color backgroundColor { get => _backgroundColor; set => _backgroundColor = value; }
    public CameraClearFlags clearFlags { get => _clearFlags; set => _clearFlags = value; }
    /// <summary>Viewport rectangle as fractions of the screen.</summary>
    public Rect rect { get => _rect; set => _rect = value; }
    public float nearClipPlane { get; set; } = -1000;
    public float farClipPlane { get; set; } = 1000;

    public Rect pixelRect => new(_rect.x * Screen.width, _rect.y * Screen.height, _rect.width * Screen.width, _rect.height * Screen.height);
    public int pixelWidth => (int)pixelRect.width;
    public int pixelHeight => (int)pixelRect.height;
    /// <summary>
    /// A rectangle without height gives 1 instead of a division by zero.
    /// </summary>
    public float aspect => pixelRect.height > 0 ? pixelRect.width / pixelRect.height : 1;

    /// <summary>The camera tagged "MainCamera", else the enabled camera with the lowest depth.</summary>
    public static Camera main
    {
        get
        {
            // A tagged camera wins whatever its depth. In the fallback the strict comparison keeps
            // the camera attached first when depths are equal, and the result is null when no
            // camera is enabled.
            Camera best = null;
            foreach (var c in s_all)
                if (c.isActiveAndEnabled && c.CompareTag("MainCamera")) return c;
            foreach (var c in s_all)
                if (c.isActiveAndEnabled && (best == null || c._depth < best._depth)) best = c;
            return best;
        }
    }

    /// <summary>Enabled cameras in depth order (ties by creation).</summary>
    public static Camera[] allCameras
    {
        get
        {
            var list = s_all.Where(c => c.isActiveAndEnabled).ToList();
            list.Sort(s_byDepth);
            return list.ToArray();
        }
    }

    public static int allCamerasCount => s_all.Count(c => c.isActiveAndEnabled);

    static readonly Comparison<Camera> s_byDepth = CompareDepth;

    static int CompareDepth(Camera a, Camera b)
    {
        // List.Sort is not stable, so equal depths are settled by _componentSeq; otherwise such
        // cameras could swap places between frames.
        int c = a._depth.CompareTo(b._depth);
        return c != 0 ? c : a._componentSeq.CompareTo(b._componentSeq);
    }

    /// <summary>
    /// Refills the caller's list, so a per-frame caller avoids the new list and array that
    /// allCameras makes.
    /// </summary>
    internal static void SortedEnabled(List<Camera> into)
    {
        into.Clear();
        foreach (var c in s_all) if (c.isActiveAndEnabled) into.Add(c);
        if (into.Count > 1) into.Sort(s_byDepth);
    }

    internal override void OnAttached() => s_all.Add(this);
    internal override void OnDestroyInternal() => s_all.Remove(this);

    /// <summary>
    /// With size 5 and a rectangle 1280 pixels high this is 1280 / (2 * 5) = 128.
    /// </summary>
    float PixelsPerUnit => pixelRect.height / (2 * _orthographicSize);

    /// <summary>World to screen pixels (origin bottom-left).</summary>
    public Matrix2D worldToScreenMatrix
    {
        get
        {
            // Only the transform's position counts, not its rotation or scale. At 128 pixels per
            // unit on a 720x1280 screen with the camera at (0, 0), world (1, 0) lands on x = 360 +
            // 128 = 488, y = 640.
            float k = PixelsPerUnit;
            var p = transform.position;
            var c = pixelRect.center;
            return new Matrix2D { a = k, d = k, sz = 1, tx = c.x - p.x * k, ty = c.y - p.y * k };
        }
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var s = worldToScreenMatrix.MultiplyPoint((Vector2)world);
        return new Vector3(s.x, s.y, world.z - transform.position.z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        float k = PixelsPerUnit;
        var p = transform.position;
        var c = pixelRect.center;
        // Inverse of WorldToScreenPoint: screen.z is the z offset from the camera, so it is added
        // back to the camera's z.
        return new Vector3(p.x + (screen.x - c.x) / k, p.y + (screen.y - c.y) / k, p.z + screen.z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 v) =>
        ScreenToWorldPoint(new Vector3(pixelRect.x + v.x * pixelRect.width, pixelRect.y + v.y * pixelRect.height, v.z));

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        var r = pixelRect;
        return new Vector3((s.x - r.x) / r.width, (s.y - r.y) / r.height, s.z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 s)
    {
        var r = pixelRect;
        return new Vector3((s.x - r.x) / r.width, (s.y - r.y) / r.height, s.z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 v)
    {
        var r = pixelRect;
        return new Vector3(r.x + v.x * r.width, r.y + v.y * r.height, v.z);
    }

    /// <summary>The world rectangle this camera sees.</summary>
    public Rect worldRect
    {
        get
        {
            // Size 5 on a 720x1280 screen gives h = 10 and w = 10 * 0.5625 = 5.625.
            float h = 2 * _orthographicSize, w = h * aspect;
            var p = transform.position;
            return new Rect(p.x - w / 2, p.y - h / 2, w, h);
        }
    }

    /// <summary>
    /// Each layer is one bit of the mask: layer 3 is seen when the bit of value 8 is set.
    /// </summary>
    public bool Sees(GameObject go) => (_cullingMask & (1 << go.layer)) != 0;

    internal static void ResetStatics() => s_all.Clear();
}
