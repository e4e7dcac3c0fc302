/*
 * Checks how renderers hold materials and how enabled renderers are kept in the static draw list.
 * Reading material gives a renderer its own copy, while sharedMaterial hands out the common
 * instance, and the tests compare references to tell the two apart. The list tests switch,
 * deactivate and destroy renderers, then read activeRenderers for membership and order. The
 * Renderer helper builds a cube for them.
 */
using Brumbly.Engine.Core;
using Brumbly.Engine.Rendering;

namespace Brumbly.Engine.Tests.Rendering;

public sealed class MaterialTests : EngineTest
{
    /// <summary>
    /// Puts the same material instance in all slots. The method's name hides the Renderer type
    /// inside this class, which is why the static list is reached through
    /// Engine.Rendering.Renderer.
    /// </summary>
    private static MeshRenderer Renderer(Material shared, int slots = 1)
    {
        var go = PrimitiveMesh.CreateObject(PrimitiveType.Cube);
        var r = go.GetComponent<MeshRenderer>()!;
        r.sharedMaterials = Enumerable.Repeat(shared, slots).ToArray();
        return r;
    }

    [Fact]
    public void Tinting_through_material_copies_it_once_and_leaves_the_shared_asset_and_other_renderers_alone()
    {
        var asset = new Material { name = "NPC1", color = Color.blue };
        var a = Renderer(asset);
        var b = Renderer(asset);

        // The first read of material makes the copy and puts it in the slot, so the tint lands on
        // the copy. The other renderer never reads material and keeps the asset.
        var own = a.material!;
        own.color = Color.red;

        Assert.NotSame(asset, own);
        Assert.Same(own, a.material);          // the copy is made once
        Assert.Same(own, a.sharedMaterial);    // and is what the renderer now draws with
        Assert.Equal("NPC1 (Instance)", own.name);
        Assert.Equal(Color.blue, asset.color);
        Assert.Same(asset, b.sharedMaterial);
        Assert.True(a.HasOwnMaterial(0));
        Assert.False(b.HasOwnMaterial(0));
    }

    [Fact]
    public void Editing_the_shared_material_reaches_every_renderer_that_holds_it()
    {
        var asset = new Material { color = Color.white };
        var a = Renderer(asset);
        var b = Renderer(asset);

        // Reading sharedMaterial makes no copy, so the edit lands on the one instance that both
        // renderers hold.
        a.sharedMaterial!.color = Color.green;

        Assert.Equal(Color.green, b.sharedMaterial!.color);
    }

    [Fact]
    public void Assigning_every_slot_replaces_them_all_with_the_given_material()
    {
        var original = new Material { name = "Plowrig" };
        var npc = new Material { name = "Plowrig_NPC2" };
        var r = Renderer(original, slots: 3);

        var slots = r.sharedMaterials;
        for (int i = 0; i < slots.Length; i++) slots[i] = npc;
        // The changed array is assigned back as a whole; the renderer's slots are replaced by
        // this, and their count stays 3.
        r.sharedMaterials = slots;

        Assert.Equal(3, r.materialCount);
        Assert.All(r.sharedMaterials, m => Assert.Same(npc, m));
    }

    [Fact]
    public void A_copied_material_keeps_its_colours_textures_and_emission()
    {
        var tex = new RenderTexture(1024, 1024, 24);
        var m = new Material("Unlit/Texture") { color = Color.cyan, mainTexture = tex, emissionColor = Color.yellow };
        m.SetFloat("_Glossiness", 0.3f);

        var copy = new Material(m);

        Assert.Equal("Unlit/Texture", copy.shader);
        Assert.Equal(Color.cyan, copy.color);
        Assert.Same(tex, copy.mainTexture);
        Assert.Equal(Color.yellow, copy.emissionColor);
        Assert.Equal(0.3f, copy.GetFloat("_Glossiness"));
        // Clearing emission on the copy must leave the source yellow: the values are separate,
        // although the texture above is the same object.
        copy.emissionColor = null;
        Assert.Null(copy.emissionColor);
        Assert.Equal(Color.yellow, m.emissionColor);
    }

    [Fact]
    public void Renderers_are_listed_for_drawing_only_while_enabled_on_active_objects()
    {
        var r = Renderer(new Material());
        Assert.Contains(r, Engine.Rendering.Renderer.activeRenderers);

        r.enabled = false;
        Assert.DoesNotContain(r, Engine.Rendering.Renderer.activeRenderers);
        r.enabled = true;
        r.gameObject.SetActive(false);
        Assert.DoesNotContain(r, Engine.Rendering.Renderer.activeRenderers);
        // Active again before it is destroyed, so that its absence afterwards comes from the
        // destruction and not from the inactive object.
        r.gameObject.SetActive(true);
        Object.DestroyImmediate(r.gameObject);
        Assert.DoesNotContain(r, Engine.Rendering.Renderer.activeRenderers);
    }

    [Fact]
    public void Without_a_draw_pass_the_list_does_not_keep_a_slot_for_every_renderer_ever_enabled()
    {
        // Headless runs never read the list; objects made and destroyed match after match left holes behind.
        var kept = Renderer(new Material());
        for (int i = 0; i < 5000; i++) Object.DestroyImmediate(Renderer(new Material()).gameObject);
        // The slot count is checked before activeRenderers is read, so the bound has to hold
        // without help from a read. At least one slot remains for the renderer that was kept.
        Assert.InRange(Engine.Rendering.Renderer.RegistrySlots, 1, 200);
        Assert.Equal(new[] { kept }, Engine.Rendering.Renderer.activeRenderers.ToArray());
    }

    [Fact]
    public void The_draw_list_keeps_enable_order_across_disables_and_re_enables()
    {
        var a = Renderer(new Material());
        var b = Renderer(new Material());
        var c = Renderer(new Material());
        b.enabled = false;
        var d = Renderer(new Material());
        // Switching off and on moves a renderer to the end: a goes behind d, then b behind a,
        // which gives c, d, a, b.
        a.enabled = false;
        a.enabled = true;
        b.enabled = true;
        Assert.Equal(new[] { c, d, a, b }, Engine.Rendering.Renderer.activeRenderers.ToArray());
        c.gameObject.SetActive(false);
        Object.DestroyImmediate(d.gameObject);
        Assert.Equal(new[] { a, b }, Engine.Rendering.Renderer.activeRenderers.ToArray());
    }

    // Headless nothing reads the draw list, so it is squeezed as renderers go (a run spawns and drops thousands):
    // the order of the ones left and of those enabled again must survive that.
    [Fact]
    public void The_draw_list_keeps_its_order_when_many_renderers_go_without_a_read_between()
    {
        // Every fifth of the 300 stays enabled, so 240 go and 60 remain, with no read of the list
        // in between.
        var all = Enumerable.Range(0, 300).Select(_ => Renderer(new Material())).ToList();
        for (int i = 0; i < all.Count; i++)
            if (i % 5 != 0) all[i].enabled = false;
        // Enabled in the order 3, 1, against their creation order, so the tail of the list shows
        // that the time of enabling decides.
        all[3].enabled = true;
        all[1].enabled = true;

        var expected = all.Where((_, i) => i % 5 == 0).Append(all[3]).Append(all[1]).ToArray();
        Assert.Equal(expected, Engine.Rendering.Renderer.activeRenderers.ToArray());
        Assert.All(expected, r => Assert.True(r.isVisible));
    }
}
