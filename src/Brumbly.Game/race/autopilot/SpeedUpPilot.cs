using Brumbly.Game.Course;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Services;

namespace Brumbly.Game.Race.Autopilot;

/// <summary>
/// Whether the autopilot steps on the field's speed-up button: a lit button (a reward video is ready) not
/// taken yet, while the racer is not sped up already, and only when the boost pays for the way there. The
/// boost lasts a few seconds from the touch: it is worth a third of the running it speeds up (the rest of
/// the way to the gimmick, and the snow still to gather) and, when it still holds as the racer enters a
/// bridge, magma, obstacle wall or band, a third of that crossing too (those take their speed on entry).
/// The way there costs its detour; while the racer is still gathering, the way gathers snow as well. A button
/// it has stood on without a boost, or has run past on the way to the gimmick, is left alone.
/// </summary>
public sealed class SpeedUpPilot
{
    /// <summary>Half the side of the button's trigger square.</summary>
    public const float ButtonHalf = 1.2f;

    /// <summary>How far the racer's body reaches into the trigger before the touch counts as made.</summary>
    public const float TouchDepth = 0.05f;

    /// <summary>Seconds the boost must save beyond the way there.</summary>
    public const float MinGain = 0.3f;

    private readonly float _speed;
    private readonly float _rate;
    private readonly float _seconds;
    private readonly float _snowDistance;
    private readonly float _bridgeSpeed, _magmaSpeed, _obstacleSpeed, _rubberSpeed;
    private SpeedUpItem? _done;

    public SpeedUpPilot()
    {
        var p = ParameterService.I;
        _speed = p.GetParam("move_speed");
        _rate = p.GetParam("move_speedup_rate");
        _seconds = p.GetParam("move_speedup_time");
        _snowDistance = p.GetParam("snow_increase_distance");
        _bridgeSpeed = p.GetParam("bridge_gimmick_move_speed");
        _magmaSpeed = p.GetParam("magma_gimmick_move_speed");
        _obstacleSpeed = p.GetParam("obstacle_gimmick_move_speed");
        _rubberSpeed = p.GetParam("rubber_gimmick_move_speed");
    }

    /// <summary>The button as a prize for the look-ahead while it is worth going for; null otherwise.</summary>
    public StaticHazard? Prize { get; private set; }

    /// <summary>
    /// The button to run to now, or null to go on as planned. <paramref name="heading"/>: the racer carries
    /// what it needs and is on its way to the gimmick's start.
    /// </summary>
    public Vector3? Target(Field field, CharacterModel model, Vector3 pos, int snowTarget, bool heading)
    {
        Prize = null;
        var item = field.SpeedUpItem;
        if (item is null || ReferenceEquals(item, _done) || item.IsGotItem || !item.IsEnabledStyle || model.IsSpeedUp()) return null;
        if (!item.gameObject.activeInHierarchy || _speed <= 0f || _rate <= 1f || _seconds <= 0f) return null;
        var gimmick = model.CurrentGimmick;
        if (gimmick?.StartTransform is not { } start) return null;
        var t = item.transform;
        var at = t.position;
        var end = start.position;
        var scale = t.lossyScale;
        var button = new StaticHazard(new Vector2(at.X, at.Z), new Vector2(ButtonHalf * MathF.Abs(scale.X), ButtonHalf * MathF.Abs(scale.Z)), 0f);
        var flat = new Vector2(pos.X, pos.Z);
        // Stepped on (with or without a boost), or left behind on the way to the gimmick: turning back costs more.
        if (button.Clearance(flat, RacerSnapshot.BodyRadius) < -TouchDepth || (heading && at.Z < pos.Z - ButtonHalf))
        {
            _done = item;
            return null;
        }
        float d = Flat(pos, at);
        float worth = Gain(model, gimmick, d, Flat(at, end), snowTarget) - (heading ? d + Flat(at, end) - Flat(pos, end) : 0f) / _speed;
        if (worth < MinGain) return null;
        button.Penalty = -worth * _speed;
        Prize = button;
        return at;
    }

    // Seconds the boost saves when touched after running toTouch, with toStart left to the gimmick's start.
    private float Gain(CharacterModel model, BaseGimmick gimmick, float toTouch, float toStart, int snowTarget)
    {
        int snowThen = _snowDistance > 0f ? (int)(model.SnowCount.CurrentValue + toTouch / _snowDistance) : model.SnowCount.CurrentValue;
        float running = MathF.Max(toStart, Math.Max(0, snowTarget - snowThen) * _snowDistance);
        float fast = _speed * _rate;
        float boosted = MathF.Min(running, _seconds * fast);
        float gain = boosted / _speed - boosted / fast;
        if (running / fast < _seconds) gain += CrossingSeconds(gimmick) * (1f - 1f / _rate);
        return gain;
    }

    // The crossings whose walking speed is taken on entry, with the boost when it holds then.
    private float CrossingSeconds(BaseGimmick gimmick)
    {
        float speed = gimmick.GimmickType switch
        {
            GimmickType.Bridge => _bridgeSpeed,
            GimmickType.Magma => _magmaSpeed,
            GimmickType.Obstacle => _obstacleSpeed,
            GimmickType.Rubber => _rubberSpeed,
            _ => 0f,
        };
        return speed > 0f ? gimmick.Depth / speed : 0f;
    }

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
