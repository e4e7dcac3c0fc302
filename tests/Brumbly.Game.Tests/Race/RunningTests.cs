/*
 * Checks what racers do on a field: waiting, running, gathering snow, knocking each other down,
 * falling and hitting stones. Course loads a single field with the player and one npc but leaves
 * the match in Ready, so each test calls StartPlaying itself when it wants racers to move. After
 * that a test steers or places racers, sets their snow through the stack, steps whole frames of
 * 1/60 s and reads the model and view. Expected numbers follow from 6 units/s, which is 0.1 units
 * per frame.
 */
using System.Numerics;
using Brumbly.Game.Course;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Race;
using Brumbly.Game.Race.States;

namespace Brumbly.Game.Tests.Race;

/// <summary>Ready to Normal, snow gathered by distance, field rectangle, obstacles, falling.</summary>
public class RunningTests : RaceTest
{
    /// <summary>
    /// The distance has to be in Params before LoadMaster, which copies it into the parameter
    /// table. It tunes the player only; the npc row carries its own 0.25.
    /// </summary>
    private void Course(double snowDistance)
    {
        Params["snow_increase_distance"] = snowDistance;
        AddNpc(3);
        AddStage(1, "0,3");
        AddContent(1, 1);
        LoadMaster();
        CreateMatch();
    }

    [Fact]
    public void Racers_wait_in_Ready_until_the_match_plays_and_the_player_takes_its_name()
    {
        // Steering is already held forward here, so the unchanged start position shows that Ready
        // ignores input. The name comes from the player row LoadMaster adds.
        Course(0.25);
        Steer(new Vector2(0f, 1f));
        Step(10);
        Assert.All(Characters.CharacterList, c => Assert.Equal(CharacterStateType.Ready, c.Model.CurrentStateType.CurrentValue));
        Assert.Equal(new Vector3(-7f, 0f, 2f), Player.transform.position);

        StartPlaying();
        Assert.All(Characters.CharacterList, c => Assert.Equal(CharacterStateType.Normal, c.Model.CurrentStateType.CurrentValue));
        Assert.Equal("Tester", Player.View!.ShownName);
        Assert.Equal("Tester", Player.Model.CharacterName);
    }

    /// <summary>
    /// The start at (-7, 0, 2) is over 7 units from the origin, so the first moving frame gives one
    /// snow at every distance listed. Measuring then starts afresh after each snow and drops the
    /// excess: at 0.25 the next comes at 0.3 units, on frame 4, and the one after on frame 7.
    /// Carrying the 0.05 over would bring that one forward to frame 6.
    /// </summary>
    [Theory]
    // distance per snow; 0.1 units moved per frame at 6 units/s
    [InlineData(0.25, new[] { 1, 1, 1, 2, 2, 2, 3 })] // the first frame measures from the origin
    [InlineData(0.3, new[] { 1, 1, 1, 2, 2, 2, 3 })]  // exactly three steps per snow
    [InlineData(0.5, new[] { 1, 1, 1, 1, 1, 2, 2, 2, 2, 2, 3 })] // exactly five
    [InlineData(0.05, new[] { 1, 2, 3, 4, 5, 6, 7 })] // several snow's worth in a frame still gives one
    [InlineData(0.0, new[] { 1, 2, 3, 4, 5, 6, 7 })]  // missing keyword: one snow every moving frame
    public void Snow_grows_by_distance_rolled_at_most_one_per_frame(double distance, int[] counts)
    {
        Course(distance);
        StartPlaying();
        Steer(new Vector2(0f, 1f));
        foreach (int expected in counts)
        {
            Step();
            Assert.Equal(expected, Player.Model.SnowCount.CurrentValue);
        }
        // Standing still adds nothing even with distance 0, because only moving frames count.
        Steer(Vector2.Zero);
        Step(10);
        Assert.Equal(counts[^1], Player.Model.SnowCount.CurrentValue);
        Assert.False(Player.View!.IsTrailOn);
        Assert.Equal(AnimatorStateName.Idle, Player.View.CurrentAnimation);
    }

