/*
 * Runs value-taking callbacks in the order they were added, over a copy of the list, so a listener
 * may add or remove registrations during the run without disturbing it.
 */
namespace Brumbly.Engine.UI;

/// <summary>A list of callbacks taking a value (a toggle's state, an input field's text).</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    public int listenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    public void RemoveListener(Action<T> listener)
    {
        // Of duplicate registrations the last one goes; an unknown listener gives -1 and changes
        // nothing.
        int i = _listeners.LastIndexOf(listener);
        if (i >= 0) _listeners.RemoveAt(i);
    }

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        if (_listeners.Count == 0) return;
        foreach (var l in _listeners.ToArray()) l(value);
    }
}
