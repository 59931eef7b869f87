/*
 * Moves its carrier (the parent, or itself without one) from tile to tile, while the spin and the
 * turns apply to its own transform. Update runs as a small state machine: due timers first, then a
 * turn in progress, then the start, progress or end of a leg. Touching a player sets a pause and a
 * fire time; firing sets the resume time, and resuming restarts the leg from where the carrier
 * stands. The flags and times are shared by these steps, so their order in Update matters.
 */
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;
using Glimvale.Presentation;
using Glimvale.World;

namespace Glimvale.Hazards;

/// <summary>
/// A tracker: patrols its tiles to the last and back, spinning, and turns at each tile to face across its next leg.
/// A player it touches stops it once per leg: it glows a warning, fires its beam, pauses and then runs the rest of
/// the leg. It acts only once its carrier has landed.
/// </summary>
public sealed class TrackerEnemy : Behaviour
{
    public const float WarningSeconds = 2.5f;
    public const float BeamSeconds = 0.5f;

    /// <summary>The tracker's beam sounds like the turrets' shot, so the player reads it as the same danger.</summary>
    public const string LaserSound = "fire_laser_sound";

    public List<int> _tileIndexes = new();
    public List<Vector3> _positions = new();
    public float _durationForTile = 1.5f;
    public float _durationRotation = 0.4f;
    public float _rotateSpeed = 4f;
    /// <summary>
    /// May lie in the future: resume() sets it ahead to hold the carrier still, since progress is
    /// clamped at 0 until then.
    /// </summary>
    public float _timeStartedTransition;
    public float _percentageComplete;
    public bool _transitionStarted;
    public Vector3 _startPosition;
    public Vector3 _targetPosition;
    public Vector3 _currentPosition;
    public int _currentIndex;
    public int _indexIncrementer;
    public bool _isRotating;
    public bool _pause;
    public ParticleSystem? _laserEffect;
    public ParticleSystem? _warningGlow;
    public FallingObject? _fallingObject;
    /// <summary>
    /// Arms the touch reaction: set at the end of each leg and cleared by a touch, so touches
    /// during the first leg are ignored.
    /// </summary>
    public bool _hasMoved;

    private float _turnStart;
    private Quaternion _turnFrom;
    private Quaternion _turnTo;
    /// <summary>
    /// Infinity means that no shot or resume is due, because the clock never reaches it.
    /// </summary>
    private float _fireAt = float.PositiveInfinity;
    private float _resumeAt = float.PositiveInfinity;

    private Transform Carrier => Transform.Parent ?? Transform;

    protected override void Start()
    {
        _positions.Clear();
        for (int i = 0; i < _tileIndexes.Count; i++)
        {
            // Tiles that are not found are skipped, so _currentIndex counts within _positions and
            // not within _tileIndexes.
            TileScript? tile = WorldInitializer.findTile(_tileIndexes[i]);
            if (tile != null)
                _positions.Add(tile.Transform.Position);
        }
        if (_positions.Count < 2)
            Log.Error($"Tracker '{Name}' needs at least two tiles to patrol; it stays where it is.");
        // The first leg heads for the second position, so the carrier is expected to start at the
        // first.
        _currentIndex = 1;
        _indexIncrementer = 1;
        _isRotating = false;
        _fallingObject = Carrier.SceneObject.GetComponent<FallingObject>();
    }