    [Fact]
    public void Running_by_controller_holds_the_racer_in_its_field_rectangle_at_field_height()
    {
        Course(0.25);
        StartPlaying();
        Steer(new Vector2(-1f, 0f));
        // 240 frames would carry the racer 24 units, far past the edge, so X must end on MinX
        // exactly.
        Step(240);
        var field = Stage.FieldList[0];
        Assert.Equal(field.MinX, Player.transform.position.X, 4);
        Assert.Equal(0f, Player.transform.position.Y, 4);
        // A half turn takes several frames at the turn speed, moving forward all the while.
        Steer(new Vector2(1f, 0f));
        float x0 = Player.transform.position.X;
        Step(1);
        Assert.NotEqual(90f, Player.transform.eulerAngles.Y, 1);
        Step(120);
        Assert.True(Player.transform.position.X > x0);
    }

    /// <summary>
    /// The easing is linear over 0.3 s, or 18 frames: 9 frames stand at the halfway Lerp, and 10
    /// more pass the end, where the size must equal the target exactly. The player is not steered,
    /// so no gathered snow changes the count midway.
    /// </summary>
    [Fact]
    public void The_ball_eases_to_the_size_of_its_count_over_the_scale_time_from_where_it_stood()
    {
        Course(0.25);
        StartPlaying();
        Step(30);                                  // whatever the start changed has settled
        var stack = Player.Model.Stack;
        var root = Player.View!.Stack!.ScaleRoot!;
        var from = root.localScale;
        stack.SetBlockCount(stack.Count.CurrentValue + 4);
        // Read after SetBlockCount, since CountRate follows the new count.
        var target = stack.GetScale(stack.CountRate);
        Step(9);                                   // 0.15 s of 0.3 s
        AssertNear(Vector3.Lerp(from, target, 0.5f), root.localScale);
        Step(10);
        Assert.Equal(target, root.localScale);

        // A new count while shrinking starts from the size shown then.
        stack.SetBlockCount(0);
        var empty = stack.GetScale(0f);
        Step(9);
        var half = Vector3.Lerp(target, empty, 0.5f);
        AssertNear(half, root.localScale);
        // This interrupts the shrink at its half. The new easing takes its full 0.3 s from the
        // size shown, so 9 frames later it lies midway between half and two, with no jump back to
        // the old target.
        stack.SetBlockCount(2);
        var two = stack.GetScale(stack.CountRate);
        Step(9);
        AssertNear(Vector3.Lerp(half, two, 0.5f), root.localScale);
        Step(10);
        Assert.Equal(two, root.localScale);
    }

    /// <summary>
    /// Midway sizes come from summed frame times and may differ by rounding, so a distance under
    /// 0.001 passes; finished sizes are compared exactly.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, was {actual}");

    /// <summary>
    /// At 0.05 units per snow a racer gains one every moving frame, so 20 frames would give 20 if
    /// the limit of 0 did not hold. The scale must stay finite although the fill rate has a limit
    /// of 0 to divide by.
    /// </summary>
    [Fact]
    public void A_player_at_the_limit_gathers_nothing_more_and_limit_zero_gathers_nothing()
    {
        Params["limit_snow_count"] = 0;
        Course(0.05);
        StartPlaying();
        Steer(new Vector2(0f, 1f));
        Step(20);
        Assert.Equal(0, Player.Model.SnowCount.CurrentValue);
        Assert.True(float.IsFinite(Player.View!.Stack!.ScaleRoot!.localScale.Y));
    }

    [Fact]
    public void Falling_empties_the_ball_moves_two_back_clamped_to_the_field_and_returns_after_a_second()
    {
        Course(0.25);
        StartPlaying();
        var field = Stage.FieldList[0];
        // Two units back from MinZ + 0.5 would be 1.5 units outside the field, so the clamp to
        // MinZ decides the position.
        Place(Player, new Vector3(-7f, 0f, field.MinZ + 0.5f));
        Player.Model.Stack.SetBlockCount(12);
        Player.Model.SetState(CharacterStateType.FallDown);
        // 40 frames are 0.67 s, inside the one-second fall; the 25 added below make 1.08 s, just
        // past it.
        Step(40);
        Assert.Equal(0, Player.Model.SnowCount.CurrentValue);
        Assert.Equal(field.MinZ, Player.transform.position.Z, 4);
        Assert.Equal(CharacterStateType.FallDown, Player.Model.CurrentStateType.CurrentValue);
        Step(25);
        Assert.Equal(CharacterStateType.Normal, Player.Model.CurrentStateType.CurrentValue);

        // Mid-field it lands exactly two units back.
        Place(Player, new Vector3(0f, 0f, 10f));
        Player.Model.SetState(CharacterStateType.FallDown);
        Step(35);
        Assert.Equal(8f, Player.transform.position.Z, 3);
    }

