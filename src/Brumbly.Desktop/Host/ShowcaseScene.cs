using Brumbly.Engine.Core;
namespace Brumbly.Desktop.Host;

public static class ShowcaseScene
{
    public const string Name = "Showcase";
    public static void Register() => SceneManager.RegisterScene(Name, _ => { });
}
