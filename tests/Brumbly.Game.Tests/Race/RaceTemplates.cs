/*
 * Builds the racers, fields, gimmicks and items that race tests load by resource path. RegisterAll
 * ties each path to a factory, and the factories assemble objects from the Child and Trigger
 * helpers, then fill in the component fields by hand. Bridges, magma and stairs share GimmickEnds
 * for their start and end points. Sizes and trigger offsets here are part of what the tests
 * measure, so changing one shifts expected positions and snow counts.
 */
using System.Numerics;
using Brumbly.Engine.Core;
using Brumbly.Engine.Navigation;
using Brumbly.Engine.Physics;
using Brumbly.Game.Course;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Race;
using Res = Brumbly.Engine.Resources.Resources;

namespace Brumbly.Game.Tests.Race;

/// <summary>
/// Small course and racer templates for tests, registered under the resource paths assembly loads:
/// a 20 x 20 field, bridge, magma and stair gimmicks 10 deep, a goal field, the racer.
/// </summary>
public static class RaceTemplates
{
    public const float FieldDepth = 20f;
    public const float FieldWidth = 20f;
    public const float GimmickDepth = 10f;
    /// <summary>
    /// A racer at 6 units/s covers 0.1 per frame, the depth of two steps. All 20 steps together are
    /// 1 unit deep.
    /// </summary>
    public const float StepDepth = 0.05f;
    public const int StairSteps = 20;

    /// <summary>
    /// Must run before a test loads a course or racer, as the paths are looked up then.
    /// </summary>
    public static void RegisterAll()
    {
        Res.RegisterTemplate("Characters/Player", Character);
        Res.RegisterTemplate("Fields/Plain", () => Field(gates: false));
        Res.RegisterTemplate("Fields/Gates", () => Field(gates: true));
        // Has the same ground as the plain field; only the flag differs, so a change in NPC
        // movement comes from the flag and not from the shape.
        Res.RegisterTemplate("Fields/Complex", () =>
        {
            var go = Field(gates: false);
            go.GetComponent<Field>()!.IsComplexShape = true;
            return go;
        });
        Res.RegisterTemplate("Fields/Goal", GoalField);
        Res.RegisterTemplate("Gimmicks/Bridge", () => Bridge(GimmickType.Bridge));
        Res.RegisterTemplate("Gimmicks/Magma", () => Bridge(GimmickType.Magma));
        Res.RegisterTemplate("Gimmicks/Stair", () => Stair(isUpper: true));
        Res.RegisterTemplate("Gimmicks/StairDown", () => Stair(isUpper: false));
        Res.RegisterTemplate("Item/SpeedUpItem", SpeedUp);
        Res.RegisterTemplate("Obstacle/StoneObstacle_01", Stone);
        Res.RegisterTemplate("Obstacle/StoneObstacle_02", Stone);
        Res.RegisterTemplate("Prefabs/ArrowTutorial", () => new GameObject("Arrow"));
        BlockingTemplates.RegisterAll();
    }

