namespace Brumbly.Game.Course;

/// <summary>One spring pad of a trampoline ride: where the racer lands and the spring that squeezes under it.</summary>
public class TrampolineBase : Component
{
#pragma warning disable IDE1006 // set on the template
    internal Transform? _point;
    internal Transform? _spring;
#pragma warning restore IDE1006

    /// <summary>The top of the pad with its spring released.</summary>
    public Vector3 Position => (_point ?? transform).position;

    public Transform? Spring => _spring;
}
