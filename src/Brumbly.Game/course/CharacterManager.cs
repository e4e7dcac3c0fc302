using Brumbly.Game.Data;
using Brumbly.Game.Data.Master;
using Brumbly.Game.Framework;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Race;
using Brumbly.Game.Services;

namespace Brumbly.Game.Course;

/// <summary>Creates the racers of a stage from its NPC list, one lane each, and hands them the course.</summary>
public class CharacterManager : KivSingletonBehaviour<CharacterManager>
{
    private const float LaneHalfWidth = 7f;

    public List<CharacterPresenter> CharacterList { get; } = new();

    public int[] CharacterIdList { get; private set; } = Array.Empty<int>();

    public int MaxCharacterCount => CharacterList.Count;

    /// <summary>Start lane x of lane i among n: 14 units wide in all, a single racer in the middle.</summary>
    public static float LaneX(int i, int n) => n > 1 ? -LaneHalfWidth + i * (2f * LaneHalfWidth) / (n - 1) : 0f;

    /// <summary>The NPC list parsed: pieces split at commas (empty ones kept), an unreadable piece counting as 1.</summary>
    public static int[] ParseIdList(string? npcIdStr)
    {
        var pieces = (npcIdStr ?? "").Split(',');
        var ids = new int[pieces.Length];
        for (int i = 0; i < pieces.Length; i++)
        {
            ids[i] = int.TryParse(pieces[i].Trim(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var id) ? id : 1;
        }
        return ids;
    }

    public void CreateCharacters(int stageId, string? npcIdStr)
    {
        CharacterIdList = ParseIdList(npcIdStr);
        int n = CharacterIdList.Length;
        var freeNames = new List<string>();
        foreach (var row in DBModel.I.Game.NpcName.Values ?? Array.Empty<NpcNameDTO>()) freeNames.Add(row.NpcName);
        var npcRows = DBModel.I.Game.Npc.Values ?? Array.Empty<NpcDTO>();
        var template = Engine.Resources.Resources.Load<Template>("Characters/Player");
        if (template is null)
        {
            KivDebug.LogError("[CharacterManager] character template missing; no racers created");
            return;
        }
        int npcCount = 0;
        for (int i = 0; i < n; i++)
        {
            int id = CharacterIdList[i];
            float x = LaneX(i, n);
            if (id == 0)
            {
                var player = Instantiate(template).GetComponent<CharacterPresenter>()!;
                player.gameObject.name = "Player";
                player.transform.position = new Vector3(x, 0f, 2f);
                player.Init(0, PlayerService.I.PlayerName, stageId, null);
                CharacterList.Add(player);
                CameraManager.I?.SetPlayingCam(player.transform);
                continue;
            }
            var npc = npcRows.FirstOrDefault(r => r.Id == id) ?? (npcRows.Count > 0 ? npcRows[Random.Range(0, npcRows.Count)] : null);
            // Without any NPC row there is nothing to drive an NPC: its lane stays empty.
            if (npc is null) continue;
            string name = "";
            if (freeNames.Count > 0)
            {
                name = freeNames[Random.Range(0, freeNames.Count)];
                freeNames.Remove(name);
            }
            float z = Random.Range(1f, 3f);
            var presenter = Instantiate(template).GetComponent<CharacterPresenter>()!;
            presenter.gameObject.name = string.Format(System.Globalization.CultureInfo.InvariantCulture, "NPC_{0}", npc.Id);
            presenter.transform.position = new Vector3(x, 0f, z);
            presenter.Init(++npcCount, name, stageId, npc);
            CharacterList.Add(presenter);
        }
    }

    public void InitCharacters(StageStyleType type)
    {
        foreach (var c in CharacterList)
        {
            c.SetCurrentStageInfo();
            c.InitInput();
            c.Bind();
            c.SetStyle(type);
        }
    }

    // Asked by every NPC every frame: a plain loop over the few racers.
    public CharacterPresenter? GetPlayerPresenter() => FirstWhereIsPlayer(true);

    /// <summary>The first racer that is not the player.</summary>
    public CharacterPresenter? GetRandomNpcPresenter() => FirstWhereIsPlayer(false);

    private CharacterPresenter? FirstWhereIsPlayer(bool isPlayer)
    {
        var list = CharacterList;
        for (int i = 0; i < list.Count; i++)
            if (list[i].Model.IsPlayer == isPlayer) return list[i];
        return null;
    }
}
