/*
 * Tests the shared message broker, which hands a published value to the current subscribers of its
 * type. Tests subscribe through Receive, publish and compare what arrived, with no frame step
 * needed for delivery. Subscriptions end by disposal, by the death of an owner or by a loop reset.
 */
using Brumbly.Engine.Core;
using Brumbly.Engine.Reactive;
using R3;

namespace Brumbly.Engine.Tests.Reactive;

public class MessageBrokerTests : EngineTest
{
    [Fact]
    public void SubscribersFilterTheStringsTheyWant()
    {
        var clears = new List<string>();
        var all = new List<string>();
        using var a = MessageBroker.Default.Receive<string>().Where(x => x == "Clear").Subscribe(clears.Add);
        using var b = MessageBroker.Default.Receive<string>().Subscribe(all.Add);
        MessageBroker.Default.Publish("GameOver");
        MessageBroker.Default.Publish("Clear");
        Assert.Equal(new[] { "Clear" }, clears);
        Assert.Equal(new[] { "GameOver", "Clear" }, all);
    }

    [Fact]
    public void MessagesGoOnlyToTheirOwnTypeAndOnlyToCurrentSubscribers()
    {
        // Published with nobody listening; it must be dropped rather than kept for the subscriber
        // that follows.
        MessageBroker.Default.Publish("before anyone listens");
        var strings = new List<string>();
        var ints = new List<int>();
        using var a = MessageBroker.Default.Receive<string>().Subscribe(strings.Add);
        using var b = MessageBroker.Default.Receive<int>().Subscribe(ints.Add);
        MessageBroker.Default.Publish(7);
        MessageBroker.Default.Publish("Clear");
        Assert.Equal(new[] { "Clear" }, strings);
        Assert.Equal(new[] { 7 }, ints);
    }

    [Fact]
    public void ResetDropsSubscribersWithoutCompletingThem()
    {
        int received = 0;
        bool completed = false;
        MessageBroker.Default.Receive<string>().Subscribe(_ => received++, _ => completed = true);
        // The reset cuts subscribers off silently, so code that waits for completion gets no
        // signal from it.
        GameLoop.Reset();
        MessageBroker.Default.Publish("Clear");
        Assert.Equal(0, received);
        Assert.False(completed);
    }

    [Fact]
    public void SubscriptionTiedToAnObjectStopsReceivingWhenItIsDestroyed()
    {
        var go = new GameObject("presenter");
        int received = 0;
        MessageBroker.Default.Receive<string>().Subscribe(_ => received++).AddTo(go.transform);
        MessageBroker.Default.Publish("Clear");
        Object.Destroy(go);
        // The destroy takes effect at the end of this frame. Without the step the second message
        // would still be received.
        Step();
        MessageBroker.Default.Publish("Clear");
        Assert.Equal(1, received);
    }
}
