using System.Collections;

namespace Brumbly.Engine.Core;

/// <summary>
/// A scene load in progress. Yield it from a routine to wait until the scene is loaded;
/// while <see cref="allowSceneActivation"/> is false the load stops at progress 0.9.
/// </summary>
public sealed class AsyncOperation : IEnumerator
{
    internal AsyncOperation() { }

    public bool isDone { get; internal set; }
    public float progress { get; internal set; }
    public bool allowSceneActivation { get; set; } = true;

    /// <summary>Raised once, on the frame the operation finishes.</summary>
    public event Action<AsyncOperation>? completed;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }

    object? IEnumerator.Current => null;
    bool IEnumerator.MoveNext() => !isDone;
    void IEnumerator.Reset() { }
}
