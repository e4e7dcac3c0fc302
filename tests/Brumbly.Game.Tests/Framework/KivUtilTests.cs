/*
 * Exercises the general helpers in KivUtil: version checks, text and number conversion, random
 * ids, membership tests, nearest-object search, deep copying, component lookup, callbacks and
 * screen scale. Most are pure functions, so theories list inputs beside results and stress the
 * edges. The object tests build small GameObject trees, and the address test pins the static
 * clock. The id test reseeds the engine's generator to show that ids do not depend on it.
 */
using System.Numerics;
using Brumbly.Engine.Core;
using Brumbly.Game.Framework;

namespace Brumbly.Game.Tests.Framework;

public class KivUtilTests : GameTest
{
    /// <summary>
    /// True means the app version has reached the target. Parts compare as numbers, so 1.2.10 is
    /// above 1.2.9, and a missing part counts as 0, so 1.3 equals 1.3.0. A target that is null,
    /// empty or not a dotted number locks nothing.
    /// </summary>
    [Theory]
    [InlineData("1.2.10", "1.2.9", false)]
    [InlineData("1.2.9", "1.2.10", true)]
    [InlineData("1.3", "1.3.0", true)]
    [InlineData("1.3.1", "1.3", false)]
    [InlineData("2.0.0", "1.99.99", false)]
    [InlineData("1.10.0", "1.9.9", false)]
    [InlineData("1.2.3", "1.2.3", true)]
    [InlineData("1.2.3", "1.2.3.4", true)]
    [InlineData("1.2.3-beta", "1.2.3", true)]
    [InlineData("null", "0.0.1", true)]
    [InlineData("", "0.0.1", true)]
    [InlineData(null, "0.0.1", true)]
    [InlineData("13", "0.0.1", true)]   // no dotted version: nothing to unlock
    [InlineData("x.y", "0.0.1", true)]
    public void Version_gate(string? target, string app, bool unlocked)
        => Assert.Equal(unlocked, KivUtil.IsUnlockTargetAppVer(target, app));

    /// <summary>
    /// Missing and empty parts read as 0, and a fourth part is ignored.
    /// </summary>
    [Theory]
    [InlineData("4", 4, 0, 0)]
    [InlineData("4.5", 4, 5, 0)]
    [InlineData("4.5.6.7", 4, 5, 6)]
    [InlineData("4..6", 4, 0, 6)]
    [InlineData("", 0, 0, 0)]
    public void Version_parts(string text, int major, int minor, int patch)
    {
        KivUtil.ParseVer(text, out int a, out int b, out int c);
        Assert.Equal((major, minor, patch), (a, b, c));
    }

    /// <summary>
    /// The separator depends on the address: "?" starts a query, "&amp;" extends an existing one.
    /// </summary>
    [Theory]
    [InlineData("https://cdn.example.com/v.json", "https://cdn.example.com/v.json?t=")]
    [InlineData("https://cdn.example.com/v.json?env=prd", "https://cdn.example.com/v.json?env=prd&t=")]
    public void Time_stamped_address(string url, string prefix)
    {
        // 1710072000 is this reading taken as UTC, so no time zone shift is applied to the clock.
        KivTimeUtil.Clock = () => new DateTime(2024, 3, 10, 12, 0, 0);
        Assert.Equal(prefix + "1710072000", KivUtil.GetTimeStampUrl(url));
    }

