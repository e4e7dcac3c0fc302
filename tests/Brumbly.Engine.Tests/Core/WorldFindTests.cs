/*
 * Builds one fixed hierarchy in the constructor and runs type, name and tag searches against it.
 * Each marker's label tells its place in the tree, and Labels joins the results in the order they
 * came back, so one string checks both what was found and in which order. The last test changes
 * the tree first, by destroying a component and reactivating a branch.
 */
using Brumbly.Engine.Core;

namespace Brumbly.Engine.Tests.Core;

/// <summary>Find-by-type, name and tag over the loaded scenes: what an active search skips and what an inactive one sees.</summary>
public class WorldFindTests : EngineTest
{
    private sealed class Marker : Component
    {
        public string Label = "";
    }

    // root "a" (active)
    //   Marker "a-off" (disabled), Marker "a-on"
    //   child "hidden" (inactive) → grandchild "deep" (active itself): Marker "deep", tag "Finish"
    // root "b" (active), tag "Finish": Marker "b"
    private readonly GameObject _a, _hidden, _deep, _b;

    public WorldFindTests()
    {
        _a = new GameObject("a");
        var off = _a.AddComponent<Marker>();
        off.Label = "a-off";
        off.enabled = false;
        _a.AddComponent<Marker>().Label = "a-on";
        _hidden = new GameObject("hidden");
        _hidden.transform.SetParent(_a.transform, false);
        _deep = new GameObject("deep") { tag = "Finish" };
        _deep.transform.SetParent(_hidden.transform, false);
        _deep.AddComponent<Marker>().Label = "deep";
        // Only "hidden" is switched off. The object below it keeps its own active flag, so the
        // searches have to take the parents into account.
        _hidden.SetActive(false);
        _b = new GameObject("b") { tag = "Finish" };
        _b.AddComponent<Marker>().Label = "b";
        Step();
    }

    private static string Labels(IEnumerable<Marker> markers) => string.Join(",", markers.Select(m => m.Label));

    [Fact]
    public void Active_search_skips_disabled_components_and_everything_under_an_inactive_object()
    {
        Assert.Equal("a-on", Object.FindObjectOfType<Marker>()!.Label);
        Assert.Equal("a-on,b", Labels(Object.FindObjectsOfType<Marker>()));
        Assert.Null(GameObject.Find("deep"));
        Assert.Null(GameObject.Find("hidden"));
        // "deep" carries the same tag and comes earlier in the tree, but its inactive parent makes
        // the search go on to b.
        Assert.Same(_b, GameObject.FindWithTag("Finish"));
        Assert.Equal(new[] { _b }, GameObject.FindGameObjectsWithTag("Finish"));
    }

    [Fact]
    public void Inactive_search_sees_disabled_components_and_inactive_branches_parents_first()
    {
        Assert.Equal("a-off", Object.FindObjectOfType<Marker>(includeInactive: true)!.Label);
        // The order is depth first: both markers on a as they were added, then the one further
        // down its branch, and only then the next root.
        Assert.Equal("a-off,a-on,deep,b", Labels(Object.FindObjectsOfType<Marker>(includeInactive: true)));
    }

    [Fact]
    public void Destroyed_components_are_not_found_and_reactivated_branches_are()
    {
        // Index 1 is "a-on", the second marker added. With it gone and "a-off" disabled, the first
        // active match is the one on b.
        Object.Destroy(_a.GetComponents<Marker>()[1]);
        Step();
        Assert.Equal("b", Object.FindObjectOfType<Marker>()!.Label);
        Assert.Equal("a-off,deep,b", Labels(Object.FindObjectsOfType<Marker>(includeInactive: true)));

        _hidden.SetActive(true);
        // No frame is stepped after the reactivation, so it has to count at once. "deep" precedes
        // b in the tree and becomes the first hit.
        Assert.Equal("deep", Object.FindObjectOfType<Marker>()!.Label);
        Assert.Same(_deep, GameObject.Find("deep"));
        Assert.Same(_deep, GameObject.FindWithTag("Finish"));
        Assert.Equal(new[] { _deep, _b }, GameObject.FindGameObjectsWithTag("Finish"));
    }
}
