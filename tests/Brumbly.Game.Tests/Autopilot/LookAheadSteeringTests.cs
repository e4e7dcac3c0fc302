using System.Numerics;
using Brumbly.Game.Race.Autopilot;

namespace Brumbly.Game.Tests.Autopilot;

/// <summary>
/// The autopilot's look-ahead on small fixtures: the player runs up a 16-unit field towards a point 40
/// ahead while another ball runs straight across its way (or a stone stands in it). Each frame the
/// heading is chosen, the racer turns towards it at its turn speed and moves, as the game's movement does.
/// </summary>
public sealed class LookAheadSteeringTests
{
    private const float Frame = 1f / 60f;
    private const float PlayerSpeed = 8f;
    private const float TurnSpeed = 6f;
    private const float MinX = -8f, MaxX = 8f, MinZ = 0f, MaxZ = 60f;
    private static readonly Vector2 Target = new(0f, 45f);

    // Ball volumes as the default master sizes them (diameters 0.8 to 3.2, widths 0.8 to 2.8, limit 50).
    private static RacerSnapshot Racer(Vector2 at, Vector2 facing, float speed, int snow)
    {
        float t = Math.Clamp(snow / 50f, 0f, 1f);
        float width = 0.8f + t * 2f;
        float diameter = 0.8f + t * 2.4f;
        if (snow > 0) diameter = MathF.Min(diameter + 0.5f, 3.2f);
        float s = diameter * 0.65f;
        return new RacerSnapshot
        {
            Position = at,
            Forward = Vector2.Normalize(facing),
            Speed = speed,
            Snow = snow,
            SnowLimit = 50,
            SnowPerSecond = RacerSnapshot.GrowthRate(speed, 0.9f, Frame),
            BallOffset = s * 0.5f + 0.3f,
            BallRadius = MathF.Max(width, s) * 0.5f,
            IsRunning = true,
        };
    }

    // The game's contact, checked on a grid of points over each ball's rectangle: inside the other's
    // rectangle or body.
    private static bool Touch(in RacerSnapshot a, in RacerSnapshot b) => Covers(a, b) || Covers(b, a);

    private static bool Covers(in RacerSnapshot a, in RacerSnapshot b)
    {
        var right = new Vector2(a.Forward.Y, -a.Forward.X);
        var centre = a.Position + a.Forward * a.BallOffset;
        // The game's volume is a box as wide as the ball and 0.65 of its diameter deep.
        float halfWidth = a.BallRadius, halfDepth = a.BallRadius;
        float bHalf = b.BallRadius;
        for (int i = 0; i <= 8; i++)
        {
            for (int j = 0; j <= 8; j++)
            {
                var pt = centre + right * (halfWidth * (i / 4f - 1f)) + a.Forward * (halfDepth * (j / 4f - 1f));
                if (Vector2.Distance(pt, b.Position) <= RacerSnapshot.BodyRadius) return true;
                var d = pt - (b.Position + b.Forward * b.BallOffset);
                float across = MathF.Abs(d.X * b.Forward.Y - d.Y * b.Forward.X), along = MathF.Abs(Vector2.Dot(d, b.Forward));
                if (across <= bHalf && along <= bHalf) return true;
            }
        }
        return false;
    }

    private static Vector2 Turn(Vector2 from, Vector2 to, float max)
    {
        float angle = MathF.Acos(Math.Clamp(Vector2.Dot(from, to), -1f, 1f));
        if (angle <= max) return to;
        float a = from.X * to.Y - from.Y * to.X >= 0f ? max : -max;
        return new Vector2(from.X * MathF.Cos(a) - from.Y * MathF.Sin(a), from.X * MathF.Sin(a) + from.Y * MathF.Cos(a));
    }

    /// <summary>Lost: touched a bigger ball (or the stone); Won: touched a smaller one.</summary>
    private sealed record Outcome(bool Lost, bool Won, float Z);

