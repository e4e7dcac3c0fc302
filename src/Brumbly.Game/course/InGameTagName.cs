namespace Brumbly.Game.Course;

/// <summary>Scene tags of the match, set on the objects of the course and racer templates.</summary>
public static class InGameTagName
{
    public const string Start = "Start";
    public const string End = "End";
    public const string CarryBall = "CarryBall";
    public const string Character = "Character";
    public const string Item = "Item";
    public const string Field = "Field";
    public const string Obstacle = "Obstacle";
    public const string ThrowTarget = "ThrowTarget";
    public const string Debris = "Debris";
}
