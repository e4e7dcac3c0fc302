using Brumbly.Engine.Animation;
using Brumbly.Game.Course;

namespace Brumbly.Game.Content;

/// <summary>
/// Poses a skin for the racer's animation states: the vehicle bobs while running, tips over on a fall,
/// hops at the goal and for joy, tumbles when blown away. The animator's states call it with their normalised time.
/// </summary>
public class SkinPoser : Component
{
#pragma warning disable IDE1006 // set on the template
    internal Transform? _body;
    internal Transform? _driver;
#pragma warning restore IDE1006

    private static RuntimeAnimatorController? _controller;

    /// <summary>The one controller every skin plays: the five racer states, posed in code.</summary>
    public static RuntimeAnimatorController Controller => _controller ??= BuildController();

    private static RuntimeAnimatorController BuildController()
    {
        var c = new RuntimeAnimatorController("Racer");
        c.AddState(new AnimatorState(AnimatorStateName.Idle, 1.6f, true) { pose = (a, t) => Of(a)?.Idle(t) });
        c.AddState(new AnimatorState(AnimatorStateName.Run, 0.35f, true) { pose = (a, t) => Of(a)?.Run(t) });
        c.AddState(new AnimatorState(AnimatorStateName.FallDown, 0.8f) { pose = (a, t) => Of(a)?.FallDown(t) });
        c.AddState(new AnimatorState(AnimatorStateName.Goal, 0.9f, true) { pose = (a, t) => Of(a)?.Goal(t) });
        c.AddState(new AnimatorState(AnimatorStateName.BlowAway, 1f) { pose = (a, t) => Of(a)?.BlowAway(t) });
        // Played once when a skin is won in a popup: two happy hops.
        c.AddState(new AnimatorState(AnimatorStateName.Joy, 1.2f) { pose = (a, t) => Of(a)?.Goal(Math.Clamp(t, 0f, 1f) * 2f) });
        return c;
    }

    // The body and driver carry meshes only (no colliders): without a picture their pose is not needed.
    private static SkinPoser? Of(Animator a) => Application.isBatchMode ? null : a.GetComponent<SkinPoser>();

    private static float Phase(float t) => (t - MathF.Floor(t)) * MathF.Tau;

    private void Set(Vector3 bodyPos, Vector3 bodyEuler, float driverLift)
    {
        if (Application.isBatchMode) return;
        if (_body is not null)
        {
            _body.localPosition = bodyPos;
            _body.localRotation = EulerMath.FromEuler(bodyEuler.X, bodyEuler.Y, bodyEuler.Z);
        }
        if (_driver is not null) _driver.localPosition = new Vector3(0f, driverLift, 0f);
    }

    public void Idle(float t) => Set(new Vector3(0f, 0.02f * MathF.Sin(Phase(t)), 0f), Vector3.Zero, 0f);

    public void Run(float t)
    {
        float s = MathF.Sin(Phase(t));
        Set(new Vector3(0f, 0.06f * MathF.Abs(s), 0f), new Vector3(-2f * s, 0f, 1.5f * s), 0.04f * MathF.Abs(s));
    }

    public void FallDown(float t)
    {
        float k = Math.Clamp(t, 0f, 1f);
        Set(new Vector3(0f, 0.3f * MathF.Sin(k * MathF.PI), 0f), new Vector3(0f, 0f, 80f * k), 0f);
    }

    public void Goal(float t)
    {
        float hop = MathF.Abs(MathF.Sin(Phase(t)));
        Set(new Vector3(0f, 0.5f * hop, 0f), new Vector3(0f, 0f, 0f), 0.3f * hop);
    }

    public void BlowAway(float t)
    {
        float k = Math.Clamp(t, 0f, 1f);
        Set(new Vector3(0f, 2f * MathF.Sin(k * MathF.PI), -1.5f * k), new Vector3(-360f * k, 0f, 120f * k), 0f);
    }
}
