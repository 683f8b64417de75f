/*
 * Types, pastes and moves the caret in a focused input field, then checks the stored text, the
 * label that shows it and the order of the events. Make builds the field and a log that its three
 * listeners write to, and Ctrl sends shortcuts. Each test must tap the field first, because that
 * tap gives it the focus that typing and shortcuts rely on. The full text and the shown text are
 * separate: for a long paste the label holds only a slice.
 */
using Glintfall.Engine;

namespace Glintfall.Engine.Tests.Widgets;

public class InputFieldTests
{
    /// <summary>
    /// The host is handed back alive, so the caller must dispose it. A limit of 0 does not cut
    /// anything: the book test pastes 200,000 characters with it.
    /// </summary>
    static (EngineTestHost, InputField, List<string> log) Make(int limit = 0, InputField.ContentType type = InputField.ContentType.Standard)
    {
        var host = EngineTestHost.Create();
        var canvas = UIObjects.CreateCanvas();
        var rt = Ui.Rect(canvas.transform, "Name", new Vector2(500, 90), Vector2.zero, typeof(Image), typeof(InputField));
        var label = UIObjects.Create("Text", rt, typeof(Label)).GetComponent<Label>();
        UIObjects.Stretch(label.rectTransform);
        label.raycastTarget = false;
        var f = rt.GetComponent<InputField>();
        f.textComponent = label;
        f.characterLimit = limit;
        f.contentType = type;
        var log = new List<string>();
        // The three events share one list with a prefix each, so a test can check their order as
        // well as their text.
        f.onValueChanged.AddListener(t => log.Add("change " + t));
        f.onEndEdit.AddListener(t => log.Add("end " + t));
        f.onSubmit.AddListener(t => log.Add("submit " + t));
        host.Step();
        return (host, f, log);
    }

    /// <summary>
    /// Control stays down through the step in which the key is read, so both are seen together. The
    /// second step lets the release register before any more typing.
    /// </summary>
    static void Ctrl(EngineTestHost host, KeyCode key)
    {
        InputSource.SetKey(KeyCode.LeftControl, true);
        InputSource.PressKey(key);
        host.Step();
        InputSource.SetKey(KeyCode.LeftControl, false);
        host.Step();
    }

    [Fact]
    public void TypingBackspaceArrowsAndSubmit()
    {
        var (host, f, log) = Make();
        using var _ = host;
        host.TapScreen(Ui.Center(f));
        Assert.True(f.isFocused);
        host.Type("Helo");
        // The caret moves from the end of "Helo" to just before the "o", so the next "l" makes
        // "Hello".
        host.PressKey(KeyCode.LeftArrow);
        host.Type("l");
        Assert.Equal("Hello", f.text);
        Assert.Equal("Hello", f.textComponent.text);
        host.PressKey(KeyCode.End);
        // Two marks are typed and the backspace removes one, leaving "Hello!".
        host.Type("!!\b");
        Assert.Equal("Hello!", f.text);
        // Enter submits and drops the focus, so it has to come last. The submit event is expected
        // before the end event.
        host.Type("\n");
        Assert.False(f.isFocused);
        Assert.Equal(new[] { "submit Hello!", "end Hello!" }, log.TakeLast(2));
    }

    [Fact]
    public void PasteReplacesTheSelectionAndTheLimitCutsWhatDoesNotFit()
    {
        var (host, f, log) = Make(limit: 8);
        using var _ = host;
        host.TapScreen(Ui.Center(f));
        host.Type("abcdef");
        Ctrl(host, KeyCode.A);
        // The line break is expected as a space, giving "Player Number One", of which the first 8
        // characters are "Player N".
        Clipboard.text = "Player\nNumber One";
        Ctrl(host, KeyCode.V);
        Assert.Equal("Player N", f.text);
        host.Type("xyz");
        Assert.Equal("Player N", f.text);
        // The two backspaces take off the "N" and the space before it.
        host.Type("\b\b");
        Assert.Equal("Player", f.text);
        Ctrl(host, KeyCode.A);
        Ctrl(host, KeyCode.C);
        Assert.Equal("Player", Clipboard.text);
    }

    [Fact]
    public void NumberFieldsRefuseLettersAndTappingElsewhereEndsTheEdit()
    {
        var (host, f, log) = Make(type: InputField.ContentType.IntegerNumber);
        using var _ = host;
        host.TapScreen(Ui.Center(f));
        // The letter is refused, and so is the second minus, which is not at the start; "-123"
        // remains.
        host.Type("-12a3-");
        Assert.Equal("-123", f.text);
        host.TapScreen(new Vector2(10, 10));
        Assert.False(f.isFocused);
        Assert.Equal("end -123", log[^1]);
        // markup typed by a player is shown as typed
        Assert.False(f.textComponent.richText);
    }

    [Fact]
    public void APastedBookScrollsInsideTheBoxAndTheCaretBringsItsStartBack()
    {
        var (host, f, _) = Make();
        using var _h = host;
        host.TapScreen(Ui.Center(f));
        // Each piece is one changing letter plus "1234", so 40,000 pieces of 5 characters make
        // 200,000.
        Clipboard.text = string.Concat(Enumerable.Range(0, 40_000).Select(i => (char)('a' + i % 26) + "1234"));
        Ctrl(host, KeyCode.V);
        Assert.Equal(200_000, f.text.Length);
        var label = f.textComponent;
        Assert.InRange(label.text.Length, 1, InputField.k_MaxShown);
        // The pasted text leaves the caret at its end, so the label must hold the tail of the full
        // text.
        Assert.EndsWith(label.text, f.text);
        Assert.True(label.preferredWidth <= label.rectTransform.rect.width + 0.5f, "the shown text runs past the box");

        // Home puts the caret at index 0, and the shown slice has to move with it.
        host.PressKey(KeyCode.Home);
        Assert.Equal(0, f.firstShownIndex);
        Assert.StartsWith(label.text, f.text);
        host.PressKey(KeyCode.End);
        Assert.EndsWith(label.text, f.text);
    }
}
