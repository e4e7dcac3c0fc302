namespace Brumbly.Game.Race.States;

/// <summary>The celebration burst at a finished racer: two effects either side of it, turned upright.</summary>
public static class ClearEffect
{
    public static void Create(Vector3 at)
    {
        var template = Engine.Resources.Resources.Load<Template>("Effects/ClearEffect");
        if (template is null) return;
        var rotation = EulerMath.FromEuler(-90f, 0f, 0f);
        var offset = new Vector3(1.5f, 0f, 0f);
        Object.Instantiate(template, at + offset, rotation);
        Object.Instantiate(template, at - offset, rotation);
    }
}
