namespace Brumbly.Engine.Rendering;

/// <summary>
/// A target a camera draws into instead of the screen (set it as <see cref="Camera.targetTexture"/>), which a
/// material or UI image can then show. The host owns the GPU side: it creates it on first use and frees it when
/// <see cref="Release"/> is called or the texture is released by its owner.
/// </summary>
public sealed class RenderTexture : Texture
{
    private readonly int _width;
    private readonly int _height;
    private bool _isCreated;

    public RenderTexture(int width, int height, int depth)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a render texture needs a positive size");
        if (depth is not (0 or 16 or 24 or 32)) throw new ArgumentOutOfRangeException(nameof(depth), "depth bits must be 0, 16, 24 or 32");
        _width = width;
        _height = height;
        this.depth = depth;
    }

    public override int width => _width;
    public override int height => _height;

    /// <summary>Bits of the depth buffer (0 for none).</summary>
    public int depth { get; }

    /// <summary>True from <see cref="Create"/> (or the first draw into it) until <see cref="Release"/>.</summary>
    public bool IsCreated() => _isCreated;

    /// <summary>Marks the texture as live; the host allocates it.</summary>
    public bool Create()
    {
        if (!_isCreated) { _isCreated = true; version++; }
        return true;
    }

    /// <summary>Frees the content; drawing into it again creates it anew.</summary>
    public void Release()
    {
        if (_isCreated) { _isCreated = false; version++; }
    }
}
