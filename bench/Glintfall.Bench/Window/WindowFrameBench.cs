/*
 * Fills a window with moving sprites, labels and widgets, then times frames of it. Run builds the
 * scene, lets it warm up, measures full frames with drawing, and then measures engine steps with
 * the render backend taken away, so the two costs can be compared. Mover and Counter supply the
 * per-frame change: one moves sprites, the other swaps label texts. The results are printed and
 * also left in the static field last for callers in the same process. The engine is reset at the
 * start, which lets Run be called repeatedly.
 */
using Glintfall.App;
using Glintfall.Engine;
using Glintfall.Engine.Desktop;
using Glintfall.Engine.Desktop.Window;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Glintfall.Bench.Window;

/// <summary>
/// Frame time in the real window (run under a display, for example xvfb-run): 2,000 moving sprites, 150 labels
/// of which half change text every frame, and 50 widgets. Reports median and 99th-percentile frame time, draw
/// calls, labels re-drawn per frame and bytes allocated per frame. "--static" keeps every label unchanged, to
/// show the steady-frame allocation; "--frames N" sets the measured frames.
/// </summary>
public static class WindowFrameBench
{
    const int k_Sprites = 2000, k_Labels = 150, k_Widgets = 50, k_Warmup = 120;

    sealed class Mover : Component
    {
        public float phase, speed, baseX, baseY;
        protected override void Update()
        {
            // Phase and speed differ per sprite, so they don't move in step. The offsets stay
            // within 0.4 across and 0.3 up or down from the base point.
            var t = Time.time * speed + phase;
            transform.localPosition = new Vector3(baseX + MathF.Sin(t) * 0.4f, baseY + MathF.Cos(t * 1.3f) * 0.3f, 0);
        }
    }

    /// <summary>
    /// Gives its label another text each frame, from a shared array built beforehand, so no string
    /// building enters the allocation figures.
    /// </summary>
    sealed class Counter : Component
    {
        public Label label;
        public string[] texts;
        public int offset;
        /// <summary>
        /// Moves one entry on per frame and wraps at the end. With 97 texts, offset 4 on frame 100
        /// picks entry 7, "Score 8638".
        /// </summary>
        protected override void Update() => label.text = texts[(Time.frameCount + offset) % texts.Length];
    }

    public record Figures(double medianMs, double p99Ms, double mainBytes, double allBytes, double labelsRedrawn);

    /// <summary>
    /// Null until the first Run finishes, and replaced by each later one, so read it straight after
    /// the call.
    /// </summary>
    public static Figures last;

