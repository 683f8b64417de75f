using System.Numerics;
using Raylib_cs;

namespace Glintfall.Engine.Desktop.Rendering;

// The engine's own value types live in the enclosing namespace; this file uses Raylib's.
using Vector2 = System.Numerics.Vector2;
using Color = Raylib_cs.Color;
using Image = Raylib_cs.Image;

public enum FillKind { Horizontal, Vertical, Radial90, Radial180, Radial360 }

/// <summary>Image shapes on top of <see cref="Painter"/>: simple, nine-sliced, tiled, filled, and a holed backdrop.</summary>
public sealed class Shapes
{
    readonly Painter _p;
    readonly Vector2[] _pos = new Vector2[3 * 64];
    readonly Vector2[] _uv = new Vector2[3 * 64];
    readonly float[] _angles = new float[80];

    public Shapes(Painter painter)
    {
        _p = painter;
    }

    /// <summary>UV rectangle: (u0, v0) is the top-left texel corner, (u1, v1) the bottom-right.</summary>
    public readonly record struct Uv(float u0, float v0, float u1, float v1)
    {
        public static readonly Uv Full = new(0, 0, 1, 1);
        public float U(float t) => u0 + (u1 - u0) * t;
        /// <summary>t counts from the bottom, like local y.</summary>
        public float V(float t) => v1 + (v0 - v1) * t;
        public Uv Flip(bool x, bool y) => new(x ? u1 : u0, y ? v1 : v0, x ? u0 : u1, y ? v0 : v1);
    }

    /// <summary>Local rectangle x0..x1, y0..y1 (y up) with the sub-UV that covers it.</summary>
    public void Image(uint tex, in Affine2 m, float x0, float y0, float x1, float y1, Uv uv, Color c)
    {
        _p.Quad(tex, m.Map(x0, y1), m.Map(x1, y1), m.Map(x1, y0), m.Map(x0, y0), uv.u0, uv.v0, uv.u1, uv.v1, c);
    }

    /// <summary>Nine-slice: borders in local units (left, bottom, right, top) and as UV fractions of the sprite.</summary>
    public void Sliced(uint tex, in Affine2 m, float x0, float y0, float x1, float y1, Uv uv,
        float bl, float bb, float br, float bt, float ul, float ub, float ur, float ut, Color c)
    {
        var w = x1 - x0;
        var h = y1 - y0;
        // a rect smaller than its borders shrinks them, as a panel squeezed by its layout would
        if (bl + br > w && bl + br > 0) { var k = w / (bl + br); bl *= k; br *= k; }
        if (bb + bt > h && bb + bt > 0) { var k = h / (bb + bt); bb *= k; bt *= k; }
        Span<float> xs = stackalloc float[] { x0, x0 + bl, x1 - br, x1 };
        Span<float> ys = stackalloc float[] { y0, y0 + bb, y1 - bt, y1 };
        Span<float> us = stackalloc float[] { 0, ul, 1 - ur, 1 };
        Span<float> vs = stackalloc float[] { 0, ub, 1 - ut, 1 };
        for (var j = 0; j < 3; j++)
        for (var i = 0; i < 3; i++)
        {
            if (xs[i + 1] - xs[i] <= 0.0001f || ys[j + 1] - ys[j] <= 0.0001f) continue;
            var sub = new Uv(uv.U(us[i]), uv.V(vs[j + 1]), uv.U(us[i + 1]), uv.V(vs[j]));
            Image(tex, m, xs[i], ys[j], xs[i + 1], ys[j + 1], sub, c);
        }
    }

