using System.Collections;
using Brumbly.Engine.Core;

namespace Brumbly.Engine.Routines;

/// <summary>Steps every running routine once per frame on the main thread.</summary>
internal static class RoutineRunner
{
    internal static Coroutine Start(Component owner, IEnumerator routine) => throw new NotImplementedException();

    internal static void Stop(Component owner, Coroutine? routine) { }

    internal static void Stop(Component owner, IEnumerator? routine) { }

    internal static void StopAll(Component owner) { }

    internal static void Tick() { }

    internal static void Reset() { }
}
