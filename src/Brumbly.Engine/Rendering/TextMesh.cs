using Brumbly.Engine.Core;

namespace Brumbly.Engine.Rendering;

/// <summary>
/// Text drawn in the world at the object's pose, facing along the object's −z (readable from a camera in front).
/// One world unit holds <see cref="fontSize"/> × <see cref="characterSize"/> / 10 of line height, so the defaults
/// (13 and 1) give a line 1.3 units high.
/// </summary>
public sealed class TextMesh : Component
{
    private static readonly List<TextMesh> Active = new();
    private bool _isRegistered;

    /// <summary>Enabled world texts on active objects (for the host's draw pass).</summary>
    public static IReadOnlyList<TextMesh> activeTexts => Active;

    public string text { get; set; } = "";

    /// <summary>Font size in points (0 means the default 13).</summary>
    public int fontSize { get; set; } = 13;

    public float characterSize { get; set; } = 1f;
    public Color color { get; set; } = Color.white;
    public TextAnchor anchor { get; set; } = TextAnchor.UpperLeft;
    public TextAlignment alignment { get; set; } = TextAlignment.Left;
    public float lineSpacing { get; set; } = 1f;

    /// <summary>The height of one line in world units (before the object's scale).</summary>
    public float lineHeight => (fontSize <= 0 ? 13 : fontSize) * characterSize / 10f * lineSpacing;

    protected internal override void OnEnable()
    {
        if (_isRegistered) return;
        Active.Add(this);
        _isRegistered = true;
    }

    protected internal override void OnDisable()
    {
        if (!_isRegistered) return;
        Active.Remove(this);
        _isRegistered = false;
    }

    internal static void ResetRegistry() => Active.Clear();
}
