using Brumbly.Engine.Rendering;
using Brumbly.Game.Course;
using Brumbly.Game.Framework.Types;

namespace Brumbly.Game.Content;

/// <summary>
/// The gimmicks that push back ("Gimmicks/Obstacle_…", "Gimmicks/Rubber_…", "Gimmicks/Throw_…"): walls of
/// breakable blocks, a rubber band to stretch, targets to knock down with the thrown snowball. Each stands
/// on a packed-snow lane of its depth between low banks.
/// </summary>
internal static class BlockingGimmickContent
{
    public const float ThrowDepth = 12f;

    public static void Register(ContentLibrary lib)
    {
        lib.Template("Gimmicks/Obstacle_Wall", () => ObstacleContent.Build(lib, "Obstacle_Wall", 10f, 3));
        lib.Template("Gimmicks/Obstacle_Fortress", () => ObstacleContent.Build(lib, "Obstacle_Fortress", 14f, 5));
        lib.Template("Gimmicks/Rubber_Band", () => RubberContent.Build(lib, "Rubber_Band", 10f));
        lib.Template("Gimmicks/Rubber_BandLong", () => RubberContent.Build(lib, "Rubber_BandLong", 14f));
        lib.Template("Gimmicks/Throw_Targets3", () => ThrowContent.Build(lib, "Throw_Targets3", ThrowDepth, 3));
        lib.Template("Gimmicks/Throw_Targets5", () => ThrowContent.Build(lib, "Throw_Targets5", ThrowDepth, 5));
    }

    /// <summary>The lane every blocking gimmick stands on: a solid floor at ground level and a low bank on each side.</summary>
    public static void Lane(ContentLibrary lib, Transform parent, float depth, string floorKey, Color floor)
    {
        var ground = Shapes.Box("Floor", parent, new Vector3(0f, -0.5f, depth / 2f), new Vector3(GimmickFrame.LaneWidth + 0.4f, 1f, depth), lib.Solid(floorKey, floor));
        // Solid, level with the fields at both ends: a racer walking the lane never slides off the field's edge.
        Shapes.Solid(ground, Vector3.One, Vector3.Zero);
        // The banks are only drawn (the lane's floor and the racer's rules keep it on its way).
        if (!DrawnParts.AreBuilt) return;
        var bank = lib.Solid("LaneBank", Palette.Bank(StageStyleType.Island));
        foreach (float side in new[] { -1f, 1f })
        {
            Shapes.Box("Bank", parent, new Vector3(side * (GimmickFrame.LaneWidth / 2f + 0.35f), 0.2f, depth / 2f), new Vector3(0.5f, 0.4f, depth), bank);
        }
    }

    /// <summary>A one-shot burst of square pieces between two colours (blocks, scraps), not started until asked.</summary>
    public static ParticleSystem Pieces(ContentLibrary lib, Transform parent, string name, Vector3 localPosition, Color from, Color to, int count, float size)
    {
        var ps = PropContent.Burst(lib, parent, name, from, count, size);
        ps.transform.localPosition = localPosition;
        ps.startColorMax = to;
        ps.startSpeed = new MinMaxValue(3f, 7f);
        ps.startLifetime = new MinMaxValue(0.6f, 1.1f);
        ps.shapeRadius = 0.8f;
        ps.gravityModifier = 1.6f;
        ps.sharedMaterial = new Material("Unlit/Color") { name = name, color = Color.white };
        return ps;
    }
}