    /// <summary>Plays <paramref name="seconds"/>: steered by the look-ahead, or straight at the target.</summary>
    private static Outcome Play(int mySnow, Vector2 otherAt, Vector2 otherFacing, float otherSpeed, int otherSnow, bool steered, float seconds = 2.5f, StaticHazard? stone = null, float otherHeadStart = 0f)
    {
        var steering = new LookAheadSteering();
        var me = Racer(new Vector2(0f, 10f), new Vector2(0f, 1f), PlayerSpeed, mySnow);
        var other = Racer(otherAt, otherFacing, otherSpeed, otherSnow);
        float myGrowth = 0f, otherGrowth = otherHeadStart;
        bool lost = false, won = false;
        for (int f = 0; f < seconds * 60f; f++)
        {
            steering.Begin(MinX, MaxX, MinZ, MaxZ);
            steering.AddRacer(other);
            if (stone is { } s) steering.AddHazard(s);
            var dir = steered ? steering.Choose(me, Target, TurnSpeed) : Vector2.Normalize(Target - me.Position);
            me.Forward = Turn(me.Forward, dir, TurnSpeed * Frame);
            me.Position = Vector2.Clamp(me.Position + me.Forward * PlayerSpeed * Frame, new Vector2(MinX, MinZ), new Vector2(MaxX, MaxZ));
            other.Position = Vector2.Clamp(other.Position + other.Forward * otherSpeed * Frame, new Vector2(MinX, MinZ), new Vector2(MaxX, MaxZ));
            // Both balls grow as they roll, as in the race.
            myGrowth += me.SnowPerSecond * Frame;
            otherGrowth += other.SnowPerSecond * Frame;
            me.Snow = mySnow + (int)myGrowth;
            other.Snow = otherSnow + (int)otherGrowth;
            if (Touch(me, other))
            {
                if (other.Snow > me.Snow) lost = true;
                else if (other.Snow < me.Snow) won = true;
            }
            if (stone is { } h && h.Clearance(me.Position, RacerSnapshot.BodyRadius) < 0f) lost = true;
        }
        return new Outcome(lost, won, me.Position.Y);
    }

    public static TheoryData<string, Vector2, Vector2, float> Threats => new()
    {
        { "head-on", new Vector2(0f, 26f), new Vector2(0f, -1f), 8.1f },
        { "from the left", new Vector2(-8f, 19f), new Vector2(1f, 0f), 8.1f },
        { "from the right", new Vector2(8f, 19f), new Vector2(-1f, 0f), 8.1f },
        { "from ahead on the left, slanting", new Vector2(-4.6f, 24.2f), new Vector2(0.6f, -0.8f), 7.7f },
        { "from behind, faster", new Vector2(0f, 6.5f), new Vector2(0f, 1f), 8.5f },
    };

    [Theory]
    [MemberData(nameof(Threats))]
    public void ABiggerBallOnItsWayIsSteppedAsideFromWithoutGivingUpTheRace(string _, Vector2 at, Vector2 facing, float speed)
    {
        // The fixture is a real threat: running straight on, the two balls meet.
        Assert.True(Play(20, at, facing, speed, 30, steered: false).Lost);
        var run = Play(20, at, facing, speed, 30, steered: true);
        Assert.False(run.Lost);
        // It keeps running up the field: at most a second and a half lost to the detour.
        Assert.True(run.Z > 10f + PlayerSpeed * 1f, $"reached only z {run.Z}");
    }

    [Theory]
    [MemberData(nameof(Threats))]
    public void ABallOfTheSameSizeIsNotTrustedToPassThrough(string _, Vector2 at, Vector2 facing, float speed)
    {
        // Equal balls pass each other, but the other one is nearly due its next snow (which cannot be seen):
        // running straight on, it is one bigger when they meet.
        Assert.True(Play(20, at, facing, speed, 20, steered: false, otherHeadStart: 0.95f).Lost);
        Assert.False(Play(20, at, facing, speed, 20, steered: true, otherHeadStart: 0.95f).Lost);
    }

    [Theory]
    [InlineData(2.5f)]
    [InlineData(-3f)]
    public void ASmallerBallCloseToItsWayIsTakenDown(float x)
    {
        // Coming the other way a little to the side: running straight passes it by.
        var at = new Vector2(x, 24f);
        var facing = new Vector2(0f, -1f);
        Assert.False(Play(30, at, facing, 7.7f, 5, steered: false, seconds: 1.5f).Won);
        Assert.True(Play(30, at, facing, 7.7f, 5, steered: true, seconds: 1.5f).Won);
    }

    [Fact]
    public void ASmallerBallFarOffItsWayIsLeftAlone()
    {
        // Far across the field and running away: not worth the detour, the run goes straight on.
        var run = Play(30, new Vector2(-7.5f, 14f), new Vector2(-0.3f, -1f), 7.7f, 5, steered: true, seconds: 2f);
        Assert.False(run.Won || run.Lost);
        Assert.InRange(run.Z, 10f + PlayerSpeed * 2f - 0.5f, 30f);
    }

