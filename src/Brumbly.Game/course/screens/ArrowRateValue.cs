using Brumbly.Engine.UI;

namespace Brumbly.Game.Course.Screens;

/// <summary>
/// One wedge of the clear roulette: its share of the half circle in percent (the shares add up to 100) and its
/// multiplier; the created wedge and its highlight are filled in when the roulette is built.
/// </summary>
[Serializable]
public class ArrowRateValue
{
#pragma warning disable IDE1006 // the record's field names are part of the template
    public float _rate;
    public int _magnifyRate;
    public Image? _cell;
    public Image? _cellOn;
#pragma warning restore IDE1006

    public ArrowRateValue()
    {
    }

    public ArrowRateValue(float rate, int magnifyRate)
    {
        _rate = rate;
        _magnifyRate = magnifyRate;
    }

    /// <summary>A fresh record with the same share and multiplier (the template's list is never written to).</summary>
    public ArrowRateValue Copy() => new(_rate, _magnifyRate);
}
