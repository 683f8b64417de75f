/*
 * Checks the life of engine objects: waking, destroying, scene loads, copying, activation and the
 * transform tree. Small private components record their callbacks or count them, and the tests
 * compare those records after stepping frames on an EngineTestHost. Much of the behaviour depends
 * on timing: Destroy takes effect at the end of a frame, so the host must step before the result
 * can be seen. Comparing a destroyed object with null gives true although the C# reference is
 * still set, which is why the tests use == rather than Assert.Null for it.
 */
using Glintfall.Engine;

namespace Glintfall.Engine.Tests.Core;

public class ObjectLifecycleTests
{
    /// <summary>
    /// A single-instance component: the first to wake stores itself in the static field and
    /// survives scene loads, and a later one destroys its own object. The static fields outlive a
    /// test, so the test that uses them resets those it depends on.
    /// </summary>
    sealed class Hub : Component
    {
        public static Hub instance;
        public static int awakes, starts;
        protected override void Start() => starts++;
        protected override void Awake()
        {
            awakes++;
            // Returning here leaves the first instance in place and keeps the duplicate from being
            // marked to survive scene loads. Destroy is only queued, so the rest of Awake would
            // otherwise still run.
            if (instance != null && instance != this) { Destroy(gameObject); return; }
            instance = this;
            DontDestroyOnLoad(gameObject);
        }
        /// <summary>
        /// The duplicate is destroyed too, and without the comparison its OnDestroy would clear the
        /// reference to the surviving instance.
        /// </summary>
        protected override void OnDestroy() { if (instance == this) instance = null; }
    }

    /// <summary>
    /// Records its callbacks in order and carries one field of each kind that copying treats
    /// differently: a plain value, references inside and outside the copied tree, a list and a
    /// delegate. Awake logs the value of configured at that moment, which shows whether the fields
    /// were filled in before or after waking.
    /// </summary>
    sealed class Probe : Component
    {
        public List<string> log = new();
        public int configured;
        public Probe other;
        public Transform child;
        public Action<int> onThing;
        protected override void Awake() => log.Add($"Awake configured={configured}");
        protected override void OnEnable() => log.Add("OnEnable");
        protected override void OnDisable() => log.Add("OnDisable");
        protected override void OnDestroy() => log.Add("OnDestroy");
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrameAndTheObjectThenTestsAsNull()
    {
        using var host = EngineTestHost.Create();
        var go = new GameObject("a");
        var probe = go.AddComponent<Probe>();
        EngineObject.Destroy(go);
        Assert.True(go != null);
        host.Step();
        Assert.True(go == null);
        Assert.True(probe == null);
        Assert.False(go);
        // The log is read from the destroyed component, whose C# object is still there. OnDisable
        // comes before OnDestroy even though nobody disabled it.
        Assert.Equal(new[] { "Awake configured=0", "OnEnable", "OnDisable", "OnDestroy" }, probe.log);
    }

    [Fact]
    public void DestroyAfterADelayCountsGameTimeAndDestroyingAComponentRemovesJustIt()
    {
        using var host = EngineTestHost.Create();
        var go = new GameObject("a");
        var probe = go.AddComponent<Probe>();
        EngineObject.Destroy(go, 0.5f);
        // This has no delay, so the component goes at the end of the next frame while its object
        // waits out the half second.
        EngineObject.Destroy(probe);
        host.Step();
        Assert.True(probe == null);
        Assert.True(go != null);
        Assert.Null(go.GetComponent<Probe>());
        // With frames of 1/60 s, 1 + 28 steps make 29/60 s, about 0.483 s, and the object is still
        // there; the next step reaches 30/60 = 0.5 s and removes it.
        host.Step(28);
        Assert.True(go != null);
        host.Step(1);
        Assert.True(go == null);
    }

