namespace Brumbly.Engine.Tests.Routines;

/// <summary>A context that only queues what is posted to it: work that ends up here did not run in the loop.</summary>
public sealed class HoldingSynchronizationContext : SynchronizationContext
{
    public int Posted { get; private set; }

    public override void Post(SendOrPostCallback d, object? state) => Posted++;

    public override void Send(SendOrPostCallback d, object? state) => Posted++;
}
