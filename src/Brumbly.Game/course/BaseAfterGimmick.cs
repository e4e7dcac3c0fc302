namespace Brumbly.Game.Course;

/// <summary>
/// A ride behind a gimmick (gondola, ski jump, trampoline). Assembly places it and tints it for its
/// owner; the rides themselves derive from it.
/// </summary>
public abstract class BaseAfterGimmick : Component
{
    public float Depth;
    public float Height;

    public abstract Framework.Types.AfterGimmickType AfterGimmickType { get; }

    public int CharacterID { get; private set; }

    public virtual void Init(int charaId) => CharacterID = charaId;

    public virtual void SetMaterial()
    {
    }

    /// <summary>A racer is about to ride (the gondola closes its door here).</summary>
    public virtual void OnRacerEnter(Race.CharacterModel model)
    {
    }
}
