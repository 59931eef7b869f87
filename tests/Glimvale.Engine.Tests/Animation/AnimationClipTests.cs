/*
 * Checks how clips write to the objects they animate, mostly by playing them on an Animator and
 * advancing the host, which steps 1/90 s a frame. Play wraps a clip in a one-state controller, so
 * the clip runs from the first frame without parameters or transitions. Key blending is tested
 * directly on a track, and the allocation test drives the animation system itself with a crowd of
 * spike rigs.
 */
using System.Numerics;
using Glimvale.Engine.Animation;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Tests.Animation;

public sealed class AnimationClipTests : EngineTest
{
    /// <summary>
    /// Adds a new Animator on each call, so a root given two clips carries two animators that run
    /// side by side.
    /// </summary>
    private Animator Play(SceneObject root, AnimationClip clip)
    {
        var controller = new AnimatorController(clip.Name);
        controller.AddState("Only", clip);
        Animator animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    [Fact]
    public void A_clip_moves_a_grandchild_and_hands_its_custom_curve_to_the_setter()
    {
        var root = new SceneObject("piece");
        var body = new SceneObject("body", root.Transform);
        var glow = new SceneObject("glow", body.Transform);
        var seen = new List<(SceneObject Target, float Value)>();
        var clip = new AnimationClip("rise", 1f)
            .LocalPosition("body/glow", Interpolation.Linear, (0f, Vector3.Zero), (1f, new Vector3(0f, 2f, 4f)))
            .Custom("", (target, value) => seen.Add((target, value)), Interpolation.Smooth, (0f, 0f), (1f, 1f));
        Play(root, clip);

        Host.RunFrames(30);

        // 30 frames of 1/90 s reach a third of the one-second clip, and so a third of the way to
        // the end key.
        Assert.Equal(new Vector3(0f, 2f, 4f) / 3f, glow.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, body.Transform.LocalPosition);
        Assert.Equal(30, seen.Count);
        Assert.All(seen, s => Assert.Same(root, s.Target));
        // Smooth blending is 3t² - 2t³; at t = 1/3 that is 9/27 - 2/27 = 7/27.
        Assert.Equal(7f / 27f, seen[^1].Value, 4);
    }

    /// <summary>
    /// Time is measured within the pair of keys around it: 2 lies halfway between the keys at 1 and
    /// 3, giving 15 for both Linear and Smooth. Smooth at 0.25 gives 10 * (0.1875 - 0.03125) =
    /// 1.5625. A Step key takes over at its own time, so 0.99 still reads 0 and 1 reads 10.
    /// </summary>
    [Theory]
    [InlineData(Interpolation.Linear, -1f, 0f)]
    [InlineData(Interpolation.Linear, 0.5f, 5f)]
    [InlineData(Interpolation.Linear, 2f, 15f)]
    [InlineData(Interpolation.Linear, 9f, 20f)]
    [InlineData(Interpolation.Smooth, 0.25f, 1.5625f)]
    [InlineData(Interpolation.Smooth, 2f, 15f)]
    [InlineData(Interpolation.Step, 0.99f, 0f)]
    [InlineData(Interpolation.Step, 1f, 10f)]
    public void Keys_are_blended_by_their_interpolation_and_held_beyond_the_ends(Interpolation interpolation, float time, float expected)
    {
        // Given out of order on purpose: keys are sorted by time.
        var track = new CustomTrack("", (_, _) => { }, interpolation, [(3f, 20f), (0f, 0f), (1f, 10f)]);

        Assert.Equal(expected, track.Evaluate(time), 4);
    }

    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 1f)]
    public void A_looping_clip_wraps_and_a_single_run_holds_its_last_pose(bool loop, float expectedX)
    {
        var root = new SceneObject("slider");
        var clip = new AnimationClip("slide", 1f, loop)
            .LocalPosition("", Interpolation.Linear, (0f, Vector3.Zero), (1f, Vector3.UnitX));
        Animator animator = Play(root, clip);

        Host.RunSeconds(1.5f);

        Assert.Equal(expectedX, root.Transform.LocalPosition.X, 4);
        // Normalized time counts on past 1 in both cases; only the sampled pose wraps or holds.
        Assert.Equal(1.5f, animator.NormalizedTime, 4);
    }

    [Fact]
    public void Active_and_rotation_tracks_switch_and_turn_their_objects()
    {
        var root = new SceneObject("door");
        var sign = new SceneObject("sign", root.Transform);
        var clip = new AnimationClip("blink", 1f)
            .Active("sign", (0f, false), (0.5f, true))
            .LocalEulerAngles("", Interpolation.Linear, (0f, Vector3.Zero), (1f, new Vector3(0f, 180f, 0f)));
        Play(root, clip);

        Host.RunFrames(9);
        // Nine frames are 0.1 s, before the key at 0.5 s. The 36 that follow bring the clip to 0.5
        // s, where the sign is switched on and the door is half way through its 180 degrees.
        bool earlyActive = sign.ActiveSelf;
        Host.RunFrames(36);

        Assert.False(earlyActive);
        Assert.True(sign.ActiveSelf);
        Assert.Equal(90f, root.Transform.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void A_missing_target_or_a_failing_setter_is_logged_once_and_spares_the_rest()
    {
        using LogCapture log = Log.Capture();
        var root = new SceneObject("rig");
        var arm = new SceneObject("arm", root.Transform);
        Play(root, new AnimationClip("reach", 1f)
            .LocalPosition("leg", Interpolation.Linear, (0f, Vector3.Zero), (1f, Vector3.One))
            .LocalPosition("arm", Interpolation.Linear, (0f, Vector3.Zero), (1f, Vector3.One)));
        var other = new SceneObject("broken");
        Animator broken = Play(other, new AnimationClip("throws", 1f)
            .Custom("", (_, _) => throw new InvalidOperationException("no material"), Interpolation.Linear, (0f, 0f)));
        // A custom track without keys has nothing to evaluate; it accounts for the third error
        // counted below, beside the missing leg and the throwing setter.
        Play(root, new AnimationClip("empty").Custom("", (_, _) => { }, Interpolation.Linear));

        Host.RunFrames(45);

        Assert.Equal(0.5f, arm.Transform.LocalPosition.X, 4);
        Assert.False(broken.Enabled);
        Assert.Equal(3, log.Errors.Count());
        // The two animators on the rig stay registered despite their errors, while the one whose
        // setter threw has been disabled and dropped.
        Assert.Equal(2, Runtime.Animation.AnimatorCount);
    }

    [Fact]
    public void Steady_animation_allocates_nothing()
    {
        var animators = new List<Animator>();
        for (int i = 0; i < 40; i++)
            animators.Add(SpikeRig.Build());
        int frame = 0;

        void Frame()
        {
            frame++;
            foreach (Animator animator in animators)
            {
                // Show and Hide swap every 20 frames so that exactly one is set, while the trigger
                // comes every 17 frames and so meets the rigs at shifting points of that cycle.
                animator.SetBool(SpikeRig.Show, frame % 40 < 20);
                animator.SetBool(SpikeRig.Hide, frame % 40 >= 20);
                if (frame % 17 == 0)
                    animator.SetTrigger(SpikeRig.FireTrigger);
            }
            // Updates the animation system alone, so that allocations elsewhere in a host frame
            // cannot enter the count.
            Runtime.Animation.Update(1f / 90);
        }

        // Warm-up frames let one-time allocations happen before the measurement; without them a
        // first transition or a growing buffer could count against the steady state.
        for (int i = 0; i < 200; i++)
            Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 400; i++)
            Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
