using System.Globalization;
using Brumbly.Engine.Rendering;
using Brumbly.Engine.Tweening;

namespace Brumbly.Game.Course;

/// <summary>A numbered wall of the wild-road goal: its pieces take the wall's colour and fly apart when the ball breaks it.</summary>
public class WildRoadGoalWall : Component
{
#pragma warning disable IDE1006 // set on the template
    internal TextMesh? _score;
    internal Transform? _fragmentRoot;
#pragma warning restore IDE1006

    private readonly List<Transform> _fragments = new();

    public float Score { get; private set; }

    public IReadOnlyList<Transform> Fragments => _fragments;

    public bool IsBroken { get; private set; }

    public void Init(float score, Color color)
    {
        Score = score;
        // The shortest general form: 10, 12.5.
        if (_score is not null) _score.text = score.ToString(CultureInfo.InvariantCulture);
        if (_fragmentRoot is null) return;
        for (int i = 0; i < _fragmentRoot.childCount; i++)
        {
            var piece = _fragmentRoot.GetChild(i);
            _fragments.Add(piece);
            var r = piece.GetComponent<Renderer>();
            if (r?.material is { } own) own.color = color;
        }
    }

    /// <summary>The score goes out and every piece flies off outwards, down and onwards, tumbling, then vanishes.</summary>
    public void PlayBreakAnim()
    {
        IsBroken = true;
        _score?.gameObject.SetActive(false);
        foreach (var piece in _fragments)
        {
            var p = piece.localPosition;
            float r1 = Random.Range(10f, 20f), r2 = Random.Range(10f, 20f), r3 = Random.Range(10f, 20f);
            var to = new Vector3(p.X > 0f ? p.X + r1 : p.X - r1, p.Y - r2, p.Z + r3);
            var spin = new Vector3(Random.Range(0f, 720f), Random.Range(0f, 720f), Random.Range(0f, 720f));
            var go = piece.gameObject;
            DOTween.Sequence()
                .Append(piece.DOLocalMove(to, 1f).SetEase(Ease.OutCubic))
                .Join(piece.DOLocalRotate(spin, 0.8f, RotateMode.FastBeyond360).SetEase(Ease.OutCubic))
                .OnComplete(() => go.SetActive(false))
                .SetLink(go);
        }
    }
}
