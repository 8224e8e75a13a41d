/*
 * Checks when the engine calls lifecycle methods, loads scenes and destroys objects. Probe writes
 * each call to a static journal as label.method@frame, and the tests compare those entries with
 * the expected order and frame. Work asked for between frames, such as a scene load or a Destroy,
 * is carried out by a later GameEngine.Tick, so tests look both before and after ticking. The
 * constructor resets the engine and clears the journal, because the journal is shared between
 * tests. A second class measures that switching objects on and off allocates no memory.
 */
using System.Collections.Generic;
using System.Numerics;
using Xunit;
using ZephDrive.Engine;

namespace ZephDrive.Engine.Tests.Core;

public class LifecycleTests
{
    private const float Dt = 1f / 60f;

    public LifecycleTests()
    {
        GameEngine.Reset();
        Probe.Journal.Clear();
    }

    [Fact]
    public void RuntimeComponentAwakesAtOnceAndStartsBeforeItsFirstUpdate()
    {
        var go = new GameObject("a");
        var p = go.AddComponent<Probe>();
        p.label = "a";
        // The label is empty here because Awake and OnEnable ran inside AddComponent, before the
        // line that sets it. Frame 0 means no tick has happened yet.
        Assert.Equal(new[] { ".Awake@0", ".OnEnable@0" }, Probe.Journal);
        Probe.Journal.Clear();
        GameEngine.Tick(Dt);
        Assert.Equal(new[] { "a.Start@1", "a.Update@1", "a.LateUpdate@1" }, Probe.Journal);
    }

    [Fact]
    public void SceneBuilderFieldsAreInPlaceBeforeAwake()
    {
        SceneCatalog.Register("Built", () =>
        {
            var go = new GameObject("b");
            var p = go.AddComponent<Probe>();
            p.label = "built";
        });
        // LoadScene just records the request; the builder runs inside the next tick. Its objects
        // wake after the builder has finished, so the label is already set, and Start waits for
        // the tick after that.
        SceneManager.LoadScene("Built");
        Assert.Empty(Probe.Journal);
        GameEngine.Tick(Dt);
        Assert.Equal(new[] { "built.Awake@1", "built.OnEnable@1" }, Probe.Journal);
        Assert.Equal("Built", SceneManager.activeScene.name);
        GameEngine.Tick(Dt);
        Assert.Contains("built.Start@2", Probe.Journal);
    }

    [Fact]
    public void PrefabFactoryValuesAndPoseAreSetBeforeAwake()
    {
        Vector3 seenAt = default;
        var prefab = new Prefab("Cone", () =>
        {
            var go = new GameObject("Cone");
            go.AddComponent<Probe>().label = "cone";
            return go;
        });
        // Clearing here leaves just the calls made by Instantiate. The entries carry the label
        // cone, so the factory had finished its assignments before Awake ran.
        Probe.Journal.Clear();
        var inst = EngineObject.Instantiate(prefab, new Vector3(1, 2, 3), Quaternion.Identity);
        seenAt = inst.transform.position;
        Assert.Equal(new[] { "cone.Awake@0", "cone.OnEnable@0" }, Probe.Journal);
        Assert.Equal(new Vector3(1, 2, 3), seenAt);
    }

    [Fact]
    public void InactiveObjectsWaitForActivationAndDisableStopsUpdates()
    {
        var go = new GameObject("x");
        go.SetActive(false);
        var p = go.AddComponent<Probe>();
        p.label = "x";
        GameEngine.Tick(Dt);
        Assert.Empty(Probe.Journal);
        go.SetActive(true);
        // Activation wakes the component at once, between frames, so the entries carry the number
        // of the last finished frame, 1.
        Assert.Equal(new[] { "x.Awake@1", "x.OnEnable@1" }, Probe.Journal);
        GameEngine.Tick(Dt);
        Assert.Equal(1, p.updates);
        p.enabled = false;
        GameEngine.Tick(Dt);
        Assert.Equal(1, p.updates);
        p.enabled = true;
        GameEngine.Tick(Dt);
        Assert.Equal(2, p.updates);
        // Start belongs to the first enabling; switching the behaviour off and on again must not
        // repeat it.
        Assert.Single(Probe.Journal.FindAll(s => s.StartsWith("x.Start")));
    }

