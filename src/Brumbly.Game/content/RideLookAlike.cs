using Brumbly.Engine.Rendering;
using Brumbly.Game.Course;
using Brumbly.Game.Framework.Types;
using Res = Brumbly.Engine.Resources.Resources;

namespace Brumbly.Game.Content;

/// <summary>
/// A ride as it stands on the course (gondola, ski jump, trampolines) with the size the course is laid
/// out by, tinted in its owner's colour. Its racer state comes later; until then a racer leaving the
/// gimmick before it goes straight on to the next field.
/// </summary>
public class RideLookAlike : BaseAfterGimmick
{
#pragma warning disable IDE1006 // set on the template
    internal AfterGimmickType _type;
    internal List<Renderer> _renderers = new();
#pragma warning restore IDE1006

    public Transform? EndTransform;

    public override AfterGimmickType AfterGimmickType => _type;

    public IReadOnlyList<Renderer> Renderers => _renderers;

    public override void SetMaterial()
    {
        var tint = Res.Load<Material>("Materials/Gimmicks/" + MaterialContent.OwnerKey(CharacterID));
        if (tint is null) return;
        foreach (var r in _renderers) r.sharedMaterial = tint;
    }
}
