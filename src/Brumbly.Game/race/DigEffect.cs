using Brumbly.Engine.Rendering;

namespace Brumbly.Game.Race;

/// <summary>The snow thrown up by the rolling ball; grows with the fill of the ball.</summary>
public class DigEffect : Component
{
#pragma warning disable IDE1006 // set on the template
    internal float _minDigEffectScale = 1f;
    internal float _maxDigEffectScale = 3f;
#pragma warning restore IDE1006

    private ParticleSystem? _ps;

    public bool IsEnabled { get; private set; }

    public ParticleSystem? Particles => _ps;

    protected override void Awake() => _ps = GetComponent<ParticleSystem>();

    public void SetEnable(bool enable)
    {
        if (IsEnabled == enable) return;
        IsEnabled = enable;
        if (_ps is null) return;
        if (enable) _ps.Play();
        else _ps.Stop();
    }

    /// <summary>Uniform scale between the two bounds by the ball's fill (clamped to 0…1).</summary>
    public void ChangeScale(float rate)
    {
        float s = _minDigEffectScale + Mathf.Clamp01(rate) * (_maxDigEffectScale - _minDigEffectScale);
        transform.localScale = new Vector3(s, s, s);
    }
}