    [Fact]
    public void AwakeRunsForDisabledBehaviourButStartWaitsForEnable()
    {
        var go = new GameObject("d");
        // The object is held inactive so that enabled can be cleared before Awake. On an active
        // object, AddComponent would already have called OnEnable.
        go.SetActive(false);
        var p = go.AddComponent<Probe>();
        p.label = "d";
        p.enabled = false;
        go.SetActive(true);
        GameEngine.Tick(Dt);
        // Awake depends on the object being active and not on the enabled flag, so it runs here
        // while OnEnable, Start and Update are held back.
        Assert.Equal(new[] { "d.Awake@0" }, Probe.Journal);
        p.enabled = true;
        GameEngine.Tick(Dt);
        Assert.Equal(new[] { "d.Awake@0", "d.OnEnable@1", "d.Start@2", "d.Update@2", "d.LateUpdate@2" }, Probe.Journal);
    }

    [Fact]
    public void DestroyHappensAtEndOfFrameAndDestroyedObjectsCompareNull()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        var p = child.AddComponent<Probe>();
        p.label = "c";
        EngineObject.Destroy(parent);
        // Destroy marks the object and the tick removes it along with its children, so it can
        // still be found and used until then.
        Assert.True(parent != null);
        Assert.NotNull(GameObject.Find("child"));
        GameEngine.Tick(Dt);
        // The variables still hold references, so this passes through the engine's own ==
        // operator, which treats a destroyed object as null. Assert.Null would look at the bare
        // reference and fail.
        Assert.True(parent == null);
        Assert.True(p == null);
        Assert.Null(GameObject.Find("child"));
        Assert.Contains("c.OnDisable@1", Probe.Journal);
        Assert.Contains("c.OnDestroy@1", Probe.Journal);
    }

    [Fact]
    public void DelayedDestroyCountsGameTime()
    {
        var go = new GameObject("later");
        EngineObject.Destroy(go, 1f);
        Time.timeScale = 0.5f;
        // At half speed 110 frames make about 0.92 s of game time, and the 20 that follow bring it
        // to about 1.08 s, past the 1 s delay.
        for (int i = 0; i < 110; i++) GameEngine.Tick(Dt);
        Assert.True(go != null, "half-speed time: 110 frames are under 1 s of game time");
        for (int i = 0; i < 20; i++) GameEngine.Tick(Dt);
        Assert.True(go == null);
    }

    [Fact]
    public void FindSeesActiveObjectsOnlyAndPaths()
    {
        var root = new GameObject("Root");
        var a = new GameObject("A");
        a.transform.SetParent(root.transform);
        var b = new GameObject("B");
        b.transform.SetParent(a.transform);
        b.AddComponent<Quiet>().value = 7;
        Assert.Same(b, GameObject.Find("B"));
        Assert.Same(b, GameObject.Find("Root/A/B"));
        Assert.Equal(7, EngineObject.FindObjectOfType<Quiet>()!.value);
        // Switching off A hides B as well, although B's own flag is unchanged. Transform.Find
        // below still reaches B, since it walks the hierarchy whether or not objects are active.
        a.SetActive(false);
        Assert.Null(GameObject.Find("B"));
        Assert.Null(EngineObject.FindObjectOfType<Quiet>());
        Assert.NotNull(EngineObject.FindObjectOfType<Quiet>(includeInactive: true));
        Assert.Same(b.transform, root.transform.Find("A/B"));
    }

    [Fact]
    public void ReplacingLoadKeepsOnlyPersistentObjects()
    {
        SceneCatalog.Register("One", () => { new GameObject("inOne"); var keep = new GameObject("keeper"); EngineObject.DontDestroyOnLoad(keep); });
        SceneCatalog.Register("Two", () => new GameObject("inTwo"));
        // Scene names are matched without regard to case, and activeScene reports the spelling
        // used at registration.
        SceneManager.LoadScene("one");
        GameEngine.Tick(Dt);
        Assert.Equal("One", SceneManager.activeScene.name);
        SceneManager.LoadScene("TWO");
        GameEngine.Tick(Dt);
        Assert.Equal("Two", SceneManager.activeScene.name);
        Assert.Null(GameObject.Find("inOne"));
        Assert.NotNull(GameObject.Find("keeper"));
        Assert.NotNull(GameObject.Find("inTwo"));
    }

    [Fact]
    public void UnknownSceneIsRefusedWithALogLine()
    {
        var lines = new List<string>();
        void Sink(LogLevel l, string m) => lines.Add(m);
        Log.AddSink(Sink);
        try
        {
            SceneManager.LoadScene("NoSuchScene");
            GameEngine.Tick(Dt);
        }
        finally { Log.RemoveSink(Sink); }
        Assert.Contains(lines, l => l.Contains("NoSuchScene"));
    }

    [Fact]
    public void AsyncLoadReportsTheBuildersProgressThenActivates()
    {
        SceneCatalog.RegisterStepped("Big", Steps);
        static IEnumerable<float> Steps()
        {
            // Each yield reports how much is built and ends that frame's share of the work, so the
            // four parts take four ticks.
            for (int i = 1; i <= 4; i++) { new GameObject("part" + i).AddComponent<Probe>().label = "p" + i; yield return i / 4f; }
        }
        var op = SceneManager.LoadSceneAsync("Big")!;
        var seen = new List<float>();
        // The limit of 10 ticks makes a load that never finishes fail the test instead of hanging
        // it. Until isDone, the parts already built must stay hidden from Find.
        for (int i = 0; i < 10 && !op.isDone; i++)
        {
            GameEngine.Tick(Dt);
            seen.Add(op.progress);
            if (!op.isDone) Assert.Null(GameObject.Find("part1"));
        }
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        // The builder's progress fills the first 0.9 of the range, so a quarter built reads 0.225.
        // The last tenth arrives with activation, on a tick after the builder has reported 1.
        float[] expected = { 0.225f, 0.45f, 0.675f, 0.9f };
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], seen[i], 4);
        Assert.NotNull(GameObject.Find("part4"));
        Assert.Contains(Probe.Journal, s => s.StartsWith("p1.Awake"));
    }

    [Fact]
    public void ExceptionInOneBehaviourDoesNotStopTheOthers()
    {
        var go = new GameObject("faulty");
        go.AddComponent<Thrower>();
        var p = go.AddComponent<Probe>();
        GameEngine.Tick(Dt);
        GameEngine.Tick(Dt);
        // The thrower fails in both ticks, yet the probe on the same object is updated in both.
        Assert.Equal(2, p.updates);
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new System.InvalidOperationException("boom");
    }
}

public class ActivationAllocationTests
{
    private sealed class Lamp : Behaviour
    {
        public int enables;
        protected override void OnEnable() => enables++;
    }

    [Fact]
    public void TogglingAnObjectAllocatesNothingOnceWarm()
    {
        GameEngine.Reset();
        var go = new GameObject("lamp");
        var child = new GameObject("bulb");
        child.transform.SetParent(go.transform);
        var lamp = child.AddComponent<Lamp>();
        // The warm-up lets lists grow and code compile before counting starts, and it leaves the
        // object active.
        for (int i = 0; i < 10; i++) { go.SetActive(false); go.SetActive(true); GameEngine.Tick(1f / 60f); }
        long before = System.GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) { go.SetActive(i % 2 == 0); GameEngine.Tick(1f / 60f); }
        long after = System.GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
        // The toggles must really reach the child, or zero bytes would prove nothing. One enable
        // on adding, 10 in the warm-up and 299 in the loop make 310, as the loop's first
        // SetActive(true) finds the object already active.
        Assert.True(lamp.enables > 300);
    }
}
