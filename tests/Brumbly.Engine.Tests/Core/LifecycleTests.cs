/*
 * Pins down the order in which components wake, start, update, are switched off and are destroyed.
 * Probe components write each call they get into one shared log, and the tests compare that log
 * with the exact sequence expected. Make builds a probe object, and Step runs whole frames. Waking
 * and switching off happen at once inside the call that causes them, while Start and the update
 * calls wait for a frame, and Destroy waits for the end of one. Many tests clear the log after the
 * set-up so that only the calls in question remain.
 */
using Brumbly.Engine.Core;

namespace Brumbly.Engine.Tests.Core;

public class LifecycleTests : EngineTest
{
    /// <summary>Writes every lifecycle call into a shared log as "name:Call".</summary>
    private sealed class Probe : Component
    {
        /// <summary>
        /// Has to be set before the component wakes, as Awake already writes to it.
        /// </summary>
        public List<string> Log = null!;
        /// <summary>
        /// Runs inside Update, after the call is logged, so a test can create or destroy objects in
        /// the middle of a frame.
        /// </summary>
        public Action<Probe>? OnUpdate;
        private string Id => gameObject.name;

        protected internal override void Awake() => Log.Add($"{Id}:Awake");
        protected internal override void OnEnable() => Log.Add($"{Id}:OnEnable");
        protected internal override void Start() => Log.Add($"{Id}:Start");
        protected internal override void Update()
        {
            Log.Add($"{Id}:Update");
            OnUpdate?.Invoke(this);
        }
        protected internal override void LateUpdate() => Log.Add($"{Id}:LateUpdate");
        protected internal override void OnDisable() => Log.Add($"{Id}:OnDisable");
        protected internal override void OnDestroy() => Log.Add($"{Id}:OnDestroy");
        protected internal override void OnApplicationPause(bool pause) => Log.Add($"{Id}:Pause({pause})");
    }

    private readonly List<string> _log = new();

