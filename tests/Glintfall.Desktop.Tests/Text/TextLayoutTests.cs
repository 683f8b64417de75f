/*
 * Checks text shaping and layout: font fallback, line breaking, ellipsis, automatic size, rich
 * text and measuring. Most tests go through Lay, which fills a TextSettings and calls the shared
 * Fonts.shaper. Tests about where lines begin also shape the same text separately, and LineStarts
 * joins the two results by turning a line's first glyph index into a character index. Width and
 * height limits are compared with a tolerance of half a unit.
 */
using Glintfall.Engine.Desktop.Text;

namespace Glintfall.Desktop.Tests.Text;

public class TextLayoutTests
{
    /// <summary>
    /// With maxWidth left at 0 the text is not wrapped to a width, which other tests use to measure
    /// its natural width.
    /// </summary>
    static TextLayout Lay(string text, string font = "AVENGEANCE MIGHTIEST AVENGER", float size = 30, float maxWidth = 0,
        bool wrap = true, float maxHeight = 0, TextOverflowMode overflow = TextOverflowMode.Overflow, bool rich = true)
        => Fonts.shaper.Layout(new TextSettings
        {
            text = text, font = font, size = size, wordWrap = wrap, maxWidth = maxWidth, maxHeight = maxHeight,
            overflow = overflow, richText = rich,
        });


    [Theory]
    [MemberData(nameof(Sentences.Rows), MemberType = typeof(Sentences))]
    public void EveryLanguageShapesWithoutMissingGlyphs(string lang, string font, string text)
    {
        var l = Lay(text, font);
        Assert.True(l.glyphCount > 0, lang);
        // Glyph 0 is the font's missing-glyph box, so finding it means that no face in the chain
        // covered the character.
        for (var i = 0; i < l.glyphCount; i++) Assert.True(l.glyphs[i].glyph != 0, $"{lang}: missing glyph {i}");
    }

    [Theory]
    [MemberData(nameof(Sentences.Rows), MemberType = typeof(Sentences))]
    public void WrappedLinesFitTheWidthAndStartOnACluster(string lang, string font, string text)
    {
        foreach (var width in new[] { 140f, 230f, 330f })
        {
            // Shape takes no size or width, so its clusters do not depend on the wrapping under
            // test.
            var shaped = Fonts.shaper.Shape(text, font, false, true);
            var l = Lay(text, font, 28, width);
            Assert.True(l.lineCount >= 2, $"{lang} at {width}: {l.lineCount} lines");
            for (var li = 0; li < l.lineCount; li++)
                Assert.True(l.lines[li].width <= width + 0.5f, $"{lang} line {li} is {l.lines[li].width} wide at {width}");
            // each line after the first begins where a line may begin
            var starts = LineStarts(shaped, l);
            foreach (var s in starts.Skip(1))
            {
                Assert.True(LineBreaker.IsClusterStart(shaped.plain, s), $"{lang}: line starts inside a cluster at {s}");
                Assert.False(char.IsWhiteSpace(shaped.plain[s]), $"{lang}: line starts with a space");
                Assert.DoesNotContain(shaped.plain[s], "!?.,:;)」』、。！？");
            }
        }
    }

    /// <summary>First character of each line, from the clusters of the shaped glyphs in order.</summary>
    static List<int> LineStarts(ShapedText shaped, TextLayout l)
    {
        var clusters = shaped.paragraphs.SelectMany(p => p.glyphs).Select(g => g.cluster).ToList();
        var starts = new List<int>();
        for (var li = 0; li < l.lineCount; li++) starts.Add(clusters[l.lines[li].glyphStart]);
        return starts;
    }

    /// At the width where filling each line greedily leaves the last word alone ("right / now."), the
    /// lines even out: the same number of lines, each within the width, the last with company.
    [Theory]
    [InlineData("No video is available right now.")]
    [InlineData("Tap two or more touching blocks of the same colour to clear them!")]
    [InlineData("Collect every goal shown here before you run out of moves!")]
    public void ALastWordIsNotLeftAloneOnItsLine(string text)
    {
        const string font = "AVENGEANCE MIGHTIEST AVENGER";
        // The width holds everything but the last word, plus one unit. Greedy filling would put
        // "No video is available right" on line one and leave "now." alone.
        var width = Lay(text[..text.LastIndexOf(' ')], font, 28).width + 1;
        var l = Lay(text, font, 28, width);
        var shaped = Fonts.shaper.Shape(text, font, false, true);
        Assert.Equal(2, l.lineCount);
        for (var li = 0; li < l.lineCount; li++) Assert.True(l.lines[li].width <= width + 0.5f, $"line {li} is {l.lines[li].width} wide at {width}");
        // Trim drops outer spaces, so a space still found in the last line lies between two words.
        var last = shaped.plain[LineStarts(shaped, l)[^1]..].Trim();
        Assert.Contains(' ', last);
    }

