/*
 * Builds a complete race without scene files or a database. Build clears the engine and the game's
 * singletons, registers factories for the objects the race loads by path, fills the master and
 * player caches, and creates the managers. It then creates the characters and the stage,
 * initialises the characters, installs the steering function, switches to Playing and runs one
 * frame. The names in the field and gimmick tables correspond to the template paths, and the
 * column lists correspond by position to the rows, so these must be changed together.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Brumbly.Engine.Core;
using Brumbly.Engine.Navigation;
using Brumbly.Engine.Physics;
using Brumbly.Game.Framework.Popups;
using Brumbly.Game.Course;
using Brumbly.Game.Data;
using Brumbly.Game.Data.Player;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Race;
using Brumbly.Game.Services;
using Res = Brumbly.Engine.Resources.Resources;

namespace Brumbly.Bench;

/// <summary>
/// A race built in code for the race benchmarks: three fields ending in a bridge, a stair and magma, four
/// racers, master rows put straight into the table caches and a player steered like a good player.
/// </summary>
internal static class RaceCourse
{
    private const float FieldDepth = 20f;

    /// <summary>Resets the engine and builds the match; the player runs the autopilot.</summary>
    public static void Build(int seed, int npcThreshold)
    {
        // These statics outlive a match, and the whole-match benchmark calls Build for each run. A
        // singleton left out here would carry objects or state from the last race into the next.
        GameLoop.Reset();
        Res.Clear();
        DBModel.ResetForTests();
        InGameManager.ResetForTests();
        KivAudioManager.ResetForTests();
        KivVibrateManager.ResetForTests();
        AutoAdManager.ResetForTests();
        KivPopupManager.ResetForTests();
        CameraManager.ResetForTests();
        StageManager.ResetForTests();
        CharacterManager.ResetForTests();
        NavMeshManager.ResetForTests();
        Brumbly.Game.Services.AnalyticsService.ResetForTests();
        // Reseeding on each build gives repeated matches the same random sequence, which keeps
        // their timings comparable.
        Brumbly.Engine.Core.Random.InitState(seed);
        RegisterTemplates();
        DBModel.I.Game.CacheFromJson(Master(npcThreshold));
        // The row goes straight into the table's cache, so no database has to be opened for the
        // race.
        DBModel.I.Player.PlayerInfo.Add(new PlayerInfoDTO { Id = 1, PlayerName = "Bench", CurrentStageNum = 1, PlayerSkinId = 1 });

        // The match scene's managers, as the scene has them.
        new GameObject("InGameManager").AddComponent<InGameManager>();
        new GameObject("Audio").AddComponent<KivAudioManager>();
        new GameObject("Vibrate").AddComponent<KivVibrateManager>();
        new GameObject("AutoAd").AddComponent<AutoAdManager>();
        new GameObject("Popups").AddComponent<KivPopupManager>();
        new GameObject("Camera").AddComponent<CameraManager>();
        // Stage manager and navigation surface share this object, and its transform is also the
        // root for the stage.
        var root = new GameObject("StageRoot");
        var stage = root.AddComponent<StageManager>();
        stage._stageRoot = root.transform;
        root.AddComponent<NavMeshManager>()._surface = root.AddComponent<NavMeshSurface>();
        var characters = new GameObject("CharacterManager").AddComponent<CharacterManager>();
        // Four entries make four racers. Ids 3 and 5 have rows in the npc table below and 0 has
        // none. The stage row holds the same string, so change both together.
        characters.CreateCharacters(1, "3,0,5,3");
        stage.CreateStage(1);
        // Must follow CreateStage, since the style is read from the stage that it sets up.
        characters.InitCharacters(stage.StyleType);
        var player = characters.GetPlayerPresenter()!;
        var m = player.Model;
        var t = player.transform;
        // Evaluated whenever the input asks for a direction, so it follows the current gimmick and
        // position and not those at build time.
        m.Input!.PlayerDirectionSource = () =>
        {
            // Outside the Normal state, such as on a gimmick, the player just pushes forward.
            if (m.CurrentStateType.CurrentValue != CharacterStateType.Normal) return new Vector2(0f, 1f);
            // The ?? binds more loosely than the +, so the fallback is the point one unit ahead of
            // the player, used when there is no gimmick or it has no start point.
            var target = m.CurrentGimmick?.StartTransform?.position ?? t.position + Vector3.UnitZ;
            // World x and z become the x and y of the stick. From (1, 0, 2) towards (4, 0, 6) this
            // gives (3, 4), which is not normalised.
            var d = new Vector2(target.X - t.position.X, target.Z - t.position.Z);
            // The test is on the squared length, so within 0.1 units of the start point the player
            // pushes forward and does not stall on a near-zero direction.
            return d.LengthSquared() < 0.01f ? new Vector2(0f, 1f) : d;
        };
        InGameManager.I!.SetInGameState(InGameState.Playing);
        // This frame runs before the caller gets the race, so a caller that counts frames does not
        // include it.
        GameLoop.Step(GameLoop.FixedFrameDelta);
    }

    /// <summary>
    /// Gives a table the layout the cache reads: column names first, then an empty array, then the
    /// rows from index 2 on.
    /// </summary>
    private static JsonArray Table(string[] header, params object[][] rows)
    {
        var array = new JsonArray { ToArray(header), new JsonArray() };
        foreach (var r in rows) array.Add(ToArray(r));
        return array;
    }

    /// <summary>
    /// Takes objects so that one row can mix integers, fractions and text; a string array fits too,
    /// through covariance.
    /// </summary>
    private static JsonArray ToArray(IEnumerable<object> values)
    {
        var a = new JsonArray();
        foreach (var v in values) a.Add(JsonValue.Create(v));
        return a;
    }

    /// <summary>
    /// The threshold sets how much snow NPCs gather before they head for a gimmick. With 15 the
    /// ranges are 15 to 20 for npc 3 and 15 to 25 for npc 5, below the limit of 30 they can hold.
    /// With 10,000 the range lies far above that limit, so they keep gathering.
    /// </summary>
    private static JsonObject Master(int npcThreshold)
    {
        var parameters = new (string, double)[]
        {
            ("limit_snow_count", 30), ("move_speed", 6), ("rotate_speed", 100), ("snow_increase_distance", 0.25),
            ("bridge_gimmick_move_speed", 6), ("bridge_gimmick_consume_distance", 0.45),
            ("magma_gimmick_move_speed", 6), ("magma_gimmick_consume_distance", 0.45),
            ("stair_gimmick_move_speed", 6), ("stair_gimmick_back_move_speed", 3), ("stair_gimmick_consume_count", 2),
            ("stack_min_diameter", 1), ("stack_max_diameter", 4), ("stack_min_width", 1), ("stack_max_width", 3),
            ("is_fall_down", 1), ("is_change_stack_colider_scale", 1),
        };
        // The npc rows below are matched to these names by position, so a column added or moved
        // here needs the same change in both rows.
        var npc = new[] { "id", "research_min_snow_count", "research_max_snow_count", "limit_snow_count", "move_speed", "rotate_speed", "snow_increase_distance", "snow_reduction_distance", "change_direction_speed", "chase_probability", "next_gimmick_move_limit" };
        var content = new[] { "id", "stage_id", "field_id", "gimmick_id", "after_gimmick_id", "is_show_ads_flag", "is_show_speedup", "is_show_shortcut", "is_show_needle", "gate_item_show_id", "fragment_obstacle_count" };
        // The three stage_content rows name gimmicks 1, 3 and 2, which the gimmick table turns
        // into Bridge, Stair and Magma in that order. All three use field 1, "Plain", with two
        // fragment obstacles.
        return new JsonObject
        {
            ["parameter"] = Table(new[] { "id", "keyword", "number" }, parameters.Select((p, i) => new object[] { i + 1, p.Item1, p.Item2 }).ToArray()),
            ["stage"] = Table(new[] { "id", "bg_id", "npc_id_list", "goal_gimmick_id", "style_type" }, new object[] { 1, 0, "3,0,5,3", 0, "Island" }),
            ["stage_content"] = Table(content,
                new object[] { 1, 1, 1, 1, 0, 0, 0, 0, 0, 0, 2 },
                new object[] { 2, 1, 1, 3, 0, 0, 0, 0, 0, 0, 2 },
                new object[] { 3, 1, 1, 2, 0, 1, 0, 0, 0, 0, 2 }),
            ["field"] = Table(new[] { "id", "name" }, new object[] { 1, "Plain" }),
            ["gimmick"] = Table(new[] { "id", "name" }, new object[] { 1, "Bridge" }, new object[] { 2, "Magma" }, new object[] { 3, "Stair" }),
            ["npc"] = Table(npc,
                new object[] { 3, npcThreshold, npcThreshold + 5, 30, 5.5, 100, 0.25, 0, 3, 50, 99 },
                new object[] { 5, npcThreshold, npcThreshold + 10, 30, 5.0, 100, 0.25, 0, 3, 50, 99 }),
            ["npc_name"] = Table(new[] { "id", "npc_name" }, new object[] { 1, "Ann" }, new object[] { 2, "Bob" }, new object[] { 3, "Cid" }),
        };
    }

    /// <summary>
    /// Registers factories and not finished objects. Both stone paths lead to the same builder, and
    /// bridge and magma share one that differs by the type passed in.
    /// </summary>
    private static void RegisterTemplates()
    {
        Res.RegisterTemplate("Characters/Player", Character);
        Res.RegisterTemplate("Fields/Plain", Field);
        Res.RegisterTemplate("Fields/Goal", () =>
        {
            var go = new GameObject("Goal");
            var goal = go.AddComponent<Goal>();
            goal.Depth = 10f;
            goal.Width = 20f;
            return go;
        });
        Res.RegisterTemplate("Gimmicks/Bridge", () => Bridge(GimmickType.Bridge));
        Res.RegisterTemplate("Gimmicks/Magma", () => Bridge(GimmickType.Magma));
        Res.RegisterTemplate("Gimmicks/Stair", Stair);
        Res.RegisterTemplate("Obstacle/StoneObstacle_01", Stone);
        Res.RegisterTemplate("Obstacle/StoneObstacle_02", Stone);
    }

    /// <summary>
    /// The position is relative to the parent, so a part keeps its place when the whole object is
    /// moved.
    /// </summary>
    private static GameObject Child(GameObject parent, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = at;
        return go;
    }

    private static void Trigger(GameObject go, Vector3 size, Vector3 center)
    {
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        box.center = center;
    }

    /// <summary>
    /// Assembles by hand what a prefab would supply, including the references between view, stack,
    /// presenter and carried ball. The carried ball has its own tag and trigger, apart from the
    /// controller on the root.
    /// </summary>
    private static GameObject Character()
    {
        var root = new GameObject("Character") { tag = InGameTagName.Character };
        var controller = root.AddComponent<CharacterController>();
        controller.center = new Vector3(0f, 1f, 0f);
        root.AddComponent<NavMeshAgent>();
        var view = root.AddComponent<CharacterView>();
        var ball = Child(root, "Ball", new Vector3(0f, 0f, 1f));
        var stack = ball.AddComponent<RollStackVM>();
        stack._scaleRoot = Child(ball, "Scale", Vector3.Zero).transform;
        // One transform serves for both scaling and rolling, as there is no visible ball whose
        // parts need separate handling.
        stack._rotateRoot = stack._scaleRoot;
        view._stack = stack;
        var carry = Child(root, "CarryBall", new Vector3(0f, 0.5f, 0.8f));
        carry.tag = InGameTagName.CarryBall;
        Trigger(carry, Vector3.One, Vector3.Zero);
        var presenter = root.AddComponent<CharacterPresenter>();
        presenter._view = view;
        presenter._stack = stack;
        presenter._carrySnowBall = carry.AddComponent<CarrySnowBall>();
        return root;
    }

    private static GameObject Field()
    {
        var root = new GameObject("Field");
        var field = root.AddComponent<Field>();
        field.Depth = FieldDepth;
        field.Width = 24f;
        // Centred at half the depth, the box spans z from 0 to 20 with its top at y = 0, so the
        // field's origin is its near edge.
        var ground = Child(root, "Ground", new Vector3(0f, -0.5f, FieldDepth / 2f));
        ground.AddComponent<BoxCollider>().size = new Vector3(24f, 1f, FieldDepth);
        ground.AddComponent<NavMeshWalkable>();
        field._fragmentObstacleRoot = Child(root, "Obstacles", Vector3.Zero).transform;
        return root;
    }

    /// <summary>
    /// Gives a gimmick its start and end points, its end wall and the two tagged triggers racers
    /// run into. The end trigger hangs below EndTransform and so moves with it. The offset adds to
    /// the depth: 10 + 0.5 puts it at z = 10.5 for a bridge, 1 + 2 at z = 3 for the stair.
    /// </summary>
    private static void Ends(GameObject root, BaseGimmick gimmick, float depth, float endOffset)
    {
        gimmick.Depth = depth;
        gimmick.StartTransform = Child(root, "StartPoint", Vector3.Zero).transform;
        gimmick.EndTransform = Child(root, "EndPoint", new Vector3(0f, 0f, depth)).transform;
        gimmick.EndWall = Child(root, "EndWall", new Vector3(0f, 0f, depth));
        var start = Child(root, "Start", new Vector3(0f, 0f, 0.45f));
        start.tag = InGameTagName.Start;
        // Centre height 1 and size 2 make the trigger reach from the ground to y = 2.
        Trigger(start, new Vector3(3f, 2f, 0.1f), new Vector3(0f, 1f, 0f));
        var end = Child(gimmick.EndTransform.gameObject, "End", new Vector3(0f, 0f, endOffset));
        end.tag = InGameTagName.End;
        Trigger(end, new Vector3(3f, 2f, 0.2f), new Vector3(0f, 1f, 0f));
    }

    private static GameObject Bridge(GimmickType type)
    {
        var root = new GameObject(type.ToString());
        var bridge = root.AddComponent<BridgeGimmick>();
        bridge.GimmickType = type;
        Ends(root, bridge, 10f, 0.5f);
        bridge._roadRoot = Child(root, "Road", Vector3.Zero).transform;
        bridge._edgeObjTr = Child(root, "Edge", Vector3.Zero).transform;
        // Only magma carries this extra component; the rest of its build is the same as the
        // bridge's.
        if (type == GimmickType.Magma) root.AddComponent<MagmaResetGimmickEffect>();
        return root;
    }

    /// <summary>
    /// One template is shared by all stairs, and its factory makes a new step object when run.
    /// </summary>
    private static readonly Template Step = new("Step", () =>
    {
        var step = new GameObject("Step");
        step.transform.localScale = new Vector3(3f, 0.01f, 0.05f);
        step.AddComponent<StairParts>();
        return step;
    });

    private static GameObject Stair()
    {
        var root = new GameObject("Stair");
        var stair = root.AddComponent<StairGimmick>();
        stair.GimmickType = GimmickType.Stair;
        stair.StairCount = 20;
        Ends(root, stair, 1f, 2f);
        stair._stairRoot = Child(root, "Steps", Vector3.Zero).transform;
        stair._stairTemplate = Step;
        // Spans z from -1 to 11 with its top at y = 0, so there is ground under both the start
        // trigger at 0.45 and the end trigger at 3.
        Child(root, "Floor", new Vector3(0f, -0.5f, 5f)).AddComponent<BoxCollider>().size = new Vector3(3f, 1f, 12f);
        return root;
    }

    /// <summary>
    /// The trigger sits on the root, while the pieces hang below a separate child given to the
    /// obstacle as its object root. Raised by 0.5, the unit box stands on the ground.
    /// </summary>
    private static GameObject Stone()
    {
        var root = new GameObject("Stone") { tag = InGameTagName.Obstacle };
        Trigger(root, Vector3.One, new Vector3(0f, 0.5f, 0f));
        var look = Child(root, "Look", Vector3.Zero);
        Child(look, "Piece", new Vector3(0.2f, 0f, 0f));
        root.AddComponent<FragmentObstacle>()._objectRoot = look.transform;
        return root;
    }
}
