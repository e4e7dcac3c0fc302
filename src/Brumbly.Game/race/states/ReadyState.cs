using Brumbly.Game.Course;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Services;
using Brumbly.Engine.Reactive;
using R3;

namespace Brumbly.Game.Race.States;

/// <summary>Holds the racer at the start line until the match first becomes Playing.</summary>
public class ReadyState : BaseState
{
    public override void OnStart()
    {
        _view?.Play(AnimatorStateName.Idle);
        var manager = InGameManager.I;
        if (manager is null) return;
        manager.CurrentInGameState.Skip(1)
            .Where(s => s == InGameState.Playing)
            .Take(1)
            .Subscribe(this, static (_, s) => s.OnPlay())
            .AddTo(this);
    }

    private void OnPlay()
    {
        if (_model.IsPlayer) _model.CharacterName = PlayerService.I.PlayerName;
        _view?.SetName(_model.CharacterName);
        if (_model.IsPlayer && StageService.I.IsBoostStart)
        {
            // The bought head start may go beyond the limit.
            _model.Stack.SetBlockCount((int)ParameterService.I.GetParam("boost_start_snow_count"));
            StageService.I.IsBoostStart = false;
        }
        _model.SetState(CharacterStateType.Normal);
    }
}