    /// <summary>
    /// Parents the object without keeping its world position, then places it relative to the
    /// parent.
    /// </summary>
    private static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = localPosition;
        return go;
    }

    /// <summary>
    /// Size and center are in the object's own space, so the box moves with it.
    /// </summary>
    private static BoxCollider Trigger(GameObject go, Vector3 size, Vector3 center)
    {
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        box.center = center;
        return box;
    }

    public static GameObject Character()
    {
        var root = new GameObject("Character") { tag = InGameTagName.Character };
        var controller = root.AddComponent<CharacterController>();
        controller.radius = 0.5f;
        controller.height = 2f;
        // Half the height of 2, which puts the capsule's feet at the root's origin: a racer on the
        // ground has y = 0.
        controller.center = new Vector3(0f, 1f, 0f);
        root.AddComponent<NavMeshAgent>();
        var view = root.AddComponent<CharacterView>();
        var ball = Child(root, "Ball", new Vector3(0f, 0f, 1f));
        // A child of its own takes the scaling and rotation, so the ball's position in front of
        // the racer is not affected.
        var scale = Child(ball, "Scale", Vector3.Zero);
        var stack = ball.AddComponent<RollStackVM>();
        stack._scaleRoot = scale.transform;
        stack._rotateRoot = scale.transform;
        view._stack = stack;
        // The carried ball has its own tag and trigger, apart from the racer's capsule.
        var carry = Child(root, "CarryBall", new Vector3(0f, 0.5f, 0.8f));
        carry.tag = InGameTagName.CarryBall;
        Trigger(carry, new Vector3(1f, 1f, 1f), Vector3.Zero);
        var presenter = root.AddComponent<CharacterPresenter>();
        presenter._view = view;
        presenter._stack = stack;
        presenter._carrySnowBall = carry.AddComponent<CarrySnowBall>();
        return root;
    }

    private static GameObject Field(bool gates)
    {
        var root = new GameObject("Field");
        var field = root.AddComponent<Field>();
        field.Depth = FieldDepth;
        field.Width = FieldWidth;
        // The box is 1 high and centred at -0.5, so its top is at y = 0. The field starts at its
        // origin and runs to z = 20, with x from -10 to 10.
        var ground = Child(root, "Ground", new Vector3(0f, -0.5f, FieldDepth / 2f));
        var box = ground.AddComponent<BoxCollider>();
        box.size = new Vector3(FieldWidth, 1f, FieldDepth);
        ground.AddComponent<NavMeshWalkable>();
        var spawn = Child(root, "SpawnPoints", Vector3.Zero);
        Child(spawn, "Point", new Vector3(3f, 0f, 8f)).AddComponent<ItemSpawnPoint>();
        field._speedUpSpawnPointRoot = spawn.transform;
        field._fragmentObstacleRoot = Child(root, "Obstacles", Vector3.Zero).transform;
        if (gates)
        {
            var gateRoot = Child(root, "Gates", Vector3.Zero);
            // Each gate is 4 wide, so they cover x from -7 to -3 and from 3 to 7, and the middle
            // of the field stays open.
            AddGate(gateRoot, "AddGate", new Vector3(-5f, 0f, 10f), 1);
            AddGate(gateRoot, "RemoveGate", new Vector3(5f, 0f, 10f), -1);
            field._gateItemRoot = gateRoot.transform;
        }
        return root;
    }

    private static void AddGate(GameObject parent, string name, Vector3 at, int sign)
    {
        var go = Child(parent, name, at);
        go.tag = InGameTagName.Item;
        var collider = Trigger(go, new Vector3(4f, 2f, 0.5f), new Vector3(0f, 1f, 0f));
        // The template's sign chooses the kind; the value itself comes from the parameters on creation.
        var gate = go.AddComponent<GateItem>();
        gate._val = sign;
        gate._colider = collider;
    }

    private static GameObject GoalField()
    {
        var root = new GameObject("Goal");
        var goal = root.AddComponent<Goal>();
        goal.Depth = 10f;
        goal.Width = FieldWidth;
        return root;
    }

    /// <summary>
    /// Gives a gimmick its depth, start and end points, end wall and two triggers. The triggers'
    /// tags tell a racer's contact with the start from one with the end.
    /// </summary>
    private static void GimmickEnds(GameObject root, BaseGimmick gimmick, float depth, float endTriggerOffset = 0.5f)
    {
        gimmick.Depth = depth;
        gimmick.StartTransform = Child(root, "StartPoint", Vector3.Zero).transform;
        gimmick.EndTransform = Child(root, "EndPoint", new Vector3(0f, 0f, depth)).transform;
        gimmick.EndWall = Child(root, "EndWall", new Vector3(0f, 0f, depth));
        // A thin start trigger just beyond the start: a running racer held at its field's end (the start)
        // reaches it with the front of its capsule, and one that walks back out of the gimmick leaves it,
        // so pushing forward again enters the gimmick again.
        var start = Child(root, "Start", new Vector3(0f, 0f, 0.45f));
        start.tag = InGameTagName.Start;
        // The near face is at z = 0.4. A racer with radius 0.5 standing at the start reaches 0.5
        // and touches it; it loses contact once it is more than 0.1 behind the start.
        Trigger(start, new Vector3(3f, 2f, 0.1f), new Vector3(0f, 1f, 0f));
        // The end trigger rides on the end point (stairs move it to their last step).
        var end = Child(gimmick.EndTransform.gameObject, "End", new Vector3(0f, 0f, endTriggerOffset));
        end.tag = InGameTagName.End;
        // For a bridge 10 deep the near face is at 10.5 - 0.1 = 10.4, so a capsule of radius 0.5
        // touches it 9.9 units in. The snow left after a crossing depends on this distance.
        Trigger(end, new Vector3(3f, 2f, 0.2f), new Vector3(0f, 1f, 0f));
    }

    private static GameObject Bridge(GimmickType type)
    {
        var root = new GameObject(type.ToString());
        var bridge = root.AddComponent<BridgeGimmick>();
        bridge.GimmickType = type;
        GimmickEnds(root, bridge, GimmickDepth);
        bridge._roadRoot = Child(root, "Road", Vector3.Zero).transform;
        bridge._edgeObjTr = Child(root, "Edge", Vector3.Zero).transform;
        var borders = Child(root, "Borders", Vector3.Zero);
        // Posts stand at z = 1, 3, 5, 7 and 9. A road built to 4, for example, shows the first
        // two.
        for (int i = 0; i < 5; i++) Child(borders, "Post" + i, new Vector3(1.5f, 0f, 2f * i + 1f));
        bridge._roadBorderRoot = borders.transform;
        // Only magma throws racers back, so only it carries the reset effect.
        if (type == GimmickType.Magma) root.AddComponent<MagmaResetGimmickEffect>();
        return root;
    }

    /// <summary>
    /// Every call makes a fresh step, and its z scale equals StepDepth so that neighbouring steps
    /// meet without a gap.
    /// </summary>
    private static readonly Template StepTemplate = new("Step", () =>
    {
        var step = new GameObject("Step");
        step.transform.localScale = new Vector3(3f, 0.01f, StepDepth);
        step.AddComponent<StairParts>();
        return step;
    });

    private static GameObject Stair(bool isUpper)
    {
        var root = new GameObject("Stair");
        var stair = root.AddComponent<StairGimmick>();
        stair.GimmickType = GimmickType.Stair;
        stair.StairCount = StairSteps;
        // The depth is 20 x 0.05 = 1. The end trigger sits 2 units past the end point, further
        // than on a bridge.
        GimmickEnds(root, stair, StairSteps * StepDepth, endTriggerOffset: 2f);
        stair._stairRoot = Child(root, "Steps", Vector3.Zero).transform;
        stair._stairTemplate = StepTemplate;
        // Up and down stairs have the same layout; this flag alone sets them apart, and with it
        // the speed for walking back.
        stair._isUpper = isUpper;
        stair._edgeObjTr = Child(root, "Edge", Vector3.Zero).transform;
        // Runs from z = -1 to 11 with its top at y = 0, so there is ground before the steps and
        // beyond the end trigger.
        var floor = Child(root, "Floor", new Vector3(0f, -0.5f, 5f));
        floor.AddComponent<BoxCollider>().size = new Vector3(3f, 1f, 12f);
        return root;
    }

    private static GameObject SpeedUp()
    {
        var root = new GameObject("SpeedUpItem") { tag = InGameTagName.Item };
        // Centred 1 up with a height of 2, the trigger rests on the ground and spans the racer's
        // full height.
        Trigger(root, new Vector3(2f, 2f, 2f), new Vector3(0f, 1f, 0f));
        root.AddComponent<SpeedUpItem>();
        return root;
    }

    private static GameObject Stone()
    {
        var root = new GameObject("Stone") { tag = InGameTagName.Obstacle };
        Trigger(root, new Vector3(1f, 1f, 1f), new Vector3(0f, 0.5f, 0f));
        // The visible pieces hang under their own child, so the obstacle can handle them apart
        // from the root that holds the trigger.
        var look = Child(root, "Look", Vector3.Zero);
        Child(look, "Piece", new Vector3(0.2f, 0f, 0f));
        var obstacle = root.AddComponent<FragmentObstacle>();
        obstacle._objectRoot = look.transform;
        return root;
    }
}
