/*
 * Builds the scene objects that the camera rig tests share, with offsets along the world axes so
 * that expected poses follow from adding vectors.
 */
using System.Numerics;
using Brumbly.Engine.Core;
using Brumbly.Engine.Rendering;
using Brumbly.Engine.Rendering.CameraRig;

namespace Brumbly.Engine.Tests.Rendering.CameraRig;

/// <summary>A main camera with a brain, and virtual cameras aimed at a target.</summary>
internal static class CameraRigFixture
{
    internal static (Camera cam, CameraBrain brain) MakeCamera()
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var cam = go.AddComponent<Camera>();
        return (cam, go.AddComponent<CameraBrain>());
    }

    internal static VirtualCamera MakeVirtual(string name, Transform target, Vector3 follow, Vector3 aim, int priority)
    {
        // The component is added before its priority is set, and the order of calls decides which
        // of two equal cameras was activated last.
        var v = new GameObject(name).AddComponent<VirtualCamera>();
        v.Follow = target;
        v.LookAt = target;
        v.followOffset = follow;
        v.aimOffset = aim;
        v.Priority = priority;
        v.bindingMode = BindingMode.WorldSpace;
        return v;
    }

    /// <summary>
    /// Measures the distance between the points, not the axes one by one; a NaN coordinate fails as
    /// well, since NaN &lt; 1e-3 is false.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