    /// <summary>Repeats the sprite at its own size from the bottom-left corner; the last row and column are cut.</summary>
    public void Tiled(uint tex, in Affine2 m, float x0, float y0, float x1, float y1, Uv uv, float tileW, float tileH, Color c)
    {
        if (tileW <= 0 || tileH <= 0) { Image(tex, m, x0, y0, x1, y1, uv, c); return; }
        var nx = (int)MathF.Ceiling((x1 - x0) / tileW);
        var ny = (int)MathF.Ceiling((y1 - y0) / tileH);
        if ((long)nx * ny > 4096) { Image(tex, m, x0, y0, x1, y1, uv, c); return; }
        for (var j = 0; j < ny; j++)
        for (var i = 0; i < nx; i++)
        {
            var tx0 = x0 + i * tileW;
            var ty0 = y0 + j * tileH;
            var tx1 = MathF.Min(tx0 + tileW, x1);
            var ty1 = MathF.Min(ty0 + tileH, y1);
            var sub = new Uv(uv.u0, uv.V((ty1 - ty0) / tileH), uv.U((tx1 - tx0) / tileW), uv.v1);
            Image(tex, m, tx0, ty0, tx1, ty1, sub, c);
        }
    }

    /// <summary>
    /// A partly filled image. Origins: horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 90 corners
    /// 0 bottom-left, 1 top-left, 2 top-right, 3 bottom-right; radial 180 and 360 edges 0 bottom, 1 left/right, 2 top, 3 ...
    /// </summary>
    public void Filled(uint tex, in Affine2 m, float x0, float y0, float x1, float y1, Uv uv, FillKind kind, int origin,
        float amount, bool clockwise, Color c)
    {
        amount = Math.Clamp(amount, 0, 1);
        if (amount <= 0) return;
        var w = x1 - x0;
        var h = y1 - y0;
        switch (kind)
        {
            case FillKind.Horizontal:
                if (origin == 1) Image(tex, m, x1 - w * amount, y0, x1, y1, new Uv(uv.U(1 - amount), uv.v0, uv.u1, uv.v1), c);
                else Image(tex, m, x0, y0, x0 + w * amount, y1, new Uv(uv.u0, uv.v0, uv.U(amount), uv.v1), c);
                return;
            case FillKind.Vertical:
                if (origin == 1) Image(tex, m, x0, y1 - h * amount, x1, y1, new Uv(uv.u0, uv.v0, uv.u1, uv.V(1 - amount)), c);
                else Image(tex, m, x0, y0, x1, y0 + h * amount, new Uv(uv.u0, uv.V(amount), uv.u1, uv.v1), c);
                return;
        }
        if (amount >= 1) { Image(tex, m, x0, y0, x1, y1, uv, c); return; }
        // pivot and start direction in the unit square, angles counter-clockwise from +x
        float px, py, start, sweep;
        switch (kind)
        {
            case FillKind.Radial90:
                (px, py, start) = (origin & 3) switch { 0 => (0f, 0f, 0f), 1 => (0f, 1f, 270f), 2 => (1f, 1f, 180f), _ => (1f, 0f, 90f) };
                sweep = 90;
                if (clockwise) start += 90;
                break;
            case FillKind.Radial180:
                (px, py, start) = (origin & 3) switch { 0 => (0.5f, 0f, 0f), 1 => (0f, 0.5f, 270f), 2 => (0.5f, 1f, 180f), _ => (1f, 0.5f, 90f) };
                sweep = 180;
                if (clockwise) start += 180;
                break;
            default:
                px = py = 0.5f;
                start = (origin & 3) switch { 0 => 270f, 1 => 0f, 2 => 90f, _ => 180f };
                sweep = 360;
                break;
        }
        var total = sweep * amount;
        var dir = clockwise ? -1f : 1f;
        // sample angles: every 10 degrees plus the square's corners, so edges stay straight
        var n = 0;
        for (var a = 0f; a < total; a += 10f) _angles[n++] = a;
        _angles[n++] = total;
        Span<(float x, float y)> corners = stackalloc (float, float)[] { (0, 0), (1, 0), (1, 1), (0, 1) };
        foreach (var (cx, cy) in corners)
        {
            if (cx == px && cy == py) continue;
            var ang = MathF.Atan2(cy - py, cx - px) * 180f / MathF.PI;
            var rel = ((ang - start) * dir % 360 + 360) % 360;
            if (rel > 0 && rel < total && n < _angles.Length) _angles[n++] = rel;
        }
        Array.Sort(_angles, 0, n);
        var t = 0;
        for (var i = 0; i + 1 < n && t + 3 <= _pos.Length; i++)
        {
            var (ax, ay) = RayToBox(px, py, start + dir * _angles[i]);
            var (bx, by) = RayToBox(px, py, start + dir * _angles[i + 1]);
            Put(t++, px, py, m, x0, y0, w, h, uv);
            Put(t++, ax, ay, m, x0, y0, w, h, uv);
            Put(t++, bx, by, m, x0, y0, w, h, uv);
        }
        _p.Triangles(tex, _pos.AsSpan(0, t), _uv.AsSpan(0, t), c);
    }

