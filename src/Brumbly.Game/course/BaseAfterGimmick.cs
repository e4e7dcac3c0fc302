using Brumbly.Engine.Rendering;
using Brumbly.Game.Framework.Types;

namespace Brumbly.Game.Course;

/// <summary>
/// A ride behind a gimmick (gondola, ski jump, trampolines) in one racer's lane. Assembly places it after
/// the gimmick, advances the course by its depth and height, and tints it in its owner's colour.
/// </summary>
public class BaseAfterGimmick : Component
{
#pragma warning disable IDE1006 // set on the template
    internal List<Renderer?> _renderers = new();
#pragma warning restore IDE1006

    public AfterGimmickType AfterGimmickType;
    public float Depth;
    public float Width;
    public float Height;
    public Transform? EndTransform;

    /// <summary>Owner: 0 for the player, 1.. for NPCs.</summary>
    public int CharacterID { get; protected set; }

    public IReadOnlyList<Renderer?> Renderers => _renderers;

    public virtual void Init(int charaId) => CharacterID = charaId;

    public virtual void SetMaterial()
    {
        var tint = Engine.Resources.Resources.Load<Material>("Materials/Gimmicks/" + BaseGimmick.OwnerKey(CharacterID));
        if (tint is null) return;
        foreach (var r in _renderers)
        {
            if (r is not null) r.sharedMaterial = tint;
        }
    }
}
