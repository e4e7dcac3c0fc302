using Brumbly.Engine.Tweening;
using Brumbly.Game.Course;
using Brumbly.Game.Framework;
using Brumbly.Game.Framework.Types;

namespace Brumbly.Game.Race.States;

/// <summary>
/// The trampolines: the racer sinks into the start pad, bounces from pad to pad (each spring squeezing as
/// it lands and springing up as it leaves) and jumps onto the next field. It runs to the end once started.
/// </summary>
public class TrampolineState : BaseState
{
    public const float JUMP_POWER = 8f;
    public const float JUMP_DUR = 1f;
    public const float SPRING_MIN_Y = 0.5f;
    public const float SPRING_MAX_Y = 3f;

    private const float SinkDepth = 1.6f;
    private const float SpringDuration = 0.1f;
    private const float LandingDepth = 2f;

    private Trampoline? _jumper;
    private Sequence? _run;

    /// <summary>Jumps made on this ride so far (between pads and onto the next field).</summary>
    public int JumpCount { get; private set; }

    public Sequence? Run => _run;

    public override void OnStart()
    {
        _jumper = _model.CurrentJumper;
        JumpCount = 0;
        _view?.SetTrail(false);
        var stage = StageManager.I;
        int next = _model.FieldLevel.Value + 1;
        var start = _jumper?.StartPoint;
        if (_jumper is null || start is null || stage is null || next >= stage.FieldList.Count)
        {
            KivDebug.LogError("[TrampolineState] the trampoline or the field after it is missing; on to the next field");
            EnterNextField();
            return;
        }
        float entryY = _transform.position.Y;
        var seq = DOTween.Sequence();
        seq.Append(_transform.DOMove(start.Position, 0.5f).SetEase(Ease.OutSine));
        seq.Append(_transform.DOMoveY(entryY - SinkDepth, SpringDuration).SetEase(Ease.OutSine));
        if (start.Spring is { } startSpring) seq.Join(startSpring.DOScaleY(SPRING_MIN_Y, SpringDuration).SetEase(Ease.OutSine));
        seq.AppendCallback(() => _view?.Play(AnimatorStateName.Idle));
        var from = start;
        foreach (var point in _jumper.JumpPoints)
        {
            var p = point.Position;
            float at = seq.Duration();
            seq.Append(Jump(new Vector3(p.X, p.Y - SinkDepth, p.Z)));
            if (from.Spring is { } released) seq.Insert(at, released.DOScaleY(SPRING_MAX_Y, SpringDuration).SetEase(Ease.OutSine));
            if (point.Spring is { } landing) seq.Insert(at + JUMP_DUR - 0.3f, landing.DOScaleY(SPRING_MIN_Y, SpringDuration).SetEase(Ease.OutSine));
            from = point;
        }
        var field = stage.FieldList[next].transform.position;
        float last = seq.Duration();
        // The final jump keeps the x the racer has on the last pad (its own lane).
        seq.Append(Jump(new Vector3(from.Position.X, field.Y, field.Z + LandingDepth)));
        // Without jump points the start pad is the one left: it springs back as the racer leaves it.
        if (from.Spring is { } lastSpring) seq.Insert(last, lastSpring.DOScaleY(SPRING_MAX_Y, SpringDuration).SetEase(Ease.OutSine));
        seq.OnComplete(Landed).SetLink(gameObject);
        _run = seq;
    }

    private Tween Jump(Vector3 to) => _transform.DOJump(to, JUMP_POWER, 1, JUMP_DUR).SetEase(Ease.OutQuad).OnStart(CountJump);

    private void CountJump() => JumpCount++;

    private void Landed()
    {
        if (IsCurrentType) EnterNextField();
    }
}
