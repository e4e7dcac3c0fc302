/*
 * Checks splitting a sequence into chunks and picking a random element. The chunk tests look at
 * sizes, order, lazy reading and the size argument. The random tests cover empty input, reach and
 * repeatability, the last by reseeding the engine's shared generator.
 */
using Brumbly.Game.Framework;

namespace Brumbly.Game.Tests.Framework;

public class LinqExtTests : GameTest
{
    [Theory]
    [InlineData(7, 3, new[] { 3, 3, 1 })]
    [InlineData(6, 3, new[] { 3, 3 })]
    [InlineData(2, 5, new[] { 2 })]
    [InlineData(0, 3, new int[0])]
    public void Chunk_sizes(int count, int size, int[] expected)
    {
        var chunks = Enumerable.Range(0, count).Chunks(size).ToList();
        Assert.Equal(expected, chunks.Select(c => c.Length));
        // Joining the chunks must give the input back, so nothing is lost, repeated or reordered.
        Assert.Equal(Enumerable.Range(0, count), chunks.SelectMany(c => c));
    }

    [Fact]
    public void Chunks_are_produced_as_the_sequence_is_read()
    {
        static IEnumerable<int> Endless()
        {
            for (int i = 0; ; i++) yield return i;
        }
        // The source never ends, so an implementation that read it all before returning would hang
        // here.
        var firstTwo = Endless().Chunks(3).Take(2).ToList();
        Assert.Equal(new[] { 3, 4, 5 }, firstTwo[1]);
        // The result is not enumerated, so the size has to be checked at the call and not at the
        // first read.
        Assert.Throws<ArgumentOutOfRangeException>(() => new[] { 1 }.Chunks(0));
    }

    [Fact]
    public void Random_element_of_an_empty_sequence_is_default()
    {
        Assert.Null(new List<string>().RandomAt());
        Assert.Null(Enumerable.Empty<object>().RandomAt());
        // For a value type the default is 0, which looks the same as a drawn 0.
        Assert.Equal(0, Array.Empty<int>().RandomAt());
    }

    [Fact]
    public void Random_element_reaches_every_element_and_follows_the_engine_seed()
    {
        var items = new[] { "a", "b", "c", "d" };
        var seen = Enumerable.Range(0, 200).Select(_ => items.RandomAt()!).ToHashSet();
        Assert.Equal(items.ToHashSet(), seen);

        Random.InitState(42);
        // The Select passes a LINQ sequence and not the array itself, so this covers input without
        // direct indexing.
        var run1 = Enumerable.Range(0, 10).Select(_ => items.Select(x => x).RandomAt()).ToList();
        Random.InitState(42);
        var run2 = Enumerable.Range(0, 10).Select(_ => items.Select(x => x).RandomAt()).ToList();
        Assert.Equal(run1, run2);
    }
}
