/*
 * Checks how a sequence lays child tweens, intervals and callbacks on one timeline, and how it
 * then drives, loops and kills those children. Tests build the sequence first, step frames of 1/60
 * s, and compare positions and counters with times worked out by hand. A child has no clock of its
 * own once nested: its progress comes from the sequence's position, so an ease, loop or kill on
 * the sequence reaches the children. Most children are set to linear so that a position shows
 * directly how far the timeline has come.
 */
using System.Numerics;
using Brumbly.Engine.Core;
using Brumbly.Engine.Tweening;
using static Brumbly.Engine.Tests.Tweening.TweenFixture;

namespace Brumbly.Engine.Tests.Tweening;

public class SequenceTests : EngineTest
{
    [Fact]
    public void Append_Join_Insert_interval_and_callback_land_on_their_times()
    {
        Transform a = NewTransform(), b = NewTransform(), c = NewTransform(), d = NewTransform(), e = NewTransform();
        int callbackFrame = -1, dStartFrame = -1, completed = 0;
        var seq = DOTween.Sequence()
            .Append(a.DOMoveX(1, 0.5f).SetEase(Ease.Linear))               // 0    .. 0.5
            .Join(b.DOMoveX(1, 0.25f).SetEase(Ease.Linear))                // 0    .. 0.25
            .AppendInterval(0.25f)                                          // 0.5  .. 0.75
            .AppendCallback(() => callbackFrame = Time.frameCount)          // 0.75
            .Append(c.DOMoveX(1, 0.5f).SetEase(Ease.Linear))               // 0.75 .. 1.25
            .Join(d.DOMoveX(1, 0.25f).OnStart(() => dStartFrame = Time.frameCount)) // with c
            .Insert(0.1f, e.DOMoveX(1, 0.1f).SetEase(Ease.Linear))         // 0.1  .. 0.2
            .OnComplete(() => completed++);
        // The end of c sets the length, 0.75 + 0.5; joined and inserted tweens that finish earlier
        // add nothing.
        Assert.Equal(1.25f, seq.Duration(), 5);

        // Five frames are about 0.083 s, just before the insert at 0.1.
        Step(5);
        Assert.Equal(0f, e.position.X);
        Step(10); // 0.25 s
        Near(0.5f, a.position.X);
        Assert.Equal(1f, b.position.X);
        Assert.Equal(1f, e.position.X);
        Step(15); // 0.5 s
        Assert.Equal(1f, a.position.X);

        Step(10);
        c.position = new Vector3(-3, 0, 0); // c reads its start only when the timeline reaches it
        Step(5); // 0.75 s
        // 0.75 s at 60 frames a second is frame 45. The callback and d share that time, so both
        // must land on the same frame.
        Assert.Equal(45, callbackFrame);
        Assert.Equal(45, dStartFrame);
        Step(15); // 1.0 s
        // Half of c's 0.5 s has passed, so it stands midway between the new start and the end: (-3
        // + 1) / 2 = -1.
        Near(-1f, c.position.X);
        Step(15);
        Assert.Equal(1f, c.position.X);
        Assert.Equal(1f, d.position.X);
        Assert.Equal(1, completed);
        Assert.False(seq.IsActive());
    }

    [Fact]
    public void A_nested_delay_moves_the_tween_on_the_timeline_and_Join_follows_it()
    {
        Transform a = NewTransform(), b = NewTransform(), c = NewTransform();
        var seq = DOTween.Sequence()
            .Append(a.DOMoveX(1, 0.25f).SetEase(Ease.Linear))
            .Append(b.DOMoveX(1, 0.25f).SetEase(Ease.Linear).SetDelay(0.25f)) // 0.5 .. 0.75
            .Join(c.DOMoveX(1, 0.25f).SetEase(Ease.Linear));                   // with b, after its delay
        // 0.25 for a, 0.25 of delay and 0.25 for b.
        Assert.Equal(0.75f, seq.Duration(), 5);
        // One frame before 0.5 s. If Join had used b's time without its delay, c would have
        // started at 0.25 and be almost done by now.
        Step(29);
        Assert.Equal(0f, b.position.X);
        Assert.Equal(0f, c.position.X);
        Step(16);
        Assert.Equal(1f, b.position.X);
        Assert.Equal(1f, c.position.X);
    }

    [Fact]
    public void Sequences_default_to_linear_and_an_ease_reshapes_the_whole_timeline()
    {
        Transform a = NewTransform(), b = NewTransform();
        DOTween.Sequence().Append(a.DOMoveX(10, 1f).SetEase(Ease.Linear));
        DOTween.Sequence().Append(b.DOMoveX(10, 1f).SetEase(Ease.Linear)).SetEase(Ease.OutQuad);
        Step(30);
        // Had the sequence taken the tweens' default OutQuad, this would read 7.5 like the one
        // below.
        Near(5f, a.position.X);
        Near(7.5f, b.position.X);
    }

