using Brumbly.Game.Framework.Types;

namespace Brumbly.Game.Course;

/// <summary>A ski slope: the racer slides from the top of the run down to the kicker and jumps onto the next field.</summary>
public class SkiJump : BaseAfterGimmick
{
    public Transform? JumpStartTrn;
    public Transform? MiddleTrn;
    public Transform? EndTrn;

    public SkiJump() => AfterGimmickType = AfterGimmickType.SkiJump;
}
