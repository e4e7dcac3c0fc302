namespace Brumbly.Engine.Reactive;

/// <summary>Drives the reactive library's frame and time providers from the loop.</summary>
internal static class ReactiveDriver
{
    internal static void EnsureInstalled() { }

    internal static void Tick() { }

    internal static void Reset() { }
}
