/*
 * Supplies a self-contained scene that needs no game code. Register only hands Build to the
 * SceneManager under a name; the objects come into being when that scene is loaded, as AppBoot
 * does when no game has named a first scene. Build makes the camera, the blocks and the canvas,
 * and leaves all movement to endless tweens, so there is no update code here. BlockSprite draws
 * its texture in code, and the window benchmark uses it too.
 */
using Glintfall.Engine;

namespace Glintfall.App;

/// <summary>
/// A small scene that shows the window works before the game's scenes are wired in: bouncing blocks,
/// a pulsing title, a tap counter button.
/// </summary>
public static class DemoScene
{
    public const string Name = "DemoScene";

    /// <summary>
    /// Used in turn by block index, so the array length sets how often colours repeat.
    /// </summary>
    static readonly Color[] k_Colors =
    {
        new(0.95f, 0.33f, 0.36f), new(0.27f, 0.66f, 0.98f), new(0.36f, 0.82f, 0.42f), new(1f, 0.8f, 0.25f), new(0.7f, 0.45f, 0.95f),
    };

    public static string Register()
    {
        SceneManager.RegisterScene(Name, Build);
        return Name;
    }

    /// <summary>A white rounded square with a soft top light, tinted per block.</summary>
    public static Sprite BlockSprite()
    {
        const int n = 64;
        var tex = new Texture2D(n, n) { name = "demo-block" };
        for (var y = 0; y < n; y++)
        for (var x = 0; x < n; x++)
        {
            // Distance of the pixel centre beyond an inner square reaching 18 pixels from the
            // middle (32 less the corner radius of 14). It is 0 inside that square, so only the
            // corners are rounded.
            float dx = MathF.Max(0, MathF.Abs(x + 0.5f - n / 2f) - (n / 2f - 14));
            float dy = MathF.Max(0, MathF.Abs(y + 0.5f - n / 2f) - (n / 2f - 14));
            var d = MathF.Sqrt(dx * dx + dy * dy);
            // Fades over one pixel at the rim. In the middle of a side d is 13.5 and alpha 0.5; in
            // the very corner d is about 19.1 and alpha 0.
            var a = Math.Clamp(14 - d, 0, 1);
            // Brightness falls from 1.0 in row 0 to about 0.8 in row 63. It stays grey, so that a
            // renderer's colour can tint it.
            var light = 0.8f + 0.2f * (1 - y / (float)n);
            var v = (byte)(255 * light);
            tex.SetPixel(x, y, new Color32(v, v, v, (byte)(a * 255)));
        }
        tex.Apply();
        return Sprite.Create(tex, new Rect(0, 0, n, n), new Vector2(0.5f, 0.5f), 64);
    }

    static void Build()
    {
        var camGo = new GameObject("Main Camera", typeof(Camera)) { tag = "MainCamera" };
        var cam = camGo.GetComponent<Camera>();
        cam.orthographicSize = 8;
        cam.backgroundColor = new Color(0.13f, 0.18f, 0.33f);
        camGo.transform.position = new Vector3(0, 0, -10);

        var sprite = BlockSprite();
        for (var i = 0; i < 20; i++)
        {
            var go = new GameObject("Block " + i, typeof(SpriteRenderer));
            var sr = go.GetComponent<SpriteRenderer>();
            sr.sprite = sprite;
            sr.color = k_Colors[i % k_Colors.Length];
            // Five columns from -3.6 to 3.6 and, with the line below, four rows from -5 to 0.4.
            var x = -3.6f + i % 5 * 1.8f;
            var y = -5f + i / 5 * 1.8f;
            go.transform.position = new Vector3(x, y, 0);
            // Three durations (0.8, 0.95 and 1.1 s) and a delay growing by 0.05 s per block keep
            // the blocks from bouncing in step.
            go.transform.DOMoveY(y + 0.6f, 0.8f + i % 3 * 0.15f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetDelay(i * 0.05f);
            // A full turn ends in the pose it began with, so with linear easing the restart shows
            // no jump.
            go.transform.DORotate(new Vector3(0, 0, 360), 4f + i % 4).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        }

        var canvas = UIObjects.CreateCanvas("Canvas");
        var title = UIObjects.Create("Title", canvas.transform, typeof(Label)).GetComponent<Label>();
        var trt = title.rectTransform;
        // Anchor and pivot both sit at the top centre, so the title keeps its distance from the
        // upper edge at any window height; the button does the same from the bottom.
        trt.anchorMin = trt.anchorMax = new Vector2(0.5f, 1);
        trt.pivot = new Vector2(0.5f, 1);
        trt.sizeDelta = new Vector2(640, 160);
        trt.anchoredPosition = new Vector2(0, -120);
        title.text = "Glintfall";
        title.font = "AVENGEANCE MIGHTIEST AVENGER";
        title.fontSize = 96;
        title.alignment = TextAlign.Center;
        title.color = new Color(1f, 0.86f, 0.3f);
        title.outlineColor = new Color(0.35f, 0.14f, 0.05f);
        title.outlineWidth = 5;
        title.shadow = true;
        title.shadowColor = new Color(0, 0, 0, 0.45f);
        title.shadowOffset = new Vector2(0, -6);
        trt.DOScale(1.06f, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var button = UIObjects.Create("TapButton", canvas.transform, typeof(Image), typeof(Button));
        var brt = (RectTransform)button.transform;
        brt.anchorMin = brt.anchorMax = new Vector2(0.5f, 0);
        brt.pivot = new Vector2(0.5f, 0);
        brt.sizeDelta = new Vector2(360, 120);
        brt.anchoredPosition = new Vector2(0, 140);
        button.GetComponent<Image>().color = new Color(0.3f, 0.75f, 0.35f);
        var caption = UIObjects.Create("Label", brt, typeof(Label)).GetComponent<Label>();
        UIObjects.Stretch(caption.rectTransform);
        caption.text = "Tap me";
        caption.font = "AVENGEANCE MIGHTIEST AVENGER";
        caption.fontSize = 52;
        caption.alignment = TextAlign.Center;
        caption.outlineColor = new Color(0.1f, 0.3f, 0.1f);
        caption.outlineWidth = 3;
        // The caption covers the whole button, so it is taken out of hit testing to let taps reach
        // the button's image.
        caption.raycastTarget = false;
        // Captured by the listener below, so the count lives as long as the button does and starts
        // from 0 each time the scene is built.
        var taps = 0;
        button.GetComponent<Button>().onClick.AddListener(() =>
        {
            taps++;
            caption.text = "Taps: " + taps;
            brt.DOPunchScale(new Vector3(0.15f, 0.15f, 0), 0.3f);
        });
    }
}
