/*
 * Moves its own transform in one of two ways: Update sways it from the clock, and bounce runs a
 * rise and a fall in its place. The _isBouncing flag decides which of them writes the position and
 * refuses a second hop. During the hop it also sets the PlayerStates flags that PlayerController
 * reads, and changes the camera's smoothing until the landing.
 */
using System.Collections;
using Glimvale.Core;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Routines;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;

namespace Glimvale.Player;

/// <summary>The piece's parent: sways it gently and performs the hop of a double step.</summary>
public sealed class PlayerHolderMotor : Behaviour
{
    public float horizontalDistance = 0.1f;
    public float verticalDistance = 0.12f;
    public float smoothFactorHoizontalPosition = 0.12f;
    public float smoothFactorVerticalPosition = 0.35f;
    public float bounceYOffset = 1.4f;
    public bool _isBouncing;
    public CameraMotor? cameraMotor;

    protected override void Start() => cameraMotor = Camera.Main?.Transform.Parent?.SceneObject.GetComponent<CameraMotor>();

    protected override void Update()
    {
        if (_isBouncing)
            return;
        float t = Clock.Time;
        // With the defaults x swings between -0.05 and 0.05, while y runs from 0 to 0.12 and never
        // goes below zero.
        Transform.LocalPosition = new System.Numerics.Vector3(
            Mathx.PingPong(t * smoothFactorHoizontalPosition, horizontalDistance) - 0.5f * horizontalDistance,
            Mathx.PingPong(t * smoothFactorVerticalPosition, verticalDistance),
            Transform.LocalPosition.Z);
    }

    public void bounce()
    {
        if (_isBouncing)
        {
            Log.Error("Not ready");
            return;
        }
        _isBouncing = true;
        StartRoutine(BounceRoutine());
    }

    private IEnumerator BounceRoutine()
    {
        PlayerStates.IS_INVULNERABLE = true;
        PlayerStates.IS_BOUNCING = true;
        if (cameraMotor != null)
            cameraMotor._smoothFactorPosition = 0.2f;
        yield return Hop(bounceYOffset, 0.29f);

        // Aims for the height the sway has as the fall begins, so that Update takes over close to
        // where the hop ends.
        float target = Mathx.PingPong(Clock.Time * smoothFactorVerticalPosition, verticalDistance);
        // Invulnerability covers only the rise of 0.29 seconds. IS_BOUNCING lasts about 0.46, and
        // through it PlayerController's trigger check still spares the piece from hazards not
        // tagged as direct kills.
        PlayerStates.IS_INVULNERABLE = false;
        yield return Hop(target, 0.17f);

        if (cameraMotor != null)
            cameraMotor._smoothFactorPosition = cameraMotor.defaultPositionSmooth;
        PlayerStates.IS_BOUNCING = false;
        _isBouncing = false;
    }

    private IEnumerator Hop(float targetY, float duration)
    {
        // Read when the hop is created, so the fall starts where the rise ended.
        var startPosition = Transform.LocalPosition;
        return Timed.Over(duration, f => Transform.LocalPosition = startPosition with { Y = Mathx.SmoothStep(startPosition.Y, targetY, f) });
    }
}