    [Fact]
    public void AStoneInItsWayIsRunAroundAtTheCostOfAFewTenths()
    {
        var stone = new StaticHazard(new Vector2(0f, 20f), new Vector2(1.1f, 1.1f), AutopilotSight.StonePenalty);
        // Nobody else about: the other ball stands still far behind.
        var far = new Vector2(-7f, 1f);
        Assert.True(Play(20, far, new Vector2(0f, 1f), 0f, 5, steered: false, seconds: 2f, stone: stone).Lost);
        var run = Play(20, far, new Vector2(0f, 1f), 0f, 5, steered: true, seconds: 2f, stone: stone);
        Assert.False(run.Lost);
        Assert.True(run.Z > 10f + PlayerSpeed * 2f - 2.4f, $"reached only z {run.Z}");
    }

    [Fact]
    public void AChoiceRepeatedFromTheSameInputsIsTheOnePlayedOut()
    {
        // Two steerings fed the same frames, one playing out every choice: the race runs, then stands frozen for
        // stretches (every input the same), during which a stone appears, the target moves, the racer is put aside or the
        // other ball grows.
        var reusing = new LookAheadSteering();
        var playing = new LookAheadSteering { TakesShortcuts = false };
        var me = Racer(new Vector2(0f, 10f), new Vector2(0f, 1f), PlayerSpeed, 20);
        var other = Racer(new Vector2(4f, 16f), new Vector2(-1f, -0.2f), 7f, 24);
        var target = Target;
        for (int f = 0; f < 240; f++)
        {
            bool frozen = f % 30 >= 18;
            bool withStone = f % 30 is >= 22 and < 25;
            if (f % 30 == 28) target += new Vector2(0.5f, 0f);
            if (f % 30 == 21) me.Position += new Vector2(0.3f, 0f);
            if (f % 30 == 29) other.Snow++;
            // The stone stands right in the racer's way.
            StaticHazard? stone = withStone ? new StaticHazard(me.Position + me.Forward * 5f, new Vector2(0.6f, 0.6f), AutopilotSight.StonePenalty) : null;
            Vector2 a = Choose(reusing, me, other, stone, target), b = Choose(playing, me, other, stone, target);
            AssertSame(a, b, f);
            AssertSameCosts(reusing, playing, f);
            if (frozen) continue;
            me.Forward = Turn(me.Forward, a, TurnSpeed * Frame);
            me.Position = Vector2.Clamp(me.Position + me.Forward * PlayerSpeed * Frame, new Vector2(MinX, MinZ), new Vector2(MaxX, MaxZ));
            other.Position = Vector2.Clamp(other.Position + other.Forward * 7f * Frame, new Vector2(MinX, MinZ), new Vector2(MaxX, MaxZ));
        }
        Assert.True(reusing.ReusedChoices >= 8, $"{reusing.ReusedChoices} choices reused");
        Assert.Equal(0, playing.ReusedChoices);
    }

    [Theory]
    // How far across the other ball runs beside the racer, going its way or coming the other way: out of reach,
    // at the edge of reach, in reach.
    [InlineData(12f, 1f)]
    [InlineData(7.5f, 1f)]
    [InlineData(6f, -1f)]
    [InlineData(4.5f, 1f)]
    [InlineData(3f, -1f)]
    [InlineData(1.5f, 1f)]
    public void LeavingOutRacersOutOfReachAndPathsSideBySideChangeNoScore(float across, float way)
    {
        var other = Racer(new Vector2(-3f + across, way > 0f ? 10f : 30f), new Vector2(0.05f, way), 7f, 30);
        PlayBoth(150, (steering, me) => Choose(steering, me, other, null, Target), () => other.Position = RunOn(other));
    }

    [Theory]
    // A stone (or the speed-up button, a prize) in the way, grazed by the fan's outer headings, or off to the side.
    [InlineData(0.5f, false)]
    [InlineData(1.6f, false)]
    [InlineData(2.4f, false)]
    [InlineData(3.2f, false)]
    [InlineData(1.2f, true)]
    [InlineData(2.4f, true)]
    public void AHazardNearThePathIsScoredAsPlayedOut(float across, bool prize)
    {
        var hazard = new StaticHazard(new Vector2(-3f + across, 17f), new Vector2(0.8f, 0.8f), prize ? -4f : AutopilotSight.StonePenalty);
        var far = Racer(new Vector2(7f, 50f), new Vector2(0f, 1f), 0f, 5);
        PlayBoth(90, (steering, me) => Choose(steering, me, far, hazard, Target));
    }

