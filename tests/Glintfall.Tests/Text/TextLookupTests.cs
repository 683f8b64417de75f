/*
 * Checks the shipped text table and the lookups built on it. One group of tests reads the raw rows
 * of text.tsv through Rows and judges the data itself: row width, placeholders, punctuation and
 * ids. The rest goes through TextData, UITextLocalize and LocalizationManager, setting the static
 * language first and then reading the text, font or code that results. xUnit builds a new instance
 * for each test case, so every case gets its own engine host and disposes it afterwards.
 */
using System.Text.RegularExpressions;
using Glintfall.Data;
using Glintfall.Data.Table;
using Glintfall.Engine;
using Glintfall.Managers;
using Glintfall.UI;

namespace Glintfall.Tests.Text;

public class TextLookupTests : IDisposable
{
    /// <summary>
    /// Built before the test body and disposed after it, so the resource path and static managers
    /// are used only while a host exists.
    /// </summary>
    readonly EngineTestHost _host = Glintfall.Tests.Core.ShippedResources.Host();

    public void Dispose() => _host.Dispose();

    /// Every text id the game's screens, dialogs and tutorials ask for so far.
    public static readonly string[] GameTextIds =
    {
        "10051", "10058", "10069", "10077", "10079", "10101", "10104", "10114", "10115", "10117", "10118", "10119",
        "10120", "10122", "10136", "10137", "10146", "10147", "10148", "10149", "10150", "10151", "10160", "10161",
        "10162", "10164", "20001", "20006", "20007", "20009", "20010", "20018", "20019", "20020", "20021", "20022",
        "30020", "30021",
    };

    /// <summary>
    /// Skips the header line, blank lines and lines starting with '#', then splits on tabs. Empty
    /// cells are kept, so a row's length still counts a language whose text is missing. Column 0 is
    /// the id and columns 1 to 16 are the languages. The file is read directly, so these checks do
    /// not depend on the game's own table loader.
    /// </summary>
    static string[][] Rows() =>
        File.ReadAllLines(Path.Combine(ResourceRoot.Path, "Tables", "text.tsv")).Skip(1)
            .Where(l => l.Length > 0 && !l.StartsWith('#')).Select(l => l.Split('\t')).ToArray();

    [Fact]
    public void EveryRowHasAWrittenTextInAllSixteenLanguagesWithTheSamePlaceholders()
    {
        var rows = Rows();
        // Two rows with the same id would make the distinct count smaller than the row count.
        Assert.Equal(rows.Length, rows.Select(r => r[0]).Distinct().Count());
        foreach (var row in rows)
        {
            // 17 is the id plus sixteen languages. Checking it first keeps the column indexing
            // below in range and names the bad row.
            Assert.True(row.Length == 17, $"row {row[0]} has {row.Length - 1} languages");
            // Column 2 is the English reference. Sorting lets a translation reorder its
            // placeholders: "{1} of {0}" matches "{0} of {1}", while a placeholder that is missing
            // or used once too often fails. The pattern sees a single digit only, so a form such
            // as "{10}" is not compared.
            var english = Regex.Matches(row[2], @"\{\d\}").Select(m => m.Value).OrderBy(x => x).ToArray();
            for (int lang = 1; lang <= 16; lang++)
            {
                Assert.False(string.IsNullOrWhiteSpace(row[lang]), $"row {row[0]} language {lang - 1} is empty");
                var found = Regex.Matches(row[lang], @"\{\d\}").Select(m => m.Value).OrderBy(x => x).ToArray();
                Assert.True(english.SequenceEqual(found), $"row {row[0]} language {lang - 1} placeholders differ");
            }
        }
    }

    /// Japanese and both Chinese scripts write their exclamation and question marks full width.
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void EastAsianTextsUseFullWidthMarks(int lang)
    {
        // The parameter is a column of the table, one higher than the language number printed by
        // the test above.
        var halfWidth = Rows().Where(r => r[lang].IndexOfAny(new[] { '!', '?' }) >= 0).Select(r => r[0]).ToArray();
        Assert.True(halfWidth.Length == 0, "half-width ! or ? in rows " + string.Join(", ", halfWidth));
    }

