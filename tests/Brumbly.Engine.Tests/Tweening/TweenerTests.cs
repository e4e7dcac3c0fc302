/*
 * Covers the basic life of a single tween: when it reads its start value, how delay, duration and
 * time scale move it along, and when it completes or dies. Tests create the tween, step whole
 * frames of 1/60 s and compare the target with a value worked out by hand. Creation only sets the
 * tween up; the start value is read on its first update after any delay, so several tests move the
 * object in between to prove it. End values are mostly compared exactly and midway values with
 * Near.
 */
using System.Numerics;
using Brumbly.Engine.Core;
using Brumbly.Engine.Tweening;
using static Brumbly.Engine.Tests.Tweening.TweenFixture;

namespace Brumbly.Engine.Tests.Tweening;

public class TweenerTests : EngineTest
{
    [Fact]
    public void DOMove_reaches_its_end_exactly_at_its_duration_and_completes_once()
    {
        var t = NewTransform(1, 2, 3);
        int completed = 0;
        var tween = t.DOMove(new Vector3(5, 6, 7), 1f).OnComplete(() => completed++);

        // One frame before the end of the 60, to catch a tween that finishes early.
        Step(59);
        Assert.True(tween.IsPlaying());
        Assert.NotEqual(new Vector3(5, 6, 7), t.position);
        Assert.Equal(0, completed);

        Step();
        Assert.Equal(new Vector3(5, 6, 7), t.position);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive());

        Step(10);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Default_ease_is_OutQuad()
    {
        var t = NewTransform();
        t.DOMoveX(10, 1f);
        Step(30);
        // OutQuad at half time is 1 - 0.5 * 0.5 = 0.75, and 0.75 of 10 is 7.5.
        Near(7.5f, t.position.X);
    }

    [Fact]
    public void Start_value_is_read_on_the_first_update_not_at_creation()
    {
        var t = NewTransform();
        t.DOMoveX(10, 1f).SetEase(Ease.Linear);
        t.position = new Vector3(4, 0, 0); // moved after creation, before the first frame
        Step(30);
        // Halfway from 4 to 10 is 7; a start read at creation would give 5.
        Near(7f, t.position.X);
    }

    [Fact]
    public void Delay_waits_before_the_start_value_is_read_and_OnStart_runs()
    {
        var t = NewTransform();
        int startFrame = -1;
        var tween = t.DOMoveX(10, 0.5f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => startFrame = Time.frameCount);

        Step(20);
        Assert.Equal(0f, t.position.X);
        t.position = new Vector3(4, 0, 0); // still inside the delay
        Step(10);
        Assert.Equal(30, startFrame);
        // The delay ends on frame 30 with no tween time used yet, so x is still the start value,
        // read after the move to 4.
        Near(4f, t.position.X);
        Step(15);
        Near(7f, t.position.X);
        Step(15);
        Assert.Equal(10f, t.position.X);
        // Elapsed leaves out the delay, or it would be 1.0 here.
        Near(0.5f, tween.Elapsed());
    }

    [Fact]
    public void A_tween_created_during_a_frame_first_moves_on_the_next_frame()
    {
        var go = new GameObject("spawner");
        var spawner = go.AddComponent<SpawnsTweenInUpdate>();
        Step();
        Assert.NotNull(spawner.Tween);
        // The component's Update made the tween during this frame, and -1 shows that it was not
        // started in the same frame.
        Assert.Equal(-1, spawner.StartedFrame);
        Assert.Equal(0f, go.transform.position.X);

        Step();
        Assert.Equal(2, spawner.StartedFrame);
        // Exactly one frame of time has been counted, with nothing added for the frame in which it
        // was created.
        Near(Dt, spawner.Tween!.Elapsed(), 1e-6f);
    }