    /// <summary>
    /// Minutes are not split into hours, so 6000 s gives 100:00, and a negative count is shown as
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(125, "02:05")]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(600, "10:00")]
    [InlineData(6000, "100:00")]
    [InlineData(-3, "00:00")]
    public void Seconds_as_minutes_and_seconds(int seconds, string expected)
        => Assert.Equal(expected, KivUtil.ConvertSecondToTimeString(seconds));

    [Fact]
    public void User_ids_use_the_54_unambiguous_characters_only()
    {
        // Letters and digits without the look-alikes i, j, l, o, I, O, 0 and 1: 22 lower case, 24
        // upper case and 8 digits make 54.
        const string alphabet = "abcdefghkmnpqrstuvwxyzABCDEFGHJKLMNPQRSTUVWXYZ23456789";
        Assert.Equal(54, alphabet.Length);
        // Each character is expected about 370 times in 20000 draws, so the check below that all
        // 54 occur does not fail by chance.
        var id = KivUtil.GenerateUserID(20000);
        Assert.Equal(20000, id.Length);
        Assert.All(id, c => Assert.Contains(c, alphabet));
        Assert.Equal(alphabet.ToHashSet(), id.ToHashSet()); // every character can be drawn
        Assert.Equal("", KivUtil.GenerateUserID(0));
        // the engine's generator is reseeded to the same state at every start; ids must not follow it
        Random.InitState(0);
        var first = KivUtil.GenerateUserID(12);
        Random.InitState(0);
        // With 54^12 possible ids, two independent draws are practically never equal.
        Assert.NotEqual(first, KivUtil.GenerateUserID(12));
    }

    [Fact]
    public void Uuids()
    {
        // The fixed 4 is the UUID version digit, and [89ab] holds the variant bits.
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-4[0-9a-f]{3}-[89ab][0-9a-f]{3}-[0-9a-f]{12}$", KivUtil.CreateUuid());
        // The same 32 hex digits without dashes: 12, the version digit, then 19.
        Assert.Matches("^[0-9a-f]{12}4[0-9a-f]{19}$", KivUtil.GenerateUUIDv4());
    }

    /// <summary>
    /// A part that is not a number becomes 0 and keeps its place, so later positions do not shift.
    /// </summary>
    [Theory]
    [InlineData("1,2,3", new[] { 1, 2, 3 })]
    [InlineData("7", new[] { 7 })]
    [InlineData("1, x,-4", new[] { 1, 0, -4 })]
    public void Comma_lists_of_numbers(string text, int[] expected) => Assert.Equal(expected, KivUtil.CommaToArray(text));

    [Fact]
    public void Text_helpers()
    {
        // The empty part between two commas is kept, so positions stay aligned with the text.
        Assert.Equal(new[] { "a", "", "b" }, KivUtil.CommaToArrayStr("a,,b"));
        Assert.Equal("2024/3/1 4:00", KivUtil.GetArrangeTermStr("2024-3-1 4:00:00"));
        // A text too short to carry seconds gives an empty string, not an exception.
        Assert.Equal("", KivUtil.GetArrangeTermStr("ab"));
        Assert.Equal("<color=#FF0000>hi</color>", KivUtil.SetColor("hi", "#FF0000"));
        // A space becomes %20 and not a plus sign, and 雪 is escaped as its three UTF-8 bytes.
        Assert.Equal("a%20b%26c%3D%E9%9B%AA", KivUtil.GetUrlEncodedText("a b&c=雪"));
    }

    [Fact]
    public void Membership_and_union()
    {
        Assert.True(KivUtil.IsContainNum(3, new[] { 1, 3 }));
        Assert.False(KivUtil.IsContainNum(2, new[] { 1, 3 }));
        Assert.True(KivUtil.IsContainStr("b", new[] { "a", "b" }));
        Assert.False(KivUtil.IsContainStr("B", new[] { "a", "b" }));
        // One shared number is enough: 3 is in both lists. An empty search list therefore matches
        // nothing.
        Assert.True(KivUtil.IsContainNumbers(new[] { 9, 3 }, new[] { 1, 3 }));
        Assert.False(KivUtil.IsContainNumbers(new[] { 9, 4 }, new[] { 1, 3 }));
        Assert.False(KivUtil.IsContainNumbers(Array.Empty<int>(), new[] { 1 }));
        Assert.True(KivUtil.IsContainEnum(Direction.Left));
        Assert.False(KivUtil.IsContainEnum((Direction)7));
        // Null and empty arrays add nothing, and the order of the rest is kept.
        Assert.Equal(new[] { 1, 2, 3, 4 }, KivUtil.GetUnionList(new List<int[]?> { new[] { 1, 2 }, null, Array.Empty<int>(), new[] { 3, 4 } }));
    }

    /// <summary>
    /// The threshold itself counts as equal. 1, 1.5 and 0.5 are exact in binary, so the second row
    /// hits that edge without rounding error.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.1f, 0f, true)]
    [InlineData(1f, 1.5f, 0.5f, true)]
    [InlineData(1f, 1.51f, 0.5f, false)]
    [InlineData(-1f, 1f, 1.9f, false)]
    public void Float_equality_within_a_threshold(float a, float b, float threshold, bool expected)
        => Assert.Equal(expected, KivUtil.SafeEquals(a, b, threshold));

    [Fact]
    public void Nearest_child_skips_self_and_keeps_the_first_of_a_tie()
    {
        var parent = new GameObject("parent").transform;
        Transform Child(string name, float x)
        {
            var t = new GameObject(name).transform;
            t.SetParent(parent, false);
            t.position = new Vector3(x, 0, 0);
            return t;
        }
        var self = Child("self", 0);
        var left = Child("left", -2);
        Child("right", 2);
        Child("far", 5);

        // left and right are both 2 away from self at 0; left was added first and wins the tie.
        Assert.Same(left, KivUtil.GetNearObject(parent, self, false));
        // With the last argument true, self may be returned, and its distance of 0 beats the
        // others.
        Assert.Same(self, KivUtil.GetNearObject(parent, self, true));
        Assert.Null(KivUtil.GetNearObject(Array.Empty<Transform>(), self, false));
        // Leaving out self empties the list of candidates, which gives null.
        Assert.Null(KivUtil.GetNearObject(new[] { self }, self, false));
    }

    /// <summary>
    /// Has a plain number, a list and a nested record, so a copy that only duplicates the outer
    /// object would be caught.
    /// </summary>
    private sealed class Record
    {
        public int Id;
        public List<string> Names = new();
        public Record? Next;
    }

    [Fact]
    public void Deep_copy_shares_nothing_with_the_original()
    {
        var original = new Record { Id = 4, Names = { "a" }, Next = new Record { Id = 5 } };
        var copy = KivUtil.CloneDeep(original)!;
        // Only the copy is changed from here on; the assertions then look for traces in the
        // original.
        copy.Names.Add("b");
        copy.Next!.Id = 6;
        Assert.Equal(4, copy.Id);
        Assert.Equal(new[] { "a" }, original.Names);
        Assert.Equal(5, original.Next!.Id);
        Assert.Null(KivUtil.CloneDeep<Record?>(null));
    }

    private sealed class Tag : Component
    {
    }

    [Fact]
    public void Component_always_is_added_once()
    {
        var go = new GameObject("g");
        var first = KivUtil.GetComponentAlways<Tag>(go);
        // The first call had to add the component, and this one must find it and not add a second.
        Assert.Same(first, KivUtil.GetComponentAlways<Tag>(go));
        Assert.Single(go.GetComponents<Tag>());
    }

    [Fact]
    public void Safe_call_skips_missing_callbacks()
    {
        var seen = new List<string>();
        KivUtil.SafeCall(null);
        // The type argument is written out because null gives the compiler nothing to infer it
        // from.
        KivUtil.SafeCall<int>(null, 1);
        KivUtil.SafeCall(() => seen.Add("0"));
        KivUtil.SafeCall(x => seen.Add("1:" + x), 5);
        KivUtil.SafeCall((x, y) => seen.Add($"2:{x}{y}"), "a", 'b');
        Assert.Equal(new[] { "0", "1:5", "2:ab" }, seen);
    }

    /// <summary>
    /// The rows fit min(1, 1136 × width / (640 × height)). 1920 × 1080 would give about 3.16 and is
    /// capped at 1; 1280 × 2272 has the base ratio and gives 1. A width or height of zero or less
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(640, 1136, 1f)]
    [InlineData(1280, 2272, 1f)]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1080, 2340, 0.8194f)] // a tall phone: 1136*1080 / (640*2340)
    [InlineData(0, 1136, 0f)]
    [InlineData(640, -1, 0f)]
    public void Aspect_scale_shrinks_only_narrow_screens(float width, float height, float expected)
        => Assert.Equal(expected, KivUtil.GetAspectScale(width, height), 3);
}
