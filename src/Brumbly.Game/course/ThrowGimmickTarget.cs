/*
 * ThrowGimmick calls OnEnter once the ball has paid for the target; the target then stops
 * colliding, plays its effect and sends each child of its object root flying through FlyOff.
 */
using Brumbly.Engine.Physics;
using Brumbly.Engine.Rendering;
using Brumbly.Engine.Tweening;

namespace Brumbly.Game.Course;

/// <summary>A target of the throw gimmick: hit by the thrown snowball it bursts, its pieces flying off, once.</summary>
public class ThrowGimmickTarget : Component
{
    private const float PieceFlightTime = 0.6f;

#pragma warning disable IDE1006 // set on the template
    internal Collider? _colider;
    internal ParticleSystem? _effect;
    internal Transform? _objectRoot;
#pragma warning restore IDE1006

    /// <summary>
    /// Set once and not cleared here; ThrowGimmick reads it to ignore a target that has already
    /// burst.
    /// </summary>
    public bool IsDestory { get; private set; }

    public Collider? Colider => _colider;

    public Transform? ObjectRoot => _objectRoot;

    public void OnEnter()
    {
        if (IsDestory) return;
        IsDestory = true;
        // Switched off at once, so the ball does not meet the target again while the pieces fly.
        if (_colider is not null) _colider.enabled = false;
        _effect?.Play();
        if (_objectRoot is null) return;
        for (int i = 0; i < _objectRoot.childCount; i++) FlyOff(_objectRoot.GetChild(i));
    }

    private static void FlyOff(Transform piece)
    {
        // The z offset is always positive, 5 to 10, so pieces fly onwards, scattering up to 5
        // sideways and in height.
        var to = piece.position + new Vector3(Random.Range(-5f, 5f), Random.Range(-5f, 5f), Random.Range(5f, 10f));
        var spin = new Vector3(Random.Range(0f, 720f), Random.Range(0f, 30f), Random.Range(0f, 30f));
        var seq = DOTween.Sequence();
        seq.Append(piece.DOJump(to, 5f, 1, PieceFlightTime));
        // Join runs the spin alongside the jump, so both end after 0.6 seconds and the piece is
        // then hidden.
        seq.Join(piece.DOLocalRotate(spin, PieceFlightTime, RotateMode.FastBeyond360));
        seq.OnComplete(() => piece.gameObject.SetActive(false));
        seq.SetLink(piece.gameObject);
    }
}
