using System.Numerics;

namespace Brumbly.Engine.Rendering;

/// <summary>
/// A strip through a list of points, in world space (or the object's space when <see cref="useWorldSpace"/> is off),
/// its width and colour blended from start to end along the line.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] _positions = [];

    public bool useWorldSpace { get; set; } = true;
    public bool loop { get; set; }
    public float startWidth { get; set; } = 1f;
    public float endWidth { get; set; } = 1f;
    public float widthMultiplier { get; set; } = 1f;
    public Color startColor { get; set; } = Color.white;
    public Color endColor { get; set; } = Color.white;

    /// <summary>Number of points; growing keeps the old points and adds zeros.</summary>
    public int positionCount
    {
        get => _positions.Length;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value));
            Array.Resize(ref _positions, value);
        }
    }

    public void SetPosition(int index, Vector3 position) => _positions[index] = position;
    public Vector3 GetPosition(int index) => _positions[index];

    /// <summary>Replaces all points (the count follows the array).</summary>
    public void SetPositions(Vector3[] positions) => _positions = (Vector3[])positions.Clone();

    /// <summary>Copies the points into <paramref name="positions"/>; returns how many were copied.</summary>
    public int GetPositions(Vector3[] positions)
    {
        int n = Math.Min(positions.Length, _positions.Length);
        Array.Copy(_positions, positions, n);
        return n;
    }

    /// <summary>The point in world space (applies the object's transform when not in world space).</summary>
    public Vector3 GetWorldPosition(int index) => useWorldSpace ? _positions[index] : transform.TransformPoint(_positions[index]);

    /// <summary>Width at a fraction t of the line.</summary>
    public float WidthAt(float t) => (startWidth + (endWidth - startWidth) * Math.Clamp(t, 0f, 1f)) * widthMultiplier;

    /// <summary>Colour at a fraction t of the line.</summary>
    public Color ColorAt(float t) => Color.Lerp(startColor, endColor, t);
}
