namespace Brumbly.Game.Framework.Popups;

/// <summary>Lets a click through only when the last accepted one is at least an interval ago (on the unscaled clock).</summary>
public sealed class ClickInterval
{
    private readonly float _interval;
    private double _last = double.NegativeInfinity;

    public ClickInterval(float interval) => _interval = interval;

    /// <summary>True (and remembered) when enough time has passed since the last accepted click.</summary>
    public bool Accept()
    {
        double now = Time.unscaledTimeAsDouble;
        if (now - _last < _interval - 1e-6) return false;
        _last = now;
        return true;
    }
}
