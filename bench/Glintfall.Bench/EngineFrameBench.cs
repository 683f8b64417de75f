/*
 * Times the engine's frame step with nothing drawn to a screen. Run builds a scene from the option
 * values, steps it through an untimed warm-up so that start-up costs stay out of the figures, then
 * times each further step on its own and prints the statistics. The load comes from Spinner
 * components, looping tweens and the Routine enumerators, plus the BuildUi canvas with --ui. A
 * NullBackend is installed when drawing is asked for, so the cost of making the draw list is
 * included without any rendering.
 */
using System.Collections;
using Stopwatch = System.Diagnostics.Stopwatch;
using Glintfall.Engine;

namespace Glintfall.Bench;

/// <summary>
/// Headless frame step with 5,000 active objects (each with a sprite and an Update), 1,000 running tweens
/// and 500 routines. Reports the mean, median and 99th percentile frame time and bytes allocated per frame
/// in steady state (after a warm-up).
/// </summary>
public static class EngineFrameBench
{
    sealed class Spinner : Component
    {
        float _angle;
        protected override void Update()
        {
            _angle += 90 * Time.deltaTime;
            // Taking off one full turn keeps the angle small, so float precision does not fade
            // over a long run.
            if (_angle > 360) _angle -= 360;
        }
    }

    sealed class RoutineHost : Component { }

    /// <summary>Takes the draw list and does nothing, so --draw measures building it.</summary>
    sealed class NullBackend : IRenderBackend
    {
        /// <summary>
        /// Overwritten by every Draw call, so the summary line shows the size of the last list and
        /// not a total.
        /// </summary>
        public int items;
        public void BeginFrame() { }
        public void Draw(DrawList list) { items = list.count; }
        public void EndFrame() { }
        public bool Screenshot(string pngPath) => false;
    }

    /// <summary>
    /// One wait object shared by all routines, so yielding it allocates nothing that would show up
    /// in the per-frame figure.
    /// </summary>
    static readonly WaitForSeconds s_wait = new(0.1f);

    static IEnumerator Routine(int i)
    {
        int n = 0;
        while (true)
        {
            n++;
            // The index i staggers the routines so they do not all wait on the same frame. With i
            // = 0 the values n = 1, 2, 3 yield null and n = 4 yields the wait; with i = 1 the wait
            // already comes at n = 3.
            if ((n + i) % 4 == 0) yield return s_wait;
            else yield return null;
        }
    }

    /// <summary>300 images and 300 labels in a masked, faded scroll area on an overlay canvas, with a button.</summary>
    static void BuildUi(Sprite sprite)
    {
        var canvas = UIObjects.CreateCanvas();
        var area = UIObjects.Create("Area", canvas.transform, typeof(RectMask), typeof(CanvasGroup));
        UIObjects.Stretch((RectTransform)area.transform);
        for (int i = 0; i < 300; i++)
        {
            var cell = UIObjects.Create("Cell" + i, area.transform, typeof(Image));
            cell.GetComponent<Image>().sprite = sprite;
            var rt = (RectTransform)cell.transform;
            rt.sizeDelta = new Vector2(100, 40);
            // Integer division and remainder lay the cells out in 6 columns and 50 rows: cell 0 is
            // at (-300, -600) and cell 299 at (250, 1605).
            rt.anchoredPosition = new Vector2(i % 6 * 110 - 300, i / 6 * 45 - 600);
            var label = UIObjects.Create("Text", cell.transform).AddComponent<Label>();
            label.text = "Level " + i;
            // Endless yoyo tweens, which come on top of the count given by --tweens.
            label.rectTransform.DOAnchorPosX(5, 1).SetLoops(-1, LoopType.Yoyo);
        }
        UIObjects.Create("Button", canvas.transform, typeof(Image)).AddComponent<Button>();
    }

