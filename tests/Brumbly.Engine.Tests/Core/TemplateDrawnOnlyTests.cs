using Brumbly.Engine.Core;
using Brumbly.Engine.Physics;
using Brumbly.Engine.Rendering;

namespace Brumbly.Engine.Tests.Core;

/// <summary>
/// A template declared drawn only may be left out of a run that draws nothing; the check of a declaration finds
/// anything with life in it anywhere in the hierarchy (a collider, a particle system, code of its own).
/// </summary>
public class TemplateDrawnOnlyTests : EngineTest
{
    private sealed class Spinner : Component
    {
    }

    public static TheoryData<string, bool> Cases => new()
    {
        { "", true },
        { "light", true },
        { "collider", false },
        { "particles", false },
        { "script", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_meshes_renderers_and_lights_count_as_drawn_only(string deepExtra, bool drawnOnly)
    {
        int builds = 0;
        var template = new Template("scenery", () =>
        {
            builds++;
            var root = new GameObject("root");
            var tree = new GameObject("tree");
            tree.transform.SetParent(root.transform, false);
            var crown = new GameObject("crown");
            crown.transform.SetParent(tree.transform, false);
            crown.AddComponent<MeshFilter>();
            crown.AddComponent<MeshRenderer>();
            switch (deepExtra)
            {
                case "light": crown.AddComponent<Light>(); break;
                case "collider": crown.AddComponent<BoxCollider>(); break;
                case "particles": crown.AddComponent<ParticleSystem>(); break;
                case "script": crown.AddComponent<Spinner>(); break;
            }
            return root;
        });

        Assert.Equal(drawnOnly, template.HoldsOnlyDrawnParts());
        Assert.Equal(drawnOnly, template.HoldsOnlyDrawnParts());
        // Read from the one prototype: asking again builds nothing more.
        Assert.Equal(1, builds);
        Assert.False(template.isDrawnOnly, "only a declaration makes a template drawn only");
    }
}
