/*
 * Moves a tile and its particle in the floor's array together, through two separate sets of state:
 * the press fields for sinking and rising, the fall fields for the rest. Update steps the fall
 * first and the press second. A fall goes through Waiting, Shaking, Settling and Falling; the
 * piece's death can cancel it in the first two, but no longer once the tile settles. Each step
 * works out positions from stored points and the clock, then refreshes the floor's particles.
 */
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Timing;
using Glimvale.Presentation;

namespace Glimvale.World;

/// <summary>
/// The tile's sink, rise, shake and fall, stepped every frame from their start times rather than run as routines, so
/// a step allocates nothing. Each motion takes its first step at once and the next ones from the following frame on,
/// exactly as a routine started at that moment would.
/// </summary>
public sealed partial class TileScript
{
    private const float PressSeconds = 0.4f;
    private const float SettleSeconds = 0.2f;
    private const float FallSeconds = 1.5f;

    private enum FallPhase { None, Waiting, Shaking, Settling, Falling }

    private bool _pressing;
    /// <summary>
    /// The frame of the first step, which Update must not step again.
    /// </summary>
    private long _pressFrame;
    private float _pressStart;
    private Vector3 _particleFrom, _particleTo, _objectFrom, _objectTo;

    private bool _fallCountdownStarted;
    private FallPhase _fall;
    /// <summary>
    /// End of the current wait, used by both Waiting and Settling. It is a double so that adding
    /// the delay loses no precision.
    /// </summary>
    private double _fallWaitUntil;
    private float _fallPhaseStart;
    /// <summary>
    /// Seconds since the start while shaking, but a fraction from 0 to 1 while falling.
    /// </summary>
    private float _fallProgress;
    private bool _colliderTaken;
    /// <summary>
    /// The base point for shake, settle and drop; measuring from it rather than from the current
    /// position keeps offsets from adding up.
    /// </summary>
    private Vector3 _enteredAt;

    /// <summary>The piece's stay has started the countdown to the shake, or the tile is shaking or falling.</summary>
    internal bool FallIsUnderway => _fall != FallPhase.None;

    internal bool IsShaking => _fall == FallPhase.Shaking;

    private void SinkUnderPiece()
    {
        GridFloorConstructor? floor = _gridFloorConstructor;
        if (floor == null)
            return;
        Vector3 particle = floor.particles[_tileParticleIndex].Position;
        Vector3 tile = Transform.Position;
        if (_safeTile)
            _safeTileChains?.show();
        // The start heights are fixed, but the tile's end depends on where it is now: from
        // 0.5275939, its height after a rise, it goes from 0.5 to 0.2775939.
        StartPress(floor, new Vector3(particle.X, 0f, particle.Z), new Vector3(particle.X, -floor.offsetYOnInteraction, particle.Z),
            new Vector3(tile.X, 0.5f, tile.Z), tile - Vector3.UnitY * 0.25f);
    }

    private void RiseBack(Vector3 d)
    {
        GridFloorConstructor? floor = _gridFloorConstructor;
        if (floor == null)
            return;
        Vector3 particle = floor.particles[_tileParticleIndex].Position;
        Vector3 tile = Transform.Position;
        if (_safeTile)
            _safeTileChains?.hide();
        // The fixed end height stops repeated presses from lowering the tile 0.25 further each
        // time, and rounding x and z puts it back on whole coordinates: 4.03 becomes 4.
        StartPress(floor, new Vector3(particle.X, -2.5f, particle.Z), new Vector3(d.X, -2.5f + floor.offsetYOnInteraction, d.Z),
            new Vector3(tile.X, 0.3f, tile.Z), new Vector3(Mathx.RoundToEven(tile.X), 0.5275939f, Mathx.RoundToEven(tile.Z)));
    }

