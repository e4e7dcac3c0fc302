namespace Brumbly.Game.Race.Autopilot;

/// <summary>
/// Something standing on the field that costs the racer when it runs into it (a stone freezes it, a removal
/// gate takes snow): a box on the ground plane and what touching it is worth avoiding, in units of progress.
/// A negative penalty is a prize (the speed-up button): it counts only when the racer's body steps on it.
/// </summary>
public struct StaticHazard
{
    public Vector2 Centre;

    public Vector2 HalfExtents;

    public float Penalty;

    public readonly bool IsPrize => Penalty < 0f;

    public StaticHazard(Vector2 centre, Vector2 halfExtents, float penalty)
    {
        Centre = centre;
        HalfExtents = halfExtents;
        Penalty = penalty;
    }

    /// <summary>How far a circle at <paramref name="at"/> with <paramref name="radius"/> is from touching the box (negative: overlapping).</summary>
    public readonly float Clearance(Vector2 at, float radius)
    {
        float dx = MathF.Max(0f, MathF.Abs(at.X - Centre.X) - HalfExtents.X);
        float dz = MathF.Max(0f, MathF.Abs(at.Y - Centre.Y) - HalfExtents.Y);
        return MathF.Sqrt(dx * dx + dz * dz) - radius;
    }
}