    public static int Run(string[] args)
    {
        int objects = 5000, tweens = 1000, routines = 500, warmup = 600, frames = 3000;
        // --ui implies --draw, because the UI's share of the draw list is only built when a
        // backend takes it.
        bool draw = args.Contains("--draw") || args.Contains("--ui");
        bool ui = args.Contains("--ui");
        foreach (var a in args)
        {
            // The range skips the option's own length, so "--frames=500" leaves "500". A value
            // that is not a whole number makes int.Parse throw.
            if (a.StartsWith("--frames=")) frames = int.Parse(a[9..]);
            if (a.StartsWith("--objects=")) objects = int.Parse(a[10..]);
            if (a.StartsWith("--tweens=")) tweens = int.Parse(a[9..]);
            if (a.StartsWith("--routines=")) routines = int.Parse(a[11..]);
        }
        EngineLoop.ResetAll();
        Debug.logEnabled = false;
        var tex = new Texture2D(4, 4);
        var sprite = Sprite.Create(tex, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f));
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.tag = "MainCamera";
        var all = new List<GameObject>(objects);
        for (int i = 0; i < objects; i++)
        {
            var go = new GameObject("obj" + i);
            go.transform.position = new Vector3(i % 100 * 0.1f, i / 100 * 0.1f);
            go.AddComponent<SpriteRenderer>().sprite = sprite;
            go.AddComponent<Spinner>();
            all.Add(go);
        }
        for (int i = 0; i < tweens; i++)
        {
            // Each tween takes its own object from the front of the list, so the tween count must
            // not exceed the object count.
            var t = all[i].transform;
            // Even objects move and odd ones scale, with durations spread over a few steps (0.5 to
            // 1.1 s for moves) so that loop ends do not all fall on one frame.
            if (i % 2 == 0) t.DOMoveX(t.position.x + 1, 0.5f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            else t.DOScale(1.2f, 0.4f + i % 5 * 0.1f).SetLoops(-1, LoopType.Yoyo);
        }
        if (ui) BuildUi(sprite);
        var host = new GameObject("routines").AddComponent<RoutineHost>();
        for (int i = 0; i < routines; i++) host.StartCoroutine(Routine(i));

        var backend = new NullBackend();
        if (draw) EngineLoop.renderBackend = backend;
        for (int i = 0; i < warmup; i++) EngineLoop.Step();
        // Clears set-up and warm-up garbage, including what finalizers release, so the collections
        // counted later come from the measured frames.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var times = new double[frames];
        // Counts this thread only, so allocations made on other threads are not in the result.
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        var sw = new Stopwatch();
        var windows = new long[10];
        for (int i = 0; i < frames; i++)
        {
            // Notes the running byte count at the start of each tenth. With 3000 frames a tenth is
            // 300, so frame 0 fills slot 0 and frame 2700 fills slot 9.
            if (i % (frames / 10) == 0) windows[i / (frames / 10)] = GC.GetAllocatedBytesForCurrentThread();
            // The press lasts two steps, from frame 0 to frame 2 of every 30, and is set before
            // the stopwatch restarts so that it is not timed.
            if (ui && i % 30 == 0) InputSource.SetMouse(new Vector2(360, 640), true);
            if (ui && i % 30 == 2) InputSource.SetMouse(new Vector2(360, 640), false);
            sw.Restart();
            EngineLoop.Step();
            sw.Stop();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        // Read before any text is formatted, so the report's own strings are not counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        int gcs = GC.CollectionCount(0) - gcBefore;
        // Pairs each reading with the next one, and the last with the final total, so each
        // difference is the bytes of one tenth. Even numbers across the row show a steady state.
        Console.WriteLine("  allocations per tenth: " + string.Join(" ", windows.Zip(windows.Skip(1).Append(allocBefore + allocated), (a, b) => b - a)));
        // The median and p99 below are plain indexes into the sorted array: 1500 and 2970 for 3000
        // frames.
        Array.Sort(times);
        double mean = times.Average();
        Console.WriteLine($"engine frame step: {objects} objects (Update + sprite), {tweens} tweens, {routines} routines, {frames} frames after {warmup} warm-up{(draw ? $", building the draw list ({backend.items} items)" : "")}{(ui ? ", with 600 UI graphics and a tap every 30 frames" : "")}");
        Console.WriteLine($"  mean {mean:F3} ms, median {times[frames / 2]:F3} ms, p99 {times[(int)(frames * 0.99)]:F3} ms");
        Console.WriteLine($"  allocated {allocated / (double)frames:F1} bytes/frame ({allocated} bytes total), gen0 collections {gcs}");
        Console.WriteLine($"  active tweens {Tweens.TotalActiveTweens()}, live objects {World.count}");
        EngineLoop.ResetAll();
        return 0;
    }
}
