using Brumbly.Engine.Rendering;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Race;
using Brumbly.Game.Services;

namespace Brumbly.Game.Course;

/// <summary>
/// A wall of breakable obstacles across the lane: each costs snow to break (the racer state pays it on
/// contact); otherwise it behaves as a bridge, whose road is never built here.
/// </summary>
public class ObstacleGimmick : BridgeGimmick
{
#pragma warning disable IDE1006 // set on the template
    internal Transform? _obstacleRoot;
#pragma warning restore IDE1006

    private readonly List<BaseObstacle> _obstacles = new();

    /// <summary>The breakable obstacles, in child order.</summary>
    public IReadOnlyList<BaseObstacle> Obstacles => _obstacles;

    public override void Init(int charaId, StageStyleType type, Material? mat)
    {
        base.Init(charaId, type, mat);
        _obstacles.Clear();
        if (_obstacleRoot is null) return;
        int cost = (int)ParameterService.I.GetParam("obstacle_gimmick_destory_count");
        for (int i = 0; i < _obstacleRoot.childCount; i++)
        {
            var obstacle = _obstacleRoot.GetChild(i).GetComponent<BaseObstacle>();
            if (obstacle is null) continue;
            obstacle.Init(cost);
            _obstacles.Add(obstacle);
        }
    }
}
