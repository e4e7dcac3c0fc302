namespace Brumbly.Desktop.Rendering;

/// <summary>Draws the UI canvases over the 3D picture.</summary>
public sealed class UiRenderer
{
    private readonly FontSet _fonts;
    private readonly GpuTextures _textures;

    public UiRenderer(FontSet fonts, GpuTextures textures)
    {
        _fonts = fonts;
        _textures = textures;
    }

    public void Draw(int screenWidth, int screenHeight)
    {
        _ = _fonts;
        _ = _textures;
        _ = screenWidth;
        _ = screenHeight;
    }
}
