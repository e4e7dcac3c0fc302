/*
 * Checks how a looping tween turns elapsed time into a position under yoyo, restart, incremental
 * and endless loops. The tests build a tween on a fresh transform, advance it with Step, where 60
 * frames make one second, and then read the position and callback counters. OnStepComplete counts
 * finished cycles, while OnComplete marks the end of the last cycle and so stays silent for an
 * endless tween.
 */
using Brumbly.Engine.Tweening;
using static Brumbly.Engine.Tests.Tweening.TweenFixture;

namespace Brumbly.Engine.Tests.Tweening;

public class LoopTests : EngineTest
{
    [Fact]
    public void Two_yoyo_loops_go_there_and_back_with_the_ease_played_backwards_in_time()
    {
        var t = NewTransform();
        int steps = 0, completed = 0;
        t.DOMoveX(10, 1f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo)
            .OnStepComplete(() => steps++).OnComplete(() => completed++);

        Step(30);
        Near(2.5f, t.position.X);     // InQuad(0.5)
        Step(30);
        Near(10f, t.position.X);
        Assert.Equal(1, steps);
        Step(15);
        Near(5.625f, t.position.X);   // back at InQuad(0.75): the same curve, time reversed
        Step(15);
        Near(2.5f, t.position.X);
        Step(30);
        Assert.Equal(0f, t.position.X);
        Assert.Equal(2, steps);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Restart_loops_begin_each_cycle_from_the_start_and_complete_after_the_last()
    {
        var t = NewTransform();
        int steps = 0, completed = 0;
        var tween = t.DOMoveX(10, 1f).SetEase(Ease.Linear).SetLoops(3, LoopType.Restart)
            .OnStepComplete(() => steps++).OnComplete(() => completed++);
        // Duration covers all the loops: 3 cycles of 1 s.
        Assert.Equal(3f, tween.Duration());

        Step(90);
        // 90 frames are 1.5 s, one whole cycle and half of the second, so the linear move from 0
        // to 10 reads 5.
        Near(5f, t.position.X);
        Assert.Equal(1, tween.CompletedLoops());
        Step(90);
        Assert.Equal(10f, t.position.X);
        Assert.Equal(3, steps);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Incremental_loops_keep_adding_the_change()
    {
        var t = NewTransform(1, 0, 0);
        // The change is 3 - 1 = 2, so the cycles run 1 to 3, 3 to 5 and 5 to 7.
        t.DOMoveX(3, 0.5f).SetEase(Ease.Linear).SetLoops(3, LoopType.Incremental);
        Step(45);
        Near(4f, t.position.X); // second cycle, halfway from 3 to 5
        Step(45);
        Assert.Equal(7f, t.position.X, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Endless_loops_never_complete_and_stop_when_killed(bool killWithComplete)
    {
        var t = NewTransform();
        int steps = 0, completed = 0, killed = 0;
        var tween = t.DOMoveX(10, 0.5f).SetLoops(-1, LoopType.Yoyo)
            .OnStepComplete(() => steps++).OnComplete(() => completed++).OnKill(() => killed++);
        Assert.Equal(float.PositiveInfinity, tween.Duration());

        Step(600);
        Assert.True(tween.IsPlaying());
        // 600 frames are 10 s, which holds 20 cycles of 0.5 s.
        Assert.Equal(20, steps);
        tween.Complete(); // no end to jump to
        Assert.True(tween.IsPlaying());

        // Stops ten frames into a 30-frame cycle, where x lies between the ends and a jump on Kill
        // would show.
        Step(10);
        float x = t.position.X;
        tween.Kill(killWithComplete);
        Step(30);
        Assert.False(tween.IsActive());
        Assert.Equal(x, t.position.X);
        Assert.Equal(0, completed);
        Assert.Equal(1, killed);
    }
}