    void Put(int i, float nx, float ny, in Affine2 m, float x0, float y0, float w, float h, Uv uv)
    {
        _pos[i] = m.Map(x0 + nx * w, y0 + ny * h);
        _uv[i] = new Vector2(uv.U(nx), uv.V(ny));
    }

    /// <summary>Where a ray from (px, py) at the angle leaves the unit square.</summary>
    static (float, float) RayToBox(float px, float py, float deg)
    {
        var r = deg * MathF.PI / 180f;
        var dx = MathF.Cos(r);
        var dy = MathF.Sin(r);
        var t = float.MaxValue;
        if (dx > 1e-6f) t = MathF.Min(t, (1 - px) / dx);
        if (dx < -1e-6f) t = MathF.Min(t, -px / dx);
        if (dy > 1e-6f) t = MathF.Min(t, (1 - py) / dy);
        if (dy < -1e-6f) t = MathF.Min(t, -py / dy);
        if (t == float.MaxValue) t = 0;
        return (Math.Clamp(px + dx * t, 0, 1), Math.Clamp(py + dy * t, 0, 1));
    }

    /// <summary>A full-window colour with a see-through hole (window pixels): a rectangle, or a circle in it.</summary>
    public void HoledBackdrop(float sx, float sy, float sw, float sh, float hx, float hy, float hw, float hh, bool circle, Color c)
    {
        var hx1 = hx + hw;
        var hy1 = hy + hh;
        _p.Rect(sx, sy, sw, hy - sy, c);
        _p.Rect(sx, hy1, sw, sy + sh - hy1, c);
        _p.Rect(sx, hy, hx - sx, hh, c);
        _p.Rect(hx1, hy, sx + sw - hx1, hh, c);
        if (!circle) return;
        // fill between the ellipse and its box with quads from the rim out to the box edge
        const int k_Segments = 64;
        var cx = hx + hw / 2;
        var cy = hy + hh / 2;
        var rx = hw / 2;
        var ry = hh / 2;
        var white = _p.whiteTexture;
        for (var i = 0; i < k_Segments; i++)
        {
            var a0 = i * MathF.Tau / k_Segments;
            var a1 = (i + 1) * MathF.Tau / k_Segments;
            var p0 = new Vector2(cx + MathF.Cos(a0) * rx, cy + MathF.Sin(a0) * ry);
            var p1 = new Vector2(cx + MathF.Cos(a1) * rx, cy + MathF.Sin(a1) * ry);
            var q0 = ToBox(cx, cy, rx, ry, a0);
            var q1 = ToBox(cx, cy, rx, ry, a1);
            _p.Quad(white, p0, q0, q1, p1, 0, 0, 1, 1, c);
        }
    }

    static Vector2 ToBox(float cx, float cy, float rx, float ry, float a)
    {
        var dx = MathF.Cos(a);
        var dy = MathF.Sin(a);
        var t = MathF.Min(MathF.Abs(dx) > 1e-6f ? 1 / MathF.Abs(dx) : float.MaxValue, MathF.Abs(dy) > 1e-6f ? 1 / MathF.Abs(dy) : float.MaxValue);
        return new Vector2(cx + dx * t * rx, cy + dy * t * ry);
    }
}
