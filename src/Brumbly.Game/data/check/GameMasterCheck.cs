using Brumbly.Game.Data.Master;

namespace Brumbly.Game.Data.Check;

/// <summary>
/// The acceptance check of a game master, run on a downloaded package before anything is stored and on
/// the stored master at start-up. It names the first problem, or null when the master can be played:
/// <list type="bullet">
/// <item>every table present (a table the package leaves out counts with the rows already held);</item>
/// <item>every number finite and within its documented range (<see cref="MasterRanges"/>);</item>
/// <item>ids unique and ascending within each table (the database gives rows back in id order, so with
/// duplicates or another order the row that wins would change between a fresh download and a restart);</item>
/// <item>references resolvable: each order's stage; each stage's background, goal gimmick (0: the plain
/// goal) and NPC list (whole numbers, exactly one 0 for the player, at most <see cref="MasterLimits.MaxRacers"/>
/// racers, every other id an "npc" row); each content row's stage, field, gimmick and ride (0: none);</item>
/// <item>every stage named by an order has at least one content row, so some stage can be finished;</item>
/// <item>templates: when <see cref="TemplateExists"/> is set (the game sets it once its content is
/// registered), every field and gimmick template a stage uses must exist. The others fall back as the course
/// code does: an unknown ride is no ride, an unknown goal gimmick the plain goal, an unknown background or
/// sky leaves the scene without one, and a skin without its template hides that racer's vehicle.</item>
/// </list>
/// </summary>
public static class GameMasterCheck
{
    /// <summary>Whether a resource path names a template; null skips the template check (tools, data tests).</summary>
    public static Func<string, bool>? TemplateExists { get; set; }

    /// <summary>The first problem of <paramref name="probe"/>, reading a table it lacks from <paramref name="held"/>.</summary>
    public static string? FirstProblem(GameMasterModel probe, GameMasterModel? held = null)
    {
        var t = new Tables(probe, held);
        return Missing(t) ?? MasterRanges.FirstProblem(probe) ?? Duplicates(t) ?? References(t) ?? Playable(t);
    }

    private static string? Missing(Tables t)
    {
        foreach (var (name, rows) in t.All)
        {
            if (rows is null) return $"table {name} is missing";
        }
        return null;
    }

    private static string? Duplicates(Tables t)
    {
        foreach (var (name, rows) in t.All)
        {
            var seen = new HashSet<int>();
            int? previous = null;
            foreach (var id in rows!)
            {
                if (!seen.Add(id)) return $"table {name}: id {id} appears twice";
                // The database hands rows back in id order: any other order would change which row comes
                // first (the rows read by keyword, the fallback rows) between the download and a restart.
                if (previous > id) return $"table {name}: id {id} follows id {previous}; rows must be in ascending id order";
                previous = id;
            }
        }
        return null;
    }

    private static string? References(Tables t)
    {
        var stages = t.Stage.Select(s => s.Id).ToHashSet();
        var bgs = t.Bg.Select(b => b.Id).ToHashSet();
        var goals = t.GoalGimmick.Select(g => g.Id).ToHashSet();
        var npcs = t.Npc.Select(n => n.Id).ToHashSet();
        var fields = t.Field.Select(f => f.Id).ToHashSet();
        var gimmicks = t.Gimmick.Select(g => g.Id).ToHashSet();
        var rides = t.AfterGimmick.Select(a => a.Id).ToHashSet();
        foreach (var o in t.StageOrder)
        {
            if (!stages.Contains(o.StageId)) return $"stage_order {o.Id}: stage {o.StageId} does not exist";
        }
        foreach (var s in t.Stage)
        {
            if (!bgs.Contains(s.BgId)) return $"stage {s.Id}: bg {s.BgId} does not exist";
            if (s.GoalGimmickId != 0 && !goals.Contains(s.GoalGimmickId)) return $"stage {s.Id}: goal_gimmick {s.GoalGimmickId} does not exist";
            var problem = NpcList(s, npcs);
            if (problem != null) return problem;
        }
        foreach (var c in t.StageContent)
        {
            if (!stages.Contains(c.StageId)) return $"stage_content {c.Id}: stage {c.StageId} does not exist";
            if (!fields.Contains(c.FieldId)) return $"stage_content {c.Id}: field {c.FieldId} does not exist";
            if (!gimmicks.Contains(c.GimmickId)) return $"stage_content {c.Id}: gimmick {c.GimmickId} does not exist";
            if (c.AfterGimmickId != 0 && !rides.Contains(c.AfterGimmickId)) return $"stage_content {c.Id}: after_gimmick {c.AfterGimmickId} does not exist";
        }
        return null;
    }

