namespace Brumbly.Game.Race.Views;

/// <summary>
/// Keeps the snowball's mesh a round ball at every size. The ball's scale root is sized (width, diameter,
/// diameter) by the stack's size formula, and width and diameter do not grow alike (the diameter jumps by 0.5
/// with the first snow), so a sphere under it would read as an egg or a disc from behind. This object, between
/// the scale root and the mesh, undoes the difference across the course: the mesh is as wide as it is tall.
/// </summary>
public class RoundBallShape : Component
{
    [DrawnOnly]
    protected override void LateUpdate()
    {
        // Only the mesh's look depends on it (nothing collides with this object or below it).
        if (Application.isBatchMode) return;
        var parent = transform.parent;
        if (parent is null) return;
        var s = parent.localScale;
        float x = s.X > 1e-5f ? s.Y / s.X : 1f;
        var own = transform.localScale;
        if (own.X != x) transform.localScale = new Vector3(x, 1f, 1f);
    }
}
