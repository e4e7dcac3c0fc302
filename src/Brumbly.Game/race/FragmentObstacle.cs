using Brumbly.Engine.Tweening;
using Brumbly.Game.Course;

namespace Brumbly.Game.Race;

/// <summary>A field obstacle that bursts into fragments which stay on the ground as debris.</summary>
public class FragmentObstacle : BaseObstacle
{
#pragma warning disable IDE1006 // set on the template
    internal float _freezeTime = 0.4f;
    internal float _fragmentMoveTime = 0.4f;
#pragma warning restore IDE1006

    private readonly List<Transform> _fragments = new();

    /// <summary>How long a racer that hits it is frozen.</summary>
    public float FreezeTime => _freezeTime;

    public IReadOnlyList<Transform> Fragments => _fragments;

    public override void Init(int cnt)
    {
        DestoryCost = cnt;
        _fragments.Clear();
        if (_objectRoot is null) return;
        for (int i = 0; i < _objectRoot.childCount; i++) _fragments.Add(_objectRoot.GetChild(i));
    }

    // A field obstacle costs nothing to break.
    protected override void Start() => Init(0);

    public override void OnEnter()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        _destroyEffect?.Play();
        foreach (var fragment in _fragments)
        {
            var p = fragment.localPosition;
            var to = new Vector3(p.X + Random.Range(-1f, 1f), 0f, p.Z + Random.Range(-1f, 1f));
            var piece = fragment;
            fragment.DOLocalMove(to, _fragmentMoveTime).OnComplete(() => piece.gameObject.tag = InGameTagName.Debris);
        }
    }
}