    [Fact]
    public void A_zero_length_tween_completes_on_its_first_update()
    {
        var t = NewTransform();
        int completed = 0;
        t.DOScale(0f, 0f).OnComplete(() => completed++);
        Step();
        Assert.Equal(Vector3.Zero, t.localScale);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Independent_update_ignores_a_zero_time_scale_while_game_time_tweens_freeze()
    {
        var a = NewTransform();
        var b = NewTransform();
        var unscaled = a.DOMoveX(10, 1f).SetUpdate(true);
        var scaled = b.DOMoveX(10, 1f);
        Time.timeScale = 0f;

        Step(60);
        Assert.Equal(10f, a.position.X);
        Assert.False(unscaled.IsActive());
        // Zero time scale gives this tween no progress, so it needs its full second once the scale
        // is back at 1.
        Assert.Equal(0f, b.position.X);
        Assert.True(scaled.IsActive());

        Time.timeScale = 1f;
        Step(60);
        Assert.Equal(10f, b.position.X);
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_is_killed_quietly_without_completing()
    {
        var t = NewTransform();
        int completed = 0, killed = 0;
        var tween = t.DOMoveX(10, 1f).OnComplete(() => completed++).OnKill(() => killed++);
        Step(30);
        Object.Destroy(t.gameObject);
        Step(2);
        Assert.False(tween.IsActive());
        Assert.Equal(0, completed);
        // Losing the target runs the kill callback but not the completion one.
        Assert.Equal(1, killed);
        Assert.Equal(0, DOTween.TotalActiveTweens());
    }

    [Fact]
    public void Axis_tweens_on_the_same_object_combine()
    {
        var t = NewTransform(0, 5, 0);
        t.DOMoveX(4, 0.5f);
        t.DOMoveZ(-2, 1f);
        // The X tween ends at frame 30 while Z goes on to 60. Z's later writes must keep the
        // finished X, and neither may touch the Y of 5.
        Step(60);
        Assert.Equal(new Vector3(4, 5, -2), t.position);
    }

    [Fact]
    public void Relative_end_value_is_added_to_the_start()
    {
        var t = NewTransform(1, 1, 1);
        // Added per axis: 1 + 2, 1 + 0 and 1 - 1 give (3, 1, 0), and the Y scale becomes 1 + 3 =
        // 4.
        t.DOMove(new Vector3(2, 0, -1), 0.5f).SetRelative();
        t.DOScaleY(3, 0.5f).SetRelative();
        Step(30);
        Assert.Equal(new Vector3(3, 1, 0), t.position);
        Assert.Equal(new Vector3(1, 4, 1), t.localScale);
    }

    [Fact]
    public void Local_move_works_in_the_parent_space()
    {
        var parent = NewTransform(10, 0, 0);
        var child = new GameObject("child").transform;
        child.SetParent(parent, false);
        child.DOLocalMove(new Vector3(0, 0, 3), 0.5f);
        Step(30);
        Assert.Equal(new Vector3(0, 0, 3), child.localPosition);
        // The parent stands at x = 10, so the local (0, 0, 3) is (10, 0, 3) in the world.
        Near(new Vector3(10, 0, 3), child.position);
    }

    [Fact]
    public void Generic_float_tween_and_virtual_float_drive_their_setters()
    {
        float alpha = 1f;
        var seen = new List<float>();
        DOTween.To(() => alpha, v => alpha = v, 0f, 0.5f).SetEase(Ease.Linear);
        // There is no getter here: values go straight to the list, whose last entry is the current
        // one.
        DOVirtual.Float(2f, 4f, 0.5f, seen.Add).SetEase(Ease.Linear);
        Step(15);
        Near(0.5f, alpha);
        Near(3f, seen[^1]);
        Step(15);
        Assert.Equal(0f, alpha);
        Assert.Equal(4f, seen[^1]);
    }

    [Fact]
    public void Delayed_call_runs_once_after_its_delay_even_while_paused_by_default()
    {
        int calls = 0, gameTimeCalls = 0;
        Time.timeScale = 0f;
        DOVirtual.DelayedCall(0.5f, () => calls++);
        DOVirtual.DelayedCall(0.5f, () => gameTimeCalls++, ignoreTimeScale: false);
        // One frame short of the 0.5 s delay, which ends on frame 30.
        Step(29);
        Assert.Equal(0, calls);
        Step();
        Assert.Equal(1, calls);
        Step(60);
        Assert.Equal(1, calls);
        // With ignoreTimeScale off, the call waits on game time, which stands still at scale zero.
        Assert.Equal(0, gameTimeCalls);
    }

    private sealed class SpawnsTweenInUpdate : Component
    {
        public Tween? Tween;
        public int StartedFrame = -1;

        protected internal override void Update()
        {
            // The null check makes one tween on the first Update and keeps it, so later frames do
            // not replace it with a fresh one.
            Tween ??= transform.DOMoveX(1, 1f).OnStart(() => StartedFrame = Time.frameCount);
        }
    }
}
