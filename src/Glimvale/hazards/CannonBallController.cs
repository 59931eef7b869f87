/*
 * Runs a repeating shot cycle from Update, using flags and time stamps rather than a routine.
 * MakeBall borrows a ball from the PoolManager, picks a tile and has the BallLauncher work out the
 * arc; Update then raises the ball, waits and calls Fire; AdvanceLaunch lowers the ball and
 * finally lets the launcher throw it. With the default timings a cycle lasts about 3.6 seconds: 1
 * to raise, 0.6 to wait and 2 to cool down, with the throw falling inside the cooldown.
 */
using System.Globalization;
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Animation;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;
using Glimvale.World;

namespace Glimvale.Hazards;

/// <summary>
/// A cannon on its tile: raises a ball out of its muzzle, picks a target tile, shows the landing warning and the
/// flight path there, and fires; then cools down and starts again. It does nothing while it waits in the air.
/// </summary>
public sealed class CannonBallController : Behaviour
{
    public const string BallTemplateName = "FlyingBall";
    public const string PlayerObjectName = "PlayerController";
    private const float LowerSeconds = 0.5f;
    private const float LowerDistance = 0.2f;
    private const float PauseBeforeThrow = 0.1f;

    public int _tileIndex;
    /// <summary>
    /// One entry is drawn at random for each ball; while the list is empty, balls are raised
    /// without a warning or a new arc.
    /// </summary>
    public List<int> _tileIndexesToShootAt = new();
    public FallingObject? _fallingObject;
    public BallLauncher? _ballLauncher;
    public Animator? _animator;
    public float _timeRequiredForSpawn = 1f;
    public float _delayAfterSpawn = 0.6f;
    /// <summary>
    /// Counted from Fire, not from the throw 0.6 seconds later. Keep it longer than that, or
    /// MakeBall would swap the ball while AdvanceLaunch is still working on the previous one.
    /// </summary>
    public float _shootBallCooldown = 2f;
    /// <summary>
    /// The phase of the cycle: in transition while the ball rises, spawned from the top of the rise
    /// until the cooldown ends, launched from Fire until the next MakeBall.
    /// </summary>
    public bool _isBallSpawned, _isInTransition, _isBallLaunched;
    public float _timeStartedLerping, _percentageComplete;
    public Vector3 _ballStartingPosition, _ballTargetPosition, _ballCurrentPosition;
    /// <summary>
    /// Both hold a moment still to come when they are set: the earliest time to fire, and the end
    /// of the cooldown.
    /// </summary>
    public float _spawnTimeStamp, _shootBallTimeStamp;
    public SceneObject? _shootingBall;
    public PoolManager.ObjectInstance? _shootingBallPooled;
    public ShootingBall? _shootingBallScript;
    public ParticleSystem? _fireBall_landing_warning;
    public ParticleSystem? _killerEffect;
    public Transform? _playerTransform;

    // The launch (lower the ball, pause, throw) runs as timed steps in Update: a routine per shot would allocate.
    private bool _launching;
    private float _launchStarted;
    private float _launchFromHeight;

    protected override void Start()
    {
        // The object's name carries the tile number, so a cannon named "12" stands on tile 12; a
        // name that is not a number leaves the preset index alone.
        if (int.TryParse(Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int index))
            _tileIndex = index;
        _playerTransform = SceneObject.Find(PlayerObjectName)?.Transform;
        _fallingObject = GetComponent<FallingObject>();
        _ballLauncher = GetComponent<BallLauncher>();
        _animator = GetComponent<Animator>();
        _shootingBall = SceneObject.Find(BallTemplateName);
        if (_shootingBall == null)
            Log.Error($"Cannon on tile {_tileIndex}: the scene has no ball template named \"{BallTemplateName}\".");
        // The warning is expected on the fourth child. With fewer children it stays null, and the
        // cannon works without showing one.
        _fireBall_landing_warning = Transform.ChildCount > 3 ? Transform.GetChild(3).SceneObject.GetComponent<ParticleSystem>() : null;
        ParticleBuffers.Prepare(_fireBall_landing_warning?.Transform);
        ParticleBuffers.Prepare(_killerEffect?.Transform);
        TileScript? tile = WorldInitializer.findTile(_tileIndex);
        if (tile == null)
            return;
        Transform.SetParent(tile.Transform, worldPositionStays: true);
        // Centres the cannon on its tile but keeps its depth along the tile's Z axis, which onLand
        // later sets to -0.4.
        Transform.LocalPosition = new Vector3(0f, 0f, Transform.LocalPosition.Z);
    }

    public void onLand() => Transform.LocalPosition = new Vector3(0f, 0f, -0.4f);

