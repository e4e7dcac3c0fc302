namespace Brumbly.Game.Course;

/// <summary>Animator state names played on the racers.</summary>
public static class AnimatorStateName
{
    public const string Idle = "Idle";
    public const string Run = "Run";
    public const string FallDown = "FallDown";
    public const string Goal = "Goal";
    public const string BlowAway = "BlowAway";
    public const string Joy = "Joy";
}
