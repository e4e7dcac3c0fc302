namespace Brumbly.Desktop.Rendering;

/// <summary>The lines of a text wrapped at spaces to a width (a word longer than the width gets a line of its own).</summary>
public ref struct WrappedLines
{
    private readonly FontSet _fonts;
    private readonly float _size, _width;
    private LineEnumerator _paragraphs;
    private ReadOnlySpan<char> _rest;
    private bool _inParagraph;

    public WrappedLines(FontSet fonts, string text, float size, float width)
    {
        _fonts = fonts;
        _size = size;
        _width = width;
        _paragraphs = new LineEnumerator(text);
        _rest = default;
        _inParagraph = false;
        Current = default;
    }

    public ReadOnlySpan<char> Current { get; private set; }

    public readonly WrappedLines GetEnumerator() => this;

    public bool MoveNext()
    {
        if (!_inParagraph || _rest.IsEmpty)
        {
            if (!_paragraphs.MoveNext()) return false;
            _rest = _paragraphs.Current;
            _inParagraph = true;
            if (_rest.IsEmpty)
            {
                Current = _rest;
                _inParagraph = false;
                return true;
            }
        }
        if (_width <= 0f || _fonts.Measure(_rest, _size).X <= _width)
        {
            Current = _rest;
            _rest = default;
            return true;
        }
        int good = -1, search = 0;
        while (true)
        {
            int space = _rest[search..].IndexOf(' ');
            if (space < 0) break;
            int end = search + space;
            if (_fonts.Measure(_rest[..end], _size).X > _width) break;
            good = end;
            search = end + 1;
        }
        if (good <= 0)
        {
            // One word wider than the box: it stands alone.
            int space = _rest.IndexOf(' ');
            good = space < 0 ? _rest.Length : space;
        }
        Current = _rest[..good].TrimEnd(' ');
        _rest = _rest[good..].TrimStart(' ');
        return true;
    }
}
