using Brumbly.Engine.Animation;
using Brumbly.Engine.Routines;

namespace Brumbly.Game.Framework.Popups;

/// <summary>
/// Holds a routine while a layer of an animator still plays the state it played when this wait was made and has
/// not finished one pass (normalised time below 1). An animator that is gone, or a layer that moved on to
/// another state, ends the wait.
/// </summary>
public sealed class WaitForAnimation : CustomYieldInstruction
{
#pragma warning disable IDE1006 // the names of the animation helper's fields
    private readonly Animator? m_animator;
    private readonly int m_lastStateHash;
    private readonly int m_layerNo;
#pragma warning restore IDE1006

    public WaitForAnimation(Animator? animator, int layerNo)
    {
        m_animator = animator;
        m_layerNo = layerNo;
        m_lastStateHash = animator is null ? 0 : animator.GetCurrentAnimatorStateInfo(layerNo).fullPathHash;
    }

    public override bool keepWaiting
    {
        get
        {
            if (m_animator is null || m_animator.IsDestroyed || !m_animator.isActiveAndEnabled) return false;
            var info = m_animator.GetCurrentAnimatorStateInfo(m_layerNo);
            return info.fullPathHash == m_lastStateHash && info.normalizedTime < 1f;
        }
    }
}
