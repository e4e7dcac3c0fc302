using Brumbly.Game.Framework.Types;

namespace Brumbly.Game.Course;

/// <summary>A row of spring pads: the racer sinks into the start pad and bounces from pad to pad onto the next field.</summary>
public class Trampoline : BaseAfterGimmick
{
#pragma warning disable IDE1006 // set on the template
    internal TrampolineBase? _start;
    internal List<TrampolineBase> _jumpPoints = new();
#pragma warning restore IDE1006

    public Trampoline() => AfterGimmickType = AfterGimmickType.Trampoline;

    public TrampolineBase? StartPoint => _start;

    public IReadOnlyList<TrampolineBase> JumpPoints => _jumpPoints;

    public override void Init(int charaId) => CharacterID = charaId;
}
