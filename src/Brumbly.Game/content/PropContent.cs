/*
 * Builds small course objects from primitive shapes and registers their builders with the content
 * library by path. BuildGate is not registered: it is called directly with a parent, position and
 * sign, and attaches its gate there. Each builder creates the triggers and components that play
 * depends on and hands its parts to the component's fields. In the gate, speed-up item, arrow and
 * flag, DrawnParts.AreBuilt decides whether parts that are only seen are made, so anything the
 * game logic needs must be created outside those checks.
 */
using Brumbly.Engine.Physics;
using Brumbly.Engine.Rendering;
using Brumbly.Engine.UI;
using Brumbly.Game.Course;
using Brumbly.Game.Race;

namespace Brumbly.Game.Content;

/// <summary>
/// Small course props: gates (built into fields), stone obstacles, the speed-up button, the tutorial
/// arrow, the ads flag and the screen-wide button shown while a reward video loads.
/// </summary>
internal static class PropContent
{
    public static void Register(ContentLibrary lib)
    {
        // The builders are wrapped in lambdas because they need the library for their materials;
        // the last one needs none and is passed directly. The two stones differ only in name and
        // number of fragments.
        lib.Template("Obstacle/StoneObstacle_01", () => BuildStone(lib, "StoneObstacle_01", 3));
        lib.Template("Obstacle/StoneObstacle_02", () => BuildStone(lib, "StoneObstacle_02", 4));
        lib.Template("Item/SpeedUpItem", () => BuildSpeedUp(lib));
        lib.Template("Prefabs/ArrowTutorial", () => BuildArrow(lib));
        lib.Template("Prefabs/AdsFlag", () => BuildAdsFlag(lib));
        lib.Template("Utility/FullScreenButton", BuildFullScreenButton);
    }

    /// <summary>A gate across part of a lane: addition when <paramref name="sign"/> &gt; 0, removal otherwise.</summary>
    public static GateItem BuildGate(ContentLibrary lib, Transform parent, Vector3 localPosition, int sign)
    {
        // A sign of zero counts as removal for the name, and the sign itself is stored as the
        // gate's value.
        var go = Shapes.Node(sign > 0 ? "AddGate" : "RemoveGate", parent, localPosition);
        go.tag = InGameTagName.Item;
        var trigger = go.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(3.6f, 2.6f, 0.5f);
        // Raising the centre by half the height puts the trigger's lower face at the node's own
        // height, so the gate is positioned by its foot.
        trigger.center = new Vector3(0f, 1.3f, 0f);
        var gate = go.AddComponent<GateItem>();
        gate._val = sign;
        gate._colider = trigger;
        // The frame, the panel and the value label are drawn only: the gate counts through its trigger and value.
        if (!DrawnParts.AreBuilt) return gate;
        var frame = lib.Solid("GateFrame", Color.white);
        gate.renderers.Add(Shapes.Renderer(Shapes.Box("PostLeft", go.transform, new Vector3(-1.8f, 1.3f, 0f), new Vector3(0.25f, 2.6f, 0.25f), frame)));
        gate.renderers.Add(Shapes.Renderer(Shapes.Box("PostRight", go.transform, new Vector3(1.8f, 1.3f, 0f), new Vector3(0.25f, 2.6f, 0.25f), frame)));
        // The posts are centred at 1.8 to either side and 0.25 thick, so their outer faces are
        // 3.85 apart, the length of this beam. It starts at 2.525, a little below the post tops at
        // 2.6, which closes the corners.
        gate.renderers.Add(Shapes.Renderer(Shapes.Box("Top", go.transform, new Vector3(0f, 2.65f, 0f), new Vector3(3.85f, 0.25f, 0.25f), frame)));
        gate._bg = Shapes.Renderer(Shapes.Box("Panel", go.transform, new Vector3(0f, 1.3f, 0f), new Vector3(3.4f, 2.5f, 0.05f), lib.Clear("GatePanel", new Color(1f, 1f, 1f, 0.4f))));
        // Set 0.1 towards negative z, in front of the panel, whose face is only 0.025 from its
        // centre; at the same depth the panel would cut through the text.
        var label = Shapes.Node("Value", go.transform, new Vector3(0f, 1.5f, -0.1f));
        var text = label.AddComponent<TextMesh>();
        text.fontSize = 64;
        text.characterSize = 0.16f;
        text.anchor = TextAnchor.MiddleCenter;
        text.alignment = TextAlignment.Center;
        gate._valText = text;
        return gate;
    }

