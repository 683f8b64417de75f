/*
 * Builds one fixed screen of sample widgets entirely in code. Register hands Build to the
 * SceneManager; Build makes the camera and canvas, lays out the header and language rows, passes
 * the next free height to the two column builders and finishes with the world effects. Place, Text
 * and Panel do the shared layout work. Tests reach the finished widgets through the static fields,
 * which a new build fills again.
 */
using Glintfall.Engine;

namespace Glintfall.Desktop.Tests.Gallery;

/// <summary>
/// Every widget and a sentence in each of the sixteen languages on one screen, for the window tests to
/// screenshot: sliced panels, button, toggles, slider, dropdown, text field, a recycling list of 800 rows,
/// filled images, a tiled image clipped by a mask, a holed backdrop, sprites in a sprite mask, particles.
/// </summary>
public static class GalleryScene
{
    public const string Name = "Gallery";
    /// <summary>
    /// The distance from one language row to the next; the row itself is 4 units lower, which
    /// leaves the gap.
    /// </summary>
    public const float RowHeight = 44;

    static readonly Color k_Ink = new(0.16f, 0.18f, 0.3f);
    static readonly Color k_Back = new(0.2f, 0.31f, 0.56f);

    /// <summary>Set after a build: the label of each language, in <see cref="Sentences.All"/> order.</summary>
    public static readonly List<Label> languageLabels = new();
    /// <summary>
    /// These fields point at the widgets of the latest build and are null before the first one, so
    /// the scene must be loaded before they are read.
    /// </summary>
    public static Button playButton;
    public static InputField nameField;
    public static RecyclingView list;
    public static Label tapsLabel;
    public static int taps;

    /// <summary>
    /// Only stores the builder under the name; the objects appear when the scene is loaded.
    /// </summary>
    public static void Register() => SceneManager.RegisterScene(Name, Build);

    /// <summary>
    /// Places a child by its top left corner, with yTop counted downwards from the parent's top
    /// edge. Sizes and positions are in the parent's units, so nested calls start again from 0.
    /// </summary>
    static RectTransform Place(Transform parent, string name, float x, float yTop, float w, float h, params Type[] comps)
    {
        var go = UIObjects.Create(name, parent, comps);
        var rt = (RectTransform)go.transform;
        rt.anchorMin = rt.anchorMax = new Vector2(0, 1);
        rt.pivot = new Vector2(0, 1);
        rt.sizeDelta = new Vector2(w, h);
        // The interface's y axis points up, so the distance from the top is negated: yTop 14
        // becomes -14, and a negative yTop rises above the parent.
        rt.anchoredPosition = new Vector2(x, -yTop);
        return rt;
    }

    /// <summary>
    /// The label fills its parent, so callers set its area by the parent they pass or by changing
    /// the offsets afterwards.
    /// </summary>
    static Label Text(Transform parent, string text, float size, Color color, TextAlign align = TextAlign.Center, string font = "AVENGEANCE MIGHTIEST AVENGER")
    {
        var l = UIObjects.Create("Label", parent, typeof(Label)).GetComponent<Label>();
        UIObjects.Stretch(l.rectTransform);
        l.text = text;
        l.font = font;
        l.fontSize = size;
        l.color = color;
        l.alignment = align;
        // Lets clicks pass through to the button or toggle beneath the label.
        l.raycastTarget = false;
        return l;
    }

    /// <summary>
    /// Uses the Image already on the object or adds one, and returns it so that a caller can go on
    /// setting it.
    /// </summary>
    static Image Panel(RectTransform rt, Sprite panel, Color color)
    {
        var img = rt.gameObject.GetComponent<Image>() ?? rt.gameObject.AddComponent<Image>();
        img.sprite = panel;
        img.type = Image.Type.Sliced;
        img.color = color;
        return img;
    }

