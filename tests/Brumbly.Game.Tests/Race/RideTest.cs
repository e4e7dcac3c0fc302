using Brumbly.Engine.Core;
using Brumbly.Game.Content;
using Brumbly.Game.Course;
using Brumbly.Game.Data;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Race;
using Brumbly.Game.Tests.Data;

namespace Brumbly.Game.Tests.Race;

/// <summary>
/// Race tests over the game's own ride and goal-gimmick templates: test fields and bridges, the real
/// gondola, ski jump, trampolines, rate cubes and walls (with their materials and the clear effect).
/// </summary>
public abstract class RideTest : RaceTest
{
    // Ids of the after_gimmick and goal_gimmick rows below.
    protected const int GondolaId = 1, HighGondolaId = 2, SkiJumpId = 3, TrampolineId = 4;
    protected const int RateCubesId = 1, WildRoadId = 3;

    protected readonly List<string> Errors = new();

    protected RideTest()
    {
        RegisterRideContent();
        Params["gondora_speed"] = 4;
        Params["ski_jump_power"] = 6;
        Params["ski_jump_duration"] = 1.4;
        Params["ski_jump_ski_speed"] = 12;
        Params["normal_goal_rate_interval"] = 0.2;
        EngineLog.Sink = (level, message) =>
        {
            if (level == LogLevel.Error) Errors.Add(message);
        };
    }

    private static void RegisterRideContent()
    {
        var lib = new ContentLibrary();
        MaterialContent.Register(lib);
        RideAndGoalContent.Register(lib);
        EffectContent.Register(lib);
    }

    /// <summary>A bridge field followed by <paramref name="rideId"/> (0: none), then the next plain bridge field.</summary>
    protected void AddRideContent(int stageId, int rideId)
        => ContentRows.Add(new object?[] { ContentRows.Count + 1, stageId, 1, 1, rideId, 0, 0, 0, 0, 0, 0 });

    /// <summary>The master rows, plus the ride and goal-gimmick tables of the default master's shape.</summary>
    protected void LoadRideMaster(double goalConsumeRate = 0.5, double scoreSteps = 10, double stepPerScore = 10)
    {
        LoadMaster();
        var pkg = new MasterPackage()
            .Table("after_gimmick", new[] { "id", "name" },
                new object?[] { GondolaId, "Gondola_Lift" }, new object?[] { HighGondolaId, "Gondola_HighLift" },
                new object?[] { SkiJumpId, "SkiJump_Ramp" }, new object?[] { TrampolineId, "Trampoline_Chain" })
            .Table("goal_gimmick", new[] { "id", "name", "score_step_count", "step_per_score", "consume_rate" },
                new object?[] { RateCubesId, "Goal_RateCubes", scoreSteps, 0, goalConsumeRate },
                new object?[] { WildRoadId, "Goal_WildRoad", scoreSteps, stepPerScore, goalConsumeRate });
        DBModel.I.Game.CacheFromJson(pkg.Json);
    }

    /// <summary>Puts a racer on its current bridge with snow enough to finish it.</summary>
    protected static void OntoBridge(CharacterPresenter racer, int snow = 30)
    {
        var m = racer.Model;
        m.CurrentBridgeGimmick = (BridgeGimmick)m.CurrentGimmick!;
        m.Stack.SetBlockCount(snow);
        m.SetState(CharacterStateType.Bridge);
    }

    protected static CharacterStateType StateOf(CharacterPresenter racer) => racer.Model.CurrentStateType.CurrentValue;
}
