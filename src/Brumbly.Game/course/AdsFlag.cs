using Brumbly.Engine.Rendering;

namespace Brumbly.Game.Course;

/// <summary>The marker on a gimmick that leads to an advertisement when the player passes it; tinted in the owner's colour.</summary>
public class AdsFlag : Component
{
#pragma warning disable IDE1006 // set on the template
    internal List<Renderer?> _renderers = new();
#pragma warning restore IDE1006

    public void Init(int id)
    {
        var tint = Engine.Resources.Resources.Load<Material>("Materials/Character/" + BaseGimmick.OwnerKey(id));
        if (tint is null) return;
        foreach (var r in _renderers)
        {
            if (r is not null) r.material = tint;
        }
    }
}
