using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brumbly.Engine.Physics;

/// <summary>
/// <see cref="Vector3.Dot"/> written as plain arithmetic in the order the processor's dot-product instruction adds
/// the lanes, ((x + y) + (z + 0)), each step rounded: the same number, bit for bit, signed zeros included. On this
/// game's machines that instruction takes several cycles per use, and the box tests make dozens of products per call.
/// </summary>
internal static class LaneDot
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Of(Vector3 a, Vector3 b)
    {
        float xy = a.X * b.X + a.Y * b.Y;
        // The instruction adds the fourth lane's product, +0, to the third: it turns a -0 product into +0.
        float z = a.Z * b.Z + 0f;
        return xy + z;
    }
}
