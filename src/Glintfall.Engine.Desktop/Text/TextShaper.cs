/*
 * Turns text into positioned glyphs in two stages. Shape parses the tags, picks faces and runs
 * HarfBuzz, and its result is cached because its measures are in ems and hold for any size. Layout
 * then scales that result, breaks it into lines through Build, and repeats Build at trial sizes
 * when auto-size is on. Working buffers belong to the calling thread, and the lock guards the
 * cache of shaped texts, whose entries are shared and must not be changed after they are stored.
 */
using System.Globalization;
using HarfBuzzSharp;
using HbBuffer = HarfBuzzSharp.Buffer;

namespace Glintfall.Engine.Desktop.Text;

/// <summary>
/// Shapes text with HarfBuzz (one run per face and look, with per-character fallback along the chain) and
/// lays it out: line breaking, alignment, auto-size, ellipsis. Pure arithmetic over the fonts, so the window
/// and the headless tests get the same numbers.
/// </summary>
public sealed class TextShaper
{
    const int k_MaxShapedCache = 2048;
    const char k_Ellipsis = '\u2026';

    readonly FontCatalog _fonts;
    readonly Dictionary<(string, string, bool, bool), ShapedText> _shaped = new();
    readonly object _lock = new();

    /// <summary>Per-thread working memory, so labels can be laid out on worker threads.</summary>
    sealed class Scratch
    {
        public readonly HbBuffer buffer = new();
        public readonly List<TextSpan> spans = new();
        public readonly List<ShapedGlyph> glyphs = new();
        /// <summary>
        /// Widths by character index within the paragraph, stored at the first character of each
        /// cluster. clusterOk marks those first characters and is kept at the same length.
        /// </summary>
        public float[] adv = new float[64];
        public bool[] clusterOk = new bool[64];
    }

    /// <summary>
    /// Created on first use through the property below, because an initialiser on a thread-static
    /// field would run for one thread alone.
    /// </summary>
    [ThreadStatic] static Scratch t_Scratch;
    static Scratch scratch => t_Scratch ??= new Scratch();

    public TextShaper(FontCatalog fonts)
    {
        _fonts = fonts;
    }

    public FontCatalog fonts => _fonts;

    public ShapedText Shape(string text, string font, bool bold, bool richText)
    {
        text ??= "";
        font ??= "";
        // No size in the key: shaped glyphs are in ems, so one entry serves every size, including
        // all auto-size trials.
        var key = (text, font, bold, richText);
        lock (_lock)
        {
            if (_shaped.TryGetValue(key, out var cached)) return cached;
        }
        // Shaping happens outside the lock so that threads don't wait for each other. Two may
        // shape the same text, and the later result takes the slot.
        var shaped = ShapeNew(text, _fonts.Resolve(font, bold), richText);
        lock (_lock)
        {
            if (_shaped.Count >= k_MaxShapedCache) _shaped.Clear();
            _shaped[key] = shaped;
        }
        return shaped;
    }

    ShapedText ShapeNew(string text, FontChain chain, bool richText)
    {
        var sc = scratch;
        var plain = RichText.Parse(text, richText, sc.spans);
        var st = new ShapedText { chain = chain, plain = plain, spans = sc.spans.ToArray() };
        var paras = new List<ShapedParagraph>();
        var pstart = 0;
        // Runs one step past the end, so the end of the text closes a paragraph like a line feed
        // does. "a\n" gives two paragraphs, the second empty, and an empty text gives one.
        for (var i = 0; i <= plain.Length; i++)
        {
            if (i < plain.Length && plain[i] != '\n') continue;
            // Leaves the carriage return of a "\r\n" pair out of the paragraph.
            var pend = i > pstart && plain[i - 1] == '\r' ? i - 1 : i;
            paras.Add(ShapeParagraph(st, pstart, pend));
            pstart = i + 1;
        }
        st.paragraphs = paras.ToArray();
        return st;
    }

