/*
 * Checks how an Animator moves through its states: by frames, by speed, by Play calls and by a
 * state's own successor. Most tests take the three-state animator from MakeAnimator, run a number
 * of 1/60 second frames and read the current state's info for layer 0. The test of playing by name
 * builds its own two-layer controller, because it also counts pose calls. Play shows its effect in
 * the state info at once, without a frame in between.
 */
using Brumbly.Engine.Animation;
using Brumbly.Engine.Core;

namespace Brumbly.Engine.Tests.Animation;

public sealed class AnimatorTests : EngineTest
{
    /// <summary>
    /// Idle is added first and so is the default state. Goal lasts 2 s, which makes 60 frames at
    /// speed 1 half a pass; Show hands over to Idle after 0.5 s.
    /// </summary>
    private static Animator MakeAnimator()
    {
        var controller = new RuntimeAnimatorController("Racer")
            .AddState("Idle", 1f, loop: true)
            .AddState("Goal", 2f)
            .AddState(new AnimatorState("Show", 0.5f) { nextState = "Idle" });
        var animator = new GameObject("Skin").AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    /// <summary>
    /// Expected is speed * frames / 60 / 2, as Goal lasts 2 s: at speed 0.5, 120 frames play 1 s of
    /// it, giving 0.5. The reported length stays 2 whatever the speed.
    /// </summary>
    [Theory]
    [InlineData(1f, 60, 0.5f)]
    [InlineData(1f, 120, 1f)]
    [InlineData(2f, 60, 1f)]
    [InlineData(0.5f, 120, 0.5f)]
    public void Normalised_time_reaches_1_when_the_state_length_has_played(float speed, int frames, float expected)
    {
        var animator = MakeAnimator();
        animator.speed = speed;
        animator.Play("Goal", 0, 0f);

        GameLoop.RunFrames(frames);

        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Goal"));
        Assert.Equal(2f, info.length);
        Assert.Equal(expected, info.normalizedTime, 3);
    }

    [Fact]
    public void The_default_state_plays_from_the_start_and_Play_switches_at_once()
    {
        var animator = MakeAnimator();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        animator.Play("Goal");
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Goal"));
        // A state answers to its bare name and to its name with the layer in front.
        Assert.True(info.IsName("Base Layer.Goal"));
        Assert.False(info.IsName("Idle"));
        Assert.Equal(0f, info.normalizedTime);
    }

    [Fact]
    public void Playing_the_current_state_keeps_its_time_unless_a_time_is_given()
    {
        var animator = MakeAnimator();
        animator.Play("Goal");
        // 30 frames are 0.5 s of the 2 s state, hence the 0.25 that the repeated Play must leave
        // alone.
        GameLoop.RunFrames(30);

        animator.Play("Goal");
        Assert.Equal(0.25f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);

        animator.Play("Goal", 0, 0f);
        Assert.Equal(0f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime);

        animator.Play("Goal", 0, 1f); // skip to the end
        Assert.Equal(1f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime);
    }

    // Played by name without a layer, a state goes to the first layer that has it; asking again for a state a layer
    // is already in changes nothing there (its time goes on, its pose is not set again).
    [Theory]
    [InlineData("Idle", "Idle@0.5 Blink@0.25 poses 0")]
    [InlineData("Wave", "Wave@0 Blink@0.25 poses 1")]
    [InlineData("Blink", "Idle@0.5 Blink@0.25 poses 0")]
    [InlineData("Nod", "Idle@0.5 Nod@0 poses 1")]
    [InlineData("Wave,Wave", "Wave@0 Blink@0.25 poses 1")]
    [InlineData("Nod,Idle,Nod", "Idle@0.5 Nod@0 poses 1")]
    [InlineData("Wave,Idle", "Idle@0 Blink@0.25 poses 2")]
    public void Playing_by_name_finds_the_first_layer_with_the_state_and_a_repeat_changes_nothing(string plays, string expected)
    {
        // One counter is shared by the pose functions of both layers, so the total shows how often
        // Play posed anything. Wave is in both layers on purpose: only the first may take it.
        int poses = 0;
        var controller = new RuntimeAnimatorController("Face")
            .AddState(new AnimatorState("Idle", 1f, loop: true) { pose = (_, _) => poses++ })
            .AddState(new AnimatorState("Wave", 1f) { pose = (_, _) => poses++ });
        controller.AddLayer("Eyes")
            .AddState(new AnimatorState("Blink", 2f, loop: true) { pose = (_, _) => poses++ })
            .AddState(new AnimatorState("Wave", 1f) { pose = (_, _) => poses++ })
            .AddState(new AnimatorState("Nod", 1f) { pose = (_, _) => poses++ });
        var animator = new GameObject("Head").AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        GameLoop.RunFrames(30);
        // Attaching the controller and running frames have called poses too; from here only those
        // made by Play count. Idle now stands at 0.5 / 1 = 0.5 and Blink at 0.5 / 2 = 0.25.
        poses = 0;

        // For "Wave,Idle" both calls change layer 0, so two poses are set and Idle restarts at 0.
        // For "Nod,Idle,Nod" only the first call changes anything, since Idle and then Nod are
        // already current in their layers. Split can build new strings; Intern swaps them for the
        // instances that equal literals use.
        foreach (var name in plays.Split(',')) animator.Play(string.Intern(name));

        string Layer(int i) => $"{animator.GetCurrentAnimatorStateInfo(i).stateName}@{animator.GetCurrentAnimatorStateInfo(i).normalizedTime:0.##}";
        Assert.Equal(expected, $"{Layer(0)} {Layer(1)} poses {poses}");
    }

    [Fact]
    public void A_state_with_a_next_state_moves_on_when_its_pass_ends()
    {
        var animator = MakeAnimator();
        animator.Play("Show", 0, 0f);

        // Show ends after 30 frames; checking at 29 and 31 keeps the test clear of rounding on the
        // exact frame.
        GameLoop.RunFrames(29);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Show"));
        GameLoop.RunFrames(2);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void Unknown_states_leave_the_current_one_and_frozen_time_holds_the_animation()
    {
        var animator = MakeAnimator();
        animator.Play("Goal");
        // No layer has a state "Fly": the call does nothing and does not throw.
        animator.Play("Fly");
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Goal"));

        Time.timeScale = 0f;
        GameLoop.RunFrames(30);
        Assert.Equal(0f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime);

        // Unscaled time ignores the time scale of 0. Only the 60 frames after the switch count (1
        // s of 2 s = 0.5); the 30 frozen ones are not made up for.
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        GameLoop.RunFrames(60);
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
    }

    [Fact]
    public void Parameters_are_stored_and_root_motion_stays_off()
    {
        var animator = MakeAnimator();
        // The controller declares no parameters; values set by name can be read back all the same.
        animator.SetTrigger("Jump");
        animator.SetBool("IsRun", true);
        animator.SetFloat("Speed", 1.5f);
        animator.SetInteger("Lane", 2);
        animator.applyRootMotion = true;

        Assert.True(animator.GetTrigger("Jump"));
        animator.ResetTrigger("Jump");
        Assert.False(animator.GetTrigger("Jump"));
        Assert.True(animator.GetBool("IsRun"));
        Assert.Equal(1.5f, animator.GetFloat("Speed"));
        Assert.Equal(2, animator.GetInteger("Lane"));
        // The property accepts the assignment above but still reads false.
        Assert.False(animator.applyRootMotion);
    }
}
