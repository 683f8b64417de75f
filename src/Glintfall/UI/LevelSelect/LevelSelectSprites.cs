using Glintfall.Engine;

namespace Glintfall.UI.LevelSelect;

/// The hard-level banner's band, drawn once in code (the difficulty marks are the shared icons).
public static class LevelSelectSprites
{
    static readonly Dictionary<string, Sprite> s_cache = new();

    /// The banner band: a wide rounded strip, dark red for hard, deep purple for super hard.
    public static Sprite Band(bool superHard)
    {
        var key = superHard ? "band3" : "band2";
        if (s_cache.TryGetValue(key, out var cached)) return cached;
        const int w = 64, h = 32;
        var top = superHard ? new Color(0.45f, 0.2f, 0.75f, 0.94f) : new Color(0.8f, 0.2f, 0.18f, 0.94f);
        var bottom = superHard ? new Color(0.24f, 0.08f, 0.45f, 0.94f) : new Color(0.5f, 0.08f, 0.1f, 0.94f);
        var tex = new Texture2D(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var edge = y < 3 || y >= h - 3;
                var col = edge ? new Color(1f, 0.85f, 0.3f, 1f) : Color.Lerp(bottom, top, y / (float)(h - 1));
                tex.SetPixel(x, y, col);
            }
        tex.Apply();
        var sprite = Sprite.Create(tex, new Rect(0, 0, w, h), new Vector2(0.5f, 0.5f), 100, new SpriteBorder(4, 4, 4, 4));
        sprite.name = key;
        s_cache[key] = sprite;
        return sprite;
    }
}
