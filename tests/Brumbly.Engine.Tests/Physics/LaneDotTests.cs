using System.Numerics;
using Brumbly.Engine.Physics;

namespace Brumbly.Engine.Tests.Physics;

/// <summary>
/// The box tests make their products with <see cref="LaneDot"/> instead of <see cref="Vector3.Dot"/>: it must give the
/// very same bits (signed zeros and subnormals included), or every contact decided by a hair, and so seeded races, change.
/// </summary>
public class LaneDotTests
{
    [Fact]
    public void Gives_the_bits_of_Vector3_Dot()
    {
        float[] edges = { 0f, -0f, 1f, -1f, float.Epsilon, -float.Epsilon, 1e-30f, -3.5f };
        foreach (var a0 in edges) foreach (var a1 in edges) foreach (var a2 in edges)
            foreach (var b0 in edges) foreach (var b1 in edges) foreach (var b2 in edges)
                AssertSame(new Vector3(a0, a1, a2), new Vector3(b0, b1, b2));
        var rng = new System.Random(17);
        float Any() => rng.Next(8) switch
        {
            0 => edges[rng.Next(edges.Length)],
            1 => BitConverter.Int32BitsToSingle(rng.Next()) * (rng.Next(2) == 0 ? 1 : -1),
            _ => (float)((rng.NextDouble() * 2 - 1) * Math.Pow(10, rng.Next(-6, 4))),
        };
        for (int n = 0; n < 2_000_000; n++) AssertSame(new Vector3(Any(), Any(), Any()), new Vector3(Any(), Any(), Any()));
    }

    private static void AssertSame(Vector3 a, Vector3 b)
    {
        float lane = LaneDot.Of(a, b), dot = Vector3.Dot(a, b);
        if (float.IsNaN(lane) && float.IsNaN(dot)) return;
        if (BitConverter.SingleToUInt32Bits(lane) != BitConverter.SingleToUInt32Bits(dot))
            Assert.Fail($"{a} . {b}: {lane} against {dot}");
    }
}