    [Theory]
    // Many hazards and racers at once, up to the most the look-ahead holds: each heading looks only at the ones it
    // may reach, and must score what playing every one of them out scores.
    [InlineData(3, 2)]
    [InlineData(40, 3)]
    [InlineData(LookAheadSteering.MaxHazards, 5)]
    public void ManyHazardsAndRacersAreScoredAsPlayedOut(int hazards, int racers)
    {
        var others = Enumerable.Range(0, racers)
            .Select(i => Racer(new Vector2(-6f + 3f * i, 14f + 2f * i), new Vector2(0.1f * (i - 2), i % 2 == 0 ? 1f : -1f), 6f + i, 10 + 8 * i)).ToArray();
        var field = Enumerable.Range(0, hazards)
            .Select(j => new StaticHazard(new Vector2(-7f + (j * 37 % 14), 12f + (j * 53 % 30)), new Vector2(0.5f + j % 3 * 0.3f, 0.6f), j % 7 == 0 ? -4f : AutopilotSight.StonePenalty)).ToArray();
        PlayBoth(120, (steering, me) => Choose(steering, me, others, field, Target), () =>
        {
            for (int i = 0; i < others.Length; i++) others[i].Position = RunOn(others[i]);
        });
    }

    private static Vector2 Choose(LookAheadSteering steering, in RacerSnapshot me, RacerSnapshot[] others, StaticHazard[] hazards, Vector2 target)
    {
        steering.Begin(MinX, MaxX, MinZ, MaxZ);
        foreach (var o in others) steering.AddRacer(o);
        foreach (var h in hazards) steering.AddHazard(h);
        return steering.Choose(me, target, TurnSpeed);
    }

    // The racer set off from the same place as in the other comparisons, choosing with the shortcuts and without them
    // for the same frames and running on as the choice says (the others as moved after each frame): every choice and
    // every heading's score must be the same to the bit.
    private static void PlayBoth(int frames, Func<LookAheadSteering, RacerSnapshot, Vector2> choose, Action? moveOthers = null)
    {
        var shortcut = new LookAheadSteering();
        var full = new LookAheadSteering { TakesShortcuts = false };
        var me = Racer(new Vector2(-3f, 10f), new Vector2(0f, 1f), PlayerSpeed, 20);
        for (int f = 0; f < frames; f++)
        {
            var a = choose(shortcut, me);
            AssertSame(a, choose(full, me), f);
            AssertSameCosts(shortcut, full, f);
            me.Forward = Turn(me.Forward, a, TurnSpeed * Frame);
            me.Position = Vector2.Clamp(me.Position + me.Forward * PlayerSpeed * Frame, new Vector2(MinX, MinZ), new Vector2(MaxX, MaxZ));
            moveOthers?.Invoke();
        }
    }

    // Where a racer running straight at its own speed is a frame on, held on the field.
    private static Vector2 RunOn(in RacerSnapshot racer)
        => Vector2.Clamp(racer.Position + racer.Forward * racer.Speed * Frame, new Vector2(MinX, MinZ), new Vector2(MaxX, MaxZ));

    // Every heading's score the same to the bit, not only the heading chosen.
    private static void AssertSameCosts(LookAheadSteering a, LookAheadSteering b, int frame)
    {
        for (int i = 0; i < a.LastCosts.Length; i++)
            Assert.True(BitConverter.SingleToInt32Bits(a.LastCosts[i]) == BitConverter.SingleToInt32Bits(b.LastCosts[i]),
                $"frame {frame}, heading {i}: {a.LastCosts[i]} against {b.LastCosts[i]}");
    }

    private static void AssertSame(Vector2 a, Vector2 b, int frame)
        => Assert.True(BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y),
            $"frame {frame}: {a} against {b}");

    private static Vector2 Choose(LookAheadSteering steering, in RacerSnapshot me, in RacerSnapshot other, StaticHazard? stone, Vector2 target)
    {
        steering.Begin(MinX, MaxX, MinZ, MaxZ);
        steering.AddRacer(other);
        if (stone is { } s) steering.AddHazard(s);
        return steering.Choose(me, target, TurnSpeed);
    }

    [Theory]
    [InlineData(8f, 0.9f, 7)] // 0.133 a frame: 0.9 takes 7 frames
    [InlineData(8.5f, 0.85f, 6)] // 0.142 a frame: 6 frames
    [InlineData(7.7f, 0.95f, 8)] // 0.128 a frame: 8 frames
    public void SnowGrowsOneBlockPerWholeNumberOfFrames(float speed, float distance, int frames)
        => Assert.Equal(60f / frames, RacerSnapshot.GrowthRate(speed, distance, Frame), 3);
}