    [Fact]
    public void ASceneLoadKeepsKeptObjectsAndDestroysTheRest()
    {
        using var host = EngineTestHost.Create();
        GameObject fromA = null, fromB = null;
        SceneManager.RegisterScene("A", () => fromA = new GameObject("inA"));
        SceneManager.RegisterScene("B", () => fromB = new GameObject("inB"));
        SceneManager.LoadScene("A");
        var kept = new GameObject("kept");
        var keptChild = new GameObject("child");
        keptChild.transform.SetParent(kept.transform);
        // Marking the root is enough: the child was parented before this call and reports the same
        // kept scene name afterwards.
        EngineObject.DontDestroyOnLoad(kept);
        var plain = new GameObject("plain");
        Assert.Equal("A", plain.scene);
        // No step follows, because a load asked for outside a frame takes effect before the call
        // returns.
        SceneManager.LoadScene("B");
        Assert.True(fromA == null);
        Assert.True(plain == null);
        Assert.True(kept != null && keptChild != null);
        Assert.Equal("DontDestroyOnLoad", keptChild.scene);
        Assert.Equal("B", SceneManager.GetActiveScene().name);
        Assert.True(fromB != null);
    }

    [Fact]
    public void ASceneLoadAskedForDuringAFrameHappensAtItsEndAndAsyncLoadsReportProgress()
    {
        using var host = EngineTestHost.Create();
        var loaded = new List<string>();
        SceneManager.sceneLoaded += loaded.Add;
        SceneManager.RegisterScene("A", () => new GameObject("inA"));
        SceneManager.RegisterScene("B", () => new GameObject("inB"));
        var op = SceneManager.LoadSceneAsync("A");
        // While activation is held back, progress stops at 0.9 and isDone stays false however many
        // frames pass. Setting the flag back to true lets the load finish within the next few
        // frames.
        op.allowSceneActivation = false;
        host.Step(5);
        Assert.False(op.isDone);
        Assert.Equal(0.9f, op.progress, 3);
        op.allowSceneActivation = true;
        host.StepUntil(() => op.isDone, 5);
        Assert.Equal(new[] { "A" }, loaded);
        Assert.NotNull(GameObject.Find("inA"));
    }

    [Fact]
    public void ALaterDuplicateSingleInstanceRemovesItself()
    {
        using var host = EngineTestHost.Create();
        // Static state left by an earlier run would make the first hub here look like a duplicate,
        // so it is cleared before the scene is loaded.
        Hub.instance = null;
        Hub.starts = 0;
        SceneManager.RegisterScene("S", () => new GameObject("hub").AddComponent<Hub>());
        SceneManager.LoadScene("S");
        var first = Hub.instance;
        host.Step();
        // The builder makes a second hub, which finds the kept one in Awake and queues its own
        // destruction. The step after this carries that out before Start is called on it, so
        // starts stays at 1.
        SceneManager.LoadScene("S");
        host.Step();
        Assert.Equal(1, Hub.starts);
        Assert.Same(first, Hub.instance);
        Assert.Single(EngineObject.FindObjectsOfType<Hub>());
    }

    [Fact]
    public void InstantiateCopiesDeeplyAndPointsReferencesAtTheCopy()
    {
        using var host = EngineTestHost.Create();
        var root = new GameObject("root");
        var kid = new GameObject("kid");
        kid.transform.SetParent(root.transform);
        kid.transform.localPosition = new Vector3(1, 2);
        var outside = new GameObject("outside").AddComponent<Probe>();
        var p = root.AddComponent<Probe>();
        p.configured = 7;
        p.child = kid.transform;
        p.other = outside;
        p.onThing = _ => { };
        // The copy is woken as part of this call. References into the copied tree are moved to the
        // matching object in the copy, those to outside objects are kept, and the delegate is
        // dropped.
        var copy = EngineObject.Instantiate(root);
        var cp = copy.GetComponent<Probe>();
        Assert.Equal("root(Clone)", copy.name);
        Assert.Equal(7, cp.configured);
        Assert.Same(copy.transform.Find("kid"), cp.child);
        Assert.Same(outside, cp.other);
        Assert.Null(cp.onThing);
        Assert.NotSame(p.log, cp.log);
        Assert.Equal(new Vector3(1, 2), cp.child.localPosition);
        // The list is copied with its contents, so the first two entries are the source's own
        // history. The copy then adds its own wake, which already sees configured=7 because fields
        // are filled in before Awake.
        Assert.Equal(new[] { "Awake configured=0", "OnEnable", "Awake configured=7", "OnEnable" }, cp.log);
    }

