using Brumbly.Engine.Reactive;
using Brumbly.Engine.Tweening;
using Brumbly.Game.Course;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Services;
using R3;

namespace Brumbly.Game.Race.States;

/// <summary>
/// A road over magma: built like a bridge, but spending the last snow on an unfinished road drops the
/// racer into the magma and throws it back before the start, optionally losing the road.
/// </summary>
public class MagmaState : BridgeState
{
    private bool _isFallDown;

    protected override string _paramKeyPrefix => "magma";

#pragma warning disable IDE1006 // the name is part of the contract
    protected string _resetProgressKey => _resetProgressKeyText ??= _paramKeyPrefix + "_gimmick_reset_progress";
#pragma warning restore IDE1006

    // Built once per state while the match is built (Bind runs in Init), not each time the racer sinks.
    private string? _resetProgressKeyText;

    public bool IsFalling => _isFallDown;

    protected override void Bind()
    {
        _ = _resetProgressKey;
        this.OnTriggerEnterAsObservable()
            .Subscribe(this, static (c, s) =>
            {
                if (s.IsCurrentType && !s._isFallDown && c.CompareTag(InGameTagName.End)) s.LeaveGimmick(s._gimmick);
            })
            .AddTo(this);
    }

    public override void OnStart()
    {
        _isFallDown = false;
        base.OnStart();
    }

    public override void OnUpdate(Vector2 dir)
    {
        if (!_isFallDown) base.OnUpdate(dir);
    }

    protected override void Consume()
    {
        if (!SpendForStep()) return;
        if (_model.SnowCount.CurrentValue <= 0 && _gimmick is { IsComplete: false }) FallIntoMagma();
    }

    private void FallIntoMagma()
    {
        if (_isFallDown || _gimmick is null) return;
        _isFallDown = true;
        var p = _transform.position;
        float s = _gimmick.StartPosZ;
        float r = _gimmick.ProgressRate;
        var effect = _gimmick.GetComponent<MagmaResetGimmickEffect>();
        bool reset = ParameterService.I.GetFlag(_resetProgressKey);
        var gimmick = _gimmick;
        var sunk = new Vector3(p.X, p.Y - 3f, p.Z + 2.5f);
        var seq = DOTween.Sequence();
        seq.Append(_transform.DOMove(new Vector3(p.X, p.Y + 0.2f, p.Z + 2f), 0.4f).SetEase(Ease.OutCubic));
        seq.AppendInterval(0.1f);
        seq.Append(_transform.DOMove(sunk, 0.3f).SetEase(Ease.InCubic).OnComplete(() => effect?.PlaySplashEffect(sunk.Z)));
        seq.Append(_transform.DOMove(sunk, 0.8f).OnComplete(() => effect?.PlayExplotionEfefct(sunk.Z)));
        seq.AppendInterval(0.1f);
        seq.Append(_transform.DOJump(new Vector3(p.X, p.Y, s - 4f), 5f, 1, MathF.Max(2f * r, 0.3f)));
        seq.OnComplete(() =>
        {
            if (reset) gimmick.Reset();
            _model.SetState(CharacterStateType.Normal);
        });
        seq.SetLink(gameObject);
    }
}
