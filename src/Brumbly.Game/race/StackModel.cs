using Brumbly.Game.Services;
using Kiv.MVVM;
using R3;

namespace Brumbly.Game.Race;

/// <summary>
/// A racer's snowball: the snow count, its limit and the size the ball has for a fill rate. The count
/// signals every change; adding and removing also signal their own events.
/// </summary>
public class StackModel : Model
{
    private readonly ReactiveProperty<int> _count = new(0);
    private readonly Subject<(int Count, Transform? Source)> _addEvent = new();
    private readonly Subject<int> _removeEvent = new();
    private readonly float _minDiameter;
    private readonly float _maxDiameter;
    private readonly float _minWidth;
    private readonly float _maxWidth;

    public StackModel(int max)
    {
        MaxCount = max;
        var p = ParameterService.I;
        _minDiameter = p.GetParam("stack_min_diameter");
        _maxDiameter = p.GetParam("stack_max_diameter");
        _minWidth = p.GetParam("stack_min_width");
        _maxWidth = p.GetParam("stack_max_width");
        RotateSpeed = p.GetParam("snow_ball_rotate_speed");
    }

    /// <summary>The snow limit.</summary>
    public int MaxCount { get; }

    public ReadOnlyReactiveProperty<int> Count => _count;

    public Observable<(int Count, Transform? Source)> AddEvent => _addEvent;

    public Observable<int> RemoveEvent => _removeEvent;

    /// <summary>The ball view rolls by itself every physics step (the thrown ball).</summary>
    public bool IsRotate { get; set; }

    /// <summary>Roll speed of the ball view, degrees per second.</summary>
    public float RotateSpeed { get; }

    public bool CanAdd => _count.Value < MaxCount;

    public bool CanRemove => _count.Value > 0;

    /// <summary>
    /// Count over limit. A limit of 0 has no rate of its own: such a ball reads as full while it holds
    /// any snow (a boost start) and empty otherwise, never as NaN or infinity.
    /// </summary>
    public float CountRate => RateOf(_count.Value, MaxCount);

    /// <summary>The fill rate of a count against a limit, with the zero-limit rule of <see cref="CountRate"/>.</summary>
    public static float RateOf(int count, int max) => max > 0 ? (float)count / max : (count > 0 ? 1f : 0f);

    public void SetBlockCount(int count) => _count.Value = count;

    public void SetEmpty() => _count.Value = 0;

    public void SetFull() => _count.Value = MaxCount;

    /// <summary>Adds while below the limit (the sum itself is not clamped); false and no change at or above it.</summary>
    public bool AddBlock(int count, Transform? t = null)
    {
        if (!CanAdd) return false;
        _count.Value += count;
        _addEvent.OnNext((_count.Value, t));
        return true;
    }

    /// <summary>Removes when the count covers the amount; a larger request removes nothing.</summary>
    public bool RemoveBlock(int count)
    {
        if (_count.Value < count) return false;
        _count.Value -= count;
        _removeEvent.OnNext(_count.Value);
        return true;
    }

    /// <summary>Ball size (width across, diameter up and along) for a fill rate.</summary>
    public Vector3 GetScale(float rate)
    {
        float t = Mathf.Clamp01(rate);
        float width = _minWidth + t * (_maxWidth - _minWidth);
        float diameter = _minDiameter + t * (_maxDiameter - _minDiameter);
        // Any snow at all makes the ball visibly larger than an empty one.
        if (rate > 0f) diameter = MathF.Min(diameter + 0.5f, _maxDiameter);
        return new Vector3(width, diameter, diameter);
    }
}
