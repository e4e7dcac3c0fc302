using Brumbly.Engine.Core;
using Brumbly.Engine.Routines;
using Brumbly.Game.Course;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Race;

namespace Brumbly.Game.Tests.Course;

/// <summary>
/// An item effect's run: the effect at the touch, the expiry once the end condition is met, touches in between
/// ignored (or, for an effect that updates while running, taking the run over), and a run that allocates nothing.
/// </summary>
public sealed class ItemEffectRunTests : GameTest
{
    private sealed class ProbeItem : ItemBase
    {
        public override ItemType ItemType => ItemType.Gate;

        protected override void OnInitialize()
        {
        }

        protected override void OnHit(CharacterView? view, CharacterModel model)
        {
        }

        protected override void OnExit(CharacterView? view, CharacterModel model)
        {
        }
    }

    private sealed class ProbeEffect(bool updates, int frames) : ItemsEffectBase
    {
        public readonly List<(string What, long Frame)> Log = new(16);

        protected override bool _shouldUpdateEffect => updates;

        protected override void OnInvokeEffect(ItemBase item) => Log.Add(("invoke", Time.frameCount));

        protected override void OnExpireEffect(ItemBase item) => Log.Add(("expire", Time.frameCount));

        protected override ValueTask EffectEndCondition(ItemBase item, CancellationToken token) => GameTask.DelayFrame(frames, token);
    }

    private static (ProbeEffect effect, ProbeItem item) Make(bool updates, int frames)
    {
        var effect = new ProbeEffect(updates, frames);
        effect.Initialize(default);
        var item = new GameObject("item").AddComponent<ProbeItem>();
        return (effect, item);
    }

    [Theory]
    // An effect that does not update ignores the second touch; one that updates restarts its run, and the
    // first run never expires.
    [InlineData(false, "invoke@1 expire@4")]
    [InlineData(true, "invoke@1 invoke@2 expire@5")]
    public void A_touch_runs_the_effect_until_its_end_condition(bool updates, string expected)
    {
        var (effect, item) = Make(updates, 3);
        Step();
        effect.OnInvokeItemEffect(item);
        Assert.True(effect.IsStart);
        Step();
        effect.OnInvokeItemEffect(item);
        Step(6);
        Assert.Equal(expected, Text(effect));
        Assert.False(effect.IsStart);

        // Once expired the next touch runs again.
        effect.OnInvokeItemEffect(item);
        Step(6);
        Assert.Equal(expected.Split(' ').Length + 2, effect.Log.Count);
        Assert.False(effect.IsStart);
    }

    private static string Text(ProbeEffect effect) => string.Join(" ", effect.Log.Select(e => e.What + "@" + e.Frame));

    [Fact]
    public void A_run_after_the_first_allocates_nothing()
    {
        var (effect, item) = Make(false, 2);
        effect.OnInvokeItemEffect(item);
        Step(4);
        long before = GC.GetAllocatedBytesForCurrentThread();
        effect.OnInvokeItemEffect(item);
        long touch = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(effect.IsStart);
        Step(4);
        Assert.False(effect.IsStart);
        Assert.Equal(4, effect.Log.Count);
        Assert.Equal(0, touch);
    }
}
