namespace Brumbly.Game.Course;

/// <summary>Hears the match presenter's steps: automated play and its reports hook in here.</summary>
public interface IMatchFlowObserver
{
    /// <summary>The scene is entered; the match is about to be built.</summary>
    void BeforeMatch();

    /// <summary>The racers and the course are built; the home panel is up or play has started.</summary>
    void MatchBuilt(InGamePresenter presenter, InGameModel model);

    /// <summary>The result is complete (coins paid, stage number moved on) and the scene is about to reload.</summary>
    void ResultDone(InGamePresenter presenter, InGameModel model);
}
