/*
 * Holds a rectangle as a corner and a size, and answers point, overlap and coordinate queries on
 * it. Sizes may be negative: xMin, xMax, yMin and yMax sort the edges on each read, and Contains
 * and Overlaps build on them. The position, the normalised conversions and equality use the raw
 * fields instead.
 */
using System.Numerics;

namespace Brumbly.Engine.Rendering;

/// <summary>An axis-aligned rectangle: position is its minimum corner (x grows right, y grows up).</summary>
public struct Rect : IEquatable<Rect>
{
    public float x, y, width, height;

    public Rect(float x, float y, float width, float height)
    {
        this.x = x; this.y = y; this.width = width; this.height = height;
    }

    public Rect(Vector2 position, Vector2 size) : this(position.X, position.Y, size.X, size.Y) { }

    /// <summary>
    /// Swapped bounds are not reordered; they give a negative size.
    /// </summary>
    public static Rect MinMaxRect(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    public static Rect zero => default;

    /// <summary>
    /// Setting this moves the rectangle and keeps its size. With a negative size it is not the
    /// minimum corner.
    /// </summary>
    public Vector2 position { readonly get => new(x, y); set { x = value.X; y = value.Y; } }
    public Vector2 size { readonly get => new(width, height); set { width = value.X; height = value.Y; } }
    public readonly Vector2 center => new(x + width / 2f, y + height / 2f);
    public readonly Vector2 min => new(xMin, yMin);
    public readonly Vector2 max => new(xMax, yMax);
    /// <summary>
    /// With x = 2 and width = −2 this gives 0, and xMax gives 2.
    /// </summary>
    public readonly float xMin => MathF.Min(x, x + width);
    public readonly float xMax => MathF.Max(x, x + width);
    public readonly float yMin => MathF.Min(y, y + height);
    public readonly float yMax => MathF.Max(y, y + height);

    /// <summary>True when the point lies inside or on the edge.</summary>
    public readonly bool Contains(Vector2 point) => point.X >= xMin && point.X <= xMax && point.Y >= yMin && point.Y <= yMax;

    /// <summary>
    /// Strict comparisons mean that rectangles sharing just an edge do not overlap, although
    /// Contains accepts points on that edge for both.
    /// </summary>
    public readonly bool Overlaps(Rect other) => other.xMax > xMin && other.xMin < xMax && other.yMax > yMin && other.yMin < yMax;

    /// <summary>The point at normalised coordinates (0,0 = min corner, 1,1 = max corner).</summary>
    public readonly Vector2 NormalizedToPoint(Vector2 normalized) => new(x + width * normalized.X, y + height * normalized.Y);

    /// <summary>Normalised coordinates of a point (not clamped).</summary>
    public readonly Vector2 PointToNormalized(Vector2 point)
        => new(width == 0 ? 0 : (point.X - x) / width, height == 0 ? 0 : (point.Y - y) / height);

    /// <summary>
    /// Compares fields, not covered area: (2, 0, −2, 1) differs from (0, 0, 2, 1).
    /// </summary>
    public readonly bool Equals(Rect o) => x == o.x && y == o.y && width == o.width && height == o.height;
    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);
    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);
    public override readonly string ToString() => $"(x:{x:F2}, y:{y:F2}, width:{width:F2}, height:{height:F2})";
}
