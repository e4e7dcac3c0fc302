using System.Numerics;
using Brumbly.Engine.Core;

namespace Brumbly.Engine.Tests.Core;

/// <summary>
/// A transform keeps its local matrix between rebuilds of its world values. Every way of changing the local values
/// must drop it, or a child keeps an old pose after its parent moves.
/// </summary>
public class TransformMatrixCacheTests : EngineTest
{
    public static TheoryData<string> LocalChanges => new()
    {
        "localPosition", "localRotation", "localScale", "localEulerAngles", "position", "rotation",
        "SetLocalPositionAndRotation", "SetPositionAndRotation", "reparented keeping the world pose", "reparented keeping local values",
    };

    [Theory]
    [MemberData(nameof(LocalChanges))]
    public void The_world_matrix_is_the_product_of_the_current_local_values_and_the_parent(string change)
    {
        var parent = new GameObject("parent").transform;
        var other = new GameObject("other").transform;
        var child = new GameObject("child").transform;
        child.SetParent(parent, false);
        parent.position = new Vector3(3, 1, -2);
        parent.rotation = EulerMath.FromEuler(0, 30, 0);
        other.position = new Vector3(-5, 0, 8);
        other.localScale = new Vector3(2, 1, 2);
        child.localPosition = new Vector3(0, 0.5f, 0.8f);
        _ = child.localToWorldMatrix; // the local matrix is made and kept

        parent.position = new Vector3(4, 1, -2); // the parent moves: the child's kept local matrix still holds
        Assert.Equal(Expected(child), child.localToWorldMatrix);

        switch (change)
        {
            case "localPosition": child.localPosition = new Vector3(1, 2, 3); break;
            case "localRotation": child.localRotation = EulerMath.FromEuler(10, 20, 30); break;
            case "localScale": child.localScale = new Vector3(0.5f, 2, 1.5f); break;
            case "localEulerAngles": child.localEulerAngles = new Vector3(0, 45, 0); break;
            case "position": child.position = new Vector3(7, 0, 7); break;
            case "rotation": child.rotation = EulerMath.FromEuler(0, 90, 0); break;
            case "SetLocalPositionAndRotation": child.SetLocalPositionAndRotation(new Vector3(2, 0, 0), EulerMath.FromEuler(0, 60, 0)); break;
            case "SetPositionAndRotation": child.SetPositionAndRotation(new Vector3(0, 3, 0), EulerMath.FromEuler(0, 10, 0)); break;
            case "reparented keeping the world pose": child.SetParent(other, true); break;
            case "reparented keeping local values": child.SetParent(other, false); break;
        }
        Assert.Equal(Expected(child), child.localToWorldMatrix);
        parent.position = new Vector3(0, 0, 0);
        other.position = new Vector3(1, 1, 1);
        Assert.Equal(Expected(child), child.localToWorldMatrix);
    }

    // The world matrix made from scratch from the current local values.
    private static Matrix4x4 Expected(Transform t)
    {
        var local = Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation) * Matrix4x4.CreateTranslation(t.localPosition);
        return t.parent is null ? local : local * Expected(t.parent);
    }
}