    /// <summary>
    /// Returns a probe that has already logged Awake and OnEnable, if it and its parents are
    /// active. With active false, or below an inactive parent, it stays asleep and logs nothing.
    /// </summary>
    private Probe Make(string name, Transform? parent = null, bool active = true)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        if (!active) go.SetActive(false);
        var p = new Probe { };
        // Log must be set before Awake, which AddComponent runs at once on an active object.
        go.SetActive(false);
        var probe = go.AddComponent<Probe>();
        probe.Log = _log;
        go.SetActive(active);
        return probe;
    }

    [Fact]
    public void Awake_and_OnEnable_run_at_once_Start_before_the_first_Update_and_only_once()
    {
        Make("a");
        Assert.Equal(new[] { "a:Awake", "a:OnEnable" }, _log);
        Step(3);
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:LateUpdate", "a:Update", "a:LateUpdate", "a:Update", "a:LateUpdate" }, _log);
    }

    [Fact]
    public void Template_hierarchy_is_complete_before_Awake_runs()
    {
        string? seenChild = null;
        var template = new Template("t", () =>
        {
            var root = new GameObject("root");
            // The reader is added before the child exists. It can still report "kid", because
            // Awake waits until the factory has returned the whole hierarchy.
            var c = root.AddComponent<ChildReader>();
            c.Report = n => seenChild = n;
            new GameObject("kid").transform.SetParent(root.transform, false);
            return root;
        });
        Object.Instantiate(template);
        Assert.Equal("kid", seenChild);
    }

    private sealed class ChildReader : Component
    {
        public Action<string?>? Report;
        protected internal override void Awake() => Report?.Invoke(transform.childCount > 0 ? transform.GetChild(0).gameObject.name : null);
    }

    /// <summary>
    /// Switches its target off from inside Awake, while the hierarchy around it is still being
    /// woken.
    /// </summary>
    private sealed class SwitchOff : Component
    {
        public GameObject Target = null!;
        protected internal override void Awake() => Target.SetActive(false);
    }

    // root (probe) > a (switch, probe) > a1 (probe); root > b (probe). Waking the hierarchy, a's Awake switches off
    // one object: what lies in or below it stays asleep (the walk goes on elsewhere) until it is switched on again.
    [Theory]
    [InlineData("a", "root:Awake root:OnEnable b:Awake b:OnEnable", "a:Awake a:OnEnable a1:Awake a1:OnEnable")]
    [InlineData("root", "root:Awake root:OnEnable root:OnDisable", "root:OnEnable a:Awake a:OnEnable a1:Awake a1:OnEnable b:Awake b:OnEnable")]
    public void An_object_switched_off_while_its_hierarchy_wakes_keeps_what_is_below_it_asleep(string target, string woken, string later)
    {
        var objects = new Dictionary<string, GameObject>();
        var template = new Template("t", () =>
        {
            var root = new GameObject("root");
            var a = new GameObject("a");
            a.transform.SetParent(root.transform, false);
            var a1 = new GameObject("a1");
            a1.transform.SetParent(a.transform, false);
            var b = new GameObject("b");
            b.transform.SetParent(root.transform, false);
            foreach (var go in new[] { root, a, a1, b }) objects[go.name] = go;
            // Added before the probe on the same object, so it acts first: when a switches itself
            // off, a's own probe has not woken yet and stays asleep.
            a.AddComponent<SwitchOff>().Target = objects[target];
            foreach (var go in new[] { root, a, a1, b }) go.AddComponent<Probe>().Log = _log;
            return root;
        });

        // With target "a" the walk skips a and a1 but goes on to b. With target "root", root was
        // already enabled and so gets OnDisable, and nothing else wakes.
        Object.Instantiate(template);
        Assert.Equal(woken, string.Join(" ", _log));

        _log.Clear();
        // What slept through the first walk gets its first Awake now; root, which had woken
        // before, gets only OnEnable. The switch does not fire again, since its own Awake has
        // already run.
        objects[target].SetActive(true);
        Assert.Equal(later, string.Join(" ", _log));
    }

    [Fact]
    public void Component_added_during_Update_starts_next_frame_before_its_first_Update()
    {
        var a = Make("a");
        Probe? b = null;
        a.OnUpdate = p =>
        {
            // Without this guard, a would make another object in the second frame too.
            if (b is not null) return;
            b = Make("b");
        };
        Step(1);
        // Drops the first frame, in which b was created and logged its Awake and OnEnable. In the
        // next frame b's Start comes before a's Update, because pending starts run ahead of the
        // updates.
        _log.Clear();
        Step(1);
        Assert.Equal(new[] { "b:Start", "a:Update", "b:Update", "a:LateUpdate", "b:LateUpdate" }, _log);
    }

    [Fact]
    public void Inactive_object_is_not_woken_until_activated_and_disabled_component_does_not_start()
    {
        var p = Make("a", active: false);
        Step(2);
        Assert.Empty(_log);
        // Disabled while still asleep: switching the object on then runs Awake only. OnEnable and
        // Start wait until the component is enabled.
        p.enabled = false;
        p.gameObject.SetActive(true);
        Step(2);
        Assert.Equal(new[] { "a:Awake" }, _log);
        p.enabled = true;
        Step(1);
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:LateUpdate" }, _log);
    }

    [Fact]
    public void Destroying_a_parent_destroys_children_with_OnDisable_then_OnDestroy_at_end_of_frame()
    {
        var parent = Make("p");
        var child = Make("c", parent.transform);
        Step(1);
        _log.Clear();
        // The destroy is only queued here, which is why both objects still finish the frame. At
        // its end OnDisable goes child first, but OnDestroy goes parent first.
        parent.OnUpdate = self => Object.Destroy(self.gameObject);
        Step(1);
        Assert.True(parent.gameObject.IsDestroyed);
        Assert.True(child.gameObject.IsDestroyed);
        // A destroyed object converts to false although the reference itself is not null.
        Assert.False(child.gameObject);
        // Destroyed during Update: still gets LateUpdate this frame, then is gone.
        Assert.Equal(new[] { "p:Update", "c:Update", "p:LateUpdate", "c:LateUpdate", "c:OnDisable", "p:OnDisable", "p:OnDestroy", "c:OnDestroy" }, _log);
        _log.Clear();
        Step(2);
        Assert.Empty(_log);
    }

    // Switching a parent off (or destroying it) disables what was enabled below it, children first, and leaves what
    // an inactive child holds alone, however deep; switching it on again wakes only the children that are on.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_parent_going_off_disables_its_enabled_children_and_passes_the_inactive_ones(bool destroy)
    {
        // The tree is p > on > deep and p > off > under. "under" is itself switched on but has
        // never woken, because "off" above it is inactive.
        var parent = Make("p");
        var on = Make("on", parent.transform);
        var off = Make("off", parent.transform, active: false);
        var under = Make("under", off.transform);
        Make("deep", on.transform);
        Step(1);
        _log.Clear();
        // Both ways act at once, so no frame is stepped before the log is read.
        if (destroy) Object.DestroyImmediate(parent.gameObject);
        else parent.gameObject.SetActive(false);
        // Destroying logs OnDestroy as well; the filter lets both cases share one expected order.
        var disabled = _log.Where(l => l.EndsWith(":OnDisable")).ToArray();
        Assert.Equal(new[] { "deep:OnDisable", "on:OnDisable", "p:OnDisable" }, disabled);
        if (destroy)
        {
            // Only what woke gets OnDestroy: the inactive child's components never ran Awake.
            Assert.Equal(new[] { "deep", "on", "p" }, _log.Where(l => l.EndsWith(":OnDestroy")).Select(l => l.Split(':')[0]).Order());
            Assert.True(under.gameObject.IsDestroyed);
            return;
        }
        _log.Clear();
        parent.gameObject.SetActive(true);
        // Enabling goes parent first, the reverse of disabling.
        Assert.Equal(new[] { "p:OnEnable", "on:OnEnable", "deep:OnEnable" }, _log.Where(l => l.EndsWith(":OnEnable")));
        Assert.False(under.isActiveAndEnabled);
    }

    [Fact]
    public void Object_destroyed_during_Update_is_still_present_until_the_end_of_that_frame()
    {
        var victim = Make("v");
        var killer = Make("k");
        bool seenAlive = false;
        killer.OnUpdate = _ =>
        {
            if (victim.gameObject.IsDestroyed) return;
            Object.Destroy(victim.gameObject);
            // Looked up right after Destroy in the same Update: the victim can still be found by
            // name.
            seenAlive = GameObject.Find("v") is not null;
        };
        Step(1);
        Assert.True(seenAlive);
        Assert.Null(GameObject.Find("v"));
    }

    [Fact]
    public void Delayed_destroy_happens_after_the_delay_in_game_time()
    {
        var p = Make("a");
        Object.Destroy(p.gameObject, 0.5f);
        // 0.5 s are 30 frames; 29 and then 31 leave a frame of margin on either side for rounding.
        Step(29);
        Assert.False(p.gameObject.IsDestroyed);
        Step(2);
        Assert.True(p.gameObject.IsDestroyed);
    }

    [Fact]
    public void Destroying_a_component_keeps_its_object()
    {
        var p = Make("a");
        Object.Destroy(p);
        Step(1);
        Assert.True(p.IsDestroyed);
        Assert.False(p.gameObject.IsDestroyed);
        Assert.Null(p.gameObject.GetComponent<Probe>());
    }

    [Fact]
    public void SetActive_false_disables_the_hierarchy_and_true_reenables_without_a_second_Awake_or_Start()
    {
        var parent = Make("p");
        Make("c", parent.transform);
        Step(1);
        _log.Clear();
        parent.gameObject.SetActive(false);
        // The frame spent switched off must add nothing to the log. After switching on again only
        // OnEnable is repeated; the next frame goes straight to Update.
        Step(1);
        parent.gameObject.SetActive(true);
        Step(1);
        Assert.Equal(new[] { "c:OnDisable", "p:OnDisable", "p:OnEnable", "c:OnEnable", "p:Update", "c:Update", "p:LateUpdate", "c:LateUpdate" }, _log);
    }

    [Fact]
    public void OnApplicationPause_reaches_awake_components()
    {
        Make("a");
        Application.SetPaused(true);
        // Pausing when already paused is no change and sends no second call.
        Application.SetPaused(true);
        Application.SetPaused(false);
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:Pause(True)", "a:Pause(False)" }, _log);
    }

    [Fact]
    public void Destroy_token_is_cancelled_on_destroy()
    {
        var p = Make("a");
        // Taken before the destroy: the token is cancelled when the object really goes at the end
        // of the frame, not when Destroy is called.
        var token = p.destroyCancellationToken;
        Object.Destroy(p.gameObject);
        Assert.False(token.IsCancellationRequested);
        Step(1);
        Assert.True(token.IsCancellationRequested);
    }
}
