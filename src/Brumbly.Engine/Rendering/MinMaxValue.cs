namespace Brumbly.Engine.Rendering;

/// <summary>A particle setting that is either a constant or picked uniformly between two values per particle.</summary>
public readonly record struct MinMaxValue(float min, float max)
{
    public MinMaxValue(float constant) : this(constant, constant) { }

    public bool isConstant => min == max;

    public static implicit operator MinMaxValue(float constant) => new(constant);

    /// <summary>A value from the range, drawn from the engine's random stream (a constant draws nothing).</summary>
    public float Pick() => isConstant ? min : Core.Random.Range(min, max);
}
