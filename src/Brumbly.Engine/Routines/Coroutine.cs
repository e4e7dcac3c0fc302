using System.Collections;
using Brumbly.Engine.Core;

namespace Brumbly.Engine.Routines;

/// <summary>A running routine, as returned by StartCoroutine; yield it to wait for it to finish.</summary>
public sealed class Coroutine : ISlotted
{
    private int _slot = -1;

    internal Coroutine(Component owner, IEnumerator root)
    {
        Owner = owner;
        Root = root;
        Top = root;
    }

    /// <summary>True once the routine has run to its end, failed or been stopped.</summary>
    public bool isDone { get; internal set; }

    internal Component Owner { get; }

    /// <summary>The enumerator StartCoroutine was given (what StopCoroutine(IEnumerator) matches).</summary>
    internal IEnumerator Root { get; }

    /// <summary>The enumerator being stepped: the root, or the innermost nested one it yielded.</summary>
    internal IEnumerator Top { get; set; }

    /// <summary>Enumerators suspended under <see cref="Top"/>, made on the first nested yield.</summary>
    internal Stack<IEnumerator>? Parents { get; set; }

    internal RoutineWait Wait { get; set; }

    /// <summary>The frame of the yield (for the end-of-frame wait: the frame whose end is awaited).</summary>
    internal int WaitFrame { get; set; }

    /// <summary>Due time, in seconds of game or unscaled time, of a timed wait.</summary>
    internal double WaitDue { get; set; }

    /// <summary>The awaited routine, operation or custom instruction.</summary>
    internal object? WaitTarget { get; set; }

    /// <summary>The routine that yielded this one, resumed as soon as this one ends.</summary>
    internal Coroutine? Waiter { get; set; }

    internal bool IsStepping { get; set; }

    int ISlotted.Slot { get => _slot; set => _slot = value; }
}
