/*
 * Tests the snow stack on its own, with no scene or match: each case builds a StackModel with a
 * given limit, sets a count and checks the result, the count, the events or the ball size.
 */
using System.Numerics;
using Brumbly.Game.Race;

namespace Brumbly.Game.Tests.Race;

/// <summary>The snow count, its limit, its events and the ball size.</summary>
public class StackModelTests : RaceTest
{
    /// <summary>
    /// The master rows must be loaded first, because the ball sizes expected below come from the
    /// stack_min and stack_max parameters.
    /// </summary>
    public StackModelTests() => LoadMaster();

    /// <summary>
    /// The limit is compared with the count before adding, so 9 + 3 goes through to 12 while 10 + 1
    /// is refused. One successful call raises one event whatever the amount, and SetBlockCount
    /// itself accepts 12 over a limit of 10.
    /// </summary>
    [Theory]
    // start, add amount, expected result, expected count
    [InlineData(9, 1, true, 10)]
    [InlineData(10, 1, false, 10)]
    [InlineData(9, 3, true, 12)]
    [InlineData(12, 1, false, 12)]
    public void AddBlock_adds_only_below_the_limit_and_may_overshoot(int start, int amount, bool added, int expected)
    {
        var stack = new StackModel(10);
        stack.SetBlockCount(start);
        int events = 0;
        using var sub = R3.ObservableSubscribeExtensions.Subscribe(stack.AddEvent, _ => events++);
        Assert.Equal(added, stack.AddBlock(amount));
        Assert.Equal(expected, stack.Count.CurrentValue);
        Assert.Equal(added ? 1 : 0, events);
    }

    /// <summary>
    /// Removal is all or nothing: 3 cannot cover 5 and stays 3, without an event. The event carries
    /// the count left, so 6 - 2 reports 4.
    /// </summary>
    [Theory]
    [InlineData(3, 5, false, 3)]
    [InlineData(5, 5, true, 0)]
    [InlineData(6, 2, true, 4)]
    public void RemoveBlock_removes_only_what_the_count_covers(int start, int amount, bool removed, int expected)
    {
        var stack = new StackModel(10);
        stack.SetBlockCount(start);
        var seen = new List<int>();
        using var sub = R3.ObservableSubscribeExtensions.Subscribe(stack.RemoveEvent, seen.Add);
        Assert.Equal(removed, stack.RemoveBlock(amount));
        Assert.Equal(expected, stack.Count.CurrentValue);
        Assert.Equal(removed ? new[] { expected } : Array.Empty<int>(), seen);
    }

    /// <summary>
    /// Rate 0.01 gives a width of 1 + 2 * 0.01 = 1.02 and a diameter of 1 + 3 * 0.01 + 0.5 = 1.53;
    /// at rate 1 the diameter would be 4.5 and is cut to 4.
    /// </summary>
    [Theory]
    // rate -> (width, diameter): min 1..max 3 wide, 1..4 round; any snow adds 0.5 up to the maximum
    [InlineData(0f, 1f, 1f)]
    [InlineData(0.01f, 1.02f, 1.53f)]
    [InlineData(0.5f, 2f, 3f)]
    [InlineData(1f, 3f, 4f)]
    [InlineData(2.5f, 3f, 4f)]
    [InlineData(-1f, 1f, 1f)]
    public void GetScale_follows_the_fill_rate_clamped(float rate, float width, float diameter)
    {
        var size = new StackModel(10).GetScale(rate);
        Assert.Equal(width, size.X, 3);
        Assert.Equal(diameter, size.Y, 3);
        Assert.Equal(diameter, size.Z, 3);
    }

    /// <summary>
    /// A limit of 0 gives rate 0 when empty and 1 with any snow. Other rates are not clamped, 15 of
    /// 10 being 1.5; GetScale does the clamping.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0f)]
    [InlineData(0, 5, 1f)]
    [InlineData(10, 5, 0.5f)]
    [InlineData(10, 15, 1.5f)]
    public void A_zero_limit_reads_as_empty_or_full_never_NaN(int max, int count, float rate)
    {
        var stack = new StackModel(max);
        stack.SetBlockCount(count);
        Assert.Equal(rate, stack.CountRate);
        Assert.True(float.IsFinite(stack.GetScale(stack.CountRate).Y));
    }
}
