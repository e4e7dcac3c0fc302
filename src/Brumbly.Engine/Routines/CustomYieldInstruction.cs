using System.Collections;

namespace Brumbly.Engine.Routines;

/// <summary>
/// Base of yield instructions that hold a routine while <see cref="keepWaiting"/> is true; the routine
/// runner asks once per frame, from the frame after the yield.
/// </summary>
public abstract class CustomYieldInstruction : IEnumerator
{
    /// <summary>True while the yielding routine should stay suspended.</summary>
    public abstract bool keepWaiting { get; }

    object? IEnumerator.Current => null;

    bool IEnumerator.MoveNext() => keepWaiting;

    void IEnumerator.Reset() { }
}
