using System.Runtime.CompilerServices;
using Brumbly.Engine.Core;
using R3;

namespace Brumbly.Engine.Reactive;

/// <summary>
/// Drives the reactive library from the loop. Its stock defaults do not suit a frame-stepped engine
/// (timers on thread-pool threads, no frame provider at all), so the loop's own providers replace them:
/// game-time timers and frame work run on the main thread inside <see cref="Tick"/>, after Update.
/// </summary>
internal static class ReactiveDriver
{
    private static bool _isHandlerInstalled;

    // Installs the providers as soon as the engine assembly loads, so timers made before the first
    // frame (start-up code, scene builders, tests) already run on the loop's clock.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void InstallOnLoad() => EnsureInstalled();

    /// <summary>Puts the loop's providers in place (again, should anything have swapped them out).</summary>
    internal static void EnsureInstalled()
    {
        if (!ReferenceEquals(ObservableSystem.DefaultTimeProvider, EngineTimeProviders.GameClock))
            ObservableSystem.DefaultTimeProvider = EngineTimeProviders.GameClock;
        if (!ReferenceEquals(ObservableSystem.DefaultFrameProvider, EngineFrameProviders.EveryFrame))
            ObservableSystem.DefaultFrameProvider = EngineFrameProviders.EveryFrame;
        if (!_isHandlerInstalled)
        {
            _isHandlerInstalled = true;
            ObservableSystem.RegisterUnhandledExceptionHandler(EngineLog.LogException);
        }
    }

    /// <summary>Fires the due game-time and unscaled timers, then runs the frame work.</summary>
    internal static void Tick()
    {
        long lap = EngineProfiler.Mark();
        EngineTimeProviders.GameClock.Tick();
        EngineTimeProviders.UnscaledClock.Tick();
        lap = EngineProfiler.Section("reactive:timers", lap);
        EngineFrameProviders.EveryFrame.Tick();
        EngineFrameProviders.GameFrames.Tick();
        EngineProfiler.Section("reactive:frames", lap);
    }

    /// <summary>Forgets every timer, frame work item and broker subscriber.</summary>
    internal static void Reset()
    {
        EngineTimeProviders.GameClock.Reset();
        EngineTimeProviders.UnscaledClock.Reset();
        EngineFrameProviders.EveryFrame.Reset();
        EngineFrameProviders.GameFrames.Reset();
        MessageBroker.Default.Reset();
        EnsureInstalled();
    }
}
