/*
 * Pins down enum parsing, counting and random choice, and the two Direction helpers. The parsing
 * theory checks both the returned flag and the out value, so a rejected text has a defined result
 * too. The other tests call the helpers directly and share no state.
 */
using Brumbly.Game.Framework;
using Brumbly.Game.Framework.Types;
using Shared.Extension;

namespace Brumbly.Game.Tests.Framework;

public class EnumExtTests
{
    /// <summary>
    /// Stricter than Enum.TryParse, which would accept "9", "-1", " Beach" and the list "Island,
    /// Beach". Here a number must belong to a defined member, and a name must match in case and
    /// spacing.
    /// </summary>
    [Theory]
    [InlineData("Beach", true, StageStyleType.Beach)]
    [InlineData("Island", true, StageStyleType.Island)]
    [InlineData("2", true, StageStyleType.Beach)]
    [InlineData("beach", false, StageStyleType.Island)]
    [InlineData("9", false, StageStyleType.Island)]
    [InlineData("-1", false, StageStyleType.Island)]
    [InlineData("Island, Beach", false, StageStyleType.Island)]
    [InlineData(" Beach", false, StageStyleType.Island)]
    [InlineData("", false, StageStyleType.Island)]
    [InlineData(null, false, StageStyleType.Island)]
    public void Parses_only_exact_names_and_defined_numbers(string? text, bool ok, StageStyleType expected)
    {
        Assert.Equal(ok, EnumExt.TryParse<StageStyleType>(text, out var value));
        // Also checked when parsing fails: the rejected rows expect Island in the out value.
        Assert.Equal(expected, value);
    }

    [Fact]
    public void Negative_numbers_parse_when_defined()
    {
        // The same text is refused for StageStyleType above; it passes here because Direction
        // defines -1 as None.
        Assert.True(EnumExt.TryParse<Direction>("-1", out var d));
        Assert.Equal(Direction.None, d);
    }

    [Fact]
    public void Random_value_and_count()
    {
        Assert.Equal(4, EnumExt.GetLength<StageStyleType>());
        Assert.Equal(19, EnumExt.GetLength<CharacterStateType>());
        // With an even draw, the chance that 200 draws miss one of 4 values is about 4 × 0.75^200,
        // which is practically nil.
        var seen = Enumerable.Range(0, 200).Select(_ => EnumExt.Random<StageStyleType>()).ToHashSet();
        Assert.Equal(Enum.GetValues<StageStyleType>().ToHashSet(), seen);
    }

    /// <summary>
    /// The last row casts a number with no Direction member and expects None rather than an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData(Direction.Up, Direction.Down)]
    [InlineData(Direction.Down, Direction.Up)]
    [InlineData(Direction.Right, Direction.Left)]
    [InlineData(Direction.Left, Direction.Right)]
    [InlineData(Direction.None, Direction.None)]
    [InlineData((Direction)9, Direction.None)]
    public void Reverse_direction(Direction value, Direction expected) => Assert.Equal(expected, value.ObtainReverse());

    [Theory]
    [InlineData(Direction.Right, 0, 1, 0)]
    [InlineData(Direction.Left, 0, -1, 0)]
    [InlineData(Direction.Up, 0, 0, 0)]
    [InlineData(Direction.None, 0, 0, 0)]
    public void Rotation_axis(Direction value, float x, float y, float z)
        => Assert.Equal(new System.Numerics.Vector3(x, y, z), value.ObtainRotate());
}
