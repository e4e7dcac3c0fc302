using Brumbly.Engine.Routines;

namespace Brumbly.Game.Course;

/// <summary>A gate's snow: its value added (positive) or taken (negative, only when the racer holds that much).</summary>
public class GateItemEffect : ItemsEffectBase
{
    protected override void OnInvokeEffect(ItemBase item)
    {
        if (item is not GateItem gate) return;
        int v = gate.Value;
        if (v > 0) CharacterModel.Stack.AddBlock(v);
        else if (v < 0) CharacterModel.Stack.RemoveBlock(-v);
    }

    protected override ValueTask EffectEndCondition(ItemBase item, CancellationToken token) => GameTask.NextFrame(token);
}
