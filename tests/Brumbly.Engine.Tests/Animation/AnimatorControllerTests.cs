/*
 * Checks how animator controllers are put together and read back through a playing Animator.
 * Controllers are built in code from layers and states, attached to an Animator on a new object,
 * and then advanced by GameLoop frames of 1/60 second. The expected normalised times follow from
 * that step: played seconds divided by the state's length.
 */
using Brumbly.Engine.Animation;
using Brumbly.Engine.Core;

namespace Brumbly.Engine.Tests.Animation;

public sealed class AnimatorControllerTests : EngineTest
{
    [Fact]
    public void A_layer_refuses_two_states_of_one_name_and_starts_in_its_first_state()
    {
        var layer = new AnimatorControllerLayer("Base Layer").AddState("Idle", 1f).AddState("Run", 0.5f, loop: true);

        Assert.Equal("Idle", layer.defaultState);
        Assert.Throws<ArgumentException>(() => layer.AddState("Run", 2f));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimatorState("Broken", -1f));
        var controller = new RuntimeAnimatorController("Racer");
        // The base layer exists already, so adding a layer under its name hands back that same
        // layer.
        Assert.Same(controller.layers[0], controller.AddLayer(RuntimeAnimatorController.BaseLayerName));
    }

    [Fact]
    public void Layers_keep_their_own_state_and_are_found_by_name()
    {
        var controller = new RuntimeAnimatorController("Popup").AddState("Show", 0.5f);
        controller.AddLayer("Face").AddState("Blink", 0.2f, loop: true);
        var animator = new GameObject("Popup").AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;

        int face = animator.GetLayerIndex("Face");
        Assert.Equal(1, face);
        Assert.Equal(-1, animator.GetLayerIndex("Missing"));
        // 30 frames are 0.5 s: exactly one pass of Show (0.5 / 0.5), and 0.5 / 0.2 = 2.5 passes of
        // Blink.
        GameLoop.RunFrames(30);

        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Show"));
        Assert.Equal(1f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
        Assert.True(animator.GetCurrentAnimatorStateInfo(face).IsName("Blink"));
        Assert.Equal(2.5f, animator.GetCurrentAnimatorStateInfo(face).normalizedTime, 3); // looping: two and a half passes
        // An index past the last layer gives an info with an empty state name, not an exception.
        Assert.Equal("", animator.GetCurrentAnimatorStateInfo(5).stateName);
    }

    [Fact]
    public void A_pose_function_places_the_object_as_the_state_plays()
    {
        var show = new AnimatorState("Show", 0.5f)
        {
            pose = (a, t) => a.transform.localScale = new System.Numerics.Vector3(MathF.Min(1f, t)),
        };
        var animator = new GameObject("Popup").AddComponent<Animator>();
        animator.runtimeAnimatorController = new RuntimeAnimatorController("Popup").AddState(show);
        // No frame has run yet: assigning the controller already poses the object at time 0.
        Assert.Equal(0f, animator.transform.localScale.X);

        GameLoop.RunFrames(15);
        Assert.Equal(0.5f, animator.transform.localScale.X, 3);
        // 45 frames in total are 0.75 s, past the end of the state; MathF.Min in the pose holds
        // the scale at 1.
        GameLoop.RunFrames(30);
        Assert.Equal(1f, animator.transform.localScale.X, 3);
    }
}
