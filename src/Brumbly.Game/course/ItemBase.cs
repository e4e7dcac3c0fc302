using Brumbly.Game.Framework.Types;
using Brumbly.Game.Race;

namespace Brumbly.Game.Course;

/// <summary>An object on the course that changes the racer touching it through the racer's effect of its type.</summary>
public abstract class ItemBase : Component
{
    public abstract ItemType ItemType { get; }

    protected override void Awake() => OnInitialize();

    protected abstract void OnInitialize();

    protected abstract void OnHit(CharacterView? view, CharacterModel model);

    protected abstract void OnExit(CharacterView? view, CharacterModel model);

    /// <summary>The reward for the item was granted (the speed-up's video succeeded).</summary>
    public virtual void OnSucceedToAcquisition()
    {
    }

    public void OnHitCharacter(CharacterView? view, CharacterModel model) => OnHit(view, model);

    public void OnExitCharacter(CharacterView? view, CharacterModel model) => OnExit(view, model);
}
