namespace Brumbly.Engine.Routines;

/// <summary>Holds a routine until the end of the current frame, after LateUpdate.</summary>
public sealed class WaitForEndOfFrame
{
}