    protected override void Update()
    {
        // Comes before the falling check and the phase logic, so a launch already under way is
        // carried through even if the cannon has to wait.
        if (_launching)
            AdvanceLaunch();
        if (_fallingObject != null && _fallingObject._shouldFall && !_fallingObject._hasLanded)
            return;
        float now = Clock.Time;
        if (_isBallSpawned)
        {
            if (now > _spawnTimeStamp && !_isBallLaunched)
                Fire(now);
            // Only ends the phase; the next ball is made on the following Update, because this
            // branch returns.
            if (now > _shootBallTimeStamp && _isBallLaunched)
                _isBallSpawned = false;
            return;
        }
        if (!_isInTransition)
            MakeBall(now);
        // Halfway through the rise this is 0.5, which puts the ball 0.175 below the cannon's
        // position, midway between 0.5 below and 0.15 above.
        _percentageComplete = Mathx.Clamp01((now - _timeStartedLerping) / _timeRequiredForSpawn);
        if (_percentageComplete < 1f)
        {
            Vector3 p = Transform.Position;
            // X and Z are read anew each frame, so the ball stays in the muzzle if the tile
            // carrying the cannon moves.
            _ballCurrentPosition = new Vector3(p.X, Mathx.SmoothStep(_ballStartingPosition.Y, _ballTargetPosition.Y, _percentageComplete), p.Z);
            if (_shootingBallScript != null)
                _shootingBallScript.Transform.Position = _ballCurrentPosition;
            return;
        }
        _isBallSpawned = true;
        _isInTransition = false;
        _spawnTimeStamp = now + _delayAfterSpawn;
    }

    private void MakeBall(float now)
    {
        _isInTransition = true;
        _isBallLaunched = false;
        Vector3 position = Transform.Position;
        _ballStartingPosition = position - Vector3.UnitY * 0.5f;
        _ballTargetPosition = position + Vector3.UnitY * 0.15f;
        _timeStartedLerping = now;

        PoolManager? pools = PoolManager.instance;
        _shootingBallPooled = _shootingBall != null && pools != null
            ? pools.reuseObject(_shootingBall, _ballStartingPosition, Mathx.Euler(90f, 0f, 0f))
            : null;
        _shootingBallScript = _shootingBallPooled?.poolObjectScript as ShootingBall;
        if (_shootingBallScript != null)
        {
            // The pool has already activated the ball. Switching it off while its links are set
            // means they are in place when it becomes active again.
            _shootingBallScript.SceneObject.SetActive(false);
            _shootingBallScript._cannonBallController = this;
            _shootingBallScript._playerTransform = _playerTransform;
            if (_ballLauncher != null)
                _ballLauncher.ball = _shootingBallScript._rigidBody;
            _shootingBallScript.SceneObject.SetActive(true);
        }
        if (_tileIndexesToShootAt.Count == 0)
            return;
        int pick = _tileIndexesToShootAt[GameRandom.Range(0, _tileIndexesToShootAt.Count)];
        TileScript? tile = WorldInitializer.findTile(pick);
        // Ends the set-up without a warning or a new arc; the ball itself still rises, since
        // Update drives that.
        if (tile == null || tile.isFallen())
            return;
        if (_fireBall_landing_warning != null)
        {
            Transform warning = _fireBall_landing_warning.Transform;
            warning.Position = tile.Transform.Position + Vector3.UnitY * 0.025f;
            warning.Rotation = Mathx.Euler(90f, 0f, 0f);
            // Parented after being placed, so the warning keeps its spot just above the tile and
            // then follows the tile's movement.
            warning.SetParent(tile.Transform, worldPositionStays: true);
            _fireBall_landing_warning.Play();
        }
        if (_ballLauncher != null)
        {
            _ballLauncher.target = tile.Transform;
            // Reads the launcher's ball and target, so both must be assigned first; without either
            // it leaves the previous arc in place.
            _ballLauncher.calculatePath();
            _shootingBallScript?.setLaunched(false);
            _ballLauncher.showPath(true);
        }
    }

    private void Fire(float now)
    {
        _ballLauncher?.showPath(false);
        _isBallLaunched = true;
        _shootingBallScript?.setLaunched(true);
        _shootBallTimeStamp = now + _shootBallCooldown;
        _animator?.SetTrigger(AnimationNames.FIRE_BALL_ANIMATION);
        // AdvanceLaunch takes over from the next Update. If Fire runs at 10 seconds, the ball
        // sinks until 10.5 and is thrown on the first frame from 10.6 on.
        _launching = true;
        _launchStarted = now;
        _launchFromHeight = _shootingBallScript?.Transform.Position.Y ?? 0f;
    }

    private void AdvanceLaunch()
    {
        float elapsed = Clock.Time - _launchStarted;
        Transform? ball = _shootingBallScript?.Transform;
        if (elapsed <= LowerSeconds)
        {
            if (ball != null)
            {
                Vector3 p = ball.Position;
                // The sinking is only for show: Launch sets the ball to its own fixed height
                // before throwing, whatever height was reached here.
                float y = Mathx.SmoothStep(_launchFromHeight, _launchFromHeight - LowerDistance, elapsed / LowerSeconds);
                ball.Position = new Vector3(p.X, y, p.Z);
            }
            return;
        }
        if (elapsed < LowerSeconds + PauseBeforeThrow)
            return;
        // Cleared before the throw so that each Fire leads to a single Launch.
        _launching = false;
        _ballLauncher?.Launch();
    }
}
