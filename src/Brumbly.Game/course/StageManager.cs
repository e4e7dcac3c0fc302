/*
 * CreateStage walks the stage's content rows with a running position (y, z): each row places a
 * field, then its gimmicks and rides, and moves the position on by their size. CreateAfterGimmick
 * adds a ride's size to the same step, and CreateGoal builds at the position left after the last
 * row. Styling of the goal and the navigation mesh come last, as they need the finished course. A
 * missing template shortens the course and does not stop the build.
 */
using Brumbly.Engine.Rendering;
using Brumbly.Engine.Tweening;
using Brumbly.Game.Data;
using Brumbly.Game.Data.Master;
using Brumbly.Game.Framework;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Services;

namespace Brumbly.Game.Course;

/// <summary>
/// Builds the course of a stage from its master rows: background, fields end to end, one gimmick per lane
/// at the end of each field (with its ride), the goal field and goal gimmick, then the navigation mesh.
/// </summary>
public class StageManager : KivSingletonBehaviour<StageManager>
{
    private const float GimmickLaneHalfWidth = 8f;
    private const float StartZ = -2f;

#pragma warning disable IDE1006 // set on the scene template
    internal Transform? _stageRoot;
    internal BgCreater? _bg;
#pragma warning restore IDE1006

    private readonly FieldCreater _fieldCreater = new();

    /// <summary>
    /// Fields in course order with the goal appended last; LastFieldLevel counts back from that
    /// end.
    /// </summary>
    public List<Field> FieldList { get; } = new();

    /// <summary>
    /// Filled row by row and, within a row, lane by lane. A gimmick that could not be made leaves
    /// no gap, so an index cannot be turned into a row and lane without checking.
    /// </summary>
    public List<BaseGimmick> GimmickList { get; } = new();

    public BaseGoalGimmick? GoalGimmick { get; private set; }

    public StageStyleType StyleType { get; private set; }

    /// <summary>Index of the last field before the goal.</summary>
    public int LastFieldLevel => FieldList.Count - 2;

    public List<GameObject> TutorialArrows { get; } = new();

    /// <summary>Gimmick lane x of lane i among n: 16 units wide in all, a single lane in the middle.</summary>
    public static float GimmickLaneX(int i, int n) => n > 1 ? -GimmickLaneHalfWidth + i * (2f * GimmickLaneHalfWidth) / (n - 1) : 0f;

    /// <summary>
    /// Meant to run once per instance, with the character ids already set: it appends to the lists
    /// without clearing them, and the number of ids decides the number of lanes.
    /// </summary>
    public void CreateStage(int stageId)
    {
        var root = _stageRoot ?? transform;
        var stage = StageService.I.GetStage(stageId);
        var contents = new List<StageContentDTO>();
        // Matching rows keep their order in Contents, and that order becomes the order along the
        // course.
        foreach (var row in StageContentService.I.Contents)
        {
            if (row.StageId == stageId) contents.Add(row);
        }
        var bgRows = DBModel.I.Game.Bg.Values;
        _bg?.Create(stage is null || bgRows is null ? null : bgRows.FirstOrDefault(b => b.Id == stage.BgId));
        StyleType = ParseStyle(stage?.StyleType);
        _fieldCreater.SetRoot(root);
        var styleMat = Engine.Resources.Resources.Load<Material>("Materials/Field/" + StyleType);
        var ids = CharacterManager.I?.CharacterIdList ?? Array.Empty<int>();
        int n = ids.Length;
        int currentStage = PlayerService.I.CurrentStageNum;
        int arrowStage = (int)ParameterService.I.GetParam("show_tutorial_arrow_stage");
        // Where the next field starts. For a field at z -2 with depth 20, a gimmick of depth 10
        // and a ride of depth 5, the next one starts at -2 + 20 + 10 + 5 = 33.
        float z = StartZ, y = 0f;
        for (int r = 0; r < contents.Count; r++)
        {
            var row = contents[r];
            var field = _fieldCreater.Create(row, StageService.I.GetFieldDto(row.FieldId), r, new Vector3(0f, y, z));
            if (field is null)
            {
                KivDebug.LogError($"[StageManager] field template missing for content row {row.Id}; row skipped");
                // The position has not moved yet, so the next row's field takes this place and the
                // course has no hole.
                continue;
            }
            FieldList.Add(field);
            float zEnd = z + field.Depth;
            float dy = 0f, dz = 0f;
            var gimmickDto = StageService.I.GetGimmickDto(row.GimmickId);
            var gimmickTemplate = Engine.Resources.Resources.Load<Template>("Gimmicks/" + (gimmickDto?.Name ?? ""));
            int npcNumber = 0;
            for (int i = 0; i < n; i++)
            {
                // Id 0 keeps owner 0 and the others are numbered from 1 in list order: ids 5, 0, 7
                // give owners 1, 0, 2.
                int owner = ids[i] == 0 ? 0 : ++npcNumber;
                if (gimmickTemplate is null) continue;
                var gimmick = Instantiate(gimmickTemplate, root).GetComponent<BaseGimmick>();
                if (gimmick is null) continue;
                float laneX = GimmickLaneX(i, n);
                // The position must be set before Init, because gimmicks read it there: the stairs
                // take their starting edge from it and the throw gimmick its ball's start.
                gimmick.transform.position = new Vector3(laneX, y, zEnd);
                gimmick.Init(owner, StyleType, styleMat);
                gimmick.SetMaterial();
                if (row.IsShowAdsFlag == 1) gimmick.CreateAdsFlag();
                GimmickList.Add(gimmick);
                // The lanes lie side by side, so only the first one moves the course on; adding
                // each lane would push the next field too far.
                if (i == 0)
                {
                    dy += gimmick.Height;
                    dz += gimmick.Depth;
                }
                // The limit is inclusive: with a parameter of 3, stages up to and including 3 show
                // arrows, and only in owner 0's lanes.
                if (arrowStage >= currentStage && owner == 0) CreateTutorialArrow(gimmick.transform.position);
                if (row.AfterGimmickId != 0) CreateAfterGimmick(row, gimmick, owner, new Vector3(laneX, y + gimmick.Height, zEnd + gimmick.Depth), i == 0, ref dy, ref dz);
            }
            z = zEnd + dz;
            y += dy;
        }
        CreateGoal(stage, y, z);
        (FieldList.LastOrDefault() as Goal)?.SetStyle(styleMat);
        GoalGimmick?.SetStyle(StyleType, styleMat);
        // Runs after fields, gimmicks, rides and goal are all placed, so that the mesh can cover
        // them.
        NavMeshManager.I?.SetupNavMesh();
    }