    protected override void FixedUpdate()
    {
        // Spins by _rotateSpeed degrees per fixed step, about its own x axis. It stops during a
        // turn, which writes the whole rotation itself, but goes on during a pause.
        if (!_isRotating)
            Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, _rotateSpeed * Mathx.Deg2Rad);
    }

    protected override void Update()
    {
        float now = Clock.Time;
        if (now >= _fireAt)
            fireLaser();
        if (now >= _resumeAt)
            resume();
        if (_isRotating)
            Turn();
        // Comes after the timers and the turn, so both still run while paused. The count check
        // also protects the index into _positions below, which starts at 1.
        if (_isRotating || _pause || _positions.Count < 2 || _fallingObject == null || !_fallingObject._hasLanded)
            return;
        Transform carrier = Carrier;
        // The flag is needed beside the zero test: after a resume progress is held at 0, and
        // without the flag the start time would be stamped again each frame.
        if (_percentageComplete == 0f && !_transitionStarted)
        {
            _transitionStarted = true;
            _timeStartedTransition = Clock.Time;
            _startPosition = carrier.Position;
            _targetPosition = _positions[_currentIndex];
        }
        if (_percentageComplete < 1f && _transitionStarted)
        {
            // Each leg takes _durationForTile seconds whatever its length. The frame that reaches
            // 1 still returns below, so the turn begins on the next frame.
            _percentageComplete = Mathx.Clamp01((Clock.Time - _timeStartedTransition) / _durationForTile);
            _currentPosition = Mathx.SmoothStepAcross(_startPosition, _targetPosition, carrier.Position.Y, _percentageComplete);
            carrier.Position = _currentPosition;
            return;
        }
        // Reverses at either end. With three positions the targets run 1, 2, 1, 0, 1; with two
        // they alternate 1, 0, 1.
        if (_currentIndex + 1 == _positions.Count)
            _indexIncrementer = -1;
        else if (_currentIndex == 0)
            _indexIncrementer = 1;
        _startPosition = new Vector3(_targetPosition.X, carrier.Position.Y, _targetPosition.Z);
        _currentIndex += _indexIncrementer;
        _targetPosition = _positions[_currentIndex];
        // Must follow the new start and target, which decide the facing.
        BeginTurn();
        _percentageComplete = 0f;
        _transitionStarted = false;
        _hasMoved = true;
    }

    /// <summary>Looks across the next leg: along z for a leg in x, along x for a leg in z.</summary>
    public static Vector3 FacingAcross(Vector3 from, Vector3 to)
    {
        float dx = to.X - from.X;
        // A difference in x wins over one in z, and the tolerance ignores rounding noise. A leg
        // from x 0 to x 2 faces -z; the way back faces +z.
        if (MathF.Abs(dx) > 1e-4f)
            return dx < 0f ? Vector3.UnitZ : -Vector3.UnitZ;
        return to.Z - from.Z < 0f ? -Vector3.UnitX : Vector3.UnitX;
    }

    private void BeginTurn()
    {
        _isRotating = true;
        _turnFrom = Transform.Rotation;
        _turnTo = Mathx.LookRotation(FacingAcross(_startPosition, _targetPosition), Vector3.UnitY);
        _turnStart = Clock.Time;
    }

    private void Turn()
    {
        float f = Mathx.Clamp01((Clock.Time - _turnStart) / _durationRotation);
        if (f < 1f)
        {
            Transform.Rotation = Mathx.Nlerp(_turnFrom, _turnTo, f);
            return;
        }
        // Ends on the exact target rotation, after which Update can start the next leg in the same
        // frame.
        Transform.Rotation = _turnTo;
        _isRotating = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // A touch at 10 s fires at 12.5, resumes at 13 and moves the carrier again from 15.5 if it
        // was in mid-leg.
        if (!other.CompareTag(TAGS.PLAYER_TAG) || PlayerStates.IS_INVULNERABLE || !PlayerStates.IS_ALIVE || !_hasMoved)
            return;
        Log.Info("Player Detected");
        _hasMoved = false;
        _pause = true;
        _warningGlow?.Play();
        _fireAt = Clock.Time + WarningSeconds;
    }

    private void fireLaser()
    {
        // Cleared first so that the shot happens once per warning.
        _fireAt = float.PositiveInfinity;
        _laserEffect?.Play();
        AudioManager.instance?.PlaySound(LaserSound, Transform.Position);
        _resumeAt = Clock.Time + BeamSeconds;
    }

    private void resume()
    {
        _resumeAt = float.PositiveInfinity;
        // The rest of the leg is eased from the present position over a full _durationForTile. A
        // leg that had not started yet stamps its own start time in Update, so the extra wait does
        // not apply to it.
        _startPosition = Carrier.Position;
        _pause = false;
        _timeStartedTransition = Clock.Time + WarningSeconds;
    }
}
