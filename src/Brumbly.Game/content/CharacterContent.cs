/*
 * Builds the racer as one object tree and wires its components to each other by assigning their
 * fields directly. Build makes the root, the ball and the carry volume itself, while the helpers
 * each make one child and return the component that the view keeps. The view and the presenter
 * share one RollStackVM, and the stack and the presenter share one CarrySnowBall, so these must
 * stay the same instances. Without drawing, the shadow and the snowball's meshes are left out, but
 * the nodes and components that other code refers to are still made.
 */
using Brumbly.Engine.Navigation;
using Brumbly.Engine.Physics;
using Brumbly.Engine.Rendering;
using Brumbly.Game.Course;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Race;
using Brumbly.Game.Race.Views;

namespace Brumbly.Game.Content;

/// <summary>
/// The racer ("Characters/Player", for the player and the NPCs alike): controller, agent, presenter and
/// view on one object; the skin root, the snowball in front, its collision volume, the dig and speed-up
/// effects, the trail and the name label as children.
/// </summary>
internal static class CharacterContent
{
    public static void Register(ContentLibrary lib) => lib.Template("Characters/Player", () => Build(lib));

    private static GameObject Build(ContentLibrary lib)
    {
        var root = new GameObject("Character") { tag = InGameTagName.Character };
        var t = root.transform;
        var controller = root.AddComponent<CharacterController>();
        controller.radius = 0.5f;
        controller.height = 2f;
        // Half the height of 2, so the controller's bottom is level with the root's origin; change
        // both together.
        controller.center = new Vector3(0f, 1f, 0f);
        root.AddComponent<NavMeshAgent>();
        var view = root.AddComponent<CharacterView>();
        var presenter = root.AddComponent<CharacterPresenter>();

        view._skinRoot = Shapes.Node("SkinRoot", t, Vector3.Zero).transform;
        if (DrawnParts.AreBuilt) Shapes.Cylinder("Shadow", t, new Vector3(0f, 0.02f, -0.3f), new Vector3(1.8f, 0.01f, 2.6f), lib.Clear("Shadow", new Color(0f, 0f, 0.1f, 0.25f)));

        // Nested so that size and roll stay apart: the stack gets BallScale to size and BallCentre
        // to turn. The centre's offset of 0.5 up and ahead scales along, so at a uniform scale of
        // 2 it lies 1 up and 1 ahead, and the ball grows up and forward from a fixed point on the
        // ground.
        var ball = Shapes.Node("Ball", t, new Vector3(0f, 0f, 0.9f));
        var scale = Shapes.Node("BallScale", ball.transform, Vector3.Zero);
        var round = Shapes.Node("BallRound", scale.transform, Vector3.Zero);
        round.AddComponent<RoundBallShape>();
        var centre = Shapes.Node("BallCentre", round.transform, new Vector3(0f, 0.5f, 0.5f));
        // Made here and not taken from the library's shared materials, so the ball's colour is not
        // tied to a shared key. The same instance goes to the meshes and to the stack.
        var ballMat = new Material("Standard") { name = "SnowBall", color = Palette.Ball(StageStyleType.Island) };
        // The snowball's meshes only draw (its size lives on the scale root, its volume on the carry trigger);
        // the centre stays, for the stack rolls it.
        if (DrawnParts.AreBuilt) Shapes.SnowballLook(centre.transform, ballMat, lib.Solid("SnowLump", new Color(0.82f, 0.88f, 0.95f)));
        var stack = ball.AddComponent<RollStackVM>();
        stack._scaleRoot = scale.transform;
        stack._rotateRoot = centre.transform;
        stack._mat = ballMat;
        stack._islandColor = Palette.Ball(StageStyleType.Island);
        stack._volcanoColor = Palette.Ball(StageStyleType.Volcano);
        stack._beachColor = Palette.Ball(StageStyleType.Beach);
        stack._farmColor = Palette.Ball(StageStyleType.Farm);
        view._stack = stack;

        // A child of the root and not of the ball, so scaling BallScale does not resize it. The
        // unit box starts out covering heights 0 to 1 and z from 0.3 to 1.3.
        var carry = Shapes.Node("CarryBall", t, new Vector3(0f, 0.5f, 0.8f));
        carry.tag = InGameTagName.CarryBall;
        var carryBox = carry.AddComponent<BoxCollider>();
        carryBox.isTrigger = true;
        carryBox.size = Vector3.One;
        var carrySnowBall = carry.AddComponent<CarrySnowBall>();
        stack._carrySnowBall = carrySnowBall;

        view._digEffect = BuildDig(t);
        view._speedUpEfefct = BuildSpeedUp(t);
        view._trail = BuildTrail(t);
        view._nameCanvas = BuildName(t);
        // Set here because BuildName knows only its parent; the label gets the node that carries
        // the ball's size.
        view._nameCanvas._ball = scale.transform;

        presenter._view = view;
        presenter._stack = stack;
        presenter._carrySnowBall = carrySnowBall;
        return root;
    }

