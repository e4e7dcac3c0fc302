using System.Numerics;
using Brumbly.Engine.Core;
using Brumbly.Engine.Navigation;
using Brumbly.Engine.Reactive;
using Brumbly.Game.Course;
using Brumbly.Game.Data;
using Brumbly.Game.Data.Player;
using Brumbly.Game.Framework.Constants;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Race;
using Brumbly.Game.Services;
using Brumbly.Game.Tests.Data;
using R3;
using Res = Brumbly.Engine.Resources.Resources;

namespace Brumbly.Game.Tests.Race;

/// <summary>
/// Base of race and course tests: master rows put straight into the table caches, a player row in
/// memory, the test templates, and a match scene with its managers; the loop stepped at 1/60 s.
/// </summary>
public abstract class RaceTest : GameTest
{
    /// <summary>Tuning that makes courses quick to drive: 6 units/s on fields and gimmicks, 1 snow per 0.25 units.</summary>
    protected readonly Dictionary<string, double> Params = new()
    {
        ["limit_snow_count"] = 30,
        ["move_speed"] = 6,
        ["rotate_speed"] = 100,
        ["snow_increase_distance"] = 0.25,
        ["bridge_gimmick_move_speed"] = 6,
        ["bridge_gimmick_consume_distance"] = 0.5,
        ["magma_gimmick_move_speed"] = 6,
        ["magma_gimmick_consume_distance"] = 0.5,
        ["stair_gimmick_move_speed"] = 6,
        ["stair_gimmick_back_move_speed"] = 3,
        ["stair_gimmick_consume_count"] = 2,
        ["stack_min_diameter"] = 1,
        ["stack_max_diameter"] = 4,
        ["stack_min_width"] = 1,
        ["stack_max_width"] = 3,
        ["is_fall_down"] = 1,
        ["gate_item_add_value"] = 10,
        ["gate_item_remove_value"] = -5,
    };

    protected readonly List<object?[]> StageRows = new();
    protected readonly List<object?[]> ContentRows = new();
    protected readonly List<object?[]> NpcRows = new();
    protected readonly List<object?[]> OrderRows = new();
    protected readonly List<string> MessagesReceived = new();

    protected RaceTest()
    {
        ResetServices();
        Res.Clear();
        RaceTemplates.RegisterAll();
        Random.InitState(1);
        MessageBroker.Default.Receive<string>().Subscribe(MessagesReceived.Add);
    }

    /// <summary>A fresh process as far as the race can tell: engine, services, templates and master rows again.</summary>
    protected void Restart(int seed)
    {
        GameLoop.Reset();
        ResetServices();
        Res.Clear();
        RaceTemplates.RegisterAll();
        MessagesReceived.Clear();
        MessageBroker.Default.Receive<string>().Subscribe(MessagesReceived.Add);
        LoadMaster();
        Random.InitState(seed);
    }

    public override void Dispose()
    {
        base.Dispose();
        ResetServices();
        Res.Clear();
    }

    private static void ResetServices()
    {
        ServiceReset.All();
    }

    /// <summary>A stage row; the fields are added with <see cref="AddContent"/>.</summary>
    protected void AddStage(int id, string npcIdList, string style = "Island", int goalGimmickId = 0)
        => StageRows.Add(new object?[] { id, 0, npcIdList, goalGimmickId, style });

    /// <summary>A field of a stage: field 1 plain, 2 with gates; gimmick 1 bridge, 2 magma, 3 stair, 4 stair down, 5 obstacle, 6 rubber, 7 throw, 8 an obstacle without its object, 9 a throw without its ball.</summary>
    protected void AddContent(int stageId, int gimmickId, int fieldId = 1, int adsFlag = 0, int speedUp = 0, int gateShow = 0, int obstacles = 0)
        => ContentRows.Add(new object?[] { ContentRows.Count + 1, stageId, fieldId, gimmickId, 0, adsFlag, speedUp, 0, 0, gateShow, obstacles });

    /// <summary>An NPC row: threshold range, limit, speed 6, turn 100, snow per 0.25, chase probability, move limit.</summary>
    protected void AddNpc(int id, int minSnow = 3, int maxSnow = 4, int limit = 30, double chase = 0, int moveLimit = 99, double speed = 6)
        => NpcRows.Add(new object?[] { id, minSnow, maxSnow, limit, speed, 100, 0.25, 0, 3, chase, moveLimit });

    protected void AddOrder(int id, int stageId, int npcEnterGoal = 1)
        => OrderRows.Add(new object?[] { id, stageId, 100, 0, 0, 0, 0, 0, 0, npcEnterGoal });

