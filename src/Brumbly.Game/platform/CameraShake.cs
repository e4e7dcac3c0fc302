namespace Brumbly.Game.Platform;

/// <summary>
/// A short, fading shake of the camera it sits on, applied after the camera rig has placed the camera each
/// frame (it is added after the rig, so its late update runs later). Deterministic: a fixed pattern, no dice.
/// </summary>
public class CameraShake : Component
{
    private float _strength;
    private float _duration;
    private float _elapsed;

    public bool IsShaking => _elapsed < _duration;

    public void Shake(float strength, float duration)
    {
        _strength = strength;
        _duration = duration;
        _elapsed = 0f;
    }

    protected override void LateUpdate()
    {
        if (!IsShaking) return;
        _elapsed += Time.unscaledDeltaTime;
        // The shake keeps its time (it is counted), but only a drawn picture shows the camera's move.
        if (Application.isBatchMode) return;
        float fade = 1f - Math.Clamp(_elapsed / _duration, 0f, 1f);
        float phase = _elapsed * 90f;
        var offset = new Vector3(MathF.Sin(phase), MathF.Cos(phase * 1.3f), 0f) * (_strength * fade);
        transform.position += offset;
    }
}