    [Fact]
    public void EveryTextIdTheGameUsesExists()
    {
        // Ids are compared as strings, exactly as the code passes them to the lookup.
        var ids = Rows().Select(r => r[0]).ToHashSet();
        foreach (var id in GameTextIds.Concat(FoundationTextIds.All))
            Assert.Contains(id, ids);
    }

    [Theory]
    [InlineData(LangKind.English, "No network connection.\nPlease check your connection and try again.")]
    [InlineData(LangKind.Korea, "네트워크에 연결되어 있지 않습니다.\n연결 상태를 확인한 뒤 다시 시도해 주세요.")]
    [InlineData(LangKind.German, "Keine Netzwerkverbindung.\nBitte prüfe deine Verbindung und versuche es erneut.")]
    public void LookupFollowsTheLanguage(LangKind lang, string expected)
    {
        // The language is set before the lookup because GetText takes no language argument and
        // reads the current one.
        LocalizationManager.Language = lang;
        Assert.Equal(expected, TextData.GetText("10147"));
    }

    [Fact]
    public void AMissingIdShowsTheIdAndFormattingFillsPlaceholders()
    {
        LocalizationManager.Language = LangKind.English;
        // An id without a row comes back as its own text, so a gap shows up on screen as a number
        // instead of an exception.
        Assert.Equal("99999", TextData.GetText("99999"));
        Assert.Equal("You received 250 gold!", TextData.GetText("10164", 250));
    }

    [Fact]
    public void TextLookupLoadsTheTextTableOnItsOwnWhenNothingIsRegistered()
    {
        // A precondition: if the host had already registered tables, the lookup below would pass
        // without loading anything itself.
        Assert.True(TableManager.IsEmpty);
        LocalizationManager.Language = LangKind.Japanese;
        Assert.Equal("はい", TextData.GetText("30502"));
    }

    [Fact]
    public void ALabelReappliesTextAndFontOnEveryLanguageChange()
    {
        LocalizationManager.Language = LangKind.English;
        var go = new GameObject("label", typeof(RectTransform));
        var label = go.AddComponent<Label>();
        var localize = go.AddComponent<UITextLocalize>();
        localize.SetTextId("30501");
        Assert.Equal("OK", label.text);
        Assert.Equal(FontName.Avengeance, label.font);

        // No call is made on the label here; the assignment alone has to update both its text and
        // its font.
        LocalizationManager.Language = LangKind.Thai;
        Assert.Equal("ตกลง", label.text);
        Assert.Equal(FontName.Pattaya, label.font);

        // The language is already Thai, so a count of 1 shows that assigning the same value still
        // raises the event, once.
        int raised = 0;
        LocalizationManager.onLanguageChanged += () => raised++;
        LocalizationManager.Language = LangKind.Thai;
        Assert.Equal(1, raised);
    }

    [Fact]
    public void ALabelWithoutAnIdKeepsItsTextButFollowsTheFont()
    {
        LocalizationManager.Language = LangKind.English;
        var go = new GameObject("label", typeof(RectTransform));
        var label = go.AddComponent<Label>();
        var localize = go.AddComponent<UITextLocalize>();
        // SetText gives a literal instead of an id, so a language change has nothing to look up
        // and only the font moves.
        localize.SetText("1234");
        LocalizationManager.Language = LangKind.Hindi;
        Assert.Equal("1234", label.text);
        Assert.Equal(FontName.AksharBold, label.font);
    }

