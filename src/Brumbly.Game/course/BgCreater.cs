using Brumbly.Engine.Rendering;
using Brumbly.Game.Data.Master;

namespace Brumbly.Game.Course;

/// <summary>The stage's background scenery and sky.</summary>
public class BgCreater : Component
{
#pragma warning disable IDE1006 // set on the scene template
    internal Transform? _bgRoot;
#pragma warning restore IDE1006

    public GameObject? Background { get; private set; }

    public void Create(BgDTO? bg)
    {
        string name = string.IsNullOrEmpty(bg?.Name) ? "Island" : bg!.Name;
        string sky = string.IsNullOrEmpty(bg?.Skybox) ? "Day" : bg!.Skybox;
        if (name != "None")
        {
            var template = Engine.Resources.Resources.Load<Template>("Prefabs/Bg/" + name);
            // Scenery that is only looked at is left out of a run that draws nothing: a fifth to a quarter of a
            // match scene's objects not built and torn down for every match. Scenery with life in it (the volcano's
            // smoke draws random numbers) is built either way, so both runs play the same.
            if (template is not null && !(Application.isBatchMode && template.isDrawnOnly)) Background = Instantiate(template, _bgRoot ?? transform);
        }
        var skyMat = Engine.Resources.Resources.Load<Material>("Materials/SkyBox/" + sky);
        if (skyMat is not null) RenderSettings.skybox = skyMat;
    }
}
