using Brumbly.Engine.Rendering;
using Brumbly.Game.Data.Master;
using Brumbly.Game.Framework;
using Brumbly.Game.Framework.Types;

namespace Brumbly.Game.Course;

/// <summary>
/// The wild-road goal: a lane of numbered walls in rainbow colours. The snow left decides how many walls
/// the ball smashes through, and with it the coin bonus.
/// </summary>
public class WildRoadGoalGimmick : BaseGoalGimmick
{
#pragma warning disable IDE1006 // set on the template
    internal Transform? _startPoint;
    internal Transform? _lane;
    internal Transform? _endArea;
    internal Transform? _wallRoot;
    internal Template? _wall;
    internal float _wallPadding = 5f;
#pragma warning restore IDE1006

    private readonly List<WildRoadGoalWall> _walls = new();

    public override GoalGimmickType GoalGimmickType => GoalGimmickType.WildRoad;

    public Vector3 StartPos => (_startPoint ?? transform).position;

    public float StepPerScore => _data?.StepPerScore ?? 0f;

    public IReadOnlyList<WildRoadGoalWall> Walls => _walls;

    public Transform? EndArea => _endArea;

    private float ScoreStepCount => _data?.ScoreStepCount ?? 0f;

    public override void Init(GoalGimmickDTO data)
    {
        base.Init(data);
        var root = _wallRoot ?? transform;
        // A huge step count in the master would build walls until memory ran out: the count is bounded.
        int steps = Brumbly.Game.Data.Check.MasterLimits.ScoreSteps(data.ScoreStepCount);
        for (int b = 1; steps > b - 1; b++)
        {
            if (_wall is null)
            {
                KivDebug.LogError("[WildRoadGoalGimmick] the wall template is missing");
                break;
            }
            var wall = Instantiate(_wall, root).GetComponent<WildRoadGoalWall>();
            if (wall is null) continue;
            wall.transform.localPosition = new Vector3(0f, 0f, _wallPadding * (b - 1));
            var color = Color.HSVToRGB((b - 1) / data.ScoreStepCount, 1f, 1f);
            color.a = 1f;
            wall.Init(data.StepPerScore * b, color);
            _walls.Add(wall);
        }
        float length = (_wallRoot?.localPosition.Z ?? 0f) + (data.ScoreStepCount + 2f) * _wallPadding;
        if (_lane is not null) _lane.localScale = new Vector3(1f, 1f, length);
        if (_endArea is not null) _endArea.localPosition = new Vector3(0f, 0f, length);
    }

    /// <summary>The index of the last wall that <paramref name="blockCount"/> blocks of snow break through.</summary>
    public int GetReachStepCount(int blockCount)
    {
        float max = MathF.Max(0f, ScoreStepCount - 1f);
        return (int)Math.Clamp(ConsumeRate * blockCount, 0f, max);
    }

    /// <summary>The wall at <paramref name="index"/>, or null beyond the last.</summary>
    public WildRoadGoalWall? GetWall(int index) => index >= 0 && index < _walls.Count ? _walls[index] : null;
}
