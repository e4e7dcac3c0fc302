/*
 * Cuts the next line off the unread rest on each MoveNext, so foreach can walk a text without
 * allocating strings.
 */
namespace Brumbly.Desktop.Rendering;

/// <summary>The lines of a text as spans.</summary>
public ref struct LineEnumerator
{
    private ReadOnlySpan<char> _rest;
    private bool _done;

    public LineEnumerator(string text)
    {
        _rest = text.AsSpan();
        _done = false;
        Current = default;
    }

    public ReadOnlySpan<char> Current { get; private set; }

    public readonly LineEnumerator GetEnumerator() => this;

    public bool MoveNext()
    {
        if (_done) return false;
        int i = _rest.IndexOf('\n');
        if (i < 0)
        {
            // The last piece counts as a line even when empty: "a\n" gives "a", then an empty
            // line.
            Current = _rest.TrimEnd('\r');
            _done = true;
            return true;
        }
        Current = _rest[..i].TrimEnd('\r');
        _rest = _rest[(i + 1)..];
        return true;
    }
}