    static void Build()
    {
        // Static state outlives a scene. Without the clear, a second build would append its labels
        // after the old ones, and the indexes would no longer match the sentences.
        languageLabels.Clear();
        taps = 0;
        var panel = GallerySprites.Panel();
        var circle = GallerySprites.Circle();
        var check = GallerySprites.Check();
        var block = GallerySprites.Block();

        var camGo = new GameObject("Main Camera", typeof(Camera)) { tag = "MainCamera" };
        var cam = camGo.GetComponent<Camera>();
        // Half the visible height: the view runs from -6.4 to 6.4 in world units, so the effects
        // at about 5.7 in BuildWorld lie near the top, over the header.
        cam.orthographicSize = 6.4f;
        cam.backgroundColor = k_Back;
        camGo.transform.position = new Vector3(0, 0, -10);

        var canvas = UIObjects.CreateCanvas("Canvas", RenderMode.ScreenSpaceCamera, cam);
        // BuildWorld puts its objects on the "Top" layer so that they draw over this one.
        canvas.sortingLayerName = "UI";
        var root = canvas.transform;

        // header
        var header = Place(root, "Header", 20, 14, 680, 76, typeof(Image));
        Panel(header, panel, new Color(1f, 0.78f, 0.25f));
        var title = Text(header, "Widget gallery", 44, Color.white);
        title.outlineColor = new Color(0.55f, 0.3f, 0.05f);
        title.outlineWidth = 3;
        title.shadow = true;
        title.shadowColor = new Color(0, 0, 0, 0.35f);
        title.shadowOffset = new Vector2(0, -3);

        // one row per language
        var y = 100f;
        for (var i = 0; i < Sentences.All.Length; i++)
        {
            var (lang, font, text) = Sentences.All[i];
            var row = Place(root, "Row " + lang, 20, y, 680, RowHeight - 4, typeof(Image));
            Panel(row, panel, i % 2 == 0 ? Color.white : new Color(0.9f, 0.93f, 1f));
            var code = Place(row, "Code", 6, 5, 92, RowHeight - 14, typeof(Image));
            Panel(code, panel, new Color(0.36f, 0.55f, 0.95f));
            var codeLabel = Text(code, lang, 18, Color.white);
            // Leaves 12 units free at either side, so the code text has 92 - 24 = 68 units and
            // shrinks from size 18 down to 10 to fit.
            codeLabel.rectTransform.offsetMin = new Vector2(12, 0);
            codeLabel.rectTransform.offsetMax = new Vector2(-12, 0);
            codeLabel.enableAutoSizing = true;
            codeLabel.fontSizeMin = 10;
            codeLabel.fontSizeMax = 18;
            var sentence = Place(row, "Text " + lang, 106, 2, 566, RowHeight - 8);
            var l = Text(sentence, text, 24, k_Ink, TextAlign.Left, font);
            l.enableAutoSizing = true;
            l.fontSizeMin = 14;
            l.fontSizeMax = 24;
            // Keeps each sentence on one line: it first shrinks from 24 to 14, and ends in an
            // ellipsis if it is still too long.
            l.wordWrap = false;
            l.overflow = TextOverflow.Ellipsis;
            languageLabels.Add(l);
            y += RowHeight;
        }

        // Sixteen rows end at 100 + 16 * 44 = 804, so both columns start at 814. Another language
        // moves both of them down by 44.
        BuildLeftColumn(root, y + 10, panel, circle, check);
        BuildRightColumn(root, y + 10, panel);
        BuildWorld(block);
    }