    [Fact]
    public void AnInactiveLabelCatchesUpWhenItComesBack()
    {
        LocalizationManager.Language = LangKind.English;
        var go = new GameObject("label", typeof(RectTransform));
        var label = go.AddComponent<Label>();
        go.AddComponent<UITextLocalize>().SetTextId("30503");
        // While inactive the label keeps its English "No"; the missed change is picked up on
        // activation, not when the language is set.
        go.SetActive(false);
        LocalizationManager.Language = LangKind.French;
        Assert.Equal("No", label.text);
        go.SetActive(true);
        Assert.Equal("Non", label.text);
    }

    /// <summary>
    /// "Chinese" without a script, unsupported languages and "Unknown" all end as English.
    /// </summary>
    [Theory]
    [InlineData("Korean", LangKind.Korea)]
    [InlineData("ChineseSimplified", LangKind.ChineseSimplified)]
    [InlineData("ChineseTraditional", LangKind.ChineseTraditional)]
    [InlineData("Chinese", LangKind.English)]
    [InlineData("Dutch", LangKind.English)]
    [InlineData("Vietnamese", LangKind.Vietnamese)]
    [InlineData("Hindi", LangKind.Hindi)]
    [InlineData("Unknown", LangKind.English)]
    public void DeviceLanguageMapsToAGameLanguage(string system, LangKind expected)
    {
        Assert.Equal(expected, LocalizationManager.SystemLanguageToLangKind(system));
    }

    [Fact]
    public void AStoredLanguageWinsOverTheDeviceLanguage()
    {
        PlayerPrefs.SetInt(PlayerPrefsKeys.SelectLanguage, (int)LangKind.Turkish);
        LocalizationManager.ApplyStoredLanguage();
        Assert.Equal(LangKind.Turkish, LocalizationManager.Language);
        // 99 matches no language. Since Turkish was active just before, English proves that the
        // bad value replaces the language instead of leaving it as it was.
        PlayerPrefs.SetInt(PlayerPrefsKeys.SelectLanguage, 99);
        LocalizationManager.ApplyStoredLanguage();
        Assert.Equal(LangKind.English, LocalizationManager.Language);
    }

    /// <summary>
    /// The result picks a font set for the price, not the language of the player. Codes appear here
    /// in both cases, and an empty, null or unlisted code gives English.
    /// </summary>
    [Theory]
    [InlineData("vnd", LangKind.Russian)]
    [InlineData("KRW", LangKind.Korea)]
    [InlineData("THB", LangKind.Thai)]
    [InlineData("EUR", LangKind.English)]
    [InlineData("", LangKind.English)]
    [InlineData(null, LangKind.English)]
    public void PriceFontsFollowTheCurrency(string code, LangKind lang)
    {
        Assert.Equal(lang, LocalizationManager.GetLanKindWhenCurrencyCode(code));
    }

    /// <summary>
    /// The value 42 is not a defined language and falls back to the English code and font.
    /// </summary>
    [Theory]
    [InlineData(LangKind.Korea, "ko", FontName.ONEMobilePOP)]
    [InlineData(LangKind.ChineseTraditional, "zh-Hant", FontName.KNBoboheiBold)]
    [InlineData(LangKind.Turkish, "tr", FontName.FiraSansBold)]
    [InlineData((LangKind)42, "en", FontName.Avengeance)]
    public void CodesAndFontNames(LangKind lang, string code, string font)
    {
        Assert.Equal(code, LocalizationManager.GetLangCode(lang));
        Assert.Equal(font, LocalizationManager.GetFontName(lang));
    }

    /// <summary>
    /// The style after the underscore is kept while the font before it is swapped. The other two
    /// names give null instead of an invented material name.
    /// </summary>
    [Theory]
    [InlineData("AVENGEANCE MIGHTIEST AVENGER_Outline", "Pattaya-Regular_Outline")]
    [InlineData("Outline", null)]
    [InlineData("Font_Unknown", null)]
    public void MaterialsMoveToTheLanguageFont(string material, string expected)
    {
        Assert.Equal(expected, LocalizationManager.MaterialFor(FontName.Pattaya, material));
    }
}