    /// <summary>
    /// The trigger sits on the root and does not depend on the fragments, so their number changes
    /// the look and not the area that is hit. Unlike the gate, the stone builds its fragments
    /// without asking DrawnParts.
    /// </summary>
    private static GameObject BuildStone(ContentLibrary lib, string name, int pieces)
    {
        var root = new GameObject(name) { tag = InGameTagName.Obstacle };
        var trigger = root.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(1.6f, 1.4f, 1.6f);
        trigger.center = new Vector3(0f, 0.7f, 0f);
        var obstacle = root.AddComponent<FragmentObstacle>();
        var look = Shapes.Node("Fragments", root.transform, Vector3.Zero);
        var rock = lib.Solid("Rock", Palette.Rock);
        var dark = lib.Solid("DarkRock", Palette.DarkRock);
        for (int i = 0; i < pieces; i++)
        {
            // Spreads the fragments evenly on a circle of radius 0.35, with odd ones 0.3 higher
            // and darker. For four pieces, number 1 is at a quarter turn: (0, 0.65, 0.35). Tau is
            // a float, so the division keeps its fraction.
            float a = MathF.Tau * i / pieces;
            var at = new Vector3(MathF.Cos(a) * 0.35f, 0.35f + (i % 2) * 0.3f, MathF.Sin(a) * 0.35f);
            Shapes.Box("Fragment" + i, look.transform, at, new Vector3(0.7f, 0.6f, 0.65f), i % 2 == 0 ? rock : dark, new Vector3(15f * i, 40f * i, 10f));
        }
        obstacle._objectRoot = look.transform;
        // The dust hangs on the root beside the fragments and not under them, so moving or hiding
        // the fragment node leaves it alone.
        obstacle._destroyEffect = Burst(lib, root.transform, "Dust", Palette.Rock, 14, 0.25f);
        return root;
    }

    /// <summary>A one-shot burst of small particles (dust, sparks), not started until asked.</summary>
    public static ParticleSystem Burst(ContentLibrary lib, Transform parent, string name, Color color, int count, float size)
    {
        _ = lib;
        var go = Shapes.Node(name, parent, new Vector3(0f, 0.5f, 0f));
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.loop = false;
        ps.duration = 0.6f;
        // With no steady rate and no loop, the single burst at time zero emits everything. The
        // longest lifetime is 0.8 seconds, so the particles outlive the 0.6 second duration.
        ps.rateOverTime = 0f;
        ps.bursts.Add(new ParticleBurst(0f, count));
        ps.shape = ParticleShape.Sphere;
        ps.shapeRadius = 0.5f;
        ps.startSpeed = new MinMaxValue(2f, 5f);
        ps.startLifetime = new MinMaxValue(0.4f, 0.8f);
        // The size given is the upper limit: 0.25 yields particles from 0.15 to 0.25.
        ps.startSize = new MinMaxValue(size * 0.6f, size);
        ps.startColor = color;
        ps.gravityModifier = 1f;
        // In world space, particles already flying do not follow the parent when it moves.
        ps.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.sharedMaterial = new Material("Unlit/Color") { name = name, color = color };
        return ps;
    }