    [Fact]
    public void Nested_callbacks_run_and_restart_loops_replay_the_children_from_their_start()
    {
        // A start other than zero shows whether the second cycle goes back to 2: halfway from 2 to
        // 10 is 6.
        var t = NewTransform(2, 0, 0);
        int nestedCompleted = 0, seqSteps = 0, seqCompleted = 0, callbacks = 0;
        DOTween.Sequence()
            .AppendCallback(() => callbacks++)
            .Append(t.DOMoveX(10, 1f).SetEase(Ease.Linear).OnComplete(() => nestedCompleted++))
            .SetLoops(2, LoopType.Restart)
            .OnStepComplete(() => seqSteps++)
            .OnComplete(() => seqCompleted++);
        Step(60);
        Assert.Equal(1, nestedCompleted);
        Step(30);
        Near(6f, t.position.X); // second cycle, from the start value read once at the beginning
        Step(30);
        Assert.Equal(10f, t.position.X);
        Assert.Equal(2, nestedCompleted);
        // The callback sits at time zero and must run once per cycle, including when the loop
        // wraps round.
        Assert.Equal(2, callbacks);
        Assert.Equal(2, seqSteps);
        Assert.Equal(1, seqCompleted);
    }

    [Fact]
    public void A_yoyo_sequence_plays_its_timeline_back_and_ends_where_it_began()
    {
        Transform a = NewTransform(), b = NewTransform();
        int completed = 0;
        DOTween.Sequence()
            .Append(a.DOMoveX(10, 0.5f).SetEase(Ease.Linear))
            .Append(b.DOMoveX(10, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo)
            .OnComplete(() => completed++);
        Step(60);
        Assert.Equal((10f, 10f), (a.position.X, b.position.X));
        Step(30); // back through b first
        // The timeline has run back from 1.0 to 0.5 s, the border between the children: b is fully
        // undone and a has not yet begun to move back.
        Assert.Equal(10f, a.position.X);
        Assert.Equal(0f, b.position.X, 3);
        Step(15);
        Near(5f, a.position.X);
        Step(15);
        Assert.Equal((0f, 0f), (a.position.X, b.position.X));
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// These lengths have no exact binary form, so the child's end and the summed frame time may
    /// differ by rounding. The child must still finish once and not be updated again.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.2f)]
    [InlineData(0.35f, 0.7f)]
    [InlineData(1f / 3f, 0.3f)]
    public void A_finished_nested_tween_is_left_alone_while_the_sequence_plays_on(float first, float second)
    {
        Transform a = NewTransform(), b = NewTransform();
        int firstUpdates = 0, firstCompletes = 0;
        DOTween.Sequence()
            .Append(a.DOMoveX(1, first).OnUpdate(() => firstUpdates++).OnComplete(() => firstCompletes++))
            .Append(b.DOMoveX(1, second))
            .AppendInterval(0.5f);
        GameLoop.RunUntil(() => firstCompletes > 0, 120);
        // Taken on the frame in which the first tween completes; any later update of it would
        // raise the count.
        int updatesAtEnd = firstUpdates;
        // One second is enough for the second tween in all three rows, the longest being 0.7 s.
        Step(60);
        Assert.Equal(updatesAtEnd, firstUpdates);
        Assert.Equal(1, firstCompletes);
        Assert.Equal(1f, a.position.X);
        Assert.Equal(1f, b.position.X);
    }

    [Fact]
    public void Nested_tweens_are_driven_by_the_sequence_only()
    {
        var t = NewTransform();
        var inner = t.DOMoveX(10, 1f).SetEase(Ease.Linear).SetLoops(-1);
        var seq = DOTween.Sequence().Append(inner);
        // The nested tween is not counted apart from its sequence.
        Assert.Equal(1, DOTween.TotalActiveTweens());
        Assert.Equal(1f, seq.Duration()); // endless loops become one inside a sequence

        // Drops engine log messages for the rest of the test.
        EngineLog.Sink = (_, _) => { };
        inner.Kill(); // ignored: the sequence owns it
        Step(30);
        // Reaching halfway shows that the Kill above had no effect. Killing the sequence, by
        // contrast, ends the child too.
        Near(5f, t.position.X);
        seq.Kill();
        Assert.False(inner.IsActive());
    }

    [Fact]
    public void A_sequence_whose_tween_target_is_destroyed_is_killed_without_completing()
    {
        Transform a = NewTransform(), b = NewTransform();
        int completed = 0;
        var seq = DOTween.Sequence()
            .Append(a.DOMoveX(1, 1f))
            .Join(b.DOMoveX(1, 1f))
            .OnComplete(() => completed++);
        Step(10);
        Object.Destroy(a.gameObject);
        Step(60);
        Assert.False(seq.IsActive());
        Assert.Equal(0, completed);
        // Only a was destroyed, yet b stops short of its end, because the whole sequence dies with
        // one lost target.
        Assert.True(b.position.X < 1f);
    }
}
