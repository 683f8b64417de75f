using System.Numerics;
using Raylib_cs;

namespace Glintfall.Engine.Desktop.Rendering;

// The engine has its own Vector2 and Color in the enclosing namespace; this file draws with Raylib's.
using Vector2 = System.Numerics.Vector2;
using Color = Raylib_cs.Color;

/// <summary>
/// Low-level drawing in window pixels (origin top-left) through Raylib's batch: textured quads, fans and strips.
/// Consecutive shapes on the same texture share one draw call; <see cref="drawCalls"/> counts the switches.
/// </summary>
public sealed class Painter
{
    uint _texture = uint.MaxValue;
    readonly Stack<(int x, int y, int w, int h)> _scissors = new();

    public int drawCalls { get; private set; }
    /// <summary>Height of the framebuffer drawn into (GL counts scissor rows from its bottom).</summary>
    public int targetHeight { get; set; }
    public uint whiteTexture => Rlgl.GetTextureIdDefault();

    public void BeginFrame()
    {
        drawCalls = 0;
        _texture = uint.MaxValue;
        _scissors.Clear();
        // mirrored sprites and fans come in either winding
        Rlgl.DisableBackfaceCulling();
    }

    public void EndFrame()
    {
        if (_scissors.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
            _scissors.Clear();
        }
        Rlgl.SetTexture(0);
    }

    void Bind(uint tex, int vertices)
    {
        if (tex != _texture)
        {
            _texture = tex;
            drawCalls++;
        }
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.SetTexture(tex);
    }

    /// <summary>A quad with corners in order top-left, top-right, bottom-right, bottom-left and UVs u0,v0 (top-left) to u1,v1.</summary>
    public void Quad(uint tex, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, float u0, float v0, float u1, float v1, Color c)
    {
        Bind(tex, 4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
    }

    public void Rect(float x, float y, float w, float h, Color c)
    {
        if (w <= 0 || h <= 0 || c.A == 0) return;
        Quad(whiteTexture, new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h), 0, 0, 1, 1, c);
    }

    /// <summary>
    /// Triangles with per-vertex UVs, three vertices each. Sent as quads whose last corner repeats, because a
    /// change of primitive starts a new batch entry that forgets the bound texture.
    /// </summary>
    public void Triangles(uint tex, ReadOnlySpan<Vector2> pos, ReadOnlySpan<Vector2> uv, Color c)
    {
        var n = pos.Length - pos.Length % 3;
        for (var i = 0; i < n; i += 3)
        {
            Bind(tex, 4);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            for (var k = 0; k < 4; k++)
            {
                var j = i + Math.Min(k, 2);
                Rlgl.TexCoord2f(uv[j].X, uv[j].Y);
                Rlgl.Vertex2f(pos[j].X, pos[j].Y);
            }
            Rlgl.End();
        }
    }

    /// <summary>Clips what follows to a window-pixel rectangle, intersected with the clip already in force.</summary>
    public void PushScissor(int x, int y, int w, int h)
    {
        if (_scissors.Count > 0)
        {
            var p = _scissors.Peek();
            var x1 = Math.Max(x, p.x);
            var y1 = Math.Max(y, p.y);
            var x2 = Math.Min(x + w, p.x + p.w);
            var y2 = Math.Min(y + h, p.y + p.h);
            (x, y, w, h) = (x1, y1, Math.Max(0, x2 - x1), Math.Max(0, y2 - y1));
        }
        _scissors.Push((x, y, w, h));
        Apply();
    }

    public void PopScissor()
    {
        if (_scissors.Count == 0) return;
        _scissors.Pop();
        Apply();
    }

    public int scissorDepth => _scissors.Count;

    void Apply()
    {
        Rlgl.DrawRenderBatchActive();
        drawCalls++;
        _texture = uint.MaxValue;
        if (_scissors.Count == 0)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        var s = _scissors.Peek();
        Rlgl.EnableScissorTest();
        // GL counts scissor rows from the bottom of the framebuffer
        Rlgl.Scissor(s.x, (targetHeight > 0 ? targetHeight : Raylib.GetRenderHeight()) - (s.y + s.h), s.w, s.h);
    }
}
