using Brumbly.Engine.Routines;
using Brumbly.Game.Framework.Types;

namespace Brumbly.Game.Course;

/// <summary>
/// When the player passes the centre of its bridge or stair, opponents lagging behind it may be pulled up
/// to the player's field (each by its chase probability), the course behind them shown as built.
/// </summary>
public class CallOpponentEffect : ItemsEffectBase
{
    // Kept for the next call: the player passes a centre on every bridge and stair of a race. Only the player's
    // effect fills it, and calling up opponents never passes the player's centre, so it is not re-entered.
    private readonly List<Race.CharacterModel> _drawn = new(4);

    protected override void OnInvokeEffect(ItemBase item)
    {
        if (CharacterModel.IsPlayer) CallOpponents();
    }

    private void CallOpponents()
    {
        var characters = CharacterManager.I;
        var stage = StageManager.I;
        if (characters is null || stage is null || stage.FieldList.Count == 0) return;
        int p = CharacterModel.FieldLevel.Value;
        var drawn = _drawn;
        drawn.Clear();
        var list = characters.CharacterList;
        for (int i = 0; i < list.Count; i++)
        {
            var m = list[i].Model;
            if (m.IsPlayer || m.FieldLevel.Value >= p) continue;
            if (IsDrawn(m.NpcDto?.ChaseProbability ?? 0f)) drawn.Add(m);
        }
        for (int i = 0; i < drawn.Count; i++) CallUp(drawn[i], p, stage, characters);
        drawn.Clear();
    }

    // A percentage: always at 100 or more, never at 0 or less.
    private static bool IsDrawn(float probability)
    {
        if (probability >= 100f) return true;
        if (probability <= 0f) return false;
        return probability > Random.value * 100f;
    }

    private static void CallUp(Race.CharacterModel m, int p, StageManager stage, CharacterManager characters)
    {
        m.SetState(CharacterStateType.Void);
        int level = Math.Max(0, Math.Min(p, stage.LastFieldLevel));
        var field = stage.FieldList[level];
        m.FieldLevel.Value = level;
        m.CurrentField = field;
        m.CurrentGimmick = level < m.MyGimmickList.Count ? m.MyGimmickList[level] : null;
        m.Stack.SetEmpty();
        for (int i = 0; i < level && i < m.MyGimmickList.Count; i++) m.MyGimmickList[i].OnForcedClear();
        var presenter = PresenterOf(characters, m);
        var fp = field.transform.position;
        float x = m.CurrentGimmick?.StartTransform?.position.X ?? presenter.transform.position.X;
        presenter.transform.position = new Vector3(x, fp.Y, fp.Z + 2f);
        m.SetState(CharacterStateType.Normal);
    }

    // The racer's presenter (a loop, not a lookup with a closure: called up in a race frame).
    private static Race.CharacterPresenter PresenterOf(CharacterManager characters, Race.CharacterModel m)
    {
        var list = characters.CharacterList;
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i].Model, m)) return list[i];
        throw new InvalidOperationException("the called-up racer has no presenter");
    }

    protected override ValueTask EffectEndCondition(ItemBase item, CancellationToken token)
        => GameTask.DelayFrame(CharacterManager.I?.MaxCharacterCount ?? 1, token);
}
