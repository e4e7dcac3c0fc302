/*
 * Checks that keys and pad stick yield the same kind of heading: a unit vector within 45 degrees
 * of straight ahead, or zero to brake. FromKeys and FromStick are tested apart, then Combine,
 * which chooses between them.
 */
using System.Numerics;
using Brumbly.Desktop.Input;

namespace Brumbly.Desktop.Tests.Host;

public sealed class SteeringInputTests
{
    /// <summary>
    /// Both components of a unit vector at 45 degrees, about 0.7071.
    /// </summary>
    private static readonly float Diagonal = MathF.Sqrt(0.5f);

    // Every key combination heads along the course (y > 0) or stops; none points sideways or backwards.
    [Theory]
    [InlineData(false, false, false, false, 0f, 0f)]
    [InlineData(false, false, true, false, 0f, 1f)]
    [InlineData(true, false, false, false, -1f, 1f)]
    [InlineData(false, true, false, false, 1f, 1f)]
    [InlineData(true, false, true, false, -1f, 1f)]
    [InlineData(true, true, false, false, 0f, 1f)]
    [InlineData(false, false, false, true, 0f, 0f)]
    [InlineData(true, false, false, true, 0f, 0f)]
    [InlineData(false, true, true, true, 0f, 0f)]
    public void Keys_steer_ahead_or_brake(bool left, bool right, bool up, bool down, float side, float ahead)
    {
        var dir = SteeringInput.FromKeys(left, right, up, down);
        // With a side of -1 or 1 the expected vector is the full diagonal, whatever ahead says;
        // ahead matters only when side is 0.
        var expected = side == 0f ? new Vector2(0f, ahead) : new Vector2(side * Diagonal, Diagonal);
        Assert.True(Vector2.Distance(expected, dir) < 1e-4f, $"expected {expected}, got {dir}");
    }

    /// <summary>
    /// The stick's angle from ahead is halved: (0.5, 0.5) is 45 degrees and gives 22.5, hard left
    /// is 90 and gives 45. The last row, slightly pulled back, stays at 45 instead of going beyond
    /// it.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.05f, 0f, 0f)]       // dead zone
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(-1f, 0f, -0.7071f, 0.7071f)] // hard left: veer, not a sideways drive
    [InlineData(0.5f, 0.5f, 0.3827f, 0.9239f)]
    [InlineData(0.2f, -0.9f, 0f, 0f)]        // pulled back: brake
    [InlineData(1f, -0.5f, 0.7071f, 0.7071f)]
    public void The_pad_stick_steers_the_same_way(float x, float y, float ex, float ey)
    {
        var dir = SteeringInput.FromStick(new Vector2(x, y));
        Assert.True(Vector2.Distance(new Vector2(ex, ey), dir) < 1e-3f, $"got {dir}");
    }

    [Fact]
    public void Keys_win_over_the_stick_while_held()
    {
        Assert.Equal(new Vector2(0f, 1f), SteeringInput.Combine(false, false, true, false, new Vector2(-1f, 0f)));
        // With no key held, the result is exactly the stick's.
        Assert.Equal(SteeringInput.FromStick(new Vector2(-1f, 0f)), SteeringInput.Combine(false, false, false, false, new Vector2(-1f, 0f)));
    }
}
