namespace Brumbly.Game.Data.Check;

/// <summary>
/// Upper bounds on master values that size loops or allocations. The package check refuses a package
/// beyond them, and the code that reads such a value clamps it again, so a value that reached the
/// database before the check existed (or was damaged there) still cannot hang the game or exhaust memory.
/// </summary>
public static class MasterLimits
{
    /// <summary>Breakable obstacles placed on one field ("stage_content.fragment_obstacle_count").</summary>
    public const int MaxFragmentObstacles = 50;

    /// <summary>Score steps of one goal ("goal_gimmick.score_step_count").</summary>
    public const int MaxScoreSteps = 100;

    /// <summary>Recent stages kept out of a random draw ("random_stage_queue_count").</summary>
    public const int MaxStageQueue = 1000;

    /// <summary>Racers of one stage ("stage.npc_id_list" pieces, the player included).</summary>
    public const int MaxRacers = 8;

    public static int FragmentObstacles(int count) => Math.Clamp(count, 0, MaxFragmentObstacles);

    /// <summary>A step count as a loop bound: NaN and negatives give 0.</summary>
    public static int ScoreSteps(float count) => float.IsNaN(count) ? 0 : (int)MathF.Ceiling(Math.Clamp(count, 0f, MaxScoreSteps));

    /// <summary>The queue length rule compares against this; NaN and negatives give 0 (only the last stage kept).</summary>
    public static float StageQueue(float count) => float.IsNaN(count) ? 0f : Math.Clamp(count, 0f, MaxStageQueue);
}