    /// <summary>Puts the rows into the table caches and a player row (stage 1, named "Tester") in memory.</summary>
    protected void LoadMaster(int currentStage = 1)
    {
        var pkg = new MasterPackage()
            .Table("parameter", new[] { "id", "keyword", "number" }, Params.Select((p, i) => new object?[] { i + 1, p.Key, p.Value }).ToArray())
            .Table("stage", new[] { "id", "bg_id", "npc_id_list", "goal_gimmick_id", "style_type" }, StageRows.ToArray())
            .Table("stage_content", new[] { "id", "stage_id", "field_id", "gimmick_id", "after_gimmick_id", "is_show_ads_flag", "is_show_speedup", "is_show_shortcut", "is_show_needle", "gate_item_show_id", "fragment_obstacle_count" }, ContentRows.ToArray())
            .Table("field", new[] { "id", "name" }, new object?[] { 1, "Plain" }, new object?[] { 2, "Gates" }, new object?[] { 3, "Complex" })
            .Table("gimmick", new[] { "id", "name" }, new object?[] { 1, "Bridge" }, new object?[] { 2, "Magma" }, new object?[] { 3, "Stair" }, new object?[] { 4, "StairDown" }, new object?[] { 5, "Obstacle" }, new object?[] { 6, "Rubber" }, new object?[] { 7, "Throw" }, new object?[] { 8, "BrokenObstacle" }, new object?[] { 9, "BallessThrow" })
            .Table("npc", new[] { "id", "research_min_snow_count", "research_max_snow_count", "limit_snow_count", "move_speed", "rotate_speed", "snow_increase_distance", "snow_reduction_distance", "change_direction_speed", "chase_probability", "next_gimmick_move_limit" }, NpcRows.ToArray())
            .Table("npc_name", new[] { "id", "npc_name" }, new object?[] { 1, "Ann" }, new object?[] { 2, "Bob" }, new object?[] { 3, "Cid" }, new object?[] { 4, "Dee" })
            .Table("stage_order", new[] { "id", "stage_id", "coin", "normal_skin_parameter", "item_parameter", "is_show_ads", "is_show_start_ads", "is_show_start_ads_on_home", "auto_ad_interval", "is_npc_enter_goal" }, OrderRows.ToArray());
        DBModel.I.Game.CacheFromJson(pkg.Json);
        DBModel.I.Player.PlayerInfo.Add(new PlayerInfoDTO { Id = 1, PlayerName = "Tester", CurrentStageNum = currentStage, PlayerSkinId = 1 });
    }

    protected InGameManager Manager => InGameManager.I!;

    protected StageManager Stage => StageManager.I!;

    protected CharacterManager Characters => CharacterManager.I!;

    /// <summary>The match scene's managers, as the scene template has them.</summary>
    protected void BuildScene()
    {
        new GameObject("InGameManager").AddComponent<InGameManager>();
        var stageRoot = new GameObject("StageRoot");
        var stage = stageRoot.AddComponent<StageManager>();
        stage._stageRoot = stageRoot.transform;
        var nav = stageRoot.AddComponent<NavMeshManager>();
        nav._surface = stageRoot.AddComponent<NavMeshSurface>();
        new GameObject("CharacterManager").AddComponent<CharacterManager>();
        new GameObject("CameraManager").AddComponent<CameraManager>();
        new GameObject("Audio").AddComponent<KivAudioManager>();
        new GameObject("Vibrate").AddComponent<KivVibrateManager>();
    }

    /// <summary>Scene, racers and course of a stage, in the order the match entry builds them.</summary>
    protected void CreateMatch(int stageId = 1)
    {
        BuildScene();
        var stage = StageService.I.GetStage(stageId);
        Characters.CreateCharacters(stageId, stage?.NpcIdList ?? "0");
        Stage.CreateStage(stageId);
        Characters.InitCharacters(Stage.StyleType);
        Manager.SetInGameState(InGameState.Ready);
    }

    /// <summary>Loads an empty scene in place of the match, as the next match entry would.</summary>
    protected static void TearDownScene()
    {
        Brumbly.Engine.Core.SceneManager.RegisterScene("Empty", _ => { });
        Brumbly.Engine.Core.SceneManager.LoadScene("Empty");
        Step();
        InGameManager.ResetForTests();
        StageManager.ResetForTests();
        CharacterManager.ResetForTests();
        NavMeshManager.ResetForTests();
        CameraManager.ResetForTests();
    }

    protected void StartPlaying()
    {
        Manager.SetInGameState(InGameState.Playing);
        Step();
    }

    protected CharacterPresenter Player => Characters.GetPlayerPresenter()!;

    protected CharacterPresenter Npc(int characterId) => Characters.CharacterList.First(c => c.Model.CharacterID == characterId);

    /// <summary>Steers the player with a fixed direction (length does not matter: it is normalised).</summary>
    protected void Steer(Vector2 dir) => Player.Model.Input!.PlayerDirectionSource = () => dir;

    /// <summary>Steps until the condition holds, at most <paramref name="maxFrames"/>; the frames taken.</summary>
    protected static int StepUntil(Func<bool> condition, int maxFrames = 3000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Step();
        }
        Assert.Fail($"condition not reached in {maxFrames} frames");
        return maxFrames;
    }

    protected static void Place(CharacterPresenter racer, Vector3 position, float yaw = 0f)
    {
        racer.transform.position = position;
        racer.transform.rotation = EulerMath.FromEuler(0f, yaw, 0f);
    }
}
