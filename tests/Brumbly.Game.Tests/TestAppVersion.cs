using System.Runtime.CompilerServices;
using Brumbly.Game.Framework;

namespace Brumbly.Game.Tests;

/// <summary>
/// The test host is not the game's program, so its own version means nothing to the game: from the moment
/// the test assembly loads, the game runs as the first version the shipped master releases.
/// </summary>
internal static class TestAppVersion
{
    [ModuleInitializer]
    internal static void Init() => KivAppVersion.SetVersionForTests(GameTest.ShippedAppVersion);
}
