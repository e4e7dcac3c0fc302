using Brumbly.Game.Framework.Types;
using Brumbly.Game.Race;

namespace Brumbly.Game.Course;

/// <summary>Carried by every racer; touching it runs the racer's call-opponent effect and nothing else.</summary>
public class CallOpponentItem : ItemBase
{
    public override ItemType ItemType => ItemType.CallOpponent;

    protected override void OnInitialize()
    {
    }

    protected override void OnHit(CharacterView? view, CharacterModel model)
    {
    }

    protected override void OnExit(CharacterView? view, CharacterModel model)
    {
    }
}
