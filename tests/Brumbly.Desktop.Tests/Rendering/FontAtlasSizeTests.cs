using Brumbly.Desktop.Rendering;

namespace Brumbly.Desktop.Tests.Rendering;

public sealed class FontAtlasSizeTests
{
    // Small text is drawn from glyphs rasterised at its own pixel size; larger text is never magnified and
    // minified by less than 1.5×.
    [Theory]
    [InlineData(3f, 6)]
    [InlineData(7.2f, 8)]
    [InlineData(16f, 16)]
    [InlineData(16.5f, 24)]
    [InlineData(30f, 34)]
    [InlineData(48f, 48)]
    [InlineData(60f, 68)]
    [InlineData(400f, 96)]
    public void Text_uses_the_atlas_nearest_above_its_size(float size, int atlas)
    {
        Assert.Equal(atlas, FontSet.AtlasSizeFor(size));
        if (size >= FontSet.SmallestAtlas && size <= 96f) Assert.True(atlas >= size && atlas / size < 1.5f || atlas - size < 1f);
    }
}