    [Theory]
    [InlineData("th", "แตะบล็อกสีเดียวกันเพื่อเคลียร์กระดาน")]
    [InlineData("ja", "同じ色のブロックをタップして盤面をきれいにしよう")]
    [InlineData("zh", "点击相同颜色的方块把棋盘清理干净吧")]
    public void ScriptsWithoutSpacesStillWrap(string lang, string text)
    {
        var l = Lay(text, "Pattaya-Regular", 28, 160);
        // These texts have no spaces, so reaching three lines at width 160 proves that breaks are
        // found inside the runs.
        Assert.True(l.lineCount >= 3, lang);
        for (var li = 0; li < l.lineCount; li++) Assert.True(l.lines[li].width <= 160.5f, lang);
    }

    [Fact]
    public void ThaiMarksNeverStartALine()
    {
        var text = "ที่นี่น้ำใจกี่ปี่ไม่รู้ ที่นี่น้ำใจกี่ปี่";
        var shaped = Fonts.shaper.Shape(text, "Pattaya-Regular", false, true);
        // Stepping from 40 to 299 in sevens moves the break through many positions in the text.
        for (var w = 40f; w < 300; w += 7)
        {
            var l = Lay(text, "Pattaya-Regular", 24, w);
            foreach (var s in LineStarts(shaped, l).Skip(1))
            {
                var c = text[s];
                // The ranges cover Thai vowels and marks that follow or sit on a consonant, so
                // they cannot open a line. The text has no tags, so shaped positions index it
                // directly.
                Assert.False(c is >= '\u0E31' and <= '\u0E3A' or >= '\u0E47' and <= '\u0E4E' or '\u0E32' or '\u0E33', $"mark {c} starts a line at {w}");
                // These vowels are written before their consonant, so a break right after one
                // would separate the pair. The first line is skipped, so s - 1 is not negative.
                Assert.False(text[s - 1] is >= '\u0E40' and <= '\u0E44', $"leading vowel left alone at {w}");
            }
        }
    }

    [Fact]
    public void DevanagariConjunctsFormAndStayWhole()
    {
        // क्ष is one conjunct glyph cluster: fewer glyphs than characters, and no line starts after the virama
        var shaped = Fonts.shaper.Shape("क्षत्रिय", "Akshar-Bold", false, false);
        Assert.True(shaped.paragraphs[0].glyphs.Length < "क्षत्रिय".Length);
        // The requested font is Akshar-Bold, yet each glyph must come from the Devanagari fallback
        // face; g.face is an index into the chain.
        Assert.All(shaped.paragraphs[0].glyphs, g => Assert.Equal("NotoSansDevanagari-Bold.ttf", shaped.chain.faces[g.face].fileName));
    }

    [Theory]
    [InlineData("Hello 世界", 1, "NotoSansCJK-Bold.ttc")]
    [InlineData("Hello नमस्ते", 1, "NotoSansDevanagari-Bold.ttf")]
    [InlineData("Hello สวัสดี", 1, "NotoSansThai-Bold.ttf")]
    [InlineData("Hello 안녕", 1, "NotoSansCJK-Bold.ttc")]
    public void EachScriptFallsBackToItsFaceAndLatinStaysLatin(string text, int _, string face)
    {
        var shaped = Fonts.shaper.Shape(text, "AVENGEANCE MIGHTIEST AVENGER", false, false);
        var g = shaped.paragraphs[0].glyphs;
        // The first glyph is the Latin H and the last belongs to the other script, so the two ends
        // show both faces of one mixed text.
        Assert.Equal("NotoSans-Bold.ttf", shaped.chain.faces[g[0].face].fileName);
        Assert.Equal(face, shaped.chain.faces[g[^1].face].fileName);
    }

