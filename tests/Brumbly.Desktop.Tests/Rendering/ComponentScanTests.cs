/*
 * Checks that a ComponentScan keeps its list of TextMesh components current as objects are added
 * and destroyed, without fetching the scene's roots on steady frames. The scan is refreshed by
 * hand after each change, and GameLoop's static state is reset around the test.
 */
using Brumbly.Desktop.Rendering;
using Brumbly.Engine.Core;
using Brumbly.Engine.Rendering;

namespace Brumbly.Desktop.Tests.Rendering;

public sealed class ComponentScanTests : IDisposable
{
    public ComponentScanTests() => GameLoop.Reset();
    public void Dispose() => GameLoop.Reset();

    [Fact]
    public void Texts_added_anywhere_are_found_next_frame_and_steady_frames_fetch_no_roots()
    {
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.transform.SetParent(root.transform);
        using var scan = new ComponentScan<TextMesh>();
        GameLoop.Step(GameLoop.FixedFrameDelta);
        scan.Refresh();
        Assert.Empty(scan.Items);

        // Deep under an existing root: no root changes, still found.
        var grandchild = new GameObject("text");
        grandchild.transform.SetParent(child.transform);
        var text = grandchild.AddComponent<TextMesh>();
        // Taken before the Refresh that finds the text, so the comparison below covers that
        // refresh as well as the ten steady ones.
        int fetches = scan.RootFetches;
        scan.Refresh();
        Assert.Equal([text], scan.Items);
        for (int i = 0; i < 10; i++) scan.Refresh();
        Assert.Equal(fetches, scan.RootFetches);

        // A new root and a destroyed one are both noticed.
        var other = new GameObject("other root").AddComponent<TextMesh>();
        scan.Refresh();
        Assert.Contains(other, scan.Items);
        // Destroying the root takes its whole subtree along, so the text two levels down must
        // leave the list too.
        Brumbly.Engine.Core.Object.DestroyImmediate(root);
        scan.Refresh();
        Assert.Equal([other], scan.Items);
    }
}
