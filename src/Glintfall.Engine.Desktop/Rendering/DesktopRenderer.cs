/*
 * Turns draw lists into textured shapes through one shared Painter. A frame runs BeginFrame, Draw,
 * EndFrame: BeginFrame picks the window or an off-screen target and sets the size and offset that
 * later conversions use, Draw goes through the passes and then the overlay, and EndFrame closes
 * the painter and presents. Each item gets its press look, a clip rectangle and a map from y-up
 * engine space to y-down pixels, then is drawn by kind. Labels are requested for a whole pass
 * before its drawing starts. Screenshot replays the last list into the target between frames.
 */
using Glintfall.Engine.Desktop.Text;
using Glintfall.Engine.Desktop.Window;
using Raylib_cs;
using Color = Glintfall.Engine.Color;
using RlColor = Raylib_cs.Color;
using Image = Glintfall.Engine.Image;
using Rectangle = Raylib_cs.Rectangle;
using Texture2D = Glintfall.Engine.Texture2D;

namespace Glintfall.Engine.Desktop.Rendering;

/// <summary>
/// Draws the engine's draw list with Raylib into the letterboxed game area of the window: sprites, images
/// (simple, sliced, tiled, filled), labels, particles and trails;
/// clip rectangles as scissors; the pressed look of buttons.
/// </summary>
public sealed class DesktopRenderer : IRenderBackend, IDisposable
{
    readonly RaylibWindow _window;
    readonly Painter _painter = new();
    readonly Shapes _shapes;
    readonly TextTextureCache _text;
    readonly TextureCache _textures = new();
    RenderTexture2D _target;
    bool _hasTarget;
    /// <summary>
    /// Size of the game area in pixels, read again from the letterbox as each frame begins. The
    /// flips from y-up to y-down depend on _h.
    /// </summary>
    int _w, _h;
    /// <summary>
    /// Texture id of the round particle dot; 0 until BeginFrame has made it.
    /// </summary>
    uint _dot;
    bool _inFrame;
    // where the game area's origin sits in the framebuffer drawn into
    float _offX, _offY;
    bool _toTarget;

    /// <summary>
    /// Draw straight into the window (the default: one pass less for a software renderer). Off, every frame goes
    /// through an off-screen image that is then shown letterboxed. Screenshots work either way.
    /// </summary>
    public bool drawDirect { get; set; } = true;
    // clip currently applied (target pixels)
    bool _clipped;
    int _cx, _cy, _cw, _ch;

    public int drawCalls { get; private set; }
    /// <summary>Milliseconds of the last frame spent submitting the draw list, and presenting (GPU work and swap).</summary>
    public double drawMs { get; private set; }
    public double presentMs { get; private set; }
    public int itemsDrawn { get; private set; }
    public int textRasterized => _text.rasterizedThisFrame;
    public TextTextureCache textCache => _text;

    public DesktopRenderer(RaylibWindow window, TextShaper shaper)
    {
        Texture2D.makeInBackground = true;
        _window = window;
        _shapes = new Shapes(_painter);
        _text = new TextTextureCache(shaper);
    }

    public int width => _w;
    public int height => _h;

    /// <summary>
    /// Size the target was made at. Kept apart from _w and _h because direct frames change those
    /// without touching the target.
    /// </summary>
    int _targetW, _targetH;

    void EnsureTarget()
    {
        var box = _window.letterbox;
        _w = box.width;
        _h = box.height;
        if (_hasTarget && _targetW == _w && _targetH == _h) return;
        if (_hasTarget) Raylib.UnloadRenderTexture(_target);
        (_targetW, _targetH) = (_w, _h);
        _target = Raylib.LoadRenderTexture(_w, _h);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        _hasTarget = true;
    }

