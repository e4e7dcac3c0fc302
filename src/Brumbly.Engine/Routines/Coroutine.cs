namespace Brumbly.Engine.Routines;

/// <summary>A running routine, as returned by StartCoroutine; yield it to wait for it to finish.</summary>
public sealed class Coroutine
{
    internal Coroutine() { }

    public bool isDone { get; internal set; }
}