    /// <summary>A newer press or rise takes over from one still moving, as the later of two would have overwritten it.</summary>
    private void StartPress(GridFloorConstructor floor, Vector3 particleFrom, Vector3 particleTo, Vector3 objectFrom, Vector3 objectTo)
    {
        (_particleFrom, _particleTo, _objectFrom, _objectTo) = (particleFrom, particleTo, objectFrom, objectTo);
        _pressStart = Clock.Time;
        _pressFrame = Clock.FrameCount;
        _pressing = true;
        // No time has passed yet, so this step puts tile and particle on their start points within
        // the same frame.
        StepPress(floor);
    }

    private void StepPress(GridFloorConstructor floor)
    {
        float fraction = Mathx.Clamp01((Clock.Time - _pressStart) / PressSeconds);
        floor.particles[_tileParticleIndex].Position = Vector3.Lerp(_particleFrom, _particleTo, fraction);
        Transform.Position = Vector3.Lerp(_objectFrom, _objectTo, fraction);
        floor.refreshParticles();
        if (fraction >= 1f)
            _pressing = false;
    }

    private void BeginFallCountdown(Vector3 p)
    {
        // Set even when the check below refuses the countdown.
        _fallCountdownStarted = true;
        // A tile already dropping keeps dropping; it is switched off long before a new countdown could end.
        if (_gridFloorConstructor == null || _hasFallen)
            return;
        _enteredAt = p;
        _fall = FallPhase.Waiting;
        _fallWaitUntil = (double)Clock.Time + _gridFloorConstructor._shakingDelay;
    }

    protected override void Update()
    {
        // These two run even for a tile without a floor, so they stand before the null check.
        StepTurns();
        StepRedirects();
        GridFloorConstructor? floor = _gridFloorConstructor;
        if (floor == null)
            return;
        if (_fall != FallPhase.None)
            StepFall(floor);
        // Comes after the fall because both write the same positions: in a frame where both run,
        // the press has the last word.
        if (_pressing && Clock.FrameCount > _pressFrame)
            StepPress(floor);
    }

    /// <summary>
    /// _hasFallen is left as it is, so switching the tile back on does not by itself allow a new
    /// countdown.
    /// </summary>
    protected override void OnDisable()
    {
        // A switched-off tile's motions end with it, as its routines would.
        _fall = FallPhase.None;
        _pressing = false;
        _turns?.Clear();
        _redirects?.Clear();
    }

    private void StepFall(GridFloorConstructor floor)
    {
        // A wait that is not over matches no case, and the tile simply stays as it is for this
        // frame.
        switch (_fall)
        {
            case FallPhase.Waiting when Clock.Time + 1e-9 >= _fallWaitUntil:
                if (!PlayerStates.IS_ALIVE)
                {
                    _fall = FallPhase.None;
                    return;
                }
                // The first shake step follows at once and also gives _fallProgress its elapsed
                // time before the Shaking cases read it.
                BeginShake(floor);
                StepShake(floor);
                break;
            case FallPhase.Shaking when _fallProgress < floor._shakingDuration:
                if (!PlayerStates.IS_ALIVE)
                {
                    _fall = FallPhase.None;
                    return;
                }
                StepShake(floor);
                break;
            // Reached only when the case above fails, that is, once the shaking time is used up;
            // the two must keep this order.
            case FallPhase.Shaking:
                Settle(floor);
                break;
            case FallPhase.Settling when Clock.Time + 1e-9 >= _fallWaitUntil:
                // Set as the drop begins, not when it ends, so BeginFallCountdown refuses a
                // restart in mid-air.
                _hasFallen = true;
                _fall = FallPhase.Falling;
                _fallPhaseStart = Clock.Time;
                _fallProgress = 0f;
                _colliderTaken = false;
                StepDrop(floor);
                break;
            case FallPhase.Falling:
                StepDrop(floor);
                break;
        }
    }