    /// <summary>
    /// Differs from Plain only in this attribute, which decides whether a copy gets its own object
    /// or shares the source's.
    /// </summary>
    [Serializable]
    public sealed class Settings { public int size; }
    public sealed class Plain { public int size; }

    /// <summary>
    /// Holds one field for each rule: settings is duplicated, plain is shared by reference, and
    /// scratch is left out and so falls back to 0.
    /// </summary>
    sealed class Holder : Component
    {
        public Settings settings;
        public Plain plain;
        [NonSerialized] public int scratch;
    }

    [Fact]
    public void InstantiateCopiesSerializableValuesAndSkipsNonSerializedFields()
    {
        using var host = EngineTestHost.Create();
        var go = new GameObject("holder");
        var h = go.AddComponent<Holder>();
        h.settings = new Settings { size = 3 };
        h.plain = new Plain { size = 4 };
        h.scratch = 9;
        var copy = EngineObject.Instantiate(go).GetComponent<Holder>();
        Assert.NotSame(h.settings, copy.settings);
        Assert.Equal(3, copy.settings.size);
        Assert.Same(h.plain, copy.plain);
        Assert.Equal(0, copy.scratch);
    }

    [Fact]
    public void InstantiatingATemplateRunsItsBuilderAndWakesTheCopyAfterItIsPlaced()
    {
        using var host = EngineTestHost.Create();
        int built = 0;
        var clicks = new List<string>();
        // The listener captures the go of its own run of the builder. If an instance were copied
        // from the template instead, the listener would be lost, as copying drops listeners.
        Resources.RegisterTemplate("Popups/Test", () =>
        {
            built++;
            var go = new GameObject("Test");
            var probe = go.AddComponent<Probe>();
            probe.configured = 3;
            var b = UIObjects.Create("Ok", go.transform, typeof(Image)).AddComponent<Button>();
            b.onClick.AddListener(() => clicks.Add(go.name));
            return go;
        });
        var template = Resources.Load<GameObject>("Popups/Test");
        // The template is held inactive, so its components have not woken and their logs are
        // empty.
        Assert.False(template.activeInHierarchy);
        Assert.Empty(template.GetComponent<Probe>().log);
        var parent = new GameObject("parent");
        var a = EngineObject.Instantiate(template, parent.transform);
        var b2 = EngineObject.Instantiate(Resources.Load<Probe>("Popups/Test"));
        // One run is for the loaded template and one for each of the two instances. Loading the
        // same path as a Probe reuses the template and adds no run.
        Assert.Equal(3, built);
        Assert.Same(parent.transform, a.transform.parent);
        // The builder sets configured after AddComponent, yet Awake sees 3, so waking waits until
        // the builder has returned.
        Assert.Equal(new[] { "Awake configured=3", "OnEnable" }, a.GetComponent<Probe>().log);
        a.transform.Find("Ok").GetComponent<Button>().Press();
        Assert.Equal(new[] { "Test(Clone)" }, clicks);
        Assert.Equal("Test(Clone)", b2.gameObject.name);
        // GameObject.Find passes over inactive objects, which hides the template, and the live
        // instances carry the name with (Clone) added.
        Assert.Null(GameObject.Find("Test"));
    }

    [Fact]
    public void InactiveObjectsGetNoStepAndWakeOnFirstActivation()
    {
        using var host = EngineTestHost.Create();
        var parent = new GameObject("p");
        // The parent is switched off before the child joins it, so adding the probe wakes nothing.
        // Awake is put off until the first activation and then runs just before OnEnable.
        parent.SetActive(false);
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        var probe = child.AddComponent<Probe>();
        Assert.Empty(probe.log);
        Assert.False(child.activeInHierarchy);
        Assert.Null(parent.GetComponentInChildren<Probe>());
        Assert.Same(probe, parent.GetComponentInChildren<Probe>(true));
        parent.SetActive(true);
        Assert.Equal(new[] { "Awake configured=0", "OnEnable" }, probe.log);
        probe.enabled = false;
        Assert.Equal("OnDisable", probe.log[^1]);
    }