    /// <summary>
    /// Splits the paragraph into runs that lie in one span and one face, and shapes them in text
    /// order into the shared glyph list. start and end index the plain text, while the breaks array
    /// counts from the paragraph's start.
    /// </summary>
    ShapedParagraph ShapeParagraph(ShapedText st, int start, int end)
    {
        var plain = st.plain;
        var chain = st.chain;
        var glyphs = scratch.glyphs;
        glyphs.Clear();
        var spanIdx = 0;
        var i = start;
        FontFace prevFace = null;
        while (i < end)
        {
            while (spanIdx < st.spans.Length - 1 && st.spans[spanIdx].start + st.spans[spanIdx].length <= i) spanIdx++;
            var spanEnd = Math.Min(end, st.spans[spanIdx].start + st.spans[spanIdx].length);
            if (spanEnd <= i) spanEnd = end;
            var face = PickFace(chain, plain, i, prevFace);
            var runStart = i;
            // The first character is taken without a test, so every run has at least one and the
            // loop moves on.
            i += CharLen(plain, i);
            while (i < spanEnd)
            {
                var f = PickFace(chain, plain, i, face);
                if (f != face) break;
                i += CharLen(plain, i);
            }
            ShapeRun(plain, runStart, i - runStart, chain, face, (short)spanIdx);
            prevFace = face;
        }
        var breaks = new sbyte[end - start];
        LineBreaker.Compute(plain.AsSpan(start, end - start), breaks);
        return new ShapedParagraph { start = start, end = end, glyphs = glyphs.ToArray(), breaks = breaks };
    }

