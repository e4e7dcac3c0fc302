using Brumbly.Engine.Rendering;

namespace Brumbly.Game.Course;

/// <summary>
/// A rubber band across the lane: the racer stretches it by spending snow; at 92 percent it gives way
/// (its wall bursts and the band lines go), and a racer flung back loses the stretch.
/// </summary>
public class RubberGimmick : BridgeGimmick
{
    /// <summary>The band gives way at this stretch.</summary>
    public const float CompleteRate = 0.92f;

    // As on the bridge: the racer's z is a sum of float steps and lands a hair short of an exact mark, so
    // a band stretched to it by walking would stay whole (and fling a racer spending its last snow there).
    private const float LengthSlack = 0.001f;

    // Where the band's wall stands at no stretch, in the gimmick's own z.
    private const float WallRestZ = 3f;

#pragma warning disable IDE1006 // set on the template
    internal Transform? _wallRoot;
    internal GameObject? _wall;
    internal List<LineRenderer> _lines = new();
    internal ParticleSystem? _wallRemoveEffect;
#pragma warning restore IDE1006

    private bool _isRemoveWall;

    public Transform? WallRoot => _wallRoot;

    public GameObject? Wall => _wall;

    public IReadOnlyList<LineRenderer> Lines => _lines;

    public override void UpdateRoadLength(float posZ)
    {
        if (_roadRoot is not null && !_roadRoot.gameObject.activeSelf) _roadRoot.gameObject.SetActive(true);
        MaxPosZ = posZ;
        float rate = Depth > 0f ? (posZ - StartPosZ) / Depth : 1f;
        UpdateView(rate);
        if (Depth <= 0f || posZ - StartPosZ >= CompleteRate * Depth - LengthSlack) Complete();
    }

    /// <summary>Shows the band stretched to a fraction of the depth (also below 0 and back while it snaps back).</summary>
    public void UpdateView(float rate)
    {
        ProgressRate = rate;
        if (_roadRoot is not null) _roadRoot.localScale = new Vector3(1f, 1f, rate + 0.05f);
        float z = WallRestZ + Depth * rate;
        if (_wallRoot is not null)
        {
            var w = _wallRoot.localPosition;
            _wallRoot.localPosition = new Vector3(w.X, w.Y, z);
        }
        foreach (var line in _lines)
        {
            if (line.positionCount < 2) continue;
            var p = line.GetPosition(1);
            line.SetPosition(1, new Vector3(p.X, p.Y, z));
        }
    }

    public override void Complete()
    {
        base.Complete();
        if (_isRemoveWall) return;
        _isRemoveWall = true;
        _wallRemoveEffect?.Play();
        _wall?.SetActive(false);
        foreach (var line in _lines) line.enabled = false;
    }

    /// <summary>The racer was flung back: the stretch is lost and the band is whole again.</summary>
    public override void Reset()
    {
        IsComplete = false;
        MaxPosZ = StartPosZ;
        ProgressRate = 0f;
        if (_roadRoot is not null) _roadRoot.localScale = new Vector3(1f, 1f, 0f);
        EndTransform?.gameObject.SetActive(true);
        EndWall?.SetActive(false);
    }
}
