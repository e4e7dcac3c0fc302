using Brumbly.Engine.Core;
using Brumbly.Game.Framework;

namespace Brumbly.Game.Tests.Framework;

public class SingletonBehaviourTests : GameTest
{
    private sealed class SceneManagerProbe : KivSingletonBehaviour<SceneManagerProbe>
    {
        public int Wakes;

        protected override void Awake()
        {
            base.Awake();
            if (I != this) return;
            Wakes++;
        }
    }

    private static readonly Template KeptTemplate = new("kept", () =>
    {
        var go = new GameObject("kept");
        // Set while the template is built, so the flag is in place before the scene instantiates
        // it.
        go.AddComponent<SceneManagerProbe>().IsDontDestroy = true;
        return go;
    });

    public SingletonBehaviourTests()
    {
        SceneManagerProbe.ResetForTests();
        // Each load instantiates another copy, which provokes the clash between the surviving
        // manager and a newcomer.
        SceneManager.RegisterScene("WithManager", _ => Object.Instantiate(KeptTemplate));
        SceneManager.RegisterScene("Empty", _ => { });
    }

    public override void Dispose()
    {
        SceneManagerProbe.ResetForTests();
        base.Dispose();
    }

    [Fact]
    public void Instance_is_null_until_one_exists_then_found_and_cached()
    {
        Assert.Null(SceneManagerProbe.I);
        var go = new GameObject("mgr");
        go.SetActive(false);
        var probe = go.AddComponent<SceneManagerProbe>();
        Assert.Same(probe, SceneManagerProbe.I); // inactive objects count too
        var other = new GameObject("other").AddComponent<SceneManagerProbe>();
        // The second probe is active, yet the cached first one stays in place.
        Assert.Same(probe, SceneManagerProbe.I);
    }

    [Fact]
    public void A_destroyed_instance_is_replaced_by_the_next_one_found()
    {
        var first = new GameObject("a").AddComponent<SceneManagerProbe>();
        Assert.Same(first, SceneManagerProbe.I);
        Object.Destroy(first.gameObject);
        Step();
        Assert.Null(SceneManagerProbe.I);
        var second = new GameObject("b").AddComponent<SceneManagerProbe>();
        Assert.Same(second, SceneManagerProbe.I);
    }

    [Fact]
    public void A_kept_alive_manager_survives_reloads_and_later_copies_destroy_themselves()
    {
        SceneManager.LoadScene("WithManager");
        Step();
        var first = SceneManagerProbe.I!;
        Assert.Equal(1, first.Wakes);

        SceneManager.LoadScene("WithManager");
        Step();
        Assert.Same(first, SceneManagerProbe.I);
        Assert.False(first.IsDestroyed);
        // The argument true includes inactive objects, so a copy that was only switched off would
        // still be counted.
        Assert.Single(Object.FindObjectsOfType<SceneManagerProbe>(true));
        Assert.Equal(1, first.Wakes);

        // This scene creates no manager, so finding the first one again shows that it survived the
        // load itself.
        SceneManager.LoadScene("Empty");
        Step();
        Assert.Same(first, SceneManagerProbe.I);
    }

    [Fact]
    public void A_scene_manager_not_kept_alive_ends_with_its_scene()
    {
        // Here IsDontDestroy is not set, the one difference that lets the scene change end the
        // manager.
        SceneManager.RegisterScene("Plain", _ => new GameObject("plain").AddComponent<SceneManagerProbe>());
        SceneManager.LoadScene("Plain");
        Step();
        var first = SceneManagerProbe.I!;
        SceneManager.LoadScene("Plain");
        Step();
        Assert.True(first.IsDestroyed);
        Assert.NotNull(SceneManagerProbe.I);
        Assert.NotSame(first, SceneManagerProbe.I);
    }
}
