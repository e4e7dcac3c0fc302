namespace Brumbly.Engine.Routines;

/// <summary>What a suspended routine is waiting for.</summary>
internal enum RoutineWait
{
    None,
    NextFrame,
    GameSeconds,
    RealSeconds,
    Custom,
    Routine,
    Operation,
    EndOfFrame,
}
