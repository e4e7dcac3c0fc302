/*
 * Drives the button's look and its press. Start launches StandBy, which shows the disabled style,
 * waits for a reward video and then switches to the enabled style. OnHit pushes the button down
 * and OnExit lets it up again, unless the item has been acquired. OnSucceedToAcquisition launches
 * Acquire, which waits for the push to finish and then shrinks the item away. Both waits end
 * quietly when the object is destroyed.
 */
using Brumbly.Engine.Rendering;
using Brumbly.Engine.Routines;
using Brumbly.Engine.Tweening;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Race;
using Brumbly.Game.Services;

namespace Brumbly.Game.Course;

/// <summary>
/// The speed-up button on a field: stepping on it offers a reward video for a timed speed boost. It shows
/// the disabled style until a video is ready.
/// </summary>
public class SpeedUpItem : ItemBase
{
#pragma warning disable IDE1006 // shared constants and template values
    /// <summary>
    /// The roll and push values are used as tween durations, so a larger number means a slower
    /// movement: one turn takes 6 seconds.
    /// </summary>
    private const float _loadingImageRollSpeed = 6f;
    private const float _symbolRollSpeed = 6f;
    private const float _pressedButtonPositionY = -0.2f;
    private const float _buttonPushSpeed = 0.5f;

    internal GameObject? _loadingIcon;
    internal GameObject? _adIcon;
    internal Transform? _symbolRoot;
    internal Transform? _button;
    internal Renderer? _balloon;
    internal GameObject? _effect;
    internal Color _enableBtnColor = new(1f, 0.8f, 0.1f);
    internal Color _disableBtnColor = new(0.5f, 0.5f, 0.5f);
#pragma warning restore IDE1006

    private float _defaultButtonPositionY;
    private bool _isGotItem;
    /// <summary>
    /// Set when the push tween ends, not on contact, and not cleared by OnExit; Acquire waits for
    /// it.
    /// </summary>
    private bool _isPressedButton;
    private MeshRenderer? _btnRenderer;
    /// <summary>
    /// Kept so that SetStyle can stop the endless turn of the loading icon.
    /// </summary>
    private Tween? _loadingTween;

    public override ItemType ItemType => ItemType.SpeedUp;

    public bool IsEnabledStyle { get; private set; }

    public bool IsGotItem => _isGotItem;

    public bool IsPressedButton => _isPressedButton;

    protected override void OnInitialize()
    {
        // The symbol's turn, the balloon's bob and the loading icon's turn are only seen (nothing collides with
        // them or reads where they are): without a picture they are not played.
        bool drawn = !Application.isBatchMode;
        if (drawn) _symbolRoot?.DOLocalRotate(new Vector3(0f, 360f, 0f), _symbolRollSpeed, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart).SetLink(gameObject);
        if (drawn && _balloon is not null)
        {
            var b = _balloon.transform;
            b.DOLocalMoveY(b.localPosition.Y + 0.2f, 0.4f).SetLoops(-1, LoopType.Yoyo).SetLink(gameObject);
        }
        // The renderer is fetched here because SetStyle colours it, and the rest height because
        // OnExit returns the button to it.
        _btnRenderer = _button?.GetComponent<MeshRenderer>();
        _defaultButtonPositionY = _button?.localPosition.Y ?? 0f;
        _isGotItem = false;
    }

    protected override void Start() => _ = StandBy();

    /// <summary>
    /// The switch goes one way: once a video has been ready, the enabled style stays, even if
    /// readiness is lost later.
    /// </summary>
    private async Task StandBy()
    {
        SetStyle(false);
        try
        {
            await GameTask.WaitUntil(() => AdService.I.IsRewardReady(), destroyCancellationToken);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        SetStyle(true);
    }

    private void SetStyle(bool enabled)
    {
        IsEnabledStyle = enabled;
        var c = enabled ? _enableBtnColor : _disableBtnColor;
        if (_btnRenderer?.material is { } m) m.color = c;
        if (_balloon?.material is { } bm) bm.color = c;
        // The turn loops forever, so the old tween is killed before a new one may start or the
        // icon is hidden.
        _loadingTween?.Kill();
        _loadingTween = null;
        if (!enabled && _loadingIcon is not null && !Application.isBatchMode)
        {
            _loadingTween = _loadingIcon.transform.DOLocalRotate(new Vector3(0f, 0f, 360f), _loadingImageRollSpeed, RotateMode.FastBeyond360)
                .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart).SetLink(gameObject);
        }
        _loadingIcon?.SetActive(!enabled);
        _adIcon?.SetActive(enabled);
        _effect?.SetActive(enabled);
    }

    protected override void OnHit(CharacterView? view, CharacterModel model)
    {
        // With no button there is no push to wait for, so the press counts at once and Acquire
        // cannot hang on it.
        if (_button is null)
        {
            _isPressedButton = true;
            return;
        }
        _button.DOLocalMoveY(_button.localPosition.Y + _pressedButtonPositionY, _buttonPushSpeed).OnComplete(() => _isPressedButton = true).SetLink(gameObject);
    }

    protected override void OnExit(CharacterView? view, CharacterModel model)
    {
        // After acquisition the button stays down while the item shrinks away.
        if (_isGotItem || _button is null) return;
        _button.DOLocalMoveY(_defaultButtonPositionY, _buttonPushSpeed).SetLink(gameObject);
    }

    public override void OnSucceedToAcquisition() => _ = Acquire();

    private async Task Acquire()
    {
        // Set before the wait, so a racer who steps off during it does not raise the button again.
        _isGotItem = true;
        try
        {
            await GameTask.WaitUntil(() => _isPressedButton, destroyCancellationToken);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        transform.DOScale(0f, 0.5f).SetEase(Ease.InBack).OnComplete(() => gameObject.SetActive(false)).SetLink(gameObject);
    }
}
