/*
 * Exercises single, additive and asynchronous scene loads, objects kept across a load, and
 * searches over what is loaded. The constructor registers two scenes whose callbacks create their
 * objects; a load call only queues the work, and a stepped frame carries it out. Marker counts
 * Awake calls and Ticker logs update calls, both in statics, so they are cleared before use.
 */
using Brumbly.Engine.Core;

namespace Brumbly.Engine.Tests.Core;

public class SceneTests : EngineTest
{
    private sealed class Marker : Component
    {
        public static int Awakes;
        protected internal override void Awake() => Awakes++;
    }

    public SceneTests()
    {
        // xUnit makes a new instance for each test, so this runs before each one, after the base
        // constructor has reset the engine. Without it the static counter would carry over awakes
        // from an earlier test.
        Marker.Awakes = 0;
        SceneManager.RegisterScene("A", _ => new GameObject("inA").AddComponent<Marker>());
        SceneManager.RegisterScene("B", _ =>
        {
            var root = new GameObject("inB");
            new GameObject("childB").transform.SetParent(root.transform, false);
        });
    }

    [Fact]
    public void Single_load_replaces_scenes_at_the_start_of_the_next_frame_and_kept_objects_survive()
    {
        SceneManager.LoadScene("A");
        // The scene's callback has not run yet, so there is nothing to find until the next frame.
        Assert.Null(GameObject.Find("inA"));
        Step(1);
        Assert.NotNull(GameObject.Find("inA"));
        Assert.Equal(1, Marker.Awakes);

        var kept = new GameObject("kept");
        Object.DontDestroyOnLoad(kept);
        var doomed = GameObject.Find("inA")!;
        SceneManager.LoadScene("B");
        Step(1);
        Assert.True(doomed.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.Equal("B", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("childB"));
    }

    private sealed class Ticker : Component
    {
        public static readonly List<string> Log = new();
        protected internal override void Update() => Log.Add(gameObject.name);
        protected internal override void LateUpdate() => Log.Add(gameObject.name + ".late");
    }

    [Fact]
    public void A_replaced_scene_leaves_the_update_lists_and_what_stays_updates_in_its_order()
    {
        Ticker.Log.Clear();
        SceneManager.RegisterScene("Many", _ =>
        {
            // "kept1" is created before these forty and "kept2" after them. Unloading therefore
            // takes a run out of the middle of the update lists, and the survivors on both sides
            // must keep their order.
            for (int i = 0; i < 40; i++) new GameObject("old" + i).AddComponent<Ticker>();
        });
        SceneManager.RegisterScene("Next", _ => new GameObject("new").AddComponent<Ticker>());
        var first = new GameObject("kept1").AddComponent<Ticker>();
        Object.DontDestroyOnLoad(first.gameObject);
        SceneManager.LoadScene("Many");
        Step(1);
        var second = new GameObject("kept2").AddComponent<Ticker>();
        Object.DontDestroyOnLoad(second.gameObject);

        SceneManager.LoadScene("Next");
        Step(1);
        // Whatever the frame that swapped the scenes has logged is dropped, so that exactly one
        // settled frame is compared.
        Ticker.Log.Clear();
        Step(1);

        // The late updates start only after the last normal update, and both passes follow the
        // same order: the kept objects by age, then the new scene's object.
        Assert.Equal(new[] { "kept1", "kept2", "new", "kept1.late", "kept2.late", "new.late" }, Ticker.Log);
        Assert.Equal(3, World.Updaters.Count);
        Assert.Equal(3, World.LateUpdaters.Count);
    }

    [Fact]
    public void Additive_load_keeps_the_other_scene()
    {
        SceneManager.LoadScene("A");
        Step(1);
        SceneManager.LoadScene("B", LoadSceneMode.Additive);
        Step(1);
        Assert.NotNull(GameObject.Find("inA"));
        Assert.NotNull(GameObject.Find("inB"));
        // Unlike a single load, an additive one leaves the active scene as it was.
        Assert.Equal("A", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Async_load_completes_on_a_later_frame_and_waits_for_activation()
    {
        var op = SceneManager.LoadSceneAsync("A");
        op.allowSceneActivation = false;
        // However many frames pass, progress stops at 0.9 while activation is held back. The
        // scene's objects appear in the first frame after it is allowed.
        Step(5);
        Assert.False(op.isDone);
        Assert.Equal(0.9f, op.progress);
        op.allowSceneActivation = true;
        Step(1);
        Assert.True(op.isDone);
        Assert.NotNull(GameObject.Find("inA"));
    }

    [Fact]
    public void Unknown_scene_name_is_refused()
    {
        Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("nope"));
    }

    [Fact]
    public void Find_by_type_and_tag_sees_only_loaded_active_objects()
    {
        SceneManager.LoadScene("A");
        Step(1);
        Assert.NotNull(Object.FindObjectOfType<Marker>());
        var go = GameObject.Find("inA")!;
        go.tag = "Player";
        Assert.Same(go, GameObject.FindWithTag("Player"));
        go.SetActive(false);
        // The component itself is still enabled; its inactive object is enough to hide it from the
        // default search.
        Assert.Null(Object.FindObjectOfType<Marker>());
        Assert.NotNull(Object.FindObjectOfType<Marker>(includeInactive: true));
        Assert.Null(GameObject.FindWithTag("Player"));
    }
}
