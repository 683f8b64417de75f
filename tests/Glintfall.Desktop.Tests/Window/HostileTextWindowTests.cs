/*
 * Builds a small scene with a notice carrying a huge size tag, a plain label and an input field,
 * then fills the field with a very long text and checks that the window still draws and logs no
 * new error. The static fields are set by the scene factory that Register hands to SceneManager,
 * so the test has to load the scene before it touches them. The checks combine ink inside each
 * label's screen rectangle with the length and ending of the text shown.
 */
using Glintfall.Engine;

namespace Glintfall.Desktop.Tests.Window;

/// Text from outside in the window: a notice asking for an enormous size, a pasted book in a field. The
/// texts around them still draw, and frames keep coming.
[Collection("Window")]
public class HostileTextWindowTests
{
    const string k_Scene = "HostileText";
    readonly WindowFixture _window;
    static Label s_notice, s_after;
    static InputField s_field;

    public HostileTextWindowTests(WindowFixture window) => _window = window;

    static void Register() => SceneManager.RegisterScene(k_Scene, () =>
    {
        // The tag is what lets Camera.main find this camera when the test turns label rectangles
        // into screen rectangles.
        var camGo = new GameObject("Main Camera", typeof(Camera)) { tag = "MainCamera" };
        var cam = camGo.GetComponent<Camera>();
        cam.orthographicSize = 6.4f;
        cam.backgroundColor = new Color(0.95f, 0.93f, 0.88f);
        camGo.transform.position = new Vector3(0, 0, -10);
        var canvas = UIObjects.CreateCanvas("Canvas", RenderMode.ScreenSpaceCamera, cam);
        s_notice = Text(canvas.transform, "Notice", 200, "<size=200000>Big sale</size> today", true);
        s_after = Text(canvas.transform, "After", 420, "Still readable", false);
        var rt = (RectTransform)UIObjects.Create("JsonField", canvas.transform, typeof(Image), typeof(InputField)).transform;
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 1);
        rt.sizeDelta = new Vector2(460, 70);
        rt.anchoredPosition = new Vector2(0, -640);
        var label = UIObjects.Create("Text", rt, typeof(Label)).GetComponent<Label>();
        UIObjects.Stretch(label.rectTransform);
        label.fontSize = 30;
        label.color = new Color(0.1f, 0.1f, 0.2f);
        label.alignment = TextAlign.Left;
        s_field = rt.GetComponent<InputField>();
        s_field.textComponent = label;
    });

    static Label Text(Transform parent, string name, float top, string text, bool rich)
    {
        var rt = (RectTransform)UIObjects.Create(name, parent, typeof(Label)).transform;
        // With both anchors on the top centre, sizeDelta is the label's real size, and a top of
        // 200 becomes a y of -200, downwards from the canvas edge.
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 1);
        rt.sizeDelta = new Vector2(480, 120);
        rt.anchoredPosition = new Vector2(0, -top);
        var l = rt.GetComponent<Label>();
        l.text = text;
        l.richText = rich;
        l.fontSize = 44;
        l.color = new Color(0.15f, 0.2f, 0.45f);
        return l;
    }

    [Fact]
    public void AHugeSizeTagAndALongPasteLeaveTheOtherTextsDrawn()
    {
        _window.Load(k_Scene, Register);
        _window.Frames(3);
        // Counted after the scene has drawn, so that errors logged earlier, by loading or by
        // another test, do not fail the comparison at the end.
        var errorsBefore = Debug.errors.Count;

        // One copy is 28 characters, so 7,000 copies make 196,000.
        s_field.text = string.Concat(Enumerable.Repeat("{\"cells\":[1,2,3],\"moves\":20}", 7000)); // about 200,000 characters
        s_field.ActivateInputField();
        _window.Frames(10);
        // This label changes while the long text is already in the field, so the ink check below
        // proves that new text still gets laid out and drawn.
        s_after.text = "Still readable after";
        _window.Frames(5);

        using var shot = _window.Shot("hostile_text");
        Assert.True(Pixels.Ink(shot, s_after.rectTransform.GetScreenRect(Camera.main)) > 0.02f, "the later label is not drawn");
        Assert.True(Pixels.Ink(shot, s_field.textComponent.rectTransform.GetScreenRect(Camera.main)) > 0.02f, "the field shows nothing");
        Assert.True(Pixels.DistinctColours(shot) > 20, "the window went flat");
        // The label shows only a slice of at most k_MaxShown characters, while the field's own
        // text stays whole; the next check requires that slice to be its tail.
        Assert.InRange(s_field.textComponent.text.Length, 1, InputField.k_MaxShown);
        Assert.EndsWith(s_field.textComponent.text, s_field.text); // it scrolled to the caret at the end
        Assert.Equal(errorsBefore, Debug.errors.Count);
    }
}
