namespace Brumbly.Game.Framework.Types;

/// <summary>How a racer is moved. Master data refers to the values by number.</summary>
public enum CharacterMovementType
{
    CharacterController = 0,
    NavMeshMoving = 1,
    NavMeshDestination = 2,
}
