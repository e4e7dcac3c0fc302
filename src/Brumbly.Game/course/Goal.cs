/*
 * Flags a field as the goal once it is initialised and puts one shared material on its ground
 * renderers.
 */
using Brumbly.Engine.Rendering;
using Brumbly.Game.Data.Master;

namespace Brumbly.Game.Course;

/// <summary>The goal field: reaching it ends a racer's course.</summary>
public class Goal : Field
{
#pragma warning disable IDE1006 // set on the template
    internal List<MeshRenderer?> _groundMeshs = new();
#pragma warning restore IDE1006

    public override void Init(StageContentDTO? stageContent, Vector3 initPos)
    {
        // The caller's stage content is dropped: the base gets null and only the position.
        base.Init(null, initPos);
        IsGoal = true;
    }

    public void SetStyle(Material? mat)
    {
        if (mat is null) return;
        foreach (var r in _groundMeshs)
        {
            if (r is not null) r.sharedMaterial = mat;
        }
    }
}
