using Brumbly.Engine.Tweening;
using Brumbly.Game.Course;
using Brumbly.Game.Framework;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Services;

namespace Brumbly.Game.Race.States;

/// <summary>
/// The ski jump: up to the top of the run, down the slope, over the kicker and a jump that lands the
/// racer in its own lane two units into the next field. It runs to the end once started.
/// </summary>
public class SkiJumpState : BaseState
{
    private const float ToStartDuration = 0.8f;
    private const float SlopeLength = 10f;
    private const float RampShare = 5f;
    private const float LandingDepth = 2f;

    private SkiJump? _skiJump;
    private float _skiJumpPower;
    private float _skiJumpDuration;
    private Sequence? _run;

    public float skiJumpSkiSpeed => _model.GetMoveSpeedAtGimmick("ski_jump_ski_speed");

    /// <summary>Seconds down the slope: 10 divided by the ski speed (the ramp takes a fifth of it).</summary>
    public static float SlopeDuration(float skiSpeed) => skiSpeed > 0f ? SlopeLength / skiSpeed : 0f;

    public static float RampDuration(float skiSpeed) => SlopeDuration(skiSpeed) / RampShare;

    public Sequence? Run => _run;

    public override void Init(StateArguments arg, CharacterStateType type)
    {
        base.Init(arg, type);
        _skiJumpPower = ParameterService.I.GetParam("ski_jump_power");
        _skiJumpDuration = ParameterService.I.GetParam("ski_jump_duration");
    }

    public override void OnStart()
    {
        _skiJump = _model.CurrentSkiJump;
        _view?.SetTrail(false);
        var stage = StageManager.I;
        int next = _model.FieldLevel.Value + 1;
        if (_skiJump is null || _skiJump.JumpStartTrn is null || _skiJump.MiddleTrn is null || _skiJump.EndTrn is null || stage is null || next >= stage.FieldList.Count)
        {
            KivDebug.LogError("[SkiJumpState] the ski jump or the field after it is missing; on to the next field");
            EnterNextField();
            return;
        }
        _view?.Play(AnimatorStateName.Run);
        var p = _transform.position;
        var start = _skiJump.JumpStartTrn.position;
        _transform.position = new Vector3(p.X, start.Y, p.Z);
        float m = SlopeDuration(skiJumpSkiSpeed);
        var field = stage.FieldList[next].transform.position;
        var landing = new Vector3(p.X, field.Y, field.Z + LandingDepth);
        _run = DOTween.Sequence()
            .Append(_transform.DOMove(start, ToStartDuration).SetEase(Ease.Linear))
            .Append(_transform.DOMove(_skiJump.MiddleTrn.position, m).SetEase(Ease.Linear))
            .Append(_transform.DOMove(_skiJump.EndTrn.position, m / RampShare).SetEase(Ease.Linear))
            .Append(_transform.DOJump(landing, _skiJumpPower, 1, _skiJumpDuration).SetEase(Ease.Linear))
            .OnComplete(Landed)
            .SetLink(gameObject);
    }

    private void Landed()
    {
        if (IsCurrentType) EnterNextField();
    }
}
