/*
 * Exercises the Animator as a state machine: parameters set between frames, transitions taken
 * during a host step, and poses written to the blade. Most tests use the SpikeRig fixture, whose
 * constants and builders are imported statically; the others build small controllers of their own.
 * A host step lasts 1/90 s and the rig's show and hide clips last 0.5 s, so one frame moves
 * normalized time by 1/45. Setting a parameter only changes stored input, and the state follows on
 * the next step, whereas Play changes it at once.
 */
using System.Numerics;
using Glimvale.Engine.Animation;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Scenes;
using static Glimvale.Engine.Tests.Animation.SpikeRig;

namespace Glimvale.Engine.Tests.Animation;

public sealed class AnimatorTests : EngineTest
{
    [Fact]
    public void Bools_drive_transitions_and_exit_times_end_states()
    {
        Animator animator = Build();
        Host.RunFrames(5);
        Assert.True(animator.IsInState(Hidden));
        Assert.Equal(Down, Blade(animator).LocalPosition);

        animator.SetBool(Show, true);
        Host.Step();
        Assert.Equal(Show, animator.CurrentStateName);
        Host.RunFrames(17);
        // The step that takes the transition already advances the new state, so 1 + 17 = 18 frames
        // have passed: 18 / 90 / 0.5 = 0.4, which puts the blade at -1 + 0.4.
        Assert.Equal(0.4f, animator.NormalizedTime, 4);
        Assert.Equal(-0.6f, Blade(animator).LocalPosition.Y, 4);

        animator.SetBool(Hide, true);
        Host.Step();
        Assert.True(animator.IsInState(Hide));
        // Show must be cleared before the hide clip ends; left set, it would send the animator
        // from Hidden straight back to Show.
        animator.SetBool(Show, false);
        Host.RunSeconds(0.5f);
        Host.Step();
        Assert.True(animator.IsInState(Hidden));
        Assert.Equal(Down, Blade(animator).LocalPosition);
    }

    [Fact]
    public void A_trigger_fires_one_transition_and_is_used_up()
    {
        Animator animator = Build();
        animator.SetTrigger(FireTrigger);
        // Resetting before a step withdraws the request, so the step below finds nothing to fire.
        animator.ResetTrigger(FireTrigger);
        Host.Step();
        Assert.True(animator.IsInState(Hidden));

        animator.SetTrigger(FireTrigger);
        Host.Step();
        Assert.True(animator.IsInState(Fire));
        Assert.False(animator.GetTrigger(FireTrigger));
        Host.RunSeconds(0.2f);
        Assert.True(animator.IsInState(Hidden));
        // A trigger that was still set would send Hidden into Fire again during this wait; the
        // fire clip lasts only 0.1 s.
        Host.RunSeconds(0.2f);
        Assert.True(animator.IsInState(Hidden));
    }

    [Fact]
    public void A_trigger_waits_set_until_a_state_that_uses_it()
    {
        Animator animator = Build();
        // Show has no transition that asks for the trigger, so nothing there uses it up and it
        // stays pending until Hidden is entered.
        animator.Play(Show);
        animator.SetTrigger(FireTrigger);
        Host.RunFrames(3);
        Assert.True(animator.GetTrigger(FireTrigger));

        animator.Play(Hidden);
        Host.Step();
        Assert.True(animator.IsInState(Fire));
        Assert.False(animator.GetTrigger(FireTrigger));
    }

    [Fact]
    public void Play_jumps_to_the_start_of_a_state_even_the_current_one()
    {
        Animator animator = Build();
        animator.Play(Show);
        // Play takes effect without a step, as the name already reads Show here.
        Assert.Equal(Show, animator.CurrentStateName);
        Host.RunSeconds(0.3f);
        // 0.3 s of a 0.5 s clip is 0.6; the range leaves a few frames of slack either way.
        Assert.InRange(animator.NormalizedTime, 0.55f, 0.65f);

        animator.Play(Show);
        Assert.Equal(0f, animator.NormalizedTime);
        Host.Step();
        // Only one frame after the restart, the blade has risen 1/45 from -1. Had the second Play
        // been ignored as already current, it would stand above -0.4.
        Assert.Equal(-1f + 1f / 90 / 0.5f, Blade(animator).LocalPosition.Y, 4);

        using LogCapture log = Log.Capture();
        // No state has this name: the call logs an error and leaves the current state alone.
        animator.Play("MoveForward");
        Assert.Equal(Show, animator.CurrentStateName);
        Assert.Contains(log.Errors, e => e.Contains("MoveForward"));
    }

    [Fact]
    public void An_any_state_transition_holds_its_state_without_restarting_it()
    {
        Animator animator = Build();
        animator.Play(Show);
        Host.Step();
        animator.SetBool(Freeze, true);
        Host.Step();
        Assert.True(animator.IsInState(Frozen));
        // The any-state condition stays true while frozen. If the transition could enter its own
        // target again, time would return to the start on each frame and not grow past this value.
        float early = animator.NormalizedTime;
        Host.RunFrames(10);
        Assert.True(animator.NormalizedTime > early);
        Assert.True(animator.IsInState(Frozen));

        animator.SetBool(Freeze, false);
        Host.Step();
        Assert.True(animator.IsInState(Hidden));
    }

