using Brumbly.Engine.Physics;
using Brumbly.Engine.Rendering;
using Brumbly.Game.Course;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Race;

namespace Brumbly.Game.Content;

/// <summary>
/// Throw gimmicks: a bowling lane with the targets standing in a row down its middle, each a pyramid of
/// toy blocks behind a red-and-white bullseye; the snowball the racer hands over rolls from just ahead of
/// the start into them, and every target it clears bursts, its blocks flying off down the lane.
/// </summary>
internal static class ThrowContent
{
    private const float BallStartZ = 1.3f;

    private static readonly Color[] BlockColors =
    {
        new(0.98f, 0.78f, 0.15f), new(0.2f, 0.75f, 0.4f), new(0.25f, 0.55f, 1f), new(0.95f, 0.45f, 0.15f), new(0.7f, 0.35f, 0.9f),
    };

    public static GameObject Build(ContentLibrary lib, string name, float depth, int targets)
    {
        var root = new GameObject(name);
        var gimmick = root.AddComponent<ThrowGimmick>();
        GimmickFrame.Apply(lib, root, gimmick, GimmickType.Throw, depth, 0f);
        var t = root.transform;
        BlockingGimmickContent.Lane(lib, t, depth, "ThrowLane", new Color(0.93f, 0.84f, 0.66f));
        if (DrawnParts.AreBuilt) AddMarkings(lib, t);

        Ball(gimmick, t);

        var targetRoot = Shapes.Node("Targets", t, Vector3.Zero);
        gimmick._targetRoot = targetRoot.transform;
        float first = 4f, last = depth - 1f;
        for (int i = 0; i < targets; i++)
        {
            float z = targets == 1 ? first : first + i * (last - first) / (targets - 1);
            Target(lib, targetRoot.transform, i, z);
        }
        gimmick._stackRemoveEffect = BlockingGimmickContent.Pieces(lib, t, "SnowPuff", new Vector3(0f, 0.8f, BallStartZ), Color.white, new Color(0.8f, 0.9f, 1f), 30, 0.4f);
        return root;
    }

    // The foul line and the aiming arrows painted on the lane.
    private static void AddMarkings(ContentLibrary lib, Transform t)
    {
        var stripe = lib.Solid("ThrowStripe", new Color(0.85f, 0.25f, 0.25f));
        Shapes.Box("FoulLine", t, new Vector3(0f, 0.01f, BallStartZ + 1.2f), new Vector3(GimmickFrame.LaneWidth - 0.2f, 0.02f, 0.12f), stripe);
        for (int i = 0; i < 3; i++)
        {
            Shapes.Box("Arrow", t, new Vector3((i - 1) * 0.8f, 0.01f, BallStartZ + 2.2f + (i == 1 ? 0.4f : 0f)), new Vector3(0.18f, 0.02f, 0.5f), stripe);
        }
    }

    // The thrown snowball: a controller that rolls it, and the same ball view as the racer's.
    private static void Ball(ThrowGimmick gimmick, Transform parent)
    {
        var ball = Shapes.Node("ThrownBall", parent, new Vector3(0f, 0f, BallStartZ));
        var controller = ball.AddComponent<CharacterController>();
        controller.radius = 0.5f;
        controller.height = 1.2f;
        // Clear of the lane floor, so rolling never scrapes it.
        controller.center = new Vector3(0f, 0.7f, 0f);
        gimmick._controller = controller;
        var scale = Shapes.Node("BallScale", ball.transform, Vector3.Zero);
        var centre = Shapes.Node("BallCentre", scale.transform, new Vector3(0f, 0.5f, 0f));
        var mat = new Material("Standard") { name = "ThrownSnowBall", color = Palette.Ball(StageStyleType.Island) };
        // The ball's meshes only draw; the centre the stack rolls stays.
        if (DrawnParts.AreBuilt) Shapes.SnowballLook(centre.transform, mat, new Material("Standard") { name = "ThrownSnowLump", color = new Color(0.82f, 0.88f, 0.95f) });
        var stack = ball.AddComponent<RollStackVM>();
        stack._scaleRoot = scale.transform;
        stack._rotateRoot = centre.transform;
        stack._mat = mat;
        stack._islandColor = mat.color;
        stack._volcanoColor = mat.color;
        stack._beachColor = mat.color;
        stack._farmColor = mat.color;
        gimmick._stack = stack;
    }

    private static void Target(ContentLibrary lib, Transform parent, int index, float z)
    {
        var go = Shapes.Node("Target" + index, parent, new Vector3(0f, 0f, z));
        go.tag = InGameTagName.ThrowTarget;
        var collider = Shapes.Solid(go, new Vector3(GimmickFrame.LaneWidth - 0.4f, 2f, 0.6f), new Vector3(0f, 1f, 0f));
        collider.isTrigger = true;
        var target = go.AddComponent<ThrowGimmickTarget>();
        target._colider = collider;
        var pieces = Shapes.Node("Pieces", go.transform, Vector3.Zero);
        target._objectRoot = pieces.transform;
        // Three, two and one blocks, the colours turning with the target's place in the row.
        const float size = 0.72f;
        int k = index;
        for (int row = 0; row < 3; row++)
        {
            int count = 3 - row;
            for (int c = 0; c < count; c++)
            {
                float x = (c - (count - 1) / 2f) * (size + 0.04f);
                var color = BlockColors[k++ % BlockColors.Length];
                Shapes.Box("Block", pieces.transform, new Vector3(x, size * (row + 0.5f), 0.15f), new Vector3(size, size, size), lib.Solid("ToyBlock" + (k % BlockColors.Length), color));
            }
        }
        // Every piece flies off on its own random numbers, the board too: the pieces stay, the board's rings only draw.
        var board = Shapes.Node("Bullseye", pieces.transform, new Vector3(0f, 1.25f, -0.35f));
        if (DrawnParts.AreBuilt) AddRings(lib, board.transform);
        target._effect = BlockingGimmickContent.Pieces(lib, go.transform, "Confetti", new Vector3(0f, 1.2f, 0f), new Color(1f, 0.85f, 0.2f), new Color(0.3f, 0.6f, 1f), 40, 0.3f);
    }

    private static void AddRings(ContentLibrary lib, Transform board)
    {
        Shapes.Cylinder("Ring", board, Vector3.Zero, new Vector3(1.5f, 0.05f, 1.5f), lib.Solid("TargetRed", new Color(0.95f, 0.18f, 0.2f)), new Vector3(90f, 0f, 0f));
        Shapes.Cylinder("White", board, new Vector3(0f, 0f, -0.03f), new Vector3(1f, 0.05f, 1f), lib.Solid("PureSnow", Color.white), new Vector3(90f, 0f, 0f));
        Shapes.Cylinder("Centre", board, new Vector3(0f, 0f, -0.06f), new Vector3(0.45f, 0.05f, 0.45f), lib.Solid("TargetRed", new Color(0.95f, 0.18f, 0.2f)), new Vector3(90f, 0f, 0f));
    }
}
