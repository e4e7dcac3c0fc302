namespace Brumbly.Engine.Rendering;

/// <summary>
/// An image held in memory as colours, row by row from the bottom row up (pixel (0, 0) is the lower left).
/// Edits through <see cref="SetPixel"/>/<see cref="SetPixels"/> take effect for drawing after <see cref="Apply"/>.
/// </summary>
public sealed class Texture2D : Texture
{
    private int _width;
    private int _height;
    private Color[] _pixels;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        _width = width;
        _height = height;
        _pixels = new Color[width * height];
        Array.Fill(_pixels, Color.white);
    }

    public override int width => _width;
    public override int height => _height;

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, _width - 1);
        y = Math.Clamp(y, 0, _height - 1);
        return _pixels[y * _width + x];
    }

    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)_width || (uint)y >= (uint)_height) return;
        _pixels[y * _width + x] = color;
    }

    /// <summary>A copy of all pixels, bottom row first.</summary>
    public Color[] GetPixels() => (Color[])_pixels.Clone();

    public void SetPixels(Color[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        if (colors.Length != _pixels.Length) throw new ArgumentException($"expected {_pixels.Length} pixels, got {colors.Length}", nameof(colors));
        Array.Copy(colors, _pixels, colors.Length);
    }

    /// <summary>The pixels for drawing, without copying (do not edit).</summary>
    public ReadOnlySpan<Color> pixels => _pixels;

    /// <summary>Hands the edited pixels to the renderer.</summary>
    public void Apply() => version++;

    /// <summary>Changes the size; the content becomes white.</summary>
    public void Reinitialize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        _width = width;
        _height = height;
        _pixels = new Color[width * height];
        Array.Fill(_pixels, Color.white);
        version++;
    }

    /// <summary>A texture of one colour.</summary>
    public static Texture2D CreateSolid(Color color, int width = 1, int height = 1)
    {
        var t = new Texture2D(width, height) { name = "Solid" };
        Array.Fill(t._pixels, color);
        t.Apply();
        return t;
    }

    public static Texture2D whiteTexture => CreateSolid(Color.white);
}