    /// <summary>
    /// Assembles the pad from parts the item handles separately: button, symbol, balloon with its
    /// two marks, and sparkle. Those nodes exist in both modes, because the item's fields refer to
    /// them; the base and the chevrons have no field and are simply left out when nothing is drawn.
    /// </summary>
    private static GameObject BuildSpeedUp(ContentLibrary lib)
    {
        var root = new GameObject("SpeedUpItem") { tag = InGameTagName.Item };
        var trigger = root.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(2.4f, 2f, 2.4f);
        trigger.center = new Vector3(0f, 1f, 0f);
        var item = root.AddComponent<SpeedUpItem>();
        if (DrawnParts.AreBuilt) Shapes.Cylinder("Base", root.transform, new Vector3(0f, 0.05f, 0f), new Vector3(2.2f, 0.05f, 2.2f), lib.Solid("ButtonBase", new Color(0.25f, 0.25f, 0.3f)));
        var button = Shapes.Cylinder("Button", root.transform, new Vector3(0f, 0.2f, 0f), new Vector3(1.6f, 0.12f, 1.6f), lib.Solid("Button", new Color(0.5f, 0.5f, 0.5f)));
        item._button = button.transform;
        var symbol = Shapes.Node("Symbol", root.transform, new Vector3(0f, 1.5f, 0f));
        var arrow = lib.Glow("SpeedArrow", Palette.Gold, Palette.Gold * 0.5f);
        // The chevrons only draw; their node stays, for the item spins it.
        for (int i = 0; i < 2 && DrawnParts.AreBuilt; i++)
        {
            float y = i * 0.45f;
            // The two bars lean 35 degrees towards each other and form a chevron pointing up; the
            // second pair sits 0.45 above the first.
            Shapes.Box("ChevronL", symbol.transform, new Vector3(-0.22f, y, 0f), new Vector3(0.6f, 0.14f, 0.14f), arrow, new Vector3(0f, 0f, 35f));
            Shapes.Box("ChevronR", symbol.transform, new Vector3(0.22f, y, 0f), new Vector3(0.6f, 0.14f, 0.14f), arrow, new Vector3(0f, 0f, -35f));
        }
        item._symbolRoot = symbol.transform;
        // The balloon only draws: without a picture it is an empty node the item does not bob (it bobs a balloon
        // renderer), its loading and ad marks empty nodes the item still shows and hides.
        var balloonAt = new Vector3(0f, 2.7f, 0f);
        // This size is also the scale that the balloon's children inherit, so the plain node must
        // be given it too. The loading mark's offset of -0.55 becomes -0.44 after scaling, and the
        // ad mark's -0.6 becomes -0.48, just in front of it.
        var balloonSize = new Vector3(0.8f, 0.9f, 0.8f);
        var balloon = DrawnParts.AreBuilt ? Shapes.Ball("Balloon", root.transform, balloonAt, balloonSize, lib.Solid("Balloon", new Color(0.5f, 0.5f, 0.5f))) : Shapes.Node("Balloon", root.transform, balloonAt);
        if (DrawnParts.AreBuilt) item._balloon = Shapes.Renderer(balloon);
        else balloon.transform.localScale = balloonSize;
        var loadingAt = new Vector3(0f, 0f, -0.55f);
        var loadingSize = new Vector3(0.7f, 0.12f, 0.05f);
        var loading = DrawnParts.AreBuilt ? Shapes.Box("Loading", balloon.transform, loadingAt, loadingSize, lib.Solid("Loading", Color.white)) : Shapes.Node("Loading", balloon.transform, loadingAt);
        if (!DrawnParts.AreBuilt) loading.transform.localScale = loadingSize;
        item._loadingIcon = loading;
        var ad = Shapes.Node("AdIcon", balloon.transform, new Vector3(0f, 0f, -0.6f));
        if (DrawnParts.AreBuilt)
        {
            var adText = ad.AddComponent<TextMesh>();
            adText.text = "AD";
            adText.fontSize = 40;
            adText.characterSize = 0.05f;
            adText.anchor = TextAnchor.MiddleCenter;
            adText.color = new Color(0.2f, 0.1f, 0f);
        }
        item._adIcon = ad;
        var sparkle = Shapes.Node("Sparkle", root.transform, new Vector3(0f, 0.3f, 0f));
        var ps = sparkle.AddComponent<ParticleSystem>();
        // Eight particles a second, each living 0.8 seconds, keep about six in the air.
        ps.rateOverTime = 8f;
        ps.startLifetime = 0.8f;
        ps.startSpeed = new MinMaxValue(1f, 2f);
        ps.startSize = new MinMaxValue(0.08f, 0.15f);
        ps.startColor = Palette.Gold;
        ps.shape = ParticleShape.Cone;
        ps.shapeRadius = 0.8f;
        ps.shapeAngle = 10f;
        // Tips the cone a quarter turn about x so that it sprays upwards instead of along the
        // course.
        sparkle.transform.localRotation = EulerMath.FromEuler(-90f, 0f, 0f);
        ps.sharedMaterial = new Material("Unlit/Color") { name = "Sparkle", color = Palette.Gold };
        item._effect = sparkle;
        return root;
    }