    /// <summary>
    /// Stacks its widgets downwards; after each one, y grows by the widget's height and a gap, as
    /// in 74 + 12 = 86 for the button.
    /// </summary>
    static void BuildLeftColumn(Transform root, float y, Sprite panel, Sprite circle, Sprite check)
    {
        // button with a press look and a counter
        var btn = Place(root, "PlayButton", 20, y, 330, 74, typeof(Image), typeof(Button));
        Panel(btn, panel, new Color(0.3f, 0.78f, 0.38f));
        var caption = Text(btn, "Play", 38, Color.white);
        caption.outlineColor = new Color(0.1f, 0.35f, 0.12f);
        caption.outlineWidth = 2.5f;
        playButton = btn.GetComponent<Button>();
        tapsLabel = caption;
        // Counts in the static field, so a test can check a click both by number and by the
        // caption, which reads "Play ×1" after the first.
        playButton.onClick.AddListener(() => { taps++; caption.text = "Play ×" + taps; });
        y += 86;

        // three toggles in a group
        var group = root.gameObject.AddComponent<ToggleGroup>();
        for (var i = 0; i < 3; i++)
        {
            var t = Place(root, "Toggle " + i, 20 + i * 112, y, 100, 56, typeof(Image), typeof(Toggle));
            Panel(t, panel, new Color(0.85f, 0.88f, 0.96f));
            var mark = Place(t, "Check", 30, 6, 44, 44, typeof(Image));
            var mi = mark.GetComponent<Image>();
            mi.sprite = check;
            mi.color = new Color(0.2f, 0.6f, 0.3f);
            mi.raycastTarget = false;
            var toggle = t.GetComponent<Toggle>();
            toggle.graphic = mi;
            toggle.group = group;
            toggle.isOn = i == 0;
            // Only the first toggle starts on. The mark is matched to that state by hand, so the
            // first picture is right before any click.
            mi.enabled = toggle.isOn;
        }
        y += 68;

        // slider with fill and handle
        var track = Place(root, "Slider", 36, y + 14, 300, 26, typeof(Image), typeof(Slider));
        Panel(track, panel, new Color(0.75f, 0.79f, 0.9f));
        var fill = UIObjects.Create("Fill", track, typeof(Image)).transform as RectTransform;
        UIObjects.Stretch(fill);
        Panel(fill, panel, new Color(1f, 0.6f, 0.2f)).raycastTarget = false;
        var handle = UIObjects.Create("Handle", track, typeof(Image)).transform as RectTransform;
        handle.sizeDelta = new Vector2(44, 44);
        var hi = handle.GetComponent<Image>();
        hi.sprite = circle;
        hi.color = Color.white;
        // The handle takes no clicks itself, so they reach the Slider on the track behind it.
        hi.raycastTarget = false;
        var slider = track.GetComponent<Slider>();
        slider.fillRect = fill;
        slider.handleRect = handle;
        // Raised before the value is set, so that 65 is measured against 100 and not against the
        // default limit.
        slider.maxValue = 100;
        slider.value = 65;
        y += 64;

        // dropdown (closed) showing the chosen language
        var dd = Place(root, "Dropdown", 20, y, 330, 60, typeof(Image), typeof(Dropdown));
        Panel(dd, panel, Color.white);
        var ddText = Place(dd, "Caption", 16, 0, 260, 60);
        var ddLabel = Text(ddText, "", 28, k_Ink, TextAlign.Left);
        var arrow = Place(dd, "Arrow", 280, 10, 40, 40);
        Text(arrow, "▼", 24, new Color(0.4f, 0.45f, 0.6f));
        var dropdown = dd.GetComponent<Dropdown>();
        dropdown.captionText = ddLabel;
        dropdown.listSprite = panel;
        dropdown.AddOptions(new List<string> { "English", "한국어", "日本語", "Español", "ไทย", "हिन्दी" });
        y += 72;

        // text field
        var field = Place(root, "NameField", 20, y, 330, 60, typeof(Image), typeof(InputField));
        Panel(field, panel, new Color(0.97f, 0.97f, 1f));
        var ft = Place(field, "Text", 14, 0, 302, 60);
        var fieldLabel = Text(ft, "", 28, k_Ink, TextAlign.Left, "ONE Mobile POP");
        fieldLabel.wordWrap = false;
        var ph = Place(field, "Placeholder", 14, 0, 302, 60);
        var phLabel = Text(ph, "Your name", 28, new Color(0.6f, 0.62f, 0.7f), TextAlign.Left);
        nameField = field.GetComponent<InputField>();
        nameField.textComponent = fieldLabel;
        nameField.placeholder = phLabel;
        nameField.characterLimit = 12;
        // Nine characters, within the limit of 12, mixing Latin and Korean letters in one field.
        nameField.text = "Player 이름";
        y += 72;

        // filled images: a radial timer and a progress bar
        var ring = Place(root, "Timer", 20, y, 76, 76, typeof(Image));
        var ri = ring.GetComponent<Image>();
        ri.sprite = circle;
        ri.type = Image.Type.Filled;
        ri.fillMethod = Image.FillMethod.Radial360;
        ri.fillOrigin = (int)Image.Origin360.Top;
        // Shows 0.7 of the circle, 252 degrees, measured from the top.
        ri.fillAmount = 0.7f;
        ri.color = new Color(1f, 0.42f, 0.45f);
        var barBack = Place(root, "BarBack", 110, y + 22, 240, 32, typeof(Image));
        Panel(barBack, panel, new Color(0.75f, 0.79f, 0.9f));
        // Has the same rectangle as BarBack and is created after it, so it draws on top; 0.6 of
        // 240 shows 144 units.
        var bar = Place(root, "Bar", 110, y + 22, 240, 32, typeof(Image));
        var bi = bar.GetComponent<Image>();
        bi.type = Image.Type.Filled;
        bi.fillMethod = Image.FillMethod.Horizontal;
        bi.fillAmount = 0.6f;
        bi.color = new Color(0.35f, 0.8f, 0.45f);
    }

