using Brumbly.Engine.Core;
using Brumbly.Engine.UI;

namespace Brumbly.Engine.Tests.UI;

/// <summary>The root canvases in draw order: by sorting order, ties in the order they were enabled; nested and disabled canvases left out.</summary>
public class CanvasOrderTests : EngineTest
{
    private static Canvas Make(string name, int order, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = order;
        return canvas;
    }

    private static string Order() => string.Join(",", Canvas.allCanvases.Select(c => c.gameObject.name));

    [Fact]
    public void Root_canvases_draw_by_sorting_order_then_by_enable_order()
    {
        var top = Make("top", 10);
        Make("low", -5);
        Make("tieA", 0);
        var nestedParent = Make("tieB", 0);
        Make("nested", 100, nestedParent.transform);
        Make("tieC", 0);
        Step();
        Assert.Equal("low,tieA,tieB,tieC,top", Order());

        // Re-enabling puts a canvas behind the others of its sorting order.
        nestedParent.enabled = false;
        Assert.Equal("low,tieA,tieC,top", Order());
        nestedParent.enabled = true;
        top.sortingOrder = 0;
        Assert.Equal("low,top,tieA,tieC,tieB", Order()); // "top" was enabled first
    }
}
