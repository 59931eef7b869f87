/*
 * Builds the small state machine that the animation tests share, together with the objects it
 * moves. Controller declares parameters, states and transitions; Build attaches a controller to a
 * root with a blade child; and Blade finds that child again for assertions. The normal path is
 * Hidden, Show, Hide and back to Hidden, with a short detour through Fire and a Frozen state
 * reachable from any other. The clips address the blade by name, so the child's name and the clip
 * paths must change together.
 */
using System.Numerics;
using Glimvale.Engine.Animation;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Tests.Animation;

/// <summary>
/// A spike-like fixture: a root with a "blade" child that rises over 0.5 s and sinks again, driven by bools, a
/// trigger and a float. Every test builds its own controller so nothing leaks between them.
/// </summary>
internal static class SpikeRig
{
    public const string Hidden = "HiddenPose";
    /// <summary>
    /// Names both a state and the bool that leads into it, as Hide does; Frozen and Fire have
    /// separate names for state and parameter.
    /// </summary>
    public const string Show = "ShowSpikesAnimation";
    public const string Hide = "HideSpikesAnimation";
    public const string Frozen = "Frozen";
    public const string Fire = "Fire";
    public const string Freeze = "FreezeSpikesAnimation";
    public const string FireTrigger = "FireBallAnimation";

    public static AnimatorController Controller()
    {
        var controller = new AnimatorController("spike")
            .AddBool(Show)
            .AddBool(Hide)
            .AddBool(Freeze)
            .AddTrigger(FireTrigger)
            .AddFloat("Power", 0.5f);
        // Added first, so a new animator starts here. Its single key holds the blade down for as
        // long as the state lasts.
        AnimatorState hidden = controller.AddState(Hidden, new AnimationClip("hidden").LocalPosition("blade", Interpolation.Linear, (0f, Down)));
        AnimatorState show = controller.AddState(Show, Move("show", Down, Vector3.Zero));
        AnimatorState hide = controller.AddState(Hide, Move("hide", Vector3.Zero, Down));
        // Has no tracks, only a length: 0.1 s is nine frames, after which the exit time returns to
        // Hidden.
        AnimatorState fire = controller.AddState(Fire, new AnimationClip("fire", 0.1f));
        AnimatorState frozen = controller.AddState(Frozen);
        controller.AddTransition(hidden, show).WhenTrue(Show);
        controller.AddTransition(show, hide).WhenTrue(Hide);
        // Exit time counts in clip lengths, so 1 means the end of the 0.5 s clip; no parameter is
        // needed to leave.
        controller.AddTransition(hide, hidden).WithExitTime(1f);
        controller.AddTransition(hidden, fire).WhenTriggered(FireTrigger);
        controller.AddTransition(fire, hidden).WithExitTime(1f);
        // Applies from whatever state is current, so Show and Hide need no freeze transitions of
        // their own. Leaving leads to Hidden, not to the state that was interrupted.
        controller.AddAnyStateTransition(frozen).WhenTrue(Freeze);
        controller.AddTransition(frozen, hidden).WhenFalse(Freeze);
        return controller;
    }

    public static Vector3 Down => new(0f, -1f, 0f);

    /// <summary>
    /// Given a template, adds the blade and the animator to that object, so copies made from it
    /// bring both along; otherwise it makes a fresh root.
    /// </summary>
    public static Animator Build(SceneObject? template = null)
    {
        SceneObject root = template ?? new SceneObject("spike");
        new SceneObject("blade", root.Transform);
        Animator animator = root.AddComponent<Animator>();
        animator.Controller = Controller();
        return animator;
    }

    public static Transform Blade(Animator animator) => animator.Transform.Find("blade")!;

    private static AnimationClip Move(string name, Vector3 from, Vector3 to) =>
        new AnimationClip(name, 0.5f).LocalPosition("blade", Interpolation.Linear, (0f, from), (0.5f, to));
}
