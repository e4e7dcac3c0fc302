/*
 * Covers steering a tween from outside: kill, complete, pause, restart, lookup by target or id,
 * links to a game object, and waiting for the end. The tests bring a tween to a known frame, make
 * the call, and check both the value and which callbacks ran. A tween that has completed with
 * auto-kill on, or has been killed, is inactive, and later calls on it must change nothing.
 * Keeping it for Restart therefore needs SetAutoKill(false) beforehand.
 */
using Brumbly.Engine.Core;
using Brumbly.Engine.Tweening;
using static Brumbly.Engine.Tests.Tweening.TweenFixture;

namespace Brumbly.Engine.Tests.Tweening;

public class TweenControlTests : EngineTest
{
    [Theory]
    [InlineData(false, 5f, 0)]
    [InlineData(true, 10f, 1)]
    public void Kill_stops_in_place_or_jumps_to_the_end_and_completes(bool complete, float expectedX, int expectedCompletes)
    {
        var t = NewTransform();
        var calls = new List<string>();
        var tween = t.DOMoveX(10, 1f).SetEase(Ease.Linear)
            .OnComplete(() => calls.Add("complete")).OnKill(() => calls.Add("kill"));
        Step(30);
        tween.Kill(complete);
        Step(30);
        Near(expectedX, t.position.X);
        Assert.Equal(expectedCompletes, calls.Count(c => c == "complete"));
        // Kill comes last in both rows, so on Kill(true) the completion callback runs before the
        // kill callback.
        Assert.Equal("kill", calls[^1]);
        Assert.False(tween.IsActive());
        tween.Kill(true); // a dead tween stays dead
        Assert.Equal(expectedCompletes, calls.Count(c => c == "complete"));
    }

    [Fact]
    public void Complete_before_the_first_update_reads_the_start_and_ends_the_tween()
    {
        var t = NewTransform(3, 0, 0);
        int started = 0, completed = 0;
        // Complete is called with the whole delay still to run, so it has to skip the delay and
        // still go through the start step, OnStart included.
        var tween = t.DOMoveX(10, 1f).SetDelay(1f).OnStart(() => started++).OnComplete(() => completed++);
        tween.Complete();
        Assert.Equal(10f, t.position.X);
        Assert.Equal((1, 1), (started, completed));
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void Pause_holds_the_tween_and_Play_resumes_it()
    {
        var t = NewTransform();
        var tween = t.DOMoveX(10, 1f).SetEase(Ease.Linear);
        Step(30);
        tween.Pause();
        Step(30);
        // The paused 30 frames do not count: x stays at 5, and the tween needs its remaining 30
        // frames after Play.
        Near(5f, t.position.X);
        Assert.False(tween.IsPlaying());
        tween.Play();
        Step(30);
        Assert.Equal(10f, t.position.X);
    }

    [Fact]
    public void Restart_replays_a_kept_tween_from_its_start_value()
    {
        var t = NewTransform(2, 0, 0);
        int completed = 0;
        var tween = t.DOMoveX(10, 0.5f).SetEase(Ease.Linear).SetAutoKill(false).OnComplete(() => completed++);
        Step(30);
        Assert.True(tween.IsActive());
        Assert.True(tween.IsComplete());
        tween.Restart();
        // Restart writes the start value at once, before another frame runs.
        Assert.Equal(2f, t.position.X);
        Step(15);
        Near(6f, t.position.X);
        Step(15);
        // One completion for each of the two plays.
        Assert.Equal(2, completed);
    }

    [Fact]
    public void DOTween_Kill_finds_tweens_by_target_and_id_and_KillAll_ends_the_rest()
    {
        Transform a = NewTransform(), b = NewTransform();
        a.DOMoveX(5, 1f);
        a.DOJump(new(1, 0, 1), 1, 1, 1f);
        b.DOMoveX(5, 1f);
        float f = 0;
        DOTween.To(() => f, v => f = v, 1, 1f).SetId("fade");
        Assert.True(DOTween.IsTweening(a));

        // The move and the jump count as one tween each, although the jump moves several axes.
        Assert.Equal(2, DOTween.Kill(a));
        Assert.False(DOTween.IsTweening(a));
        Assert.Equal(1, DOTween.Kill("fade"));
        Step(30);
        Assert.Equal(0f, a.position.X);
        Assert.True(b.position.X > 0f);
        // Of the four tweens made, three are already gone, so b's is the one left.
        Assert.Equal(1, DOTween.KillAll());
        Assert.Equal(0, DOTween.TotalActiveTweens());
    }

    [Fact]
    public void Linked_tween_dies_with_its_game_object()
    {
        var owner = new GameObject("owner");
        float v = 0;
        var tween = DOTween.To(() => v, x => v = x, 1, 1f).SetLink(owner);
        Step(10);
        Object.Destroy(owner);
        // Checked two frames after Destroy, so the test fixes that the link ends the tween but not
        // on which frame.
        Step(2);
        Assert.False(tween.IsActive());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Awaiting_code_resumes_inside_the_frame_that_completes_or_kills_the_tween(bool kill)
    {
        var t = NewTransform();
        var tween = t.DOMoveX(1, 0.5f);
        int resumedFrame = -1, resumedThread = -1;
        async Task WaitAsync()
        {
            // Not resuming through the test runner's context, which would hop to a pool thread.
            await tween.AsyncWaitForCompletion().ConfigureAwait(false);
            resumedFrame = Time.frameCount;
            resumedThread = Environment.CurrentManagedThreadId;
        }
        // An async method runs up to its first unfinished await when called, so the wait is
        // registered before any frame is stepped.
        var waiting = WaitAsync();
        // Stepped by hand as a coroutine runner would do it: MoveNext returns true while the tween
        // is still running.
        var routineStep = tween.WaitForCompletion();

        Step(10);
        Assert.True(routineStep.MoveNext());
        if (kill) tween.Kill();
        else Step(20);
        Assert.True(waiting.IsCompleted);
        // A kill resumes the code inside the Kill call, at frame 10; a normal end comes at 0.5 s,
        // frame 10 + 20 = 30.
        Assert.Equal(kill ? 10 : 30, resumedFrame);
        // The same thread id shows that the continuation ran inline and was not handed to the
        // pool.
        Assert.Equal(Environment.CurrentManagedThreadId, resumedThread);
        Assert.False(routineStep.MoveNext());
        // Waiting on a tween that has already ended gives a finished task, so a late caller does
        // not hang.
        Assert.True(tween.AsyncWaitForCompletion().IsCompleted);
    }
}