    private static string? NpcList(StageDTO s, HashSet<int> npcs)
    {
        var pieces = s.NpcIdList.Split(',');
        if (pieces.Length > MasterLimits.MaxRacers) return $"stage {s.Id}: npc_id_list has {pieces.Length} racers, at most {MasterLimits.MaxRacers}";
        int players = 0;
        foreach (var piece in pieces)
        {
            if (!int.TryParse(piece.Trim(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var id))
                return $"stage {s.Id}: npc_id_list \"{s.NpcIdList}\" holds \"{piece}\", not a number";
            if (id == 0) players++;
            else if (!npcs.Contains(id)) return $"stage {s.Id}: npc_id_list names npc {id}, which does not exist";
        }
        return players == 1 ? null : $"stage {s.Id}: npc_id_list \"{s.NpcIdList}\" must hold the player (0) exactly once";
    }

    private static string? Playable(Tables t)
    {
        if (t.StageOrder.Count == 0) return "stage_order has no rows: no stage to play";
        var fieldNames = t.Field.GroupBy(f => f.Id).ToDictionary(g => g.Key, g => g.First().Name);
        var gimmickNames = t.Gimmick.GroupBy(g => g.Id).ToDictionary(g => g.Key, g => g.First().Name);
        foreach (var stageId in t.StageOrder.Select(o => o.StageId).Distinct())
        {
            var content = t.StageContent.Where(c => c.StageId == stageId).ToList();
            if (content.Count == 0) return $"stage {stageId}: no stage_content rows, so it cannot be finished";
            if (TemplateExists is not { } exists) continue;
            foreach (var c in content)
            {
                if (!exists("Fields/" + fieldNames[c.FieldId])) return $"stage_content {c.Id}: field template \"{fieldNames[c.FieldId]}\" does not exist";
                if (!exists("Gimmicks/" + gimmickNames[c.GimmickId])) return $"stage_content {c.Id}: gimmick template \"{gimmickNames[c.GimmickId]}\" does not exist";
            }
        }
        return null;
    }

    // The tables as they will stand once the package is stored: the package's table, or the one held.
    private sealed class Tables
    {
        public Tables(GameMasterModel p, GameMasterModel? h)
        {
            StageOrder = Pick(p.StageOrder.Values, h?.StageOrder.Values);
            Stage = Pick(p.Stage.Values, h?.Stage.Values);
            StageContent = Pick(p.StageContent.Values, h?.StageContent.Values);
            Field = Pick(p.Field.Values, h?.Field.Values);
            Gimmick = Pick(p.Gimmick.Values, h?.Gimmick.Values);
            AfterGimmick = Pick(p.AfterGimmick.Values, h?.AfterGimmick.Values);
            GoalGimmick = Pick(p.GoalGimmick.Values, h?.GoalGimmick.Values);
            Npc = Pick(p.Npc.Values, h?.Npc.Values);
            Bg = Pick(p.Bg.Values, h?.Bg.Values);
            All = new (string, IEnumerable<int>?)[]
            {
                ("word", Ids(p.Word.Values, h?.Word.Values, r => r.Id)),
                ("parameter", Ids(p.Parameter.Values, h?.Parameter.Values, r => r.Id)),
                ("ab_test", Ids(p.AbTest.Values, h?.AbTest.Values, r => r.Id)),
                ("sdk_ids", Ids(p.SdkIds.Values, h?.SdkIds.Values, r => r.Id)),
                ("tenjin_event", Ids(p.TenjinEvent.Values, h?.TenjinEvent.Values, r => r.Id)),
                ("push", Ids(p.Push.Values, h?.Push.Values, r => r.Id)),
                ("iap_product", Ids(p.IapProduct.Values, h?.IapProduct.Values, r => r.Id)),
                ("stage_order", Ids(p.StageOrder.Values, h?.StageOrder.Values, r => r.Id)),
                ("stage", Ids(p.Stage.Values, h?.Stage.Values, r => r.Id)),
                ("stage_content", Ids(p.StageContent.Values, h?.StageContent.Values, r => r.Id)),
                ("field", Ids(p.Field.Values, h?.Field.Values, r => r.Id)),
                ("gimmick", Ids(p.Gimmick.Values, h?.Gimmick.Values, r => r.Id)),
                ("after_gimmick", Ids(p.AfterGimmick.Values, h?.AfterGimmick.Values, r => r.Id)),
                ("goal_gimmick", Ids(p.GoalGimmick.Values, h?.GoalGimmick.Values, r => r.Id)),
                ("npc", Ids(p.Npc.Values, h?.Npc.Values, r => r.Id)),
                ("npc_name", Ids(p.NpcName.Values, h?.NpcName.Values, r => r.Id)),
                ("bg", Ids(p.Bg.Values, h?.Bg.Values, r => r.Id)),
                ("skin", Ids(p.Skin.Values, h?.Skin.Values, r => r.Id)),
                ("box_coin", Ids(p.BoxCoin.Values, h?.BoxCoin.Values, r => r.Id)),
                ("gdpr_partner_link", Ids(p.GdprPartnerLink.Values, h?.GdprPartnerLink.Values, r => r.Id)),
            };
        }

        public IReadOnlyList<StageOrderDTO> StageOrder { get; }
        public IReadOnlyList<StageDTO> Stage { get; }
        public IReadOnlyList<StageContentDTO> StageContent { get; }
        public IReadOnlyList<FieldDTO> Field { get; }
        public IReadOnlyList<GimmickDTO> Gimmick { get; }
        public IReadOnlyList<AfterGimmickDTO> AfterGimmick { get; }
        public IReadOnlyList<GoalGimmickDTO> GoalGimmick { get; }
        public IReadOnlyList<NpcDTO> Npc { get; }
        public IReadOnlyList<BgDTO> Bg { get; }

        /// <summary>Every table's ids, null for a table neither the package nor the held master has.</summary>
        public (string Name, IEnumerable<int>? Ids)[] All { get; }

        private static IReadOnlyList<T> Pick<T>(IReadOnlyList<T>? p, IReadOnlyList<T>? h) => p ?? h ?? Array.Empty<T>();

        private static IEnumerable<int>? Ids<T>(IReadOnlyList<T>? p, IReadOnlyList<T>? h, Func<T, int> id) => (p ?? h)?.Select(id);
    }
}
