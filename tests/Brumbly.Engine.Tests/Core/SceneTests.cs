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

    [Fact]
    public void Additive_load_keeps_the_other_scene()
    {
        SceneManager.LoadScene("A");
        Step(1);
        SceneManager.LoadScene("B", LoadSceneMode.Additive);
        Step(1);
        Assert.NotNull(GameObject.Find("inA"));
        Assert.NotNull(GameObject.Find("inB"));
        Assert.Equal("A", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Async_load_completes_on_a_later_frame_and_waits_for_activation()
    {
        var op = SceneManager.LoadSceneAsync("A");
        op.allowSceneActivation = false;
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
        Assert.Null(Object.FindObjectOfType<Marker>());
        Assert.NotNull(Object.FindObjectOfType<Marker>(includeInactive: true));
        Assert.Null(GameObject.FindWithTag("Player"));
    }
}