    private void BeginShake(GridFloorConstructor floor)
    {
        Vector3 p = _enteredAt;
        floor._cameraShaker?.ShakeEarthquake();
        _fall = FallPhase.Shaking;
        _fallPhaseStart = Clock.Time;
        if (floor._tileFallingWarning != null)
        {
            _tileWarning = PoolManager.instance?.reuseObject(floor._tileFallingWarning, p + Vector3.UnitY * 0.1f, Mathx.Euler(90f, 0f, 0f));
            if (_tileWarning != null)
            {
                TileScript registered = WorldInitializer._tiles[uniqueIndex];
                _tileWarning.GetTransform().Position = registered.Transform.Position + Vector3.UnitY * 0.015f;
                _tileWarning.setParent(Transform);
                // Set after the parent because it is relative to the tile, and it replaces the
                // world position given above. As a child, the warning shakes along with the tile.
                _tileWarning.GetTransform().LocalPosition = new Vector3(0f, 0f, -0.05f);
            }
        }
        AudioManager.instance?.PlaySoundIgnorePosition(shakeTileSound);
    }

    private void StepShake(GridFloorConstructor floor)
    {
        Vector3 p = _enteredAt;
        float shake = Mathx.PingPong(Clock.Time * floor.shakeSpeed, floor.shakeOffset);
        // PingPong runs between 0 and shakeOffset, and taking off half centres it: an offset of
        // 0.1 moves the tile from 0.05 left of p.X to 0.05 right of it.
        float x = p.X - 0.5f * floor.shakeOffset + shake;
        floor.particles[_tileParticleIndex].Position = new Vector3(x, p.Y - 3.4f, p.Z);
        Transform.Position = new Vector3(x, p.Y - 0.3f, p.Z);
        floor.refreshParticles();
        _fallProgress = Clock.Time - _fallPhaseStart;
    }

    private void Settle(GridFloorConstructor floor)
    {
        // Takes out the sideways offset the last shake step left, so the drop starts straight
        // below the entry point.
        Vector3 p = _enteredAt;
        floor.particles[_tileParticleIndex].Position = new Vector3(p.X, p.Y - 3.4f, p.Z);
        Transform.Position = new Vector3(p.X, p.Y - 0.3f, p.Z);
        floor.refreshParticles();
        _fall = FallPhase.Settling;
        _fallWaitUntil = (double)Clock.Time + SettleSeconds;
    }

    private void StepDrop(GridFloorConstructor floor)
    {
        Vector3 p = _enteredAt;
        // _fallProgress still holds the previous step's fraction here, so the collider comes on
        // the first step after t has passed 0.1, about 0.15 s into the drop, and the flag keeps it
        // to one.
        if (!_colliderTaken && _fallProgress > 0.1f)
        {
            _colliderTaken = true;
            if (floor._fallingTileCollider != null)
                PoolManager.instance?.reuseObject(floor._fallingTileCollider, p + Vector3.UnitY * 1.1f, Mathx.Euler(90f, 0f, 0f));
        }
        var particleSettle = new Vector3(p.X, p.Y - 3.4f, p.Z);
        var objectSettle = new Vector3(p.X, p.Y - 0.3f, p.Z);
        float t = Mathx.Clamp01((Clock.Time - _fallPhaseStart) / FallSeconds);
        // The particle falls ten times as deep as the tile object: halfway they are 76.7 and 7.65
        // below p, and the particle has shrunk from 1.8 to 1.4.
        floor.particles[_tileParticleIndex].Position = Vector3.Lerp(particleSettle, p - Vector3.UnitY * 150f, t);
        floor.particles[_tileParticleIndex].StartSize = 1.8f + (1f - 1.8f) * t;
        Transform.Position = Vector3.Lerp(objectSettle, p - Vector3.UnitY * 15f, t);
        floor.refreshParticles();
        _fallProgress = t;
        if (t < 1f)
            return;
        // The phase is cleared before the tile switches itself off, which ends its part in the
        // floor.
        _fall = FallPhase.None;
        SceneObject.SetActive(false);
    }
}
