/*
 * Runs the slide of the piece from this pad to a target as one routine. It dissolves the piece
 * unless an earlier leg already did, then moves it for a time that grows with the distance. At the
 * end it either shows the piece and clears the state flags, or leaves them set for the next pad.
 * Death during the slide or before the piece reappears ends the routine.
 */
using System.Collections;
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Routines;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;
using Glimvale.Player;
using Glimvale.Presentation;

namespace Glimvale.World;

public sealed partial class TeleportController
{
    /// <summary>Units per second of the dissolved piece's slide.</summary>
    public const float JourneySpeed = 10f;

    /// <summary>The journey: take the piece in once it rests, slide it to <paramref name="targetPos"/>, and let it out or hand it on.</summary>
    public IEnumerator teleportPlayerToDestination(Vector3 targetPos)
    {
        while (!PlayerMotor.IS_IDLE)
            yield return null;
        AudioManager.instance?.PlaySoundIgnorePosition(teleportEnterSound);
        if (PlayerStates.IS_TELEPORTING)
        {
            yield return Wait.Seconds(0.35f);
        }
        else
        {
            yield return Wait.Seconds(0.1f);
            if (!PlayerStates.IS_ALIVE)
                yield break;
            PlayerStates.IS_BLOCKED = true;
            PlayerStates.IS_TELEPORTING = true;
            _playerEffectsController?.disappear();
            yield return Wait.Seconds(0.1f);
        }

        if (_cameraMotor != null)
            _cameraMotor._smoothFactorPosition = 0.2f;
        Transform? piece = _playerMotor?.Transform;
        if (piece == null)
            yield break;
        float start = Clock.Time;
        Vector3 from = Transform.Position;
        var to = new Vector3(targetPos.X, piece.Position.Y, targetPos.Z);
        // Measured from the pad, not from the piece: 25 units take 2.5 s.
        float duration = Vector3.Distance(from, targetPos) / JourneySpeed;
        float f = 0f;
        while (f < 1f)
        {
            if (!PlayerStates.IS_ALIVE)
                yield break;
            // A zero distance would divide by zero, so it counts as finished at once.
            f = duration > 0f ? Mathx.Clamp01((Clock.Time - start) / duration) : 1f;
            piece.Position = Mathx.SmoothStepAcross(from, to, piece.Position.Y, f);
            yield return null;
        }
        piece.Position = to;

        TeleportController? next = _teleportTo;
        // An enabled destination that itself leads on takes over through its own trigger, so the
        // piece stays dissolved and blocked: along A, B, C it reappears only at C.
        if (next != null && next._enabled && next._teleportTo != null)
            yield break;
        if (!PlayerStates.IS_ALIVE)
            yield break;
        if (_cameraMotor != null)
            _cameraMotor._smoothFactorPosition = 0.5f;
        _playerEffectsController?.appear();
        yield return Wait.Seconds(0.2f);
        PlayerStates.IS_BLOCKED = false;
        PlayerStates.IS_TELEPORTING = false;
    }
}
