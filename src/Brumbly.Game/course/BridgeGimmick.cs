using Brumbly.Game.Framework.Types;

namespace Brumbly.Game.Course;

/// <summary>A road built across the gimmick (also the road over magma): its length follows the racer, it completes near the end.</summary>
public class BridgeGimmick : BaseGimmick
{
    // Completion at a built fraction of 0.95 (a visible length of 0.97), compared on the built length itself
    // so that float rounding of rate + 0.02 cannot push an exact 0.95 below the mark.
    private const float CompleteRate = 0.95f;

    // The racer's z is a sum of float frame steps and, far down the course, lands a little short of the
    // exact mark; a millimetre of slack keeps a road built to the mark from staying open.
    private const float LengthSlack = 0.001f;

#pragma warning disable IDE1006 // set on the template
    internal Transform? _roadRoot;
    internal Transform? _edgeObjTr;
    internal Transform? _roadBorderRoot;
#pragma warning restore IDE1006

    private readonly List<Transform> _roadBorders = new();

    /// <summary>Furthest z built.</summary>
    public float MaxPosZ { get; protected set; }

    /// <summary>Built fraction.</summary>
    public float ProgressRate { get; protected set; }

    public Transform? RoadRoot => _roadRoot;

    public Transform? EdgeObject => _edgeObjTr;

    public IReadOnlyList<Transform> RoadBorders => _roadBorders;

    public override void Init(int charaId, StageStyleType type, Brumbly.Engine.Rendering.Material? mat)
    {
        base.Init(charaId, type, mat);
        MaxPosZ = StartPosZ;
        EndWall?.SetActive(false);
        _roadRoot?.gameObject.SetActive(false);
        _edgeObjTr?.gameObject.SetActive(false);
        _roadBorders.Clear();
        if (_roadBorderRoot is null) return;
        for (int i = 0; i < _roadBorderRoot.childCount; i++)
        {
            var post = _roadBorderRoot.GetChild(i);
            post.gameObject.SetActive(false);
            _roadBorders.Add(post);
        }
    }

    public virtual void UpdateRoadLength(float posZ)
    {
        if (_roadRoot is not null && !_roadRoot.gameObject.activeSelf) _roadRoot.gameObject.SetActive(true);
        MaxPosZ = posZ;
        // A gimmick without depth is complete as soon as it is touched.
        float rate = Depth > 0f ? (posZ - StartPosZ) / Depth : 1f;
        float visible = rate + 0.02f;
        if (_roadRoot is not null) _roadRoot.localScale = new Vector3(1f, 1f, visible);
        if (_edgeObjTr is not null)
        {
            var e = _edgeObjTr.localPosition;
            _edgeObjTr.localPosition = new Vector3(e.X, e.Y, 0.5f + rate * Depth);
            _edgeObjTr.gameObject.SetActive(visible > 0f);
        }
        foreach (var post in _roadBorders) post.gameObject.SetActive(post.localPosition.Z < rate * Depth);
        ProgressRate = rate;
        if (Depth <= 0f || posZ - StartPosZ >= CompleteRate * Depth - LengthSlack) Complete();
    }

    public virtual void Complete()
    {
        IsComplete = true;
        ProgressRate = 1f;
        if (_roadRoot is not null) _roadRoot.localScale = Vector3.One;
        _edgeObjTr?.gameObject.SetActive(false);
    }

    /// <summary>The road is lost (a fall into the magma); completion is kept.</summary>
    public virtual void Reset()
    {
        MaxPosZ = StartPosZ;
        ProgressRate = 0f;
        if (_roadRoot is not null)
        {
            _roadRoot.localScale = new Vector3(1f, 1f, 0f);
            _roadRoot.gameObject.SetActive(false);
        }
        _edgeObjTr?.gameObject.SetActive(false);
        foreach (var post in _roadBorders) post.gameObject.SetActive(false);
    }

    public override void OnForcedClear()
    {
        _roadRoot?.gameObject.SetActive(true);
        Complete();
    }
}
