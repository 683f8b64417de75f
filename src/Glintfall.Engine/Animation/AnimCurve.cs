/*
 * Turns a time into a value by interpolating a list of keys kept in time order. AddKey places each
 * key by its time, and Evaluate depends on that order to clamp at both ends and to find the pair
 * around t in one forward scan. The params constructor and the factories fill the list through
 * AddKey, so their keys may come in any order.
 */
namespace Glintfall.Engine;

/// <summary>A curve of keyframes (time, value), linear between keys (or eased by the key's ease), clamped outside.</summary>
public sealed class AnimCurve
{
    public struct Key
    {
        public float time;
        public float value;
        /// <summary>Ease used from this key to the next.</summary>
        public Ease ease;
        public Key(float time, float value, Ease ease = Ease.Linear) { this.time = time; this.value = value; this.ease = ease; }
    }

    readonly List<Key> _keys = new();

    public AnimCurve() { }
    public AnimCurve(params Key[] keys) { foreach (var k in keys) AddKey(k); }

    public static AnimCurve Constant(float value) => new(new Key(0, value));
    public static AnimCurve Linear(float t0, float v0, float t1, float v1) => new(new Key(t0, v0), new Key(t1, v1));
    public static AnimCurve EaseInOut(float t0, float v0, float t1, float v1) => new(new Key(t0, v0, Ease.InOutSine), new Key(t1, v1));

    public IReadOnlyList<Key> keys => _keys;
    public int length => _keys.Count;
    public float duration => _keys.Count == 0 ? 0 : _keys[^1].time;

    public AnimCurve AddKey(float time, float value, Ease ease = Ease.Linear) => AddKey(new Key(time, value, ease));

    public AnimCurve AddKey(Key k)
    {
        // Inserting before the first strictly later key puts a key behind those of equal time:
        // adding time 1 to keys at 0, 1 and 2 gives index 2.
        int i = _keys.FindIndex(x => x.time > k.time);
        if (i < 0) _keys.Add(k); else _keys.Insert(i, k);
        return this;
    }

    public float Evaluate(float t)
    {
        int n = _keys.Count;
        if (n == 0) return 0;
        if (t <= _keys[0].time) return _keys[0].value;
        if (t >= _keys[n - 1].time) return _keys[n - 1].value;
        for (int i = 0; i < n - 1; i++)
        {
            var a = _keys[i];
            var b = _keys[i + 1];
            if (t > b.time) continue;
            float span = b.time - a.time;
            // Keys (0, 10) and (2, 20) give f = 0.25 at t = 0.5, so a linear ease yields 12.5.
            float f = span <= 0 ? 1 : (t - a.time) / span;
            return a.value + (b.value - a.value) * EaseFunctions.Evaluate(a.ease, f);
        }
        return _keys[n - 1].value;
    }
}
