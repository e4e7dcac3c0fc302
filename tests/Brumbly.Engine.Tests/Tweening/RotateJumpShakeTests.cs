/*
 * Covers the tweens whose path is more than a straight blend between two values: rotations,
 * look-at, jumps and shakes. Most tests sample the transform after each frame, because the final
 * pose alone cannot show how many turns, hops or swings led to it. Yaw and WrapSigned together
 * turn those samples into a running angle. Steps are 1/60 s, so a duration of 0.5 s is 30 frames.
 */
using System.Numerics;
using Brumbly.Engine.Core;
using Brumbly.Engine.Tweening;
using static Brumbly.Engine.Tests.Tweening.TweenFixture;

namespace Brumbly.Engine.Tests.Tweening;

public class RotateJumpShakeTests : EngineTest
{
    /// <summary>
    /// Heading of the forward vector in degrees: +z gives 0 and +x gives 90. Atan2 stays within
    /// -180 to 180, so whole turns are lost here and have to be summed by the caller.
    /// </summary>
    private static float Yaw(Transform t)
    {
        var f = t.forward;
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }

    /// <summary>
    /// Brings a difference of two headings into -180 to 180. The remainder keeps its sign and is
    /// under 360 in size, so one correction is enough: from 179 to -175 is -354, which becomes a
    /// turn of 6.
    /// </summary>
    private static float WrapSigned(float a)
    {
        a %= 360f;
        if (a > 180f) a -= 360f;
        if (a < -180f) a += 360f;
        return a;
    }

    // Signed degrees turned about y, summed frame by frame, so a double spin reads 720 and not 0.
    [Theory]
    [InlineData(RotateMode.FastBeyond360, 720f, 720f)]
    [InlineData(RotateMode.FastBeyond360, 350f, 350f)]
    [InlineData(RotateMode.Fast, 720f, 0f)]
    [InlineData(RotateMode.Fast, 350f, -10f)]
    [InlineData(RotateMode.LocalAxisAdd, 540f, 540f)]
    public void DORotate_turns_the_amount_its_mode_reads(RotateMode mode, float endY, float expectedTurn)
    {
        var t = NewTransform();
        t.DORotate(new Vector3(0, endY, 0), 0.5f, mode).SetEase(Ease.Linear);
        float turned = 0f, last = Yaw(t);
        for (int i = 0; i < 30; i++)
        {
            Step();
            float yaw = Yaw(t);
            // Works while a frame turns less than 180 degrees; the fastest row, 720 degrees over
            // 30 frames, turns 24 a frame.
            turned += WrapSigned(yaw - last);
            last = yaw;
        }
        Near(expectedTurn, turned, 0.05f);
        // The summed turn shows the route, and this shows the final facing: 350 forwards and 10
        // backwards end alike.
        Near(Vector3.Transform(Vector3.UnitZ, EulerMath.FromEuler(0, endY, 0)), t.forward);
    }

    [Fact]
    public void DOLocalRotate_beyond_360_spins_about_x_relative_to_the_parent()
    {
        var parent = NewTransform();
        // The turned parent makes local and world rotation differ, so a spin written in world
        // space would fail the local checks below.
        parent.eulerAngles = new Vector3(0, 90, 0);
        var child = new GameObject("piece").transform;
        child.SetParent(parent, false);
        child.DOLocalRotate(new Vector3(720, 0, 0), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        Step(15); // a quarter: 180 degrees about x
        Near(new Vector3(0, 0, -1), Vector3.Transform(Vector3.UnitZ, child.localRotation), 1e-3f);
        Step(45);
        Near(Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, child.localRotation), 1e-3f);
    }

    [Fact]
    public void DOLookAt_ends_facing_the_point_read_from_where_the_object_stands_on_its_first_update()
    {
        var t = NewTransform();
        t.eulerAngles = new Vector3(0, 90, 0); // facing +x
        t.DOLookAt(new Vector3(10, 0, 10), 0.5f);
        // From here the point lies straight along +z. Had the direction been read at creation,
        // from the origin, the object would end up facing diagonally between +x and +z.
        t.position = new Vector3(10, 0, 0);
        Step(30);
        Near(Vector3.UnitZ, t.forward, 1e-4f);
    }

    [Fact]
    public void DOJump_hops_to_its_height_early_under_the_whole_motion_ease_and_lands_on_the_end()
    {
        var t = NewTransform(0, 0, 0);
        t.DOJump(new Vector3(4, 0, 8), 3f, 1, 1f);
        float apex = float.MinValue;
        int apexFrame = 0;
        for (int frame = 1; frame <= 60; frame++)
        {
            Step();
            if (t.position.Y > apex) { apex = t.position.Y; apexFrame = frame; }
            if (frame == 30) Near(3f, t.position.X, 1e-3f); // half time is three quarters of the way under OutQuad
        }
        // The top falls between two frames, so the highest sampled Y can be slightly under 3;
        // hence the wider tolerance.
        Near(3f, apex, 0.01f);
        // OutQuad reaches half of the motion at 1 - sqrt(0.5) of the time: frame 17 or 18, not 30.
        Assert.InRange(apexFrame, 17, 18);
        Near(new Vector3(4, 0, 8), t.position, 1e-4f);
    }

    [Fact]
    public void DOJump_with_several_hops_lands_at_a_new_height()
    {
        var t = NewTransform(0, 1, 0);
        int completed = 0;
        t.DOJump(new Vector3(0, 4, 10), 2f, 3, 1.5f).SetEase(Ease.Linear).OnComplete(() => completed++);
        // The starting height goes in first so that the first stepped sample also has a left
        // neighbour to compare with.
        var ys = new List<float> { t.position.Y };
        for (int i = 0; i < 90; i++) { Step(); ys.Add(t.position.Y); }
        // A peak must be strictly higher than both neighbours, so two equal samples at a top would
        // count as none.
        int peaks = 0;
        for (int i = 1; i < ys.Count - 1; i++)
            if (ys[i] > ys[i - 1] && ys[i] > ys[i + 1]) peaks++;
        Assert.Equal(3, peaks);
        Near(new Vector3(0, 4, 10), t.position, 1e-4f);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void DOShakePosition_shakes_within_its_strength_and_returns_to_the_start()
    {
        var t = NewTransform(1, 2, 3);
        var start = t.localPosition;
        int completed = 0;
        t.DOShakePosition(1f, 2f).OnComplete(() => completed++);
        float farthest = 0f;
        // Stops one frame short of the end, so the return to the start is checked apart from the
        // shaking.
        for (int i = 0; i < 59; i++)
        {
            Step();
            farthest = MathF.Max(farthest, Vector3.Distance(start, t.localPosition));
        }
        // The lower bound proves that it moved at all; the upper one is the strength of 2 with
        // room for rounding.
        Assert.InRange(farthest, 0.5f, 2.0001f);
        Step();
        Assert.Equal(start, t.localPosition);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void DOShakePosition_ignores_the_ease()
    {
        List<Vector3> Run(bool setEase)
        {
            // Resetting the loop and seeding the generator before both runs gives them the same
            // random numbers, so any difference in the paths could come only from the ease.
            GameLoop.Reset();
            Random.InitState(7);
            var t = NewTransform();
            var shake = t.DOShakePosition(0.5f, 1f);
            if (setEase) shake.SetEase(Ease.InBack);
            var path = new List<Vector3>();
            for (int i = 0; i < 30; i++) { Step(); path.Add(t.localPosition); }
            return path;
        }

        Assert.Equal(Run(false), Run(true));
    }
}
