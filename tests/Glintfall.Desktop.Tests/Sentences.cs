/*
 * Holds the sample texts that the text layout tests run through, as language, font name and
 * sentence. Theories take them through Rows, while a test that loops by itself reads All directly.
 */
namespace Glintfall.Desktop.Tests;

/// <summary>A real sentence in each of the game's sixteen languages, with the font name the game uses for it.</summary>
public static class Sentences
{
    /// <summary>
    /// The wrapping test needs at least two lines at size 28 and width 330, so a new sentence must
    /// be long enough for that, and each character needs a glyph in the font or its fallbacks. The
    /// Hindi and Thai rows end with an extra word that has a conjunct or stacked marks. Several
    /// languages share a font, so a font name doesn't identify a row.
    /// </summary>
    public static readonly (string lang, string font, string text)[] All =
    {
        ("ko", "ONE Mobile POP", "같은 색 블록을 터치해서 모두 없애 보세요!"),
        ("en", "AVENGEANCE MIGHTIEST AVENGER", "Tap groups of the same colour to clear the board!"),
        ("ja", "MochiyPopOne-Regular", "同じ色のブロックをタップして、盤面をきれいにしよう！"),
        ("zh-Hans", "KNBobohei-Bold", "点击相同颜色的方块，把棋盘清理干净吧！"),
        ("zh-Hant", "KNBobohei-Bold", "點擊相同顏色的方塊，把棋盤清理乾淨吧！"),
        ("de", "AVENGEANCE MIGHTIEST AVENGER", "Tippe auf gleichfarbige Blöcke und räume das Spielfeld ab!"),
        ("fr", "AVENGEANCE MIGHTIEST AVENGER", "Touchez les blocs de même couleur pour vider le plateau !"),
        ("es", "AVENGEANCE MIGHTIEST AVENGER", "¡Toca los bloques del mismo color para limpiar el tablero!"),
        ("pt", "AVENGEANCE MIGHTIEST AVENGER", "Toque nos blocos da mesma cor para limpar o tabuleiro!"),
        ("id", "AVENGEANCE MIGHTIEST AVENGER", "Ketuk balok yang berwarna sama untuk membersihkan papan!"),
        ("ru", "FiraSans-Bold", "Нажимайте на блоки одного цвета, чтобы очистить поле!"),
        ("tr", "FiraSans-Bold", "Tahtayı temizlemek için aynı renkteki bloklara dokun!"),
        ("it", "AVENGEANCE MIGHTIEST AVENGER", "Tocca i blocchi dello stesso colore per liberare il tabellone!"),
        ("hi", "Akshar-Bold", "बोर्ड साफ़ करने के लिए एक ही रंग के ब्लॉक्स पर टैप करें! क्षत्रिय"),
        ("vi", "Pattaya-Regular", "Chạm vào các khối cùng màu để dọn sạch bàn chơi nhé!"),
        ("th", "Pattaya-Regular", "แตะบล็อกสีเดียวกันเพื่อเคลียร์กระดานให้หมด น้ำใจ"),
    };

    /// <summary>
    /// xUnit passes each array as the theory's arguments, so the order must match the parameters
    /// (lang, font, text).
    /// </summary>
    public static IEnumerable<object[]> Rows => All.Select(s => new object[] { s.lang, s.font, s.text });
}
