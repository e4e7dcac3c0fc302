using Raylib_cs;
namespace Brumbly.Desktop.Rendering;

public sealed class SceneRenderer : IDisposable
{
    public void Draw() => Raylib.ClearBackground(Color.SkyBlue);
    public void Dispose() { }
}
