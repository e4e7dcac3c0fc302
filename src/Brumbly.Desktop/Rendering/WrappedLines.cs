namespace Brumbly.Desktop.Rendering;

/// <summary>The lines of a text wrapped to a width at spaces and between Japanese characters (a word longer than the width gets a line of its own).</summary>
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
        // Breaks fall at spaces, and between Japanese characters (which have no spaces), but never before
        // closing punctuation such as "、" or "。".
        int good = -1;
        for (int p = 1; p < _rest.Length; p++)
        {
            char prev = _rest[p - 1], c = _rest[p];
            bool atSpace = c == ' ' && prev != ' ';
            bool betweenCjk = prev != ' ' && c != ' ' && (IsCjk(prev) || IsCjk(c)) && !IsNoLineStart(c);
            if (!atSpace && !betweenCjk) continue;
            if (_fonts.Measure(_rest[..p], _size).X > _width) break;
            good = p;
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

    private static bool IsCjk(char c) => c is >= '\u3000' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF';

    private static bool IsNoLineStart(char c) => "、。，．・：；？！）」』】〕〉》ー…‥ぁぃぅぇぉっゃゅょァィゥェォッャュョ".Contains(c);
}
