/*
 * Creates tween targets on new game objects and compares numbers or positions within a tolerance,
 * because eased float steps seldom land on exact decimals.
 */
using System.Numerics;
using Brumbly.Engine.Core;

namespace Brumbly.Engine.Tests.Tweening;

/// <summary>Small helpers shared by the tween tests.</summary>
internal static class TweenFixture
{
    internal static Transform NewTransform(float x = 0, float y = 0, float z = 0)
    {
        var t = new GameObject("tweened").transform;
        t.position = new Vector3(x, y, z);
        return t;
    }

    /// <summary>
    /// Measures straight-line distance, so eps bounds the three axes together.
    /// </summary>
    internal static void Near(Vector3 expected, Vector3 actual, float eps = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    internal static void Near(float expected, float actual, float eps = 1e-3f)
        => Assert.True(MathF.Abs(expected - actual) < eps, $"expected {expected}, got {actual}");
}