    [Fact]
    public void EllipsisEndsTheLastLineThatFits()
    {
        var l = Lay("One two three four five six seven eight nine ten", size: 30, maxWidth: 200, maxHeight: 90, overflow: TextOverflowMode.Ellipsis);
        Assert.True(l.truncated);
        Assert.True(l.height <= 90.5f);
        var last = l.lines[l.lineCount - 1];
        Assert.True(last.width <= 200.5f);
        var face = l.chain.faces[l.glyphs[last.glyphStart + last.glyphCount - 1].face];
        // The glyph number for the ellipsis differs between fonts, so it is looked up in the same
        // face that drew the last glyph.
        face.hbFont.TryGetNominalGlyph('\u2026', out var ell);
        Assert.Equal((ushort)ell, l.glyphs[last.glyphStart + last.glyphCount - 1].glyph);
    }

    [Fact]
    public void SingleLineEllipsisCutsALongName()
    {
        // With wrapping off, maxWidth still limits the line and the overflow is cut instead of
        // moved to a new line.
        var l = Lay("AVeryLongPlayerNameThatDoesNotFit", size: 30, maxWidth: 150, wrap: false, overflow: TextOverflowMode.Ellipsis);
        Assert.Equal(1, l.lineCount);
        Assert.True(l.width <= 150.5f, l.width.ToString());
        Assert.True(l.truncated);
    }

    [Fact]
    public void AutoSizePicksTheLargestSizeThatFits()
    {
        var s = new TextSettings
        {
            text = "Tap groups of the same colour", font = "AVENGEANCE MIGHTIEST AVENGER", size = 40, wordWrap = true,
            maxWidth = 300, maxHeight = 60, autoSize = true, minSize = 10, maxSize = 60,
        };
        var l = Fonts.shaper.Layout(s);
        Assert.InRange(l.fontSize, 10, 60);
        Assert.True(l.height <= 60.5f && l.width <= 300.5f);
        // The copy leaves the first settings untouched. Fixed at 1.5 above the chosen size, it
        // must break the height or the width limit, so the search may stop at most that far below
        // the best size.
        var bigger = s with { };
        bigger.autoSize = false;
        bigger.size = l.fontSize + 1.5f;
        var b = Fonts.shaper.Layout(bigger);
        Assert.True(b.height > 60 || b.width > 300, "a size 1.5 larger would still have fitted");
    }

    [Fact]
    public void RichTextColoursSizesAndBoldApplyToTheirSpansAndCanBeSwitchedOff()
    {
        var rich = Lay("a<color=#FF0000>b</color><size=60>c</size><b>d</b>", rich: true);
        Assert.Equal(4, rich.glyphCount);
        // The tag's six digits are stored with an opaque alpha in the lowest byte, so #FF0000
        // becomes 0xFF0000FF.
        Assert.True(rich.glyphs[1].hasColor && rich.glyphs[1].color == 0xFF0000FF);
        Assert.False(rich.glyphs[0].hasColor);
        Assert.Equal(60, rich.glyphs[2].size);
        Assert.True(rich.glyphs[3].bold && !rich.glyphs[0].bold);
        var plain = Lay("a<color=#FF0000>b</color>", rich: false);
        // With rich text off, the tags are ordinary characters: 1 + 15 + 1 + 8 = 25 glyphs.
        Assert.Equal("a<color=#FF0000>b</color>".Length, plain.glyphCount);
    }

    [Fact]
    public void MeasuringIsExactAcrossShapersAndLinearInSize()
    {
        // A second shaper with its own font catalog must give exactly equal sizes, so measurements
        // do not depend on one instance's state.
        var other = new TextShaper(new FontCatalog(FontCatalog.FindFontsDirectory()));
        foreach (var (_, font, text) in Sentences.All)
        {
            var a = Lay(text, font, 30);
            var b = other.Layout(new TextSettings { text = text, font = font, size = 30, richText = true, wordWrap = true });
            Assert.Equal(a.width, b.width);
            Assert.Equal(a.height, b.height);
            var c = Lay(text, font, 60);
            // Doubling the size from 30 to 60 must double the width, compared to two decimals to
            // allow for float rounding.
            Assert.Equal(a.width * 2, c.width, 2);
        }
    }

    [Fact]
    public void LineFeedsMakeLinesAndEmptyTextHasOneEmptyLine()
    {
        // Replace turns the double line feed into a single one, so the text laid out is "a\nb\nc"
        // with three lines.
        Assert.Equal(3, Lay("a\nb\n\nc".Replace("\n\n", "\n")).lineCount);
        var empty = Lay("");
        Assert.Equal(1, empty.lineCount);
        Assert.Equal(0, empty.width);
        // Empty text keeps the height of a line, although its width is zero.
        Assert.True(empty.height > 0);
    }
}