    public static int Run(string[] args)
    {
        var changing = !args.Contains("--static");
        var frames = 600;
        var fi = Array.IndexOf(args, "--frames");
        // Fewer than 60 frames are raised to 60; a missing or unreadable number keeps 600.
        if (fi >= 0 && fi + 1 < args.Length && int.TryParse(args[fi + 1], out var f)) frames = Math.Max(60, f);
        Environment.SetEnvironmentVariable("GLINTFALL_NO_AUDIO", "1");
        EngineLoop.ResetAll();
        // Vsync is off so that frame times show the work done and not the display's refresh rate.
        using var host = new DesktopHost(new WindowOptions { vsync = false, targetFps = 0 }) { catchUp = false };
        host.Attach();
        Build(changing);

        // These 120 frames take first-use costs, such as compiling code, before any counter is
        // read.
        for (var i = 0; i < k_Warmup; i++) host.RunFrame();
        var times = new double[frames];
        long drawCalls = 0, rasterized = 0;
        double drawMs = 0, presentMs = 0;
        var sw = new Stopwatch();
        var gc0 = GC.CollectionCount(0);
        // Read after the times array and the stopwatch exist, so neither counts as frame garbage.
        var alloc0 = GC.GetAllocatedBytesForCurrentThread();
        var allocAll0 = GC.GetTotalAllocatedBytes(true);
        for (var i = 0; i < frames; i++)
        {
            sw.Restart();
            host.RunFrame();
            times[i] = sw.Elapsed.TotalMilliseconds;
            // The renderer's counters are read after each frame and summed here, then divided by
            // the frame count in the report.
            drawCalls += host.renderer.drawCalls;
            rasterized += host.renderer.textRasterized;
            drawMs += host.renderer.drawMs;
            presentMs += host.renderer.presentMs;
        }
        var alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        var allocAll = GC.GetTotalAllocatedBytes(true) - allocAll0;
        var gcs = GC.CollectionCount(0) - gc0;
        // the same frames without drawing: what the engine itself costs
        EngineLoop.renderBackend = null;
        // At most 300 steps, and fewer when fewer frames were asked for. The array is created
        // before the allocation baseline below, so it isn't counted.
        var engineOnly = new double[Math.Min(frames, 300)];
        var allocE = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < engineOnly.Length; i++)
        {
            sw.Restart();
            EngineLoop.Step();
            engineOnly[i] = sw.Elapsed.TotalMilliseconds;
        }
        var allocEngine = GC.GetAllocatedBytesForCurrentThread() - allocE;
        // The backend is put back before the report and before the host is disposed at the end of
        // Run.
        EngineLoop.renderBackend = host.renderer;
        Array.Sort(engineOnly);
        Array.Sort(times);
        Console.WriteLine($"window frame, {k_Sprites} sprites, {k_Labels} labels ({(changing ? k_Labels / 2 : 0)} changing every frame), {k_Widgets} widgets, {frames} frames at {host.renderer.width}x{host.renderer.height}");
        // The times are sorted by now, so positions are ranks: of 600 frames the median is entry
        // 300 and the 99th percentile entry 594.
        Console.WriteLine($"  median {times[frames / 2]:F2} ms   p99 {times[(int)(frames * 0.99)]:F2} ms   mean {times.Average():F2} ms   max {times[^1]:F2} ms");
        Console.WriteLine($"  draw calls/frame {drawCalls / (double)frames:F1}   labels re-drawn/frame {rasterized / (double)frames:F1}   items/frame {host.renderer.itemsDrawn}");
        Console.WriteLine($"  of the mean: submitting the draw list {drawMs / frames:F2} ms, presenting (GPU and swap) {presentMs / frames:F2} ms");
        Console.WriteLine($"  allocated/frame {alloc / (double)frames:F0} bytes (main thread), {allocAll / (double)frames:F0} bytes (all threads)   gen0 collections {gcs}");
        // These use the same indexes and divisors as the printed lines; change both together. The
        // engine-only figures aren't included.
        last = new Figures(times[frames / 2], times[(int)(frames * 0.99)], alloc / (double)frames, allocAll / (double)frames, rasterized / (double)frames);
        Console.WriteLine($"  engine step alone (no drawing): median {engineOnly[engineOnly.Length / 2]:F2} ms, allocated/frame {allocEngine / (double)engineOnly.Length:F0} bytes");
        return 0;
    }

    static void Build(bool changing)
    {
        var camGo = new GameObject("Main Camera", typeof(Camera)) { tag = "MainCamera" };
        var cam = camGo.GetComponent<Camera>();
        cam.orthographicSize = 8;
        camGo.transform.position = new Vector3(0, 0, -10);
        var sprite = DemoScene.BlockSprite();
        // The fixed seed gives the same colours, places and speeds in each run, so results stay
        // comparable. Adding or reordering draws in the loop changes the whole layout.
        var rnd = new Random(7);
        for (var i = 0; i < k_Sprites; i++)
        {
            var go = new GameObject("S" + i, typeof(SpriteRenderer), typeof(Mover));
            var sr = go.GetComponent<SpriteRenderer>();
            sr.sprite = sprite;
            sr.color = new Color(0.4f + (float)rnd.NextDouble() * 0.6f, 0.4f + (float)rnd.NextDouble() * 0.6f, 0.5f, 1);
            // Gives each sprite its own order, so overlapping sprites don't depend on how ties are
            // settled.
            sr.sortingOrder = i;
            go.transform.localScale = new Vector3(0.5f, 0.5f, 1);
            var m = go.GetComponent<Mover>();
            m.baseX = (float)(rnd.NextDouble() * 9 - 4.5);
            m.baseY = (float)(rnd.NextDouble() * 16 - 8);
            m.phase = (float)(rnd.NextDouble() * 6.28);
            m.speed = 1 + (float)rnd.NextDouble();
        }

        var canvas = UIObjects.CreateCanvas("Canvas");
        // The 97 numbers all differ, so a label's text really changes each frame. Values wrap at
        // 100000: entry 82 is 101188 and becomes "Score 1188".
        var texts = Enumerable.Range(0, 97).Select(n => "Score " + (n * 1234 % 100000)).ToArray();
        for (var i = 0; i < k_Labels; i++)
        {
            var go = UIObjects.Create("L" + i, canvas.transform, typeof(Label));
            var rt = (RectTransform)go.transform;
            rt.anchorMin = rt.anchorMax = new Vector2(0, 1);
            rt.pivot = new Vector2(0, 1);
            rt.sizeDelta = new Vector2(140, 34);
            // Five labels to a row, filled from the top left: label 7 is in column 2 of row 1, at
            // (294, -46).
            rt.anchoredPosition = new Vector2(10 + i % 5 * 142, -10 - i / 5 * 36);
            var l = go.GetComponent<Label>();
            // Every third label uses the first font and a text with Korean letters, while outlines
            // go to the even ones, so fonts and outlines occur in all four pairings.
            l.font = i % 3 == 0 ? "ONE Mobile POP" : "AVENGEANCE MIGHTIEST AVENGER";
            l.fontSize = 24;
            l.outlineWidth = i % 2 == 0 ? 2 : 0;
            l.outlineColor = new Color(0.1f, 0.1f, 0.2f);
            l.text = i % 3 == 0 ? "점수 " + i : "Label " + i;
            // Even indexes only, which makes 75 of the 150 labels change. The others keep the text
            // set above.
            if (changing && i % 2 == 0)
            {
                var c = go.AddComponent<Counter>();
                c.label = l;
                c.texts = texts;
                c.offset = i;
            }
        }
        for (var i = 0; i < k_Widgets; i++)
        {
            // The remainder picks the kind, giving 17 toggles, 17 sliders and 16 buttons out of
            // 50.
            var type = i % 3 == 0 ? typeof(Toggle) : i % 3 == 1 ? typeof(Slider) : typeof(Button);
            var go = UIObjects.Create("W" + i, canvas.transform, typeof(Image), type);
            var rt = (RectTransform)go.transform;
            rt.anchorMin = rt.anchorMax = new Vector2(0, 0);
            rt.pivot = new Vector2(0, 0);
            rt.sizeDelta = new Vector2(130, 40);
            // The same five columns as the labels, but counted upwards from the bottom left:
            // widget 7 sits at (294, 56).
            rt.anchoredPosition = new Vector2(10 + i % 5 * 142, 10 + i / 5 * 46);
            go.GetComponent<Image>().color = new Color(0.3f, 0.7f, 0.4f, 0.9f);
            if (type == typeof(Button))
            {
                // Only buttons get a caption, so the scene holds 16 unchanging labels on top of
                // the 150 reported.
                var cap = UIObjects.Create("Caption", rt, typeof(Label)).GetComponent<Label>();
                UIObjects.Stretch(cap.rectTransform);
                cap.text = "OK";
                cap.fontSize = 24;
                cap.alignment = TextAlign.Center;
            }
        }
    }
}
