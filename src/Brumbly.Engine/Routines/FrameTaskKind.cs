namespace Brumbly.Engine.Routines;

/// <summary>What a pending frame task waits for.</summary>
internal enum FrameTaskKind
{
    Frames,
    GameSeconds,
    RealSeconds,
    Until,
    While,
    All,
}