    private static GameObject BuildArrow(ContentLibrary lib)
    {
        var root = new GameObject("ArrowTutorial");
        // Only drawn: the stage moves the arrow's root to and fro.
        if (!DrawnParts.AreBuilt) return root;
        var mat = lib.Glow("TutorialArrow", new Color(1f, 0.9f, 0.2f), new Color(0.5f, 0.4f, 0f));
        // Lying on the snow, pointing along the course; assembly places it a little below the gimmick's base.
        Shapes.Box("Shaft", root.transform, new Vector3(0f, 0.42f, -1.2f), new Vector3(0.6f, 0.08f, 1.8f), mat);
        // Each bar reaches 0.7 from its centre, and 0.7 times the sine of 40 degrees is about
        // 0.45, the sideways offset. The far ends therefore meet on the centre line at z of about
        // 0.39; change length, angle and offset together.
        Shapes.Box("HeadL", root.transform, new Vector3(-0.45f, 0.42f, -0.15f), new Vector3(0.35f, 0.08f, 1.4f), mat, new Vector3(0f, 40f, 0f));
        Shapes.Box("HeadR", root.transform, new Vector3(0.45f, 0.42f, -0.15f), new Vector3(0.35f, 0.08f, 1.4f), mat, new Vector3(0f, -40f, 0f));
        return root;
    }

    private static GameObject BuildAdsFlag(ContentLibrary lib)
    {
        var root = new GameObject("AdsFlag");
        // Added before the drawing check, so the component is present in both modes; without drawn
        // parts its renderer list gets no entry here.
        var flag = root.AddComponent<AdsFlag>();
        // Only drawn: the flag's root stands on the gimmick, what leads to the advertisement is the gimmick's flag.
        if (!DrawnParts.AreBuilt) return root;
        Shapes.Cylinder("Pole", root.transform, new Vector3(1.9f, 2f, 0f), new Vector3(0.12f, 1.5f, 0.12f), lib.Solid("Metal", Palette.Metal));
        // The cloth reaches from 0.75 to 1.85 and so just meets the pole, whose near side is at
        // 1.84. Only the cloth goes into the flag's renderer list; the pole keeps its own look.
        var cloth = Shapes.Box("Cloth", root.transform, new Vector3(1.3f, 3f, 0f), new Vector3(1.1f, 0.7f, 0.05f), lib.Solid("FlagCloth", Color.white));
        flag._renderers.Add(Shapes.Renderer(cloth));
        var label = Shapes.Node("Label", root.transform, new Vector3(1.3f, 3f, -0.05f));
        var text = label.AddComponent<TextMesh>();
        text.text = "AD";
        text.fontSize = 40;
        text.characterSize = 0.06f;
        text.anchor = TextAnchor.MiddleCenter;
        return root;
    }

    private static GameObject BuildFullScreenButton()
    {
        var root = new GameObject("FullScreenButton");
        var canvas = root.AddComponent<Canvas>();
        // Puts the button over canvases with a lower sorting order, so it receives touches before
        // them.
        canvas.sortingOrder = 1000;
        root.AddComponent<CanvasScaler>();
        root.AddComponent<RectTransform>().Stretch();
        var area = Shapes.Node("Button", root.transform, Vector3.Zero);
        // Root and area are both stretched, since the area can only fill as much as its parent
        // covers.
        area.AddComponent<RectTransform>().Stretch();
        // The image dims the screen and also gives the button a surface to be touched on; a button
        // without a graphic receives no pointer events.
        area.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.35f);
        var component = root.AddComponent<FullScreenButton>();
        component.button = area.AddComponent<Button>();
        return root;
    }
}
