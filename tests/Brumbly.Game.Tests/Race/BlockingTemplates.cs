/*
 * Builds small gimmicks in code and registers them under resource paths, so that race tests can
 * load them like real templates. RegisterAll hands over one builder per path, and it has to run
 * before a course that uses these paths is created. Each builder makes a root with its gimmick
 * component, lets Ends add the parts shared by the gimmicks, and then adds its own walls, band or
 * ball and targets. Positions are local to the root, with z running from 0 at the start to Depth
 * at the end, and the race tests rely on these numbers.
 */
using System.Numerics;
using Brumbly.Engine.Core;
using Brumbly.Engine.Physics;
using Brumbly.Game.Course;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Race;
using Res = Brumbly.Engine.Resources.Resources;

namespace Brumbly.Game.Tests.Race;

/// <summary>
/// Test templates of the gimmicks that push back, 10 deep like the others: an obstacle gimmick with walls at
/// z 3 and 6, a rubber band, a throw gimmick with targets at z 4, 6 and 8, an obstacle-typed gimmick that
/// lacks its object and a throw gimmick without its ball.
/// </summary>
public static class BlockingTemplates
{
    public const float Depth = RaceTemplates.GimmickDepth;
    /// <summary>
    /// Two walls 3 units apart: the race tests count on two payments and on room to walk between
    /// them.
    /// </summary>
    public static readonly float[] WallZ = { 3f, 6f };
    /// <summary>
    /// Three targets, matching the three hits the throw tests expect for a full clear.
    /// </summary>
    public static readonly float[] TargetZ = { 4f, 6f, 8f };

    public static void RegisterAll()
    {
        Res.RegisterTemplate("Gimmicks/Obstacle", Obstacle);
        Res.RegisterTemplate("Gimmicks/Rubber", Rubber);
        Res.RegisterTemplate("Gimmicks/Throw", Throw);
        Res.RegisterTemplate("Gimmicks/BallessThrow", () =>
        {
            // Starts from the complete throw gimmick and takes the ball away. The field is set to
            // null as well, so the gimmick holds no reference to the destroyed object.
            var root = Throw();
            var gimmick = root.GetComponent<ThrowGimmick>()!;
            Object.Destroy(gimmick._controller!.gameObject);
            gimmick._controller = null;
            return root;
        });
        Res.RegisterTemplate("Gimmicks/BrokenObstacle", () =>
        {
            // Says it is an obstacle gimmick but carries only the bridge's object.
            var root = new GameObject("BrokenObstacle");
            var bridge = root.AddComponent<BridgeGimmick>();
            bridge.GimmickType = GimmickType.Obstacle;
            Ends(root, bridge);
            return root;
        });
    }

