namespace Brumbly.Game.Race.States;

/// <summary>A holding state: the racer is moved by someone else (the call-opponent effect) and does nothing itself.</summary>
public class VoidState : BaseState
{
    public override void OnStart() => _view?.ClearTrail();
}
