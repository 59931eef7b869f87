using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;
using Glimvale.Player;
using Glimvale.Presentation;

namespace Glimvale.World;

/// <summary>
/// A direction tile sending the piece on, stepped in the tile's frame rather than run as a routine, so stepping on
/// an arrow allocates nothing. Each entry is one redirect: it empties the queued swipes, waits for the piece to stand
/// still, sends it the tile's own step, then grows the arrows' effect for 0.3 s and puts it back 0.5 s later. The
/// first part runs at once on entry, the rest from the following frame on, as the routine did.
/// </summary>
public sealed partial class TileScript
{
    private const float GrowSeconds = 0.3f;
    private const float ShrinkDelaySeconds = 0.5f;
    private static readonly Vector3 s_grownEffect = new(2.1f, 2.1f, 1f);

    private enum RedirectPhase { WaitingForIdle, Growing, Holding }

    private struct Redirect
    {
        public RedirectPhase Phase;
        public long Frame;
        public PlayerMotor Motor;
        public ParticleSystem? Effect;
        public Vector3 ScaleBefore;
        public FrameTween Grow;
        public double HoldUntil;
    }

    private MotionList<Redirect>? _redirects;

    private void StartRedirect(Collider player)
    {
        PlayerStates.IS_REDIRECTING = true;
        Transform? piece = player.Transform.Parent;
        PlayerMotor? motor = piece?.SceneObject.GetComponent<PlayerMotor>();
        PlayerInputController? input = piece?.SceneObject.GetComponent<PlayerInputController>();
        input?.emptyInputQueue();
        if (motor == null || (motor._doubleDirection == 2f && motor.percentageComplete < 0.5f))
        {
            PlayerStates.IS_REDIRECTING = false;
            return;
        }

        ParticleSystem? effect = _tileDirectionEffect?.SceneObject.GetComponent<ParticleSystem>();
        if (effect != null)
        {
            effect.Emission.RateOverTime = 10f;
            effect.Play();
        }
        PlayerStates.IS_BLOCKED = true;
        _redirects ??= new MotionList<Redirect>(4);
        ref Redirect redirect = ref _redirects.Add();
        redirect = new Redirect { Phase = RedirectPhase.WaitingForIdle, Frame = Clock.FrameCount, Motor = motor, Effect = effect };
        if (!AdvanceRedirect(ref redirect))
            _redirects.RemoveAt(_redirects.Count - 1);
    }

    private void StepRedirects()
    {
        if (_redirects == null)
            return;
        for (int i = 0; i < _redirects.Count; i++)
        {
            ref Redirect redirect = ref _redirects[i];
            if (Clock.FrameCount > redirect.Frame && !AdvanceRedirect(ref redirect))
                _redirects.RemoveAt(i--);
        }
    }

    /// <summary>Runs the redirect as far as it goes this frame; false once it is over.</summary>
    private bool AdvanceRedirect(ref Redirect redirect)
    {
        switch (redirect.Phase)
        {
            case RedirectPhase.WaitingForIdle:
                return WaitForIdle(ref redirect);
            case RedirectPhase.Growing:
                TweenStep step = redirect.Grow.Advance(out float f);
                if (step == TweenStep.Apply)
                    _tileDirectionEffect!.LocalScale = Mathx.Slerp(redirect.ScaleBefore, s_grownEffect, f);
                if (step != TweenStep.Over)
                    return true;
                if (redirect.Effect != null)
                    redirect.Effect.Emission.RateOverTime = 0f;
                PlayerStates.IS_REDIRECTING = false;
                redirect.Phase = RedirectPhase.Holding;
                redirect.HoldUntil = (double)Clock.Time + ShrinkDelaySeconds;
                return true;
            default:
                if (Clock.Time + 1e-9 < redirect.HoldUntil)
                    return true;
                _tileDirectionEffect!.LocalScale = redirect.ScaleBefore;
                return false;
        }
    }

    private bool WaitForIdle(ref Redirect redirect)
    {
        if (!PlayerMotor.IS_IDLE)
        {
            if (PlayerStates.IS_ALIVE)
                return true;
            PlayerStates.IS_REDIRECTING = false;
            return false;
        }
        PlayerStates.IS_BLOCKED = false;
        AudioManager.instance?.PlaySoundIgnorePosition(directionTileSound);
        redirect.Motor.setNextMoveDirection(_moveDirection, _doubleDir);
        if (_tileDirectionEffect == null)
        {
            PlayerStates.IS_REDIRECTING = false;
            return false;
        }
        redirect.ScaleBefore = _tileDirectionEffect.LocalScale;
        redirect.Phase = RedirectPhase.Growing;
        _tileDirectionEffect.LocalScale = Mathx.Slerp(redirect.ScaleBefore, s_grownEffect, redirect.Grow.Begin(GrowSeconds));
        return true;
    }
}