    private static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        // With false the child keeps its local values under the parent, and the position set next
        // is relative to the parent too.
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = localPosition;
        return go;
    }

    /// <summary>
    /// A trigger reports an overlap without blocking, so racers can walk into walls and targets and
    /// the game decides what happens. The boxes made here are 2 high with their centre at 1, so
    /// they stand on the floor.
    /// </summary>
    private static BoxCollider Trigger(GameObject go, Vector3 size, Vector3 center)
    {
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        box.center = center;
        return box;
    }

    /// <summary>
    /// Adds what the gimmicks here have in common: start and end points, end wall, the two tagged
    /// triggers and the floor. The start trigger spans z 0.4 to 0.5, just inside the gimmick, and
    /// the end trigger 10.4 to 10.6 at a depth of 10, so a racer has left the gimmick before it
    /// touches the end.
    /// </summary>
    private static void Ends(GameObject root, BaseGimmick gimmick)
    {
        gimmick.Depth = Depth;
        gimmick.StartTransform = Child(root, "StartPoint", Vector3.Zero).transform;
        gimmick.EndTransform = Child(root, "EndPoint", new Vector3(0f, 0f, Depth)).transform;
        // A bare object without a collider; the tests look at nothing but whether it is active.
        gimmick.EndWall = Child(root, "EndWall", new Vector3(0f, 0f, Depth));
        var start = Child(root, "Start", new Vector3(0f, 0f, 0.45f));
        start.tag = InGameTagName.Start;
        Trigger(start, new Vector3(3f, 2f, 0.1f), new Vector3(0f, 1f, 0f));
        var end = Child(root, "End", new Vector3(0f, 0f, Depth + 0.5f));
        end.tag = InGameTagName.End;
        Trigger(end, new Vector3(3f, 2f, 0.2f), new Vector3(0f, 1f, 0f));
        // The lane floor, level with the fields.
        Child(root, "Floor", new Vector3(0f, -0.5f, Depth / 2f)).AddComponent<BoxCollider>().size = new Vector3(3f, 1f, Depth);
    }

    private static GameObject Obstacle()
    {
        var root = new GameObject("Obstacle");
        var gimmick = root.AddComponent<ObstacleGimmick>();
        gimmick.GimmickType = GimmickType.Obstacle;
        Ends(root, gimmick);
        gimmick._roadRoot = Child(root, "Road", Vector3.Zero).transform;
        var walls = Child(root, "Walls", Vector3.Zero);
        foreach (float z in WallZ)
        {
            var wall = Child(walls, "Wall", new Vector3(0f, 0f, z));
            wall.tag = InGameTagName.Obstacle;
            // The box is 0.5 deep, so the first wall is touched from z 2.75 on.
            Trigger(wall, new Vector3(3f, 2f, 0.5f), new Vector3(0f, 1f, 0f));
            var obstacle = wall.AddComponent<BaseObstacle>();
            // The looks hang on a child of their own, apart from the wall object that carries the
            // tag, the trigger and the component.
            obstacle._objectRoot = Child(wall, "Looks", Vector3.Zero).transform;
            Child(obstacle._objectRoot.gameObject, "Look", Vector3.Zero);
        }
        gimmick._obstacleRoot = walls.transform;
        return root;
    }

    private static GameObject Rubber()
    {
        var root = new GameObject("Rubber");
        var gimmick = root.AddComponent<RubberGimmick>();
        gimmick.GimmickType = GimmickType.Rubber;
        Ends(root, gimmick);
        gimmick._roadRoot = Child(root, "Stretch", Vector3.Zero).transform;
        // Rests at z 3, the same z as the line ends below; the band tests add the stretch to this
        // value.
        gimmick._wallRoot = Child(root, "WallRoot", new Vector3(0f, 0f, 3f)).transform;
        gimmick._wall = Child(gimmick._wallRoot.gameObject, "Wall", Vector3.Zero);
        foreach (float side in new[] { -1f, 1f })
        {
            var line = Child(root, "Line", Vector3.Zero).AddComponent<Brumbly.Engine.Rendering.LineRenderer>();
            // Points are local to the root, so the z of point 1 can be compared directly with the
            // wall root's local z.
            line.useWorldSpace = false;
            line.positionCount = 2;
            line.SetPosition(0, new Vector3(side * 1.5f, 1f, 3f));
            line.SetPosition(1, new Vector3(side * 1f, 1f, 3f));
            gimmick._lines.Add(line);
        }
        return root;
    }

    private static GameObject Throw()
    {
        var root = new GameObject("Throw");
        var gimmick = root.AddComponent<ThrowGimmick>();
        gimmick.GimmickType = GimmickType.Throw;
        Ends(root, gimmick);
        // The ball starts at z 1.2 with a radius of 0.5, so its front is at 1.7, well short of the
        // first target's face at 3.75.
        var ball = Child(root, "Ball", new Vector3(0f, 0f, 1.2f));
        var controller = ball.AddComponent<CharacterController>();
        controller.radius = 0.5f;
        controller.height = 1.2f;
        // A height of 1.2 around 0.7 reaches from 0.1 to 1.3, which keeps the ball just above the
        // floor.
        controller.center = new Vector3(0f, 0.7f, 0f);
        gimmick._controller = controller;
        var scale = Child(ball, "Scale", Vector3.Zero);
        var stack = ball.AddComponent<RollStackVM>();
        // One child serves for both scaling and rolling, while the controller stays on the
        // unscaled ball object.
        stack._scaleRoot = scale.transform;
        stack._rotateRoot = scale.transform;
        gimmick._stack = stack;
        var targets = Child(root, "Targets", Vector3.Zero);
        foreach (float z in TargetZ)
        {
            var go = Child(targets, "Target", new Vector3(0f, 0f, z));
            go.tag = InGameTagName.ThrowTarget;
            var target = go.AddComponent<ThrowGimmickTarget>();
            target._colider = Trigger(go, new Vector3(3f, 2f, 0.5f), new Vector3(0f, 1f, 0f));
            target._objectRoot = Child(go, "Pieces", Vector3.Zero).transform;
            Child(target._objectRoot.gameObject, "Piece", new Vector3(0f, 0.5f, 0f));
        }
        gimmick._targetRoot = targets.transform;
        return root;
    }
}