    public void BeginFrame()
    {
        if (_dot == 0) _dot = MakeDot();
        _text.BeginFrame();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new RlColor(0, 0, 0, 255));
        if (drawDirect) BeginDirect();
        else BeginTarget();
        _inFrame = true;
    }

    void BeginDirect()
    {
        var box = _window.letterbox;
        _w = box.width;
        _h = box.height;
        _offX = box.x;
        _offY = box.y;
        _toTarget = false;
        _painter.BeginFrame();
        // The framebuffer's full height, not the game area's, because direct drawing adds the
        // letterbox offset to its coordinates.
        _painter.targetHeight = Raylib.GetRenderHeight();
        _clipped = false;
        itemsDrawn = 0;
        // nothing of the game spills onto the bars
        if (box.x != 0 || box.y != 0) _painter.PushScissor(box.x, box.y, box.width, box.height);
    }

    void BeginTarget()
    {
        // Comes first because it makes the target that is bound below and sets the _h that
        // targetHeight takes.
        EnsureTarget();
        _offX = _offY = 0;
        _toTarget = true;
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(new RlColor(0, 0, 0, 255));
        _painter.BeginFrame();
        _painter.targetHeight = _h;
        _clipped = false;
        itemsDrawn = 0;
    }

    public void Draw(DrawList list)
    {
        var t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        var passes = list.passes;
        // Passes go in list order and the overlay last, so it lies on top. The overlay passes
        // false and so never clears a background.
        for (var i = 0; i < passes.Count; i++) DrawPass(passes[i], true);
        DrawPass(list.overlay, false);
        drawMs = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    public void EndFrame()
    {
        var t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        SetClip(false, 0, 0, 0, 0);
        // The painter is closed while the target is still bound, so anything it still holds lands
        // there and not in the window.
        _painter.EndFrame();
        drawCalls = _painter.drawCalls;
        if (_toTarget)
        {
            Raylib.EndTextureMode();
            ShowTarget();
        }
        Raylib.EndDrawing();
        _inFrame = false;
        // EndDrawing swaps the buffers and, with a target frame rate set, waits out the rest of
        // the frame, so a high value here need not mean slow drawing.
        presentMs = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    void ShowTarget()
    {
        var box = _window.letterbox;
        // render textures are stored bottom-up: a negative height flips them upright
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, _w, -_h), new Rectangle(box.x, box.y, box.width, box.height),
            System.Numerics.Vector2.Zero, 0, new RlColor(255, 255, 255, 255));
    }

    /// <summary>
    /// The game area of the last frame as PNG: the last draw list is drawn again into an off-screen image, so
    /// this works between frames whichever way frames are drawn.
    /// </summary>
    public bool Screenshot(string pngPath)
    {
        // Refused inside a frame, because BeginTarget would restart the painter and change the
        // offsets that the open frame depends on.
        if (_inFrame) return false;
        var dir = Path.GetDirectoryName(Path.GetFullPath(pngPath));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var list = EngineLoop.lastDrawList;
        // This restarts itemsDrawn, and Draw overwrites drawMs, so after a screenshot both
        // describe the replay.
        BeginTarget();
        Draw(list);
        SetClip(false, 0, 0, 0, 0);
        _painter.EndFrame();
        Raylib.EndTextureMode();
        var img = Raylib.LoadImageFromTexture(_target.Texture);
        try
        {
            // The target's rows read back bottom first, so the image is turned upright before it
            // is written.
            Raylib.ImageFlipVertical(ref img);
            return Raylib.ExportImage(img, pngPath);
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }

    void DrawPass(DrawList.Pass pass, bool camera)
    {
        var items = pass.items;
        if (camera && pass.camera != null && pass.clearFlags == CameraClearFlags.SolidColor)
        {
            var r = pass.camera.pixelRect;
            // A clip left over from the pass before would cut the background short. pixelRect
            // counts up from the bottom, so its top row is _h - yMax: with _h 1280 and a camera on
            // the lower half (yMax 640), the fill starts 640 rows down the game area.
            SetClip(false, 0, 0, 0, 0);
            _painter.Rect(r.x + _offX, _h - r.yMax + _offY, r.width, r.height, ToRl(pass.backgroundColor));
        }
        // lay out and rasterise every changed label first, in parallel, before any is drawn
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].kind != DrawKind.Label) continue;
            var it = items[i];
            RequestLabel(ref it, out _, out _);
        }
        _text.Resolve();
        for (var i = 0; i < items.Count; i++)
        {
            var it = items[i];
            DrawItem(ref it);
        }
    }

    // ---- items ----

    void DrawItem(ref DrawItem it)
    {
        // The press look changes these copies and not the item, so DrawLabel can still compare
        // with it.color and request its text at the unpressed scale.
        var tint = it.color;
        var toScreen = it.toScreen;
        if (it.source is Graphic g) ApplyPressLook(g, it.camera, ref toScreen, ref tint);
        // Labels go on even when invisible here, since DrawLabel works out their final alpha and
        // tests it itself.
        if (tint.a <= 0.001f && it.kind != DrawKind.Label) return;
        if (it.maskInteraction == SpriteMaskInteraction.VisibleOutsideMask && it.hasSpriteMask)
        {
            // draw through the four strips around the mask
            var m = it.spriteMaskRect;
            // These rects are y-up, so the strips lie below, above, left and right of the mask. In
            // a 100 by 100 area with a mask from 20 to 60 both ways they measure 100x20, 100x40,
            // 20x40 and 40x40. A strip without area is dropped in DrawClipped.
            var full = it.hasClip ? it.clipRect : new Rect(0, 0, _w, _h);
            DrawClipped(ref it, toScreen, tint, Rect.MinMaxRect(full.xMin, full.yMin, full.xMax, m.yMin), true);
            DrawClipped(ref it, toScreen, tint, Rect.MinMaxRect(full.xMin, m.yMax, full.xMax, full.yMax), true);
            DrawClipped(ref it, toScreen, tint, Rect.MinMaxRect(full.xMin, m.yMin, m.xMin, m.yMax), true);
            DrawClipped(ref it, toScreen, tint, Rect.MinMaxRect(m.xMax, m.yMin, full.xMax, m.yMax), true);
            return;
        }
        var hasClip = it.hasClip;
        var clip = it.clipRect;
        if (it.maskInteraction == SpriteMaskInteraction.VisibleInsideMask && it.hasSpriteMask)
        {
            // With both a clip and a mask only their overlap shows.
            clip = hasClip ? Rect.Intersect(clip, it.spriteMaskRect) : it.spriteMaskRect;
            hasClip = true;
        }
        DrawClipped(ref it, toScreen, tint, clip, hasClip);
    }

    void DrawClipped(ref DrawItem it, Matrix2D toScreen, Color tint, Rect clip, bool hasClip)
    {
        if (hasClip)
        {
            if (clip.width <= 0 || clip.height <= 0) return;
            // Edges round outwards, so a partly covered pixel stays visible: 10.4 to 20.2 becomes
            // 10 to 21. The y edges trade places as they flip: with _h 800 and no offset, yMin 100
            // and yMax 300 become rows 500 to 700.
            var x0 = (int)MathF.Floor(clip.xMin + _offX);
            var x1 = (int)MathF.Ceiling(clip.xMax + _offX);
            var yTop = (int)MathF.Floor(_h - clip.yMax + _offY);
            var yBot = (int)MathF.Ceiling(_h - clip.yMin + _offY);
            SetClip(true, x0, yTop, x1 - x0, yBot - yTop);
        }
        else SetClip(false, 0, 0, 0, 0);
        var m = ToAffine(toScreen);
        // Counts draws rather than list items: an item shown around a mask adds one for each strip
        // that has area.
        itemsDrawn++;
        switch (it.kind)
        {
            case DrawKind.Sprite: DrawSprite(ref it, m, tint); break;
            case DrawKind.Image: DrawImage(ref it, m, tint); break;
            case DrawKind.Label: DrawLabel(ref it, toScreen, m, tint); break;
            case DrawKind.Particles: DrawParticles(ref it, m, tint); break;
            case DrawKind.Trail: DrawTrail(ref it, m); break;
            case DrawKind.RawImage: DrawRaw(ref it, m, tint); break;
            default:
                // Any other kind comes out as a plain tinted rectangle.
                var r = it.localRect;
                _shapes.Image(_painter.whiteTexture, m, r.xMin, r.yMin, r.xMax, r.yMax, Shapes.Uv.Full, ToRl(tint));
                break;
        }
    }

    /// <summary>
    /// Keeps at most one item clip on the painter's scissor stack, above the letterbox one, by
    /// popping the old before pushing the new. An unchanged clip returns early, so neighbouring
    /// items that share one leave the stack alone.
    /// </summary>
    void SetClip(bool on, int x, int y, int w, int h)
    {
        if (!on)
        {
            if (!_clipped) return;
            _painter.PopScissor();
            _clipped = false;
            return;
        }
        if (_clipped && x == _cx && y == _cy && w == _cw && h == _ch) return;
        if (_clipped) _painter.PopScissor();
        _painter.PushScissor(x, y, Math.Max(0, w), Math.Max(0, h));
        (_cx, _cy, _cw, _ch) = (x, y, w, h);
        _clipped = true;
    }

    /// <summary>A pressed or disabled button draws itself and everything on it scaled about its centre and tinted.</summary>
    static void ApplyPressLook(Graphic g, Camera cam, ref Matrix2D toScreen, ref Color tint)
    {
        // Walks up from the graphic to the nearest enabled Selectable, which alone decides. One in
        // its neutral state ends the walk, so a Selectable further out is not consulted.
        for (var t = g.transform; t != null; t = t.parent)
        {
            var s = t.gameObject.GetComponent<Selectable>();
            if (s == null || !s.enabled) continue;
            var (scale, look) = s.drawState;
            if (scale == 1 && look == Color.white) return;
            tint = new Color(tint.r * look.r, tint.g * look.g, tint.b * look.b, tint.a * look.a);
            if (scale != 1 && s.transform is RectTransform srt)
            {
                var sm = (cam != null ? cam.worldToScreenMatrix : Matrix2D.identity) * srt.localToWorldMatrix;
                var c = sm.MultiplyPoint(srt.rect.center);
                // Each point becomes p * scale + c * (1 - scale), which holds the centre still:
                // with scale 0.9 and c.x 100, tx is 10 and 100 maps to 100. It multiplies from the
                // left because c is already in screen coordinates.
                var about = new Matrix2D { a = scale, d = scale, sz = 1, tx = c.x * (1 - scale), ty = c.y * (1 - scale) };
                toScreen = about * toScreen;
            }
            return;
        }
    }

    /// <summary>
    /// Screen y turns into _h - y + _offY, which is why b and d change sign. With _h 800 and _offY
    /// 20, a ty of 100 lands on row 720.
    /// </summary>
    Affine2 ToAffine(in Matrix2D s) => new(s.a, -s.b, s.c, -s.d, s.tx + _offX, _h - s.ty + _offY);

    /// <summary>
    /// Adding 0.5 rounds to the nearest step instead of down, so 0.5 gives 128. The clamp holds
    /// channels outside 0 to 1 within a byte.
    /// </summary>
    static RlColor ToRl(Color c) => new(
        (byte)Math.Clamp(c.r * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.g * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.b * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.a * 255f + 0.5f, 0, 255));

    /// <summary>
    /// Packs red in the highest byte and alpha in the lowest, so opaque red is 0xFF0000FF.
    /// </summary>
    static uint ToRgba(Color c)
    {
        var k = ToRl(c);
        return (uint)k.R << 24 | (uint)k.G << 16 | (uint)k.B << 8 | k.A;
    }

    /// <summary>UVs of a sprite's rect (which counts pixels from the texture's bottom-left).</summary>
    static Shapes.Uv SpriteUv(Sprite s)
    {
        var t = s.texture;
        float w = t.width, h = t.height;
        var r = s.rect;
        // v counts from the top, so the y edges trade places: a sprite covering y 0 to 16 of a
        // texture 64 high gets v0 0.75 and v1 1.
        return new Shapes.Uv(r.xMin / w, (h - r.yMax) / h, r.xMax / w, (h - r.yMin) / h);
    }

    void DrawSprite(ref DrawItem it, in Affine2 m, Color tint)
    {
        var s = it.sprite;
        if (s == null) return;
        var tex = _textures.Get(s.texture);
        var uv = SpriteUv(s).Flip(it.flipX, it.flipY);
        var r = it.localRect;
        var c = ToRl(tint);
        var mode = it.source is SpriteRenderer sr ? sr.drawMode : SpriteDrawMode.Simple;
        var ppu = s.pixelsPerUnit;
        switch (mode)
        {
            // A sliced sprite without a border falls through to the default and is stretched
            // whole.
            case SpriteDrawMode.Sliced when !s.border.isZero:
                Sliced(tex, m, r, uv, s, 1f / ppu, c);
                break;
            case SpriteDrawMode.Tiled:
                _shapes.Tiled(tex, m, r.xMin, r.yMin, r.xMax, r.yMax, uv, s.rect.width / ppu, s.rect.height / ppu, c);
                break;
            default:
                _shapes.Image(tex, m, r.xMin, r.yMin, r.xMax, r.yMax, uv, c);
                break;
        }
    }

    /// <summary>
    /// Hands the border over twice: as lengths in local units for the corners on screen, and as
    /// shares of the sprite for the cuts in the texture. A 12 pixel border on a sprite 48 wide, at
    /// 0.01 units per pixel, gives 0.12 units and a share of 0.25.
    /// </summary>
    void Sliced(uint tex, in Affine2 m, Rect r, Shapes.Uv uv, Sprite s, float unitsPerPixel, RlColor c)
    {
        var b = s.border;
        // At least 1, so an empty sprite rect does not cause a division by zero.
        var sw = Math.Max(1, s.rect.width);
        var sh = Math.Max(1, s.rect.height);
        _shapes.Sliced(tex, m, r.xMin, r.yMin, r.xMax, r.yMax, uv,
            b.left * unitsPerPixel, b.bottom * unitsPerPixel, b.right * unitsPerPixel, b.top * unitsPerPixel,
            b.left / sw, b.bottom / sh, b.right / sw, b.top / sh, c);
    }

    void DrawImage(ref DrawItem it, in Affine2 m, Color tint)
    {
        var img = it.source as Image;
        var r = it.localRect;
        var c = ToRl(tint);
        // Tested before the sprite, so a backdrop with a hole takes this path whatever sprite or
        // type it has.
        if (img is HoledBackdrop hb)
        {
            DrawHoled(hb, m, r, c);
            return;
        }
        var s = it.sprite;
        if (s == null)
        {
            // Without a sprite only the fill settings still matter; sliced and tiled images become
            // a plain rectangle in the tint colour.
            if (img != null && img.type == Image.Type.Filled)
                _shapes.Filled(_painter.whiteTexture, m, r.xMin, r.yMin, r.xMax, r.yMax, Shapes.Uv.Full, (FillKind)img.fillMethod,
                    img.fillOrigin, img.fillAmount, img.fillClockwise, c);
            else
                _shapes.Image(_painter.whiteTexture, m, r.xMin, r.yMin, r.xMax, r.yMax, Shapes.Uv.Full, c);
            return;
        }
        var tex = _textures.Get(s.texture);
        var uv = SpriteUv(s);
        var type = img?.type ?? Image.Type.Simple;
        var unitsPerPixel = img != null ? 1f / img.pixelsPerUnit : 1f;
        switch (type)
        {
            case Image.Type.Sliced when !s.border.isZero:
                Sliced(tex, m, r, uv, s, unitsPerPixel, c);
                break;
            case Image.Type.Tiled:
                _shapes.Tiled(tex, m, r.xMin, r.yMin, r.xMax, r.yMax, uv, s.rect.width * unitsPerPixel, s.rect.height * unitsPerPixel, c);
                break;
            case Image.Type.Filled:
                // The cast carries the bare number over, so FillKind and the image's fill method
                // must keep matching values.
                _shapes.Filled(tex, m, r.xMin, r.yMin, r.xMax, r.yMax, uv, (FillKind)img.fillMethod, img.fillOrigin, img.fillAmount, img.fillClockwise, c);
                break;
            default:
                _shapes.Image(tex, m, r.xMin, r.yMin, r.xMax, r.yMax, uv, c);
                break;
        }
    }

    void DrawHoled(HoledBackdrop hb, in Affine2 m, Rect r, RlColor c)
    {
        // Only two opposite corners are mapped, which is enough as long as the backdrop is not
        // rotated. Min and Abs then give left, top, width and height whichever way round the
        // corners land.
        var a = m.Map(r.xMin, r.yMax);
        var b = m.Map(r.xMax, r.yMin);
        var h = hb.holeRect;
        var ha = m.Map(h.xMin, h.yMax);
        var hbb = m.Map(h.xMax, h.yMin);
        _shapes.HoledBackdrop(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y),
            MathF.Min(ha.X, hbb.X), MathF.Min(ha.Y, hbb.Y), MathF.Abs(hbb.X - ha.X), MathF.Abs(hbb.Y - ha.Y), hb.circle, c);
    }

    void DrawRaw(ref DrawItem it, in Affine2 m, Color tint)
    {
        var raw = it.source as RawImage;
        var r = it.localRect;
        var tex = raw?.texture != null ? _textures.Get(raw.texture) : _painter.whiteTexture;
        var uvr = raw?.uvRect ?? new Rect(0, 0, 1, 1);
        // uvRect counts upwards and v downwards, so a strip from y 0 to 0.25 becomes v 0.75 to 1.
        var uv = new Shapes.Uv(uvr.xMin, 1 - uvr.yMax, uvr.xMax, 1 - uvr.yMin);
        _shapes.Image(tex, m, r.xMin, r.yMin, r.xMax, r.yMax, uv, ToRl(tint));
    }

    // ---- labels ----

    static float Quantize(float scale)
    {
        // The logarithm below has no finite value for such a scale.
        if (scale <= 0) return 1;
        // quarter-octave steps: a label that pulses in scale is re-drawn only a few times
        var q = MathF.Round(MathF.Log2(scale) * 4) / 4;
        // A scale of 1.05 stays at 1, while 1.1 moves up to 2^0.25, about 1.19.
        return MathF.Pow(2, q);
    }

    /// <summary>
    /// Runs for each label before its pass is drawn and again in DrawLabel. Both calls must build
    /// the same request from the unchanged item, so that the second finds the text already
    /// rasterised. The item's source has to be a Label.
    /// </summary>
    TextTextureCache.Entry RequestLabel(ref DrawItem it, out float rasterScale, out Color tint)
    {
        var label = (Label)it.source;
        var s = TextSettingsFor(label, it.localRect);
        // The root of the area scale, so turning a label does not change its raster size.
        var screenScale = MathF.Sqrt(MathF.Abs(it.toScreen.determinant));
        rasterScale = Quantize(screenScale);
        // An outline, a shadow or a colour tag puts more than one colour in the text, so the
        // colours go into the pixels. Other labels are rasterised white, and a change of colour
        // alone then leaves the request the same.
        var bake = label.outlineWidth > 0 || label.shadow || label.richText && s.text.IndexOf("<color", StringComparison.OrdinalIgnoreCase) >= 0;
        var c = it.color;
        var look = new TextLook
        {
            color = bake ? ToRgba(new Color(c.r, c.g, c.b, 1)) : 0xFFFFFFFF,
            outlineColor = ToRgba(label.outlineColor),
            outlineWidth = label.outlineWidth,
            shadow = label.shadow,
            shadowColor = ToRgba(label.shadowColor),
            shadowX = label.shadowOffset.x,
            shadowY = -label.shadowOffset.y,
        };
        // baked colours only take the alpha from the tint; plain labels take the whole colour there
        tint = bake ? new Color(1, 1, 1, c.a) : c;
        return _text.Request(label, s, look, rasterScale);
    }

    /// <summary>The layout a label asks for; the same rules the headless measurer applies.</summary>
    public static TextSettings TextSettingsFor(Label label, Rect rect)
    {
        var text = label.text ?? "";
        if ((label.fontStyle & FontStyles.UpperCase) != 0) text = text.ToUpperInvariant();
        var overflow = label.overflow switch
        {
            TextOverflow.Ellipsis => TextOverflowMode.Ellipsis,
            TextOverflow.Truncate => TextOverflowMode.Truncate,
            _ => TextOverflowMode.Overflow,
        };
        var clips = overflow != TextOverflowMode.Overflow;
        // The box limits are passed only where they count: the width when wrapping or clipping,
        // the height only when clipping, otherwise 0.
        return new TextSettings
        {
            text = text,
            font = label.font,
            size = label.resolvedFontSize,
            bold = label.bold,
            italic = (label.fontStyle & FontStyles.Italic) != 0,
            richText = label.richText,
            wordWrap = label.wordWrap,
            maxWidth = label.wordWrap || clips ? rect.width : 0,
            maxHeight = clips ? rect.height : 0,
            overflow = overflow,
            lineSpacing = label.lineSpacing,
            characterSpacing = label.characterSpacing,
            hAlign = label.alignment switch
            {
                TextAlign.Top or TextAlign.Center or TextAlign.Bottom => TextHAlign.Center,
                TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => TextHAlign.Right,
                _ => TextHAlign.Left,
            },
        };
    }

    void DrawLabel(ref DrawItem it, in Matrix2D toScreen, in Affine2 m, Color pressTint)
    {
        var e = RequestLabel(ref it, out var rasterScale, out var tint);
        // Needed only if the entry is still waiting after the resolve for the whole pass.
        if (e.dirty) _text.Resolve();
        if (!e.hasTexture) return;
        // the press look tints the label like everything else on the button
        tint = MultiplyPress(tint, it.color, pressTint);
        if (tint.a <= 0.001f) return;
        var label = (Label)it.source;
        var r = it.localRect;
        var lay = e.layout;
        var w = lay.width;
        var h = lay.height;
        var x0 = label.alignment switch
        {
            TextAlign.Top or TextAlign.Center or TextAlign.Bottom => r.center.x - w / 2,
            TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => r.xMax - w,
            _ => r.xMin,
        };
        var top = label.alignment switch
        {
            TextAlign.Left or TextAlign.Center or TextAlign.Right => r.center.y + h / 2,
            TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => r.yMin + h,
            _ => r.yMax,
        };
        var b = e.bitmap;
        // x0 and top place the layout box, and the bitmap reaches past it by its padding. Bitmap
        // pixels divided by rasterScale give local units, so 120 pixels at scale 2 span 60 units.
        var xl = x0 - b.padLeft;
        var yt = top + b.padTop;
        var xr = xl + b.width / rasterScale;
        var yb = yt - b.height / rasterScale;
        _shapes.Image(e.textureId, m, xl, yb, xr, yt, new Shapes.Uv(e.u0, e.v0, e.u1, e.v1), ToRl(tint));
    }

    /// <summary>Label tint with the button's press tint applied (the item colour already holds the label's own).</summary>
    static Color MultiplyPress(Color tint, Color itemColor, Color pressed)
    {
        // pressed = itemColor * look; recover look per channel where the item colour is not zero
        float Ratio(float p, float i) => i > 1e-4f ? p / i : 1;
        // With an item channel of 0.5 and a pressed one of 0.4 the ratio is 0.8: a baked label's
        // white becomes 0.8 and a plain label's 0.5 becomes 0.4. A channel near zero takes a ratio
        // of 1, which avoids dividing by it.
        return new Color(tint.r * Ratio(pressed.r, itemColor.r), tint.g * Ratio(pressed.g, itemColor.g),
            tint.b * Ratio(pressed.b, itemColor.b), tint.a * Ratio(pressed.a, itemColor.a));
    }

    // ---- effects ----

    void DrawParticles(ref DrawItem it, in Affine2 m, Color tint)
    {
        if (it.source is not ParticleEmitter pe) return;
        var s = pe.sprite;
        var tex = s != null ? _textures.Get(s.texture) : _dot;
        var uv = s != null ? SpriteUv(s) : Shapes.Uv.Full;
        var ps = pe.GetParticles();
        for (var i = 0; i < ps.Length; i++)
        {
            ref readonly var p = ref ps[i];
            // Half the edge length, because the corners are measured from the centre: an unrotated
            // particle of size 2 has its top left at (-1, 1) from its position.
            var size = pe.SizeAt(p) * 0.5f;
            if (size <= 0) continue;
            var col = pe.ColorAt(p);
            var r = p.rotation * MathF.PI / 180f;
            var cos = MathF.Cos(r) * size;
            var sin = MathF.Sin(r) * size;
            // corners of the rotated square in world units, then to the target
            var tl = m.Map(p.position.x - cos - sin, p.position.y - sin + cos);
            var tr = m.Map(p.position.x + cos - sin, p.position.y + sin + cos);
            var br = m.Map(p.position.x + cos + sin, p.position.y + sin - cos);
            var bl = m.Map(p.position.x - cos + sin, p.position.y - sin - cos);
            _painter.Quad(tex, tl, tr, br, bl, uv.u0, uv.v0, uv.u1, uv.v1, ToRl(col));
        }
    }

    void DrawTrail(ref DrawItem it, in Affine2 m)
    {
        if (it.source is not TrailRenderer tr || tr.positionCount < 2) return;
        var n = tr.positionCount;
        var endWidth = tr.endWidth >= 0 ? tr.endWidth : 0;
        // Draws one quad for each pair of neighbouring points. Its width runs from wa to wb, but
        // its colour is flat, taken at the mean of the two age fractions. Fraction 1 gives the
        // trail's width and colour, 0 its endWidth and endColour.
        for (var i = 0; i + 1 < n; i++)
        {
            var a = (Vector2)tr.GetPosition(i);
            var b = (Vector2)tr.GetPosition(i + 1);
            var ta = tr.AgeFraction(i);
            var tb = tr.AgeFraction(i + 1);
            var dir = b - a;
            var len = dir.magnitude;
            // Points that coincide give no direction, and the normal below divides by the length.
            if (len < 1e-5f) continue;
            // Unit vector across the segment: a direction of (3, 4) with length 5 gives (-0.8,
            // 0.6).
            var nrm = new Vector2(-dir.y / len, dir.x / len);
            var wa = Mathf.Lerp(endWidth, tr.width, ta) * 0.5f;
            var wb = Mathf.Lerp(endWidth, tr.width, tb) * 0.5f;
            var col = Color.Lerp(tr.endColour, tr.colour, (ta + tb) * 0.5f);
            _painter.Quad(_painter.whiteTexture,
                m.Map(a.x + nrm.x * wa, a.y + nrm.y * wa), m.Map(b.x + nrm.x * wb, b.y + nrm.y * wb),
                m.Map(b.x - nrm.x * wb, b.y - nrm.y * wb), m.Map(a.x - nrm.x * wa, a.y - nrm.y * wa), 0, 0, 1, 1, ToRl(col));
        }
    }

    /// <summary>A soft round dot for particles without a sprite.</summary>
    static unsafe uint MakeDot()
    {
        const int n = 32;
        var px = new byte[n * n * 4];
        for (var y = 0; y < n; y++)
        for (var x = 0; x < n; x++)
        {
            var dx = (x + 0.5f) / n * 2 - 1;
            var dy = (y + 0.5f) / n * 2 - 1;
            var d = MathF.Sqrt(dx * dx + dy * dy);
            // Opaque out to two thirds of the radius, then fading to nothing at the rim; a
            // distance of 0.9 gives 0.3.
            var a = Math.Clamp((1 - d) * 3, 0, 1);
            var i = (y * n + x) * 4;
            // White even where fully transparent, so bilinear filtering mixes no dark fringe into
            // the edge.
            px[i] = px[i + 1] = px[i + 2] = 255;
            px[i + 3] = (byte)(a * 255);
        }
        // Pinned so the array cannot move while Raylib reads it for the upload. The image only
        // borrows this memory, so it is not unloaded.
        fixed (byte* p = px)
        {
            var img = new Raylib_cs.Image { Data = p, Width = n, Height = n, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var t = Raylib.LoadTextureFromImage(img);
            Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
            return t.Id;
        }
    }

    /// <summary>
    /// Has to run while the window's graphics context still exists; DesktopHost disposes the
    /// renderer before it releases the window. Clearing _hasTarget keeps a second call from
    /// unloading the target again.
    /// </summary>
    public void Dispose()
    {
        _text.Dispose();
        _textures.Dispose();
        if (_hasTarget) Raylib.UnloadRenderTexture(_target);
        _hasTarget = false;
    }
}
