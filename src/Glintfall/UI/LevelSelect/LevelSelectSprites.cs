using Glintfall.Engine;

namespace Glintfall.UI.LevelSelect;

/// The difficulty marks of the level cells and the hard-level banner, drawn once in code: a round
/// badge with a horned crest (hard: red, super hard: purple; grey when locked, gold-ringed when selected).
public static class LevelSelectSprites
{
    const int k_MarkSize = 48;
    static readonly Dictionary<string, Sprite> s_cache = new();

    public static void Register()
    {
        foreach (var difficulty in new[] { 2, 3 })
            foreach (var state in new[] { "Clear", "Lock", "Select" })
                Resources.RegisterSprite("Sprites/Icon/" + UILevelItem.MarkName(difficulty, state), Mark(difficulty, state));
    }

    public static Sprite Mark(int difficulty, string state)
    {
        var key = difficulty + state;
        if (s_cache.TryGetValue(key, out var cached)) return cached;
        var body = state == "Lock" ? new Color32(150, 140, 132, 255)
            : difficulty == 2 ? new Color32(232, 70, 60, 255) : new Color32(140, 70, 220, 255);
        var ring = state == "Select" ? new Color32(255, 214, 70, 255) : new Color32(255, 255, 255, 255);
        var tex = new Texture2D(k_MarkSize, k_MarkSize);
        float c = (k_MarkSize - 1) / 2f, r = k_MarkSize / 2f - 1;
        for (int y = 0; y < k_MarkSize; y++)
            for (int x = 0; x < k_MarkSize; x++)
            {
                float dx = x - c, dy = y - c, d = MathF.Sqrt(dx * dx + dy * dy);
                Color32 px = new(0, 0, 0, 0);
                if (d <= r) px = d > r - 5 ? ring : body;
                // two horns on the upper half (y grows upwards in texture rows)
                if (Horn(dx, dy, r) || Horn(-dx, dy, r)) px = ring;
                // eyes
                if (Eye(dx - 7, dy - 1) || Eye(dx + 7, dy - 1)) px = ring;
                tex.SetPixel(x, y, px);
            }
        tex.Apply();
        var sprite = Sprite.Create(tex, new Rect(0, 0, k_MarkSize, k_MarkSize), new Vector2(0.5f, 0.5f));
        sprite.name = key;
        s_cache[key] = sprite;
        return sprite;
    }

    static bool Horn(float dx, float dy, float r) => dx > 4 && dx < 13 && dy > 4 && dy < r - 6 && dx - 4 > (dy - 4) * 0.4f && dx - 4 < (dy - 4) * 0.4f + 4;

    static bool Eye(float dx, float dy) => dx * dx + dy * dy <= 9;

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