    /// <summary>
    /// Starts at the same height as the left column and keeps its own y, so the two columns can
    /// change independently.
    /// </summary>
    static void BuildRightColumn(Transform root, float y, Sprite panel)
    {
        // a recycling list of 800 rows in a masked viewport
        var frame = Place(root, "ListFrame", 370, y, 330, 214, typeof(Image));
        Panel(frame, panel, new Color(0.85f, 0.88f, 0.96f));
        var vp = Place(frame, "Viewport", 8, 8, 314, 198, typeof(Image), typeof(RectMask));
        // Almost fully clear, so the frame's colour shows through the viewport.
        vp.GetComponent<Image>().color = new Color(1, 1, 1, 0.001f);
        var content = UIObjects.Create("Content", vp).transform as RectTransform;
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        // The anchors span the viewport's width, so zero here means the same width and a starting
        // height of 0.
        content.sizeDelta = Vector2.zero;
        var scroll = vp.gameObject.AddComponent<ScrollList>();
        scroll.viewport = vp;
        scroll.content = content;
        list = vp.gameObject.AddComponent<RecyclingView>();
        list.cellSize = new Vector2(314, 56);
        list.spacing = new Vector2(0, 6);
        // Makes only the parts that are the same for all rows; the text and colour come from
        // bindCell.
        list.createCell = () =>
        {
            var go = UIObjects.Create("Cell", null, typeof(Image));
            go.GetComponent<Image>().sprite = panel;
            go.GetComponent<Image>().type = Image.Type.Sliced;
            var l = Text(go.transform, "", 26, k_Ink);
            l.rectTransform.offsetMin = new Vector2(12, 0);
            l.alignment = TextAlign.Left;
            return go;
        };
        // Cells are reused for other rows as the list scrolls, so whatever depends on the row must
        // be set here each time, or a cell would keep the look of its former row.
        list.bindCell = (go, i) =>
        {
            // The first row reads rank 1 with 800 * 125 = 100,000 and the last rank 800 with 125.
            go.GetComponentInChildren<Label>().text = $"Rank {i + 1}   ·   {(800 - i) * 125:N0}";
            go.GetComponent<Image>().color = i % 2 == 0 ? Color.white : new Color(1f, 0.95f, 0.82f);
        };
        // Set after the cell size and both callbacks, which the list needs to make and fill its
        // rows.
        list.itemCount = 800;
        y += 226;

        // a tiled image and an overflowing label clipped by a rect mask
        var masked = Place(root, "Masked", 370, y, 330, 96, typeof(Image), typeof(RectMask));
        Panel(masked, panel, Color.white);
        // Larger than its parent on all four sides (40 left, 50 right, 30 above, 34 below), so an
        // unclipped edge would show at once.
        var tiles = Place(masked, "Tiles", -40, -30, 420, 160, typeof(Image));
        var ti = tiles.GetComponent<Image>();
        ti.sprite = GallerySprites.Tile();
        ti.type = Image.Type.Tiled;
        ti.color = new Color(1, 1, 1, 0.9f);
        // Runs 10 + 600 - 330 = 280 units past the mask's right edge.
        var wide = Place(masked, "Wide", 10, 20, 600, 60);
        var wl = Text(wide, "Clipped by its mask — this line runs past the edge", 30, k_Ink, TextAlign.Left);
        wl.wordWrap = false;
        y += 108;

        // the tutorial's dark backdrop with a round hole over a target
        var stage = Place(root, "Stage", 370, y, 330, 150, typeof(Image));
        Panel(stage, panel, new Color(0.98f, 0.9f, 0.6f));
        var target = Place(stage, "Target", 120, 40, 90, 70, typeof(Image));
        Panel(target, panel, new Color(0.95f, 0.35f, 0.4f));
        Text(target, "Tap", 26, Color.white);
        var back = UIObjects.Create("Backdrop", stage, typeof(HoledBackdrop)).GetComponent<HoledBackdrop>();
        UIObjects.Stretch(back.rectTransform);
        back.color = new Color(0, 0, 0, 0.62f);
        back.circle = true;
        back.raycastTarget = false;
        // Comes after the target is placed and the backdrop stretched, as the hole is fitted from
        // their positions; 16 is the margin round the target.
        back.FitHoleTo(target, 16);
    }