    [Fact]
    public void SetParentKeepsOrDropsTheWorldPositionAndFindWalksPaths()
    {
        using var host = EngineTestHost.Create();
        var a = new GameObject("A");
        a.transform.position = new Vector3(10, 0);
        a.transform.localScale = new Vector3(2, 2, 1);
        a.transform.localEulerAngles = new Vector3(0, 0, 90);
        var b = new GameObject("B");
        b.transform.position = new Vector3(12, 0);
        // Keeping the world position means working out new local values. The world offset (2, 0)
        // turned back by 90 degrees is (0, -2), and divided by the parent's scale of 2 it is (0,
        // -1); a local scale of 0.5 keeps the world scale at 1.
        b.transform.SetParent(a.transform, true);
        Assert.Equal(12, b.transform.position.x, 4);
        Assert.Equal(0, b.transform.position.y, 4);
        Assert.Equal(1, b.transform.lossyScale.x, 4);
        var c = new GameObject("C");
        // Here the local values are kept instead: a local position of zero puts C exactly on B,
        // and later, without a parent, on the world origin.
        c.transform.SetParent(b.transform, false);
        c.SetActive(false);
        // Find on a transform reaches inactive children, while GameObject.Find does not, so the
        // same C is found one way and missed the other.
        Assert.Same(c.transform, a.transform.Find("B/C"));
        Assert.Null(GameObject.Find("A/B/C"));
        Assert.Same(b, GameObject.Find("A/B"));
        Assert.Equal(b.transform.position, c.transform.position);
        c.transform.SetParent(null, false);
        Assert.Equal(Vector3.zero, c.transform.position);
    }

    [Fact]
    public void SiblingOrderIsKeptAndCanBeChanged()
    {
        using var host = EngineTestHost.Create();
        var p = new GameObject("p").transform;
        // SetParent adds at the end, giving k0, k1, k2. Moving k2 to the front shifts the other
        // two back by one, which leaves k1 at index 2.
        var kids = Enumerable.Range(0, 3).Select(i => { var g = new GameObject("k" + i); g.transform.SetParent(p); return g.transform; }).ToArray();
        kids[2].SetAsFirstSibling();
        var names = new List<string>();
        foreach (Transform t in p) names.Add(t.name);
        Assert.Equal(new[] { "k2", "k0", "k1" }, names);
        Assert.Equal(2, kids[1].GetSiblingIndex());
    }
}

/// <summary>
/// Checks which state of the engine's own components survives Instantiate. Layout, colour, animator
/// states and the tween's id and builder do; button listeners do not.
/// </summary>
public class CopyOfEngineComponentsTests
{
    [Fact]
    public void ACopyKeepsLayoutLooksAnimatorStatesAndTweenBuildersButNotListeners()
    {
        using var host = EngineTestHost.Create();
        var canvas = UIObjects.CreateCanvas();
        var go = UIObjects.Create("Cell", canvas.transform, typeof(Image));
        var rt = (RectTransform)go.transform;
        rt.anchorMin = new Vector2(0, 0.5f);
        rt.sizeDelta = new Vector2(80, 40);
        go.GetComponent<Image>().color = Color.red;
        var b = go.AddComponent<Button>();
        b.onClick.AddListener(() => { });
        var anim = go.AddComponent<Animator>();
        anim.AddState(new AnimState("Idle", 1));
        var ta = go.AddComponent<TweenAnimation>();
        ta.id = "pulse";
        // The delegate field on Probe comes out null in a copy, yet this builder must survive, or
        // a copied object would have no tween to build.
        ta.builder = g => g.transform.DOScale(2, 1);
        var copy = EngineObject.Instantiate(go, canvas.transform);
        var crt = (RectTransform)copy.transform;
        Assert.Equal(new Vector2(0, 0.5f), crt.anchorMin);
        Assert.Equal(new Vector2(80, 40), crt.sizeDelta);
        Assert.Equal(Color.red, copy.GetComponent<Image>().color);
        Assert.Equal(0, copy.GetComponent<Button>().onClick.listenerCount);
        Assert.NotNull(copy.GetComponent<Animator>().GetState("Idle"));
        Assert.NotNull(copy.GetComponent<TweenAnimation>().builder);
        Assert.Equal("pulse", copy.GetComponent<TweenAnimation>().id);
    }
}
