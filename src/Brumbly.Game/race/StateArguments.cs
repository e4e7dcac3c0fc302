/*
 * Bundles a racer's model with its controller, view and agent in one read-only value, set once in
 * the constructor and copied when passed by value.
 */
using Brumbly.Engine.Navigation;
using Brumbly.Engine.Physics;

namespace Brumbly.Game.Race;

/// <summary>What every state and item effect of a racer works on.</summary>
public readonly struct StateArguments
{
    /// <summary>
    /// Only the model is required; the other three may be null, so code reading them has to check
    /// first.
    /// </summary>
    public StateArguments(CharacterModel model, CharacterController? controller, CharacterView? view, NavMeshAgent? agent)
    {
        Model = model;
        Controller = controller;
        View = view;
        Agent = agent;
    }

    public CharacterModel Model { get; }

    public CharacterController? Controller { get; }

    public CharacterView? View { get; }

    public NavMeshAgent? Agent { get; }
}