    /// <summary>
    /// Does not play until it is started. World space leaves thrown snow where it was emitted while
    /// the racer moves on. With 24 particles a second living 0.3 to 0.6 seconds, about 7 to 14 are
    /// visible.
    /// </summary>
    private static DigEffect BuildDig(Transform parent)
    {
        var go = Shapes.Node("DigEffect", parent, new Vector3(0f, 0.1f, 0.9f));
        go.transform.localRotation = EulerMath.FromEuler(-60f, 180f, 0f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.loop = true;
        ps.rateOverTime = 24f;
        ps.startLifetime = new MinMaxValue(0.3f, 0.6f);
        ps.startSpeed = new MinMaxValue(1.5f, 3f);
        ps.startSize = new MinMaxValue(0.08f, 0.18f);
        ps.startColor = Color.white;
        ps.gravityModifier = 1f;
        ps.shape = ParticleShape.Cone;
        ps.shapeRadius = 0.3f;
        ps.shapeAngle = 30f;
        ps.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.sharedMaterial = new Material("Unlit/Color") { name = "DigSnow", color = Color.white };
        // Added to the particle system's own object and returned in its place, unlike
        // BuildSpeedUp, which hands the view the bare particle system.
        return go.AddComponent<DigEffect>();
    }

    /// <summary>
    /// Sits 1.6 behind the racer and is turned by 180 degrees to face backwards. At speeds of 4 to
    /// 7 over 0.2 to 0.4 seconds, a streak travels roughly 0.8 to 2.8 units. It too waits to be
    /// started.
    /// </summary>
    private static ParticleSystem BuildSpeedUp(Transform parent)
    {
        var go = Shapes.Node("SpeedUpEffect", parent, new Vector3(0f, 0.8f, -1.6f));
        go.transform.localRotation = EulerMath.FromEuler(0f, 180f, 0f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.loop = true;
        ps.rateOverTime = 30f;
        ps.startLifetime = new MinMaxValue(0.2f, 0.4f);
        ps.startSpeed = new MinMaxValue(4f, 7f);
        ps.startSize = new MinMaxValue(0.1f, 0.2f);
        ps.startColor = Palette.Gold;
        ps.shape = ParticleShape.Cone;
        ps.shapeRadius = 0.6f;
        ps.shapeAngle = 8f;
        ps.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.sharedMaterial = new Material("Unlit/Color") { name = "SpeedStreak", color = Palette.Gold };
        return ps;
    }

    // Under the ball, so the ribbon is the lane the ball has cleared.
    private static TrailView BuildTrail(Transform parent)
    {
        // The same 0.9 ahead as the Ball node, but under the root, so the ball's scaling does not
        // reach it. Move the two together.
        var go = Shapes.Node("Trail", parent, new Vector3(0f, 0f, 0.9f));
        var trail = go.AddComponent<TrailView>();
        // One colour for each stage style, as on the stack; a further style needs a field in both
        // places.
        trail._island = Palette.Trail(StageStyleType.Island);
        trail._volcano = Palette.Trail(StageStyleType.Volcano);
        trail._beach = Palette.Trail(StageStyleType.Beach);
        trail._farm = Palette.Trail(StageStyleType.Farm);
        return trail;
    }

    /// <summary>
    /// Starts at the label's minimum height and without any text of its own. The TextMesh must
    /// exist before it is assigned to the label, which sits on the same object.
    /// </summary>
    private static NameCanvas BuildName(Transform parent)
    {
        var go = Shapes.Node("NameCanvas", parent, new Vector3(0f, NameCanvas.MinHeight, 0f));
        var text = go.AddComponent<TextMesh>();
        text.fontSize = 48;
        text.characterSize = 0.08f;
        text.anchor = TextAnchor.MiddleCenter;
        text.alignment = TextAlignment.Center;
        text.color = Color.white;
        var label = go.AddComponent<NameCanvas>();
        label._nameText = text;
        return label;
    }
}