    [Theory]
    [InlineData(AnimatorConditionMode.Greater, 0.6f, true)]
    [InlineData(AnimatorConditionMode.Greater, 0.5f, false)]
    [InlineData(AnimatorConditionMode.Less, 0.4f, true)]
    [InlineData(AnimatorConditionMode.Less, 0.5f, false)]
    public void Float_conditions_compare_strictly(AnimatorConditionMode mode, float value, bool fires)
    {
        var controller = new AnimatorController("dial").AddFloat("Power");
        AnimatorState idle = controller.AddState("Idle");
        AnimatorState on = controller.AddState("On");
        controller.AddTransition(idle, on).When("Power", mode, 0.5f);
        Animator animator = new SceneObject("dial").AddComponent<Animator>();
        animator.Controller = controller;

        animator.SetFloat("Power", value);
        Host.Step();

        // At exactly 0.5 neither mode fires, so the dial stays in Idle, the first state added.
        Assert.Equal(fires ? "On" : "Idle", animator.CurrentStateName);
    }

    [Fact]
    public void Misnamed_parameters_and_conditions_are_logged_once_and_change_nothing()
    {
        using LogCapture log = Log.Capture();
        var controller = new AnimatorController("broken").AddBool("Open");
        AnimatorState shut = controller.AddState("Shut");
        AnimatorState open = controller.AddState("Open");
        AnimatorTransition typo = controller.AddTransition(shut, open).WhenTrue("Opne");
        // Open exists but is a bool, so asking for it as a trigger is a mismatch of kind, unlike
        // the unknown name in the condition above.
        controller.AddTransition(shut, open).WhenTriggered("Open");
        Animator animator = new SceneObject("door").AddComponent<Animator>();
        animator.Controller = controller;

        for (int i = 0; i < 5; i++)
        {
            animator.SetBool("Opne", true);
            animator.SetTrigger("Open");
            Host.Step();
        }

        Assert.True(typo.IsBroken);
        Assert.True(animator.IsInState("Shut"));
        // Four separate mistakes, one line each: two bad conditions, a set of an unknown bool, and
        // a trigger call on a bool. Five rounds would push the count higher if any of them were
        // logged again.
        Assert.Equal(4, log.Lines.Count);
    }

    [Fact]
    public void Copies_have_their_own_parameters_state_and_targets()
    {
        SceneObject template = SceneObject.CreateTemplate("spike");
        Animator templateAnimator = Build(template);
        Animator a = Templates.Instantiate(templateAnimator);
        Animator b = Templates.Instantiate(templateAnimator);

        a.SetBool(Show, true);
        Host.RunSeconds(0.5f);
        // Copied from an animator that is in Show with its bool set, to prove that a copy starts
        // in the first state with default parameters and does not inherit the running ones.
        Animator c = Templates.Instantiate(a);
        Host.RunFrames(3);

        Assert.True(a.IsInState(Show));
        Assert.True(b.IsInState(Hidden) && c.IsInState(Hidden));
        Assert.False(b.GetBool(Show) || c.GetBool(Show) || templateAnimator.GetBool(Show));
        Assert.Equal(0f, Blade(a).LocalPosition.Y, 4);
        Assert.Equal(Down, Blade(b).LocalPosition);
        Assert.Equal(Down, Blade(c).LocalPosition);
    }

    [Fact]
    public void An_animator_that_switches_itself_off_mid_update_makes_no_other_miss_a_step()
    {
        var slide = new AnimationClip("slide", 1f, loop: true)
            .LocalPosition("", Interpolation.Linear, (0f, Vector3.Zero), (1f, Vector3.UnitX));
        var vanish = new AnimationClip("vanish", 1f).Active("", (0f, false));
        // Created ahead of the two sliders, and its clip deactivates its own object, so it leaves
        // the set of animators while that set is being updated.
        Animator first = Single("first", vanish);
        Animator second = Single("second", slide);
        Animator third = Single("third", slide);

        Host.RunFrames(9);

        Assert.False(first.SceneObject.ActiveSelf);
        // Nine full steps give 9/90 = 0.1; an animator skipped on the frame of the removal would
        // end at 8/90, about 0.089.
        Assert.Equal(0.1f, second.Transform.LocalPosition.X, 4);
        Assert.Equal(0.1f, third.Transform.LocalPosition.X, 4);
        Assert.Equal(2, Runtime.Animation.AnimatorCount);

        static Animator Single(string name, AnimationClip clip)
        {
            var controller = new AnimatorController(name);
            controller.AddState("Only", clip);
            Animator animator = new SceneObject(name).AddComponent<Animator>();
            animator.Controller = controller;
            return animator;
        }
    }
}