    /// <summary>A style name that is not a defined style gives Island.</summary>
    public static StageStyleType ParseStyle(string? name)
    {
        // TryParse also accepts numbers, so "1" would pass as a style; the int check turns it
        // away. Matching is case-sensitive: "volcano" gives Island.
        if (!string.IsNullOrEmpty(name) && Enum.TryParse<StageStyleType>(name, false, out var style) && Enum.IsDefined(style) && !int.TryParse(name, out _)) return style;
        return StageStyleType.Island;
    }

    /// <summary>
    /// Places the ride at the far end of its gimmick and links the two. The sizes in dy and dz grow
    /// only for lane zero, and stay unchanged when no ride could be made.
    /// </summary>
    private void CreateAfterGimmick(StageContentDTO row, BaseGimmick gimmick, int owner, Vector3 pos, bool isLaneZero, ref float dy, ref float dz)
    {
        var dto = StageService.I.GetAfterGimmickDto(row.AfterGimmickId);
        var template = Engine.Resources.Resources.Load<Template>("AfterGimmicks/" + (dto?.Name ?? ""));
        var ride = template is null ? null : Instantiate(template, _stageRoot ?? transform).GetComponent<BaseAfterGimmick>();
        if (ride is null) return;
        ride.transform.position = pos;
        ride.Init(owner);
        ride.SetMaterial();
        gimmick.AfterGimmick = ride;
        if (!isLaneZero) return;
        dy += ride.Height;
        dz += ride.Depth;
    }

    private void CreateTutorialArrow(Vector3 gimmickPos)
    {
        var template = Engine.Resources.Resources.Load<Template>("Prefabs/ArrowTutorial");
        if (template is null) return;
        var arrow = Instantiate(template);
        var p = gimmickPos + new Vector3(0f, -0.35f, -0.25f);
        arrow.transform.position = p;
        // The arrow glides one unit towards lower z, back along the course, and returns, half a
        // second each way, without end.
        arrow.transform.DOMoveZ(p.Z - 1f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetLink(arrow);
        TutorialArrows.Add(arrow);
    }

    /// <summary>
    /// Appends the goal field, then its gimmick if the stage names one. Without the goal field
    /// there is no goal gimmick either, since its place depends on the field's depth.
    /// </summary>
    private void CreateGoal(StageDTO? stage, float posY, float posZ)
    {
        var template = Engine.Resources.Resources.Load<Template>("Fields/Goal");
        var goal = template is null ? null : Instantiate(template, _stageRoot ?? transform).GetComponent<Goal>();
        if (goal is null)
        {
            KivDebug.LogError("[StageManager] goal field template missing");
            return;
        }
        goal.Init(null, new Vector3(0f, posY, posZ));
        FieldList.Add(goal);
        if (stage is null || stage.GoalGimmickId == 0) return;
        var dto = StageContentService.I.GoalGimmicks.FirstOrDefault(g => g.Id == stage.GoalGimmickId);
        if (dto is null) return;
        var gimmickTemplate = Engine.Resources.Resources.Load<Template>("GoalGimmicks/" + dto.Name);
        var goalGimmick = gimmickTemplate is null ? null : Instantiate(gimmickTemplate, _stageRoot ?? transform).GetComponent<BaseGoalGimmick>();
        if (goalGimmick is null) return;
        // The gimmick begins where the goal field ends.
        goalGimmick.transform.position = new Vector3(0f, posY, posZ + goal.Depth);
        goalGimmick.Init(dto);
        GoalGimmick = goalGimmick;
    }
}
