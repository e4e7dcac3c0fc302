/*
 * Turns trigger contacts into "enter:name" and "exit:name" strings that tests compare in order,
 * keeping the handler route and the event route in separate lists.
 */
using Brumbly.Engine.Core;
using Brumbly.Engine.Physics;

namespace Brumbly.Engine.Tests.Physics;

/// <summary>Records the trigger calls a component receives, and those of its object's trigger streams.</summary>
internal sealed class TriggerLog : Component
{
    public readonly List<string> Calls = new();
    public readonly List<string> Stream = new();

    protected internal override void Awake()
    {
        gameObject.TriggerEntered += c => Stream.Add("enter:" + c.name);
        gameObject.TriggerExited += c => Stream.Add("exit:" + c.name);
    }

    protected internal override void OnTriggerEnter(Collider other) => Calls.Add("enter:" + other.name);

    protected internal override void OnTriggerExit(Collider other) => Calls.Add("exit:" + other.name);

    public int Count(string prefix) => Calls.Count(c => c.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>
    /// Attach it before stepping, because contacts reported earlier are not replayed to a new log.
    /// </summary>
    public static TriggerLog On(Collider c) => c.gameObject.AddComponent<TriggerLog>();
}