    static void BuildWorld(Sprite block)
    {
        // sparkles over the header, drawn above the interface
        var fx = new GameObject("Sparkles", typeof(ParticleEmitter));
        fx.transform.position = new Vector3(2.6f, 5.7f, 0);
        var pe = fx.GetComponent<ParticleEmitter>();
        pe.sortingLayerName = "Top";
        pe.rate = 40;
        pe.lifetime = new MinMax(0.6f, 1.2f);
        pe.startSpeed = new MinMax(0.4f, 1.2f);
        pe.startSize = 0.22f;
        pe.endSize = 0.02f;
        pe.startColor = new Color(1f, 1f, 0.7f, 1f);
        pe.endColor = new Color(1f, 0.6f, 0.2f, 0f);
        pe.shapeRadius = 0.3f;
        pe.Play();
        // Adds 30 particles at once, so the effect is already visible in an early picture; the
        // steady rate of 40 a second with a mean life of 0.9 s keeps about 36 alive.
        pe.Burst(30);

        // a streak along the header's lower edge
        var comet = new GameObject("Comet", typeof(TrailRenderer));
        comet.transform.position = new Vector3(-1.6f, 5.56f, 0);
        var trail = comet.GetComponent<TrailRenderer>();
        trail.sortingLayerName = "Top";
        trail.time = 0.6f;
        trail.endWidth = 0.02f;
        trail.width = 0.08f;
        trail.colour = new Color(1f, 1f, 1f, 1f);
        trail.endColour = new Color(0.3f, 0.8f, 1f, 0f);
        // A trail needs movement, so the object swings between -1.6 and 1.8 without end, 0.9 s
        // each way.
        comet.transform.DOMoveX(1.8f, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        // coloured blocks cut off by a sprite mask (the board's edge), over the header's left end
        var maskGo = new GameObject("BoardMask", typeof(SpriteMask));
        maskGo.transform.position = new Vector3(-2.7f, 5.75f, 0);
        // The rectangle is relative to the mask's position, so it covers x from -3.25 to -2.15 and
        // y from 5.43 to 6.07.
        maskGo.GetComponent<SpriteMask>().rect = new Rect(-0.55f, -0.32f, 1.1f, 0.64f);
        var colors = new[] { new Color(0.95f, 0.33f, 0.36f), new Color(0.27f, 0.66f, 0.98f), new Color(0.36f, 0.82f, 0.42f) };
        for (var i = 0; i < 3; i++)
        {
            var b = new GameObject("Block " + i, typeof(SpriteRenderer));
            var sr = b.GetComponent<SpriteRenderer>();
            sr.sprite = block;
            sr.color = colors[i];
            sr.sortingLayerName = "Top";
            sr.maskInteraction = SpriteMaskInteraction.VisibleInsideMask;
            // The blocks stand at x -3.25, -2.7 and -2.15: the outer two sit on the mask's side
            // edges and are cut there, while the middle one stays inside.
            b.transform.position = new Vector3(-3.25f + i * 0.55f, 5.75f + (i - 1) * 0.2f, 0);
            b.transform.localScale = new Vector3(0.5f, 0.5f, 1);
        }
    }
}
