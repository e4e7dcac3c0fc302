namespace Brumbly.Game.Race;

/// <summary>One state of a racer's state machine.</summary>
public interface IState
{
    void OnStart();

    void OnUpdate(Vector2 dir);

    /// <summary>Part of the contract; nothing calls it.</summary>
    void OnEnter(Brumbly.Engine.Physics.Collider c);

    void OnEnd();
}
