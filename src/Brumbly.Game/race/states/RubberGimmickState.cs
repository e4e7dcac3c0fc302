using Brumbly.Engine.Reactive;
using Brumbly.Engine.Tweening;
using Brumbly.Game.Course;
using Brumbly.Game.Framework.Types;
using R3;

namespace Brumbly.Game.Race.States;

/// <summary>
/// Stretching a rubber band by spending snow as the racer walks into it. Pulling back, or running dry
/// before the band gives way, flings the racer back before the gimmick while the band snaps back and
/// wobbles; the racer keeps the snow it still has.
/// </summary>
public class RubberGimmickState : BridgeState
{
    private const float FlingBackDistance = 5f;

    private RubberGimmick? _rubberGimmick;
    private bool _isClash;
    private Action<float>? _updateView; // made once, not on every fling
    private Action? _onClashDone;

    protected override string _paramKeyPrefix => "rubber";

    public bool IsClash => _isClash;

    // Its own subscription to the end, the same rule as the bridge's.
    protected override void Bind()
    {
        this.OnTriggerEnterAsObservable()
            .Subscribe(this, static (c, s) =>
            {
                if (s.IsCurrentType && c.CompareTag(InGameTagName.End)) s.LeaveGimmick(s._gimmick);
            })
            .AddTo(this);
    }

    public override void OnStart()
    {
        _rubberGimmick = _model.CurrentBridgeGimmick as RubberGimmick;
        _isClash = false;
        base.OnStart();
    }

    public override void OnUpdate(Vector2 dir)
    {
        if (_isClash) return;
        if (dir.Y < 0f)
        {
            Clash();
            return;
        }
        base.OnUpdate(dir);
    }

    protected override void Consume()
    {
        if (!SpendForStep()) return;
        if (_model.SnowCount.CurrentValue <= 0 && _gimmick is { IsComplete: false }) Clash();
    }

    private void Clash()
    {
        if (_isClash) return;
        _isClash = true;
        var p = _transform.position;
        float s = _gimmickStartPosZ;
        float r = _rubberGimmick?.ProgressRate ?? 0f;
        float flight = 2f * r;

        var racer = DOTween.Sequence();
        racer.Append(_transform.DOJump(new Vector3(p.X, p.Y, s - FlingBackDistance), 1f, 3, flight));
        racer.Join(_transform.DORotate(new Vector3(-30f, 0f, 0f), 0f).SetEase(Ease.InSine));
        racer.Append(_transform.DORotate(Vector3.Zero, 0.2f).SetEase(Ease.OutBounce));
        racer.SetLink(gameObject);

        var band = DOTween.Sequence();
        _updateView ??= v => _rubberGimmick?.UpdateView(v);
        band.Append(DOVirtual.Float(r, -0.1f, flight, _updateView));
        band.Append(DOVirtual.Float(-0.1f, 0.09f, 0.16f, _updateView).SetEase(Ease.Linear));
        band.Append(DOVirtual.Float(0.09f, -0.05f, 0.12f, _updateView).SetEase(Ease.Linear));
        band.Append(DOVirtual.Float(-0.05f, 0.02f, 0.08f, _updateView).SetEase(Ease.Linear));
        band.Append(DOVirtual.Float(0.02f, 0f, 0.04f, _updateView).SetEase(Ease.Linear));
        band.OnComplete(_onClashDone ??= () =>
        {
            _rubberGimmick?.Reset();
            _model.SetState(CharacterStateType.Normal);
        });
        band.SetLink(gameObject);
    }
}
