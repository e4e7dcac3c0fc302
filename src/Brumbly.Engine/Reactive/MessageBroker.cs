using R3;

namespace Brumbly.Engine.Reactive;

/// <summary>
/// A process-wide channel of messages keyed by their type: <c>Publish("Clear")</c> reaches every
/// <c>Receive&lt;string&gt;()</c> subscriber at once, on the publishing thread (the main thread).
/// A message published while nobody listens is dropped. The engine reset forgets every subscriber.
/// </summary>
public sealed class MessageBroker
{
    private abstract class Channel
    {
        public abstract void Close();
    }

    private sealed class Channel<T> : Channel
    {
        public readonly Subject<T> Subject = new();

        // Subscribers are dropped without a completion call: a reset must not run game code.
        public override void Close() => Subject.Dispose(false);
    }

    private readonly Dictionary<Type, Channel> _channels = new();

    /// <summary>The process-wide broker.</summary>
    public static MessageBroker Default { get; } = new();

    /// <summary>Sends a message to the subscribers of its type.</summary>
    public void Publish<T>(T message)
    {
        if (_channels.TryGetValue(typeof(T), out var channel)) ((Channel<T>)channel).Subject.OnNext(message);
    }

    /// <summary>The stream of messages of type T published from now on.</summary>
    public Observable<T> Receive<T>()
    {
        if (!_channels.TryGetValue(typeof(T), out var channel))
        {
            channel = new Channel<T>();
            _channels.Add(typeof(T), channel);
        }
        return ((Channel<T>)channel).Subject;
    }

    internal void Reset()
    {
        foreach (var channel in _channels.Values) channel.Close();
        _channels.Clear();
    }
}
