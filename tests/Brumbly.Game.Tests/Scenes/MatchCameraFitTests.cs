/*
 * Checks the vertical field of view for each screen shape: 62 degrees for landscape, wider for
 * tall screens up to 80, and 62 again for an aspect of zero.
 */
using Brumbly.Game.Scenes;

namespace Brumbly.Game.Tests.Scenes;

public sealed class MatchCameraFitTests
{
    [Theory]
    [InlineData(9f / 16f, 76.7f)]
    [InlineData(16f / 9f, 62f)]
    [InlineData(4f / 3f, 62f)]
    [InlineData(0.2f, 80f)]
    [InlineData(0f, 62f)]
    public void TallScreensWidenTheMatchCamerasWithinBounds(float aspect, float vertical)
        => Assert.Equal(vertical, MatchCameraFit.VerticalFor(aspect), 0.1f);
}
