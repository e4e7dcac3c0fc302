using Brumbly.Engine.Rendering;
using Brumbly.Game.Data.Master;
using Brumbly.Game.Framework;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Services;

namespace Brumbly.Game.Course;

/// <summary>
/// The normal goal: a row of rate cubes (×1.0, ×1.2, …). The player kicks its snowball down the road over
/// them; the snow left decides how far it rolls, and the cube it stops on sets the clear coin multiplier.
/// </summary>
public class NormalGoalGimmick : BaseGoalGimmick
{
#pragma warning disable IDE1006 // set on the template
    internal Template? _rateCube;
    internal Template? _LastCube;
    internal Transform? _rateCubeRoot;
    internal Transform? _road;
    internal Transform? _roadEdge;
    internal Transform? _roadLength;
    internal List<MeshRenderer?> _groundMeshs = new();
#pragma warning restore IDE1006

    private readonly List<RateCube> _rateCubeList = new();

    public Transform? KickTrn;
    public Transform? StartMoveTrn;

    public override GoalGimmickType GoalGimmickType => GoalGimmickType.Normal;

    public Transform? Road => _road;

    public Transform? RoadEdge => _roadEdge;

    public IReadOnlyList<RateCube> RateCubeList => _rateCubeList;

    private float ScoreStepCount => _data?.ScoreStepCount ?? 0f;

    public override void Init(GoalGimmickDTO data)
    {
        base.Init(data);
        float d = _rateCube?.GetPrototypeComponent<RateCube>()?.Depth ?? 0f;
        var root = _rateCubeRoot ?? transform;
        // A huge step count in the master would build cubes until memory ran out: the count is bounded.
        int steps = Brumbly.Game.Data.Check.MasterLimits.ScoreSteps(data.ScoreStepCount);
        for (int index = 0; index < steps; index++)
        {
            var template = index >= steps - 1 ? _LastCube : _rateCube;
            if (template is null)
            {
                KivDebug.LogError("[NormalGoalGimmick] a rate cube template is missing");
                break;
            }
            var cube = Instantiate(template, root).GetComponent<RateCube>();
            if (cube is null) continue;
            cube.transform.localPosition = new Vector3(0f, 0f, d * index);
            cube.Init(index);
            _rateCubeList.Add(cube);
        }
        // The road under the ball spans the whole row at full scale.
        if (_roadLength is not null) _roadLength.localScale = new Vector3(1f, 1f, MathF.Max(d * _rateCubeList.Count, 0.001f));
    }

    /// <summary>The fraction of the cube row that <paramref name="count"/> blocks of snow reach.</summary>
    public float GetScoreRete(int count)
    {
        float steps = ScoreStepCount;
        if (steps <= 0f) return 0f;
        return Math.Clamp(ConsumeRate * count, 0f, steps) / steps;
    }

    /// <summary>
    /// Where the ball stops for <paramref name="count"/> blocks: the middle of the cube reached (at least the
    /// first). The reached cube's rate becomes the clear coin multiplier.
    /// </summary>
    public Vector3 GetDestPos(int count)
    {
        if (_rateCubeList.Count == 0) return transform.position;
        float v = Math.Clamp(ConsumeRate * count, 1f, MathF.Max(1f, ScoreStepCount));
        int index = Math.Clamp((int)v - 1, 0, _rateCubeList.Count - 1);
        var cube = _rateCubeList[index];
        StageService.I.ClearCoinBonusRate = cube.Rate;
        return cube.transform.position + new Vector3(0f, 0f, cube.Depth * 0.5f);
    }

    public override void SetStyle(StageStyleType type, Material? groundMat)
    {
        if (groundMat is null) return;
        if (_rateCubeList.Count > 0)
        {
            foreach (var r in _rateCubeList[^1].GroundMeshs)
            {
                if (r is not null) r.sharedMaterial = groundMat;
            }
        }
        foreach (var r in _groundMeshs)
        {
            if (r is not null) r.sharedMaterial = groundMat;
        }
    }
}
