using System.Globalization;
using Brumbly.Engine.UI;

namespace Brumbly.Game.Course.Screens;

/// <summary>The roulette of the clear panel: wedges over a half circle, their labels, the swinging arrow and the selection.</summary>
public partial class ClearPanel
{
    // Built once: a wedge per record, larger ones behind smaller ones, each with its "x3" label at its middle.
    private void BuildRoulette()
    {
        if (_isRouletteBuilt || _rateCellObj is null || _cellParentTrn is null) return;
        _isRouletteBuilt = true;
        var prototype = _rateCellObj.GetPrototypeComponent<RectTransform>();
        float r = (prototype?.sizeDelta.X ?? 0f) / 2f;
        float h = _bonusRouletteParentTrn?.sizeDelta.Y ?? 0f;
        float sum = 0f;
        for (int i = 0; i < _magnifyRateList.Count; i++)
        {
            var record = _magnifyRateList[i];
            sum += record._rate;
            var cell = Object.Instantiate(_rateCellObj, _cellParentTrn);
            cell.transform.SetAsFirstSibling();
            var rt = cell.GetComponent<RectTransform>()!;
            rt.anchoredPosition = Vector2.Zero;
            var image = cell.GetComponent<Image>()!;
            if (i < _colorList.Count) image.color = _colorList[i];
            image.fillAmount = sum / 100f;
            var on = cell.transform.Find("On")?.GetComponent<Image>();
            if (on is not null)
            {
                on.fillAmount = sum / 100f;
                on.gameObject.SetActive(false);
            }
            record._cell = image;
            record._cellOn = on;

            if (_textMagnificationObj is null || _bonusRouletteParentTrn is null) continue;
            float middle = 1.8f * (sum - record._rate / 2f);
            float phi = (180f - middle) * MathF.PI / 180f;
            var label = Object.Instantiate(_textMagnificationObj, _bonusRouletteParentTrn.transform);
            label.transform.localPosition = new Vector3(r / 1.4f * MathF.Cos(phi), r / 1.4f * MathF.Sin(phi) - h / 2f, 0f);
            // The label's own text, not the shadow drawn under it.
            var text = label.GetComponentsInChildren<Text>().FirstOrDefault(static t => t.GetComponent<TextShadow>() is null);
            if (text is not null) text.text = "x" + record._magnifyRate.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The arrow's angle over the half circle, 0 to 180 degrees, ping-ponging from the phase.</summary>
    public static float ArrowAngle(float arrowRate) => 180f - MathF.Abs(Mod(arrowRate, 360f) - 180f);

    /// <summary>The wedge the arrow points at for a position p in percent from the left end: the first whose summed share reaches p.</summary>
    public static int SelectIndex(IReadOnlyList<ArrowRateValue> wedges, float p)
    {
        float sum = 0f;
        for (int i = 0; i < wedges.Count; i++)
        {
            sum += wedges[i]._rate;
            if (p <= sum) return i;
        }
        return 0;
    }

    private static float Mod(float a, float m) => ((a % m) + m) % m;

    private void UpdateArrow()
    {
        if (_arrowTrn is null) return;
        var euler = _arrowTrn.transform.localEulerAngles;
        _arrowTrn.transform.localEulerAngles = new Vector3(euler.X, euler.Y, ArrowAngle(_arrowRate) - 90f);
    }

    private void UpdateSelection()
    {
        float q = ArrowAngle(_arrowRate);
        float p = (180f - q) / 1.8f;
        _bonusRateIndex = SelectIndex(_magnifyRateList, p);
        if (_bonusRateIndex == _bonusRatePrevIndex) return;
        _bonusRatePrevIndex = _bonusRateIndex;
        if (_bonusRateIndex < _magnifyRateList.Count && _coinText is not null)
            _coinText.text = string.Format(CultureInfo.InvariantCulture, "+{0}", _coinCount * _magnifyRateList[_bonusRateIndex]._magnifyRate);
        for (int i = 0; i < _magnifyRateList.Count; i++)
            _magnifyRateList[i]._cellOn?.gameObject.SetActive(i == _bonusRateIndex);
    }
}