    /// <summary>
    /// A surrogate pair counts as 2 and must stay in one run; a lone surrogate counts as 1.
    /// </summary>
    static int CharLen(string s, int i) => char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]) ? 2 : 1;

    /// <summary>Marks, joiners and neutral characters stay in the face of the run they sit in when it has them.</summary>
    static FontFace PickFace(FontChain chain, string s, int i, FontFace current)
    {
        // Keeping such characters in the current face avoids needless run splits, across which
        // HarfBuzz could not join or position them. For others the chain decides, then the current
        // face, then the primary one.
        var cp = CharExt.ConvertToUtf32OrSelf(s, i);
        if (current != null && IsInheriting(cp) && current.Covers(cp)) return current;
        return chain.FaceFor(cp) ?? current ?? chain.primary;
    }

    static bool IsInheriting(int cp)
    {
        // The zero-width joiner, non-joiner and variation selectors act on their neighbours, so
        // they belong in the same run.
        if (cp == 0x200D || cp == 0x200C || (cp >= 0xFE00 && cp <= 0xFE0F)) return true;
        // Must precede the cast to char below, which would cut off the upper bits.
        if (cp > 0xFFFF) return false;
        var cat = CharUnicodeInfo.GetUnicodeCategory((char)cp);
        return cat switch
        {
            UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark => true,
            UnicodeCategory.SpaceSeparator or UnicodeCategory.DecimalDigitNumber or UnicodeCategory.OtherPunctuation
                or UnicodeCategory.DashPunctuation or UnicodeCategory.OpenPunctuation or UnicodeCategory.ClosePunctuation
                or UnicodeCategory.InitialQuotePunctuation or UnicodeCategory.FinalQuotePunctuation
                or UnicodeCategory.MathSymbol or UnicodeCategory.CurrencySymbol => true,
            _ => false,
        };
    }

    void ShapeRun(string plain, int start, int length, FontChain chain, FontFace face, short span)
    {
        var buf = scratch.buffer;
        var glyphs = scratch.glyphs;
        buf.ClearContents();
        // The whole string is passed with a range, so cluster values are indices into the plain
        // text, not into the run.
        buf.AddUtf16(plain, start, length);
        // Set before the guess, which fills in only what is unset. Left-to-right keeps clusters
        // ascending, and EmitLine relies on that when it walks the glyphs.
        buf.Direction = Direction.LeftToRight;
        buf.GuessSegmentProperties();
        face.hbFont.Shape(buf);
        var infos = buf.GetGlyphInfoSpan();
        var pos = buf.GetGlyphPositionSpan();
        // Font units to ems: an advance of 1024 in a face with 2048 units per em becomes 0.5.
        var em = 1f / face.unitsPerEm;
        var faceIdx = (byte)Array.IndexOf(chain.faces, face);
        for (var g = 0; g < infos.Length; g++)
        {
            glyphs.Add(new ShapedGlyph
            {
                glyph = (ushort)infos[g].Codepoint,
                face = faceIdx,
                span = span,
                cluster = (int)infos[g].Cluster,
                advance = pos[g].XAdvance * em,
                dx = pos[g].XOffset * em,
                dy = pos[g].YOffset * em,
            });
        }
    }

    /// <summary>Lays out a text as the settings ask; the result goes into <paramref name="into"/> (reused).</summary>
    public TextLayout Layout(in TextSettings s, TextLayout into = null)
    {
        var layout = into ?? new TextLayout();
        var shaped = Shape(s.text, s.font, s.bold, s.richText);
        {
            var size = s.size;
            if (s.autoSize)
            {
                // Minimum and maximum may come in either order; a range with no positive end falls
                // back to the plain size as its upper bound.
                var lo = Math.Min(s.minSize, s.maxSize);
                var hi = Math.Max(s.minSize, s.maxSize);
                if (hi <= 0) hi = s.size;
                if (Fits(shaped, s, hi, layout)) size = hi;
                else
                {
                    // Stays at the lower bound when no trial fits, so the text may still exceed
                    // its box.
                    size = lo;
                    // Bisects with lo as the best size so far and hi as one that failed. From 10
                    // to 40 the gap falls below 0.05 after 10 halvings.
                    for (var iter = 0; iter < 12 && hi - lo > 0.05f; iter++)
                    {
                        var mid = (lo + hi) * 0.5f;
                        if (Fits(shaped, s, mid, layout)) { size = mid; lo = mid; }
                        else hi = mid;
                    }
                }
                // Rounds down to steps of 0.05, so rounding does not push the size above the one
                // that fitted: 17.43 becomes 17.4.
                size = MathF.Floor(size * 20f) / 20f;
            }
            // Needed even after a successful trial, since the layout holds whatever size was tried
            // last, and trials skip overflow handling.
            Build(shaped, s, size, layout, true);
            return layout;
        }
    }

    /// <summary>
    /// Builds into the caller's layout as working space and overwrites it. The parameter named
    /// scratch is that layout and hides the per-thread property. A limit of 0 or less is not
    /// checked.
    /// </summary>
    bool Fits(ShapedText shaped, in TextSettings s, float size, TextLayout scratch)
    {
        Build(shaped, s, size, scratch, false);
        if (s.maxHeight > 0 && scratch.height > s.maxHeight + 0.01f) return false;
        if (s.maxWidth > 0 && scratch.width > s.maxWidth + 0.01f) return false;
        return true;
    }

    /// <summary>
    /// An absolute span size ignores the base size, so auto-size does not shrink it. At base 20, a
    /// scale of 0.5 gives 10, while an absolute 30 stays 30.
    /// </summary>
    float PxSize(ShapedText st, short span, float baseSize)
    {
        ref var sp = ref st.spans[span];
        return sp.sizeAbs > 0 ? sp.sizeAbs : baseSize * sp.sizeScale;
    }

    /// <summary>
    /// Lays out all paragraphs at one size: sums the cluster widths, chooses a wrap width, then
    /// breaks and emits line by line. y carries the top of the next line across paragraphs, and gi
    /// the next glyph within one.
    /// </summary>
    void Build(ShapedText st, in TextSettings s, float size, TextLayout layout, bool applyOverflow)
    {
        layout.Clear();
        layout.chain = st.chain;
        layout.fontSize = size;
        layout.plainText = st.plain;
        // Hundredths of an em to layout units: 10 at size 20 adds 2 between lines.
        var spacing = s.lineSpacing / 100f * size;
        var wrapWidth = s.wordWrap && s.maxWidth > 0 ? s.maxWidth : float.PositiveInfinity;
        var y = 0f;
        foreach (var para in st.paragraphs)
        {
            var n = para.end - para.start;
            var sc = scratch;
            if (sc.adv.Length < n + 1)
            {
                sc.adv = new float[Math.Max(n + 1, sc.adv.Length * 2)];
                sc.clusterOk = new bool[sc.adv.Length];
            }
            var _adv = sc.adv;
            var _clusterOk = sc.clusterOk;
            // The buffers still hold the previous paragraph's values, so the part in use is
            // cleared first.
            Array.Clear(_adv, 0, n + 1);
            Array.Clear(_clusterOk, 0, n + 1);
            var track = s.characterSpacing / 100f * size;
            foreach (ref var g in para.glyphs.AsSpan())
            {
                var k = g.cluster - para.start;
                // Tracking is added once per cluster, however many glyphs it has; their advances
                // are summed into the same slot.
                if (!_clusterOk[k]) _adv[k] += track;
                _adv[k] += g.advance * PxSize(st, g.span, size);
                _clusterOk[k] = true;
            }
            var width = AvoidLoneLastWord(st, para, n, wrapWidth, _adv, _clusterOk);
            var ls = 0;
            var gi = 0;
            // The body runs once even when n is 0, so an empty paragraph still takes up a line.
            do
            {
                var le = BreakLine(st, para, n, ls, width, _adv, _clusterOk, out _);
                gi = EmitLine(st, para, ls, le, size, spacing, track, s.italic, ref y, gi, layout);
                ls = NextLineStart(st, para, n, le);
            } while (ls < n);
        }
        // EmitLine adds spacing after every line; the last one has nothing below it.
        if (layout.lineCount > 0) y -= spacing;
        layout.height = y;
        if (applyOverflow && s.overflow != TextOverflowMode.Overflow) ApplyOverflow(st, s, layout);
        // Comes after the overflow step, which can change the line widths and the overall width
        // that alignment uses.
        AlignLines(layout, s.hAlign);
    }

    /// End of the line that starts at <paramref name="ls"/>: the last word break that fits, else a syllable or
    /// cluster break (<paramref name="forced"/>), else the first cluster that does not fit.
    static int BreakLine(ShapedText st, ShapedParagraph para, int n, int ls, float wrapWidth, float[] adv, bool[] clusterOk, out bool forced)
    {
        forced = false;
        var w = 0f;
        int best2 = -1, best1 = -1, best0 = -1;
        for (var i = ls; i < n; i++)
        {
            // Characters inside a cluster are passed over, so a ligature or a letter with its
            // marks is not torn apart.
            if (!clusterOk[i]) continue;
            if (i > ls)
            {
                // The level at i rates a break before character i, and a stronger break also
                // counts for the weaker kinds.
                var lv = para.breaks[i];
                if (lv >= LineBreaker.Cluster) best0 = i;
                if (lv >= LineBreaker.Syllable) best1 = i;
                if (lv >= LineBreaker.Word) best2 = i;
            }
            var nw = w + adv[i];
            // A space may hang over the edge, and the first cluster is accepted whatever its
            // width, so every line advances. With 5 units per character and a width of 25, "aa bb
            // cc" breaks before "cc": the second space overhangs and the first "c" does not fit.
            if (nw > wrapWidth + 0.01f && i > ls && !LineBreaker.IsSpace(st.plain[para.start + i]))
            {
                if (best2 > ls) return best2;
                if (best1 > ls) return best1;
                // Reached when the line has neither a word nor a syllable break; AvoidLoneLastWord
                // rejects widths that cause this.
                forced = true;
                return best0 > ls ? best0 : i;
            }
            w = nw;
        }
        return n;
    }

    /// <summary>
    /// Spaces at a wrap point belong to neither line. Leading spaces of a paragraph stay, because
    /// its first line starts at 0 without passing through here.
    /// </summary>
    static int NextLineStart(ShapedText st, ShapedParagraph para, int n, int le)
    {
        while (le < n && LineBreaker.IsSpace(st.plain[para.start + le])) le++;
        return le;
    }

    /// <summary>
    /// Repeats the line loop of Build without emitting glyphs. The two must step alike, or the
    /// balanced width would rest on a wrong line count.
    /// </summary>
    static int CountLines(ShapedText st, ShapedParagraph para, int n, float wrapWidth, float[] adv, bool[] clusterOk, out int lastStart, out bool forced)
    {
        int lines = 0, ls = 0;
        lastStart = 0;
        forced = false;
        do
        {
            lastStart = ls;
            var le = BreakLine(st, para, n, ls, wrapWidth, adv, clusterOk, out var f);
            forced |= f;
            lines++;
            ls = NextLineStart(st, para, n, le);
        } while (ls < n);
        return lines;
    }

    const int k_BalanceSteps = 12;

    /// The wrap width for a paragraph. When greedy filling leaves one word alone on the last line
    /// ("right / now."), the narrowest width that keeps the same number of lines without breaking a word
    /// evens the lines out, so the last one gets company.
    static float AvoidLoneLastWord(ShapedText st, ShapedParagraph para, int n, float wrapWidth, float[] adv, bool[] clusterOk)
    {
        if (float.IsInfinity(wrapWidth) || n == 0) return wrapWidth;
        var lines = CountLines(st, para, n, wrapWidth, adv, clusterOk, out var last, out var forcedAtFull);
        if (lines < 2 || forcedAtFull) return wrapWidth;
        // A further word or syllable break inside the last line means it holds more than one
        // piece, so the full width stays.
        for (var i = last + 1; i < n; i++)
            if (para.breaks[i] >= LineBreaker.Syllable && !LineBreaker.IsSpace(st.plain[para.start + i])) return wrapWidth;
        // hi is a width known to keep the line count without forced breaks. Unbroken words of 40,
        // 40 and 20 with spaces of 5 fill 100 as 85 and 20; the search narrows to about 65, giving
        // lines of 40 and 65.
        float lo = 0f, hi = wrapWidth;
        for (var step = 0; step < k_BalanceSteps; step++)
        {
            var mid = (lo + hi) * 0.5f;
            if (CountLines(st, para, n, mid, adv, clusterOk, out _, out var forced) == lines && !forced) hi = mid;
            else lo = mid;
        }
        return hi;
    }

    int EmitLine(ShapedText st, ShapedParagraph para, int ls, int le, float size, float spacing, float track, bool italic, ref float y, int gi, TextLayout layout)
    {
        var faces = st.chain.faces;
        // Starting from the primary face at the base size gives empty lines a height and stops
        // small spans from lowering a line; larger glyphs can raise it.
        var asc = faces[0].ascent * size;
        var desc = faces[0].descent * size;
        ref var line = ref layout.AddLine();
        line.glyphStart = layout.glyphCount;
        var pen = 0f;
        var width = 0f;
        var absStart = para.start + ls;
        var absEnd = para.start + le;
        while (gi < para.glyphs.Length && para.glyphs[gi].cluster < absStart) gi++;
        for (; gi < para.glyphs.Length && para.glyphs[gi].cluster < absEnd; gi++)
        {
            ref var g = ref para.glyphs[gi];
            var px = PxSize(st, g.span, size);
            var face = faces[g.face];
            asc = MathF.Max(asc, face.ascent * px);
            desc = MathF.Max(desc, face.descent * px);
            ref var span = ref st.spans[g.span];
            // Tracking goes between clusters, not before the first one of the line nor between
            // glyphs of the same cluster.
            if (track != 0 && gi > 0 && para.glyphs[gi - 1].cluster != g.cluster && para.glyphs[gi - 1].cluster >= absStart) pen += track;
            ref var lg = ref layout.AddGlyph();
            lg.italic = italic;
            lg.glyph = g.glyph;
            lg.face = g.face;
            lg.bold = span.bold || st.chain.fakeBold;
            lg.hasColor = span.hasColor;
            lg.color = span.color;
            lg.size = px;
            lg.x = pen + g.dx * px;
            // HarfBuzz offsets point up while layout y points down, hence the sign.
            lg.y = -g.dy * px;
            pen += g.advance * px;
            // The width ends at the last visible glyph, so trailing spaces do not shift centred or
            // right-aligned lines.
            if (!LineBreaker.IsSpace(st.plain[g.cluster])) width = pen;
        }
        // refetch: AddGlyph may not move lines, but AddLine above might have resized
        ref var l = ref layout.lines[layout.lineCount - 1];
        l.glyphCount = layout.glyphCount - l.glyphStart;
        l.width = width;
        l.top = y;
        l.baseline = y + asc;
        l.height = asc + desc;
        y += asc + desc + spacing;
        if (width > layout.width) layout.width = width;
        // The next line resumes here, so the paragraph's glyphs are walked once.
        return gi;
    }

    void ApplyOverflow(ShapedText st, in TextSettings s, TextLayout layout)
    {
        var keep = layout.lineCount;
        if (s.maxHeight > 0)
        {
            keep = 0;
            while (keep < layout.lineCount && layout.lines[keep].top + layout.lines[keep].height <= s.maxHeight + 0.5f) keep++;
            // One line is kept even when the box is lower than that line.
            if (keep == 0) keep = 1;
        }
        var cut = keep < layout.lineCount;
        if (cut)
        {
            // Lines and glyphs are dropped by lowering the counts; the old entries stay in the
            // arrays and are overwritten later.
            layout.lineCount = keep;
            ref var last = ref layout.lines[keep - 1];
            layout.glyphCount = last.glyphStart + last.glyphCount;
            layout.height = last.top + last.height;
            layout.truncated = true;
        }
        var limit = s.maxWidth > 0 ? s.maxWidth : float.PositiveInfinity;
        if (s.overflow == TextOverflowMode.Ellipsis)
        {
            for (var li = 0; li < layout.lineCount; li++)
            {
                var isLastCut = cut && li == layout.lineCount - 1;
                // The last line left after a cut gets an ellipsis even if it is narrow, to show
                // that text is missing below.
                if (!isLastCut && layout.lines[li].width <= limit + 0.01f) continue;
                Ellipsize(st, layout, li, limit);
                layout.truncated = true;
            }
        }
        else if (!s.wordWrap && s.maxWidth > 0)
        {
            for (var li = 0; li < layout.lineCount; li++)
                if (layout.lines[li].width > limit + 0.01f) layout.truncated = true;
        }
        layout.width = 0;
        for (var li = 0; li < layout.lineCount; li++) layout.width = MathF.Max(layout.width, layout.lines[li].width);
    }

    /// <summary>Drops glyphs from the end of a line until "…" fits, then appends it. Only works on the last line.</summary>
    void Ellipsize(ShapedText st, TextLayout layout, int li, float limit)
    {
        ref var line = ref layout.lines[li];
        var size = layout.fontSize;
        var faceIdx = 0;
        var faces = st.chain.faces;
        // The first face in the chain that has the character wins; with none, face 0 is used.
        for (var f = 0; f < faces.Length; f++)
            if (faces[f].Covers(k_Ellipsis)) { faceIdx = f; break; }
        var face = faces[faceIdx];
        face.hbFont.TryGetNominalGlyph(k_Ellipsis, out var eg);
        var eAdv = face.hbFont.GetHorizontalGlyphAdvance(eg) / (float)face.unitsPerEm * size;
        var count = line.glyphCount;
        var end = line.glyphStart + count;
        // keep whole glyphs whose right edge plus the ellipsis fits
        var keepTo = line.glyphStart;
        // A glyph's right edge is the next glyph's x. With a limit of 50 and an ellipsis of 8,
        // glyphs ending by 42 stay; if none does, the ellipsis stands alone.
        for (var g = line.glyphStart; g < end; g++)
        {
            var right = g + 1 < end ? layout.glyphs[g + 1].x : line.width;
            if (right + eAdv > limit + 0.01f) break;
            keepTo = g + 1;
        }
        // do not split a cluster: a following glyph drawn at the same pen (marks) goes with it
        while (keepTo > line.glyphStart && keepTo < end && layout.glyphs[keepTo].x <= layout.glyphs[keepTo - 1].x + 0.001f) keepTo--;
        // When all glyphs stay, the line width puts the ellipsis right after the last visible
        // glyph rather than after trailing spaces.
        var penX = keepTo < end ? layout.glyphs[keepTo].x : line.width;
        if (keepTo > line.glyphStart && keepTo < end) penX = layout.glyphs[keepTo].x;
        // shift glyphs after this line (only the cut last line has none after it, other lines are rare here)
        var tail = layout.glyphCount - end;
        var removed = end - keepTo;
        if (removed > 0 && tail > 0)
            Array.Copy(layout.glyphs, end, layout.glyphs, keepTo, tail);
        layout.glyphCount -= removed;
        // Later lines move back by the removed glyphs and forward by one for the ellipsis:
        // removing 3 shifts their start by -2.
        for (var l2 = li + 1; l2 < layout.lineCount; l2++) layout.lines[l2].glyphStart -= removed - 1;
        // insert the ellipsis at keepTo
        layout.AddGlyph();
        if (layout.glyphCount - 1 > keepTo)
            Array.Copy(layout.glyphs, keepTo, layout.glyphs, keepTo + 1, layout.glyphCount - 1 - keepTo);
        // Taken after AddGlyph, which may have replaced the array.
        ref var eg2 = ref layout.glyphs[keepTo];
        var styleFrom = keepTo > line.glyphStart ? layout.glyphs[keepTo - 1] : default;
        eg2 = new LaidGlyph
        {
            glyph = (ushort)eg, face = (byte)faceIdx, size = size, x = penX, y = 0,
            bold = styleFrom.bold, hasColor = styleFrom.hasColor, color = styleFrom.color,
        };
        ref var line2 = ref layout.lines[li];
        line2.glyphCount = keepTo - line2.glyphStart + 1;
        line2.width = penX + eAdv;
    }

    /// <summary>
    /// Aligns within the widest line, not within maxWidth. In a layout 100 wide, a line of 60
    /// starts at 20 when centred and at 40 when right-aligned.
    /// </summary>
    static void AlignLines(TextLayout layout, TextHAlign align)
    {
        for (var li = 0; li < layout.lineCount; li++)
        {
            ref var line = ref layout.lines[li];
            line.x = align switch
            {
                TextHAlign.Center => (layout.width - line.width) * 0.5f,
                TextHAlign.Right => layout.width - line.width,
                _ => 0,
            };
        }
    }
}

static class CharExt
{
    /// <summary>
    /// A lone surrogate returns its own code unit, because char.ConvertToUtf32 would throw on it.
    /// </summary>
    public static int ConvertToUtf32OrSelf(string s, int i) =>
        char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]) ? char.ConvertToUtf32(s[i], s[i + 1]) : s[i];
}