    /// <summary>
    /// The two cases swap the counts and keep the places, so the result must follow the snow and
    /// not who stands in front or which racer reports the contact.
    /// </summary>
    [Theory]
    [InlineData(3, 5)]
    [InlineData(5, 3)]
    public void Between_unequal_counts_the_smaller_falls_whichever_volume_saw_the_contact(int playerSnow, int npcSnow)
    {
        Course(100);
        StartPlaying();
        var npc = Npc(1);
        Player.Model.Stack.SetBlockCount(playerSnow);
        npc.Model.Stack.SetBlockCount(npcSnow);
        Place(npc, new Vector3(0f, 0f, 10f));
        // Half a unit apart the racers overlap at once, and three steps are enough for the contact
        // to be handled.
        Place(Player, new Vector3(0f, 0f, 10.5f));
        Step(3);
        var loser = playerSnow < npcSnow ? Player : npc;
        var winner = playerSnow < npcSnow ? npc : Player;
        Assert.Equal(CharacterStateType.FallDown, loser.Model.CurrentStateType.CurrentValue);
        Assert.Equal(CharacterStateType.Normal, winner.Model.CurrentStateType.CurrentValue);
        Assert.Equal(0, loser.Model.SnowCount.CurrentValue);
    }

    /// <summary>
    /// Attack is called directly with no step in between, so neither count can change. At 4 against
    /// 4 nobody falls; at 4 against 2 the npc would fall if it were running, but in Void it keeps
    /// its state, and attacking from Void leaves the player in Normal.
    /// </summary>
    [Fact]
    public void Equal_counts_pass_through_and_only_running_racers_attack_or_are_attacked()
    {
        Course(100);
        StartPlaying();
        var npc = Npc(1).Model;
        var player = Player.Model;
        player.Stack.SetBlockCount(4);
        npc.Stack.SetBlockCount(4);
        CarrySnowBall.Attack(player, npc);
        Assert.Equal(CharacterStateType.Normal, npc.CurrentStateType.CurrentValue);

        npc.Stack.SetBlockCount(2);
        npc.SetState(CharacterStateType.Void);
        CarrySnowBall.Attack(player, npc);
        Assert.Equal(CharacterStateType.Void, npc.CurrentStateType.CurrentValue);
        CarrySnowBall.Attack(npc, player);
        Assert.Equal(CharacterStateType.Normal, player.CurrentStateType.CurrentValue);
    }

    [Fact]
    public void A_field_obstacle_freezes_the_racer_without_costing_snow_and_breaks_once()
    {
        AddNpc(3);
        AddStage(1, "0,3");
        AddContent(1, 1, obstacles: 1);
        LoadMaster();
        CreateMatch();
        StartPlaying();
        var stone = Stage.FieldList[0].FragmentObstacleRoot!.GetChild(0).GetComponent<FragmentObstacle>()!;
        // Moves the stone into the player's lane, 4 units ahead of the start, so it is hit after
        // about 40 frames.
        stone.transform.position = new Vector3(-7f, 0f, 6f);
        Player.Model.Stack.SetBlockCount(5);
        Steer(new Vector2(0f, 1f));
        StepUntil(() => stone.IsDestroyed);
        // The freeze is a pause inside Normal and not a state of its own, so the cast holds while
        // the racer stands still.
        var normal = (NormalState)Player.Model.CurrentState!;
        Assert.True(normal.IsPause);
        float z = Player.transform.position.Z;
        // Read after the hit because the run up to the stone adds to the 5 set above.
        int snow = Player.Model.SnowCount.CurrentValue;
        Step(10);
        Assert.Equal(snow, Player.Model.SnowCount.CurrentValue);
        StepUntil(() => !normal.IsPause, 60);
        Step(5);
        // Five free frames give about 0.5 units, so passing 0.2 shows that the broken stone no
        // longer holds the racer.
        Assert.True(Player.transform.position.Z > z + 0.2f);
        Assert.Equal(InGameTagName.Debris, stone.Fragments[0].gameObject.tag);
    }
}
