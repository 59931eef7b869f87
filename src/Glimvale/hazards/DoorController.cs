/*
 * Moves a door in an endless cycle driven by Update: a timed slide to the picked corner, a first
 * turn, a pause, a second turn, then pickTile for the next slide. The flag
 * _doorPositioningIsActive decides whether a frame belongs to the slide or to Swing, and _phase
 * tells the parts of the swing apart. Both halves work from time stamps and recorded start poses,
 * so a long frame shortens nothing but its own step. DoorHolderController keeps the component
 * disabled, then enables it and calls initialize, which must come before the first Update because
 * it sets the slide's start and target.
 */
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Timing;
using Glimvale.World;

namespace Glimvale.Hazards;

/// <summary>
/// A door that wanders between its tiles: it slides to a corner of the tile it picked, then swings across the tile
/// in two quarter turns with a pause between them, and picks again. Hidden and idle until its holder brings it in.
/// </summary>
public sealed class DoorController : KillerEntity
{
    public const float CornerOffset = 0.85f;

    public List<int> _tileIndexesToTraverse = new();
    public bool _dirVertical;
    public ParticleSystem? _onKillEffect;
    public DoorSide _startingSide = DoorSide.Right;
    /// <summary>
    /// Seconds per unit of the distance measured in pickTile, which never lets the result fall
    /// below half a second.
    /// </summary>
    public float _durationForTile = 0.35f;
    public float _durationReachTile;
    public float _durationAtPosition = 0.6f;
    public float _durationForTransition = 0.5f;
    public Vector3 _startPosition;
    public Vector3 _targetPosition;
    public Vector3 _currentPosition;
    /// <summary>
    /// The sign of each offset carries over between picks: pickTile flips the one along the lane
    /// when a tile repeats, while the one across the lane keeps its sign and gives the swing its
    /// length.
    /// </summary>
    public float _offsetX = CornerOffset;
    public float _offsetZ = CornerOffset;
    public float _percentageComplete;
    public float _timeStartedTransition;
    public bool _transitionStarted;
    public bool _doorPositioningIsActive;
    /// <summary>
    /// Stays -1 until the first pick, which is how pickTile knows that _startingIndex may still be
    /// used.
    /// </summary>
    public int _currentTileIndex = -1;
    public int _startingIndex = -1;
    public ParticleSystem? _wireGlow;
    public MeshRenderer? _meshRenderer;

    private SwingPhase _phase;
    private float _phaseStart;
    private Vector3 _swingStep;
    private Vector3 _turnFrom;
    private Quaternion _turnFromRotation;
    private Quaternion _turnToRotation;

    // The door's look is its own mesh and the glowing parts on it: all of it stays hidden until the door comes in.
    private List<MeshRenderer> _looks = new();

    protected override void Awake()
    {
        _meshRenderer = GetComponent<MeshRenderer>();
        // Inactive children are gathered too, so that parts switched on later are already in the
        // list ShowLooks works through.
        _looks = SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        ShowLooks(false);
    }

    private void ShowLooks(bool shown)
    {
        for (int i = 0; i < _looks.Count; i++)
            _looks[i].Enabled = shown;
    }

    public void initialize()
    {
        // The slide begins wherever the holder left the door, so this has to run after the
        // holder's own movement has ended.
        _startPosition = Transform.LocalPosition;
        _offsetX = CornerOffset;
        _offsetZ = CornerOffset;
        ShowLooks(true);
        _wireGlow?.Play();
        pickTile();
    }

    /// <summary>Chooses the next tile and the corner of it to go to; the same tile twice sends the door to the far corner.</summary>
    public void pickTile()
    {
        int index = _startingIndex;
        // A set _startingIndex serves the first pick alone; with -1 there, or once a tile has been
        // picked, the index is drawn at random from the list.
        if (index == -1 || _currentTileIndex != -1)
        {
            if (_tileIndexesToTraverse.Count == 0)
                return;
            index = _tileIndexesToTraverse[Runtime.Current.Random.Range(0, _tileIndexesToTraverse.Count)];
        }
        bool same = index == _currentTileIndex;
        _currentTileIndex = index;
        TileScript? tile = WorldInitializer.findTile(index);
        if (tile == null)
            return;
        Vector3 t = tile.Transform.LocalPosition;
        float side = _startingSide == DoorSide.Right ? 1f : -1f;
        if (_dirVertical)
        {
            if (same)
                _offsetZ = -_offsetZ;
            // Take a tile at X 4, Z 6 and a door on the right: the target is 4.85, 6.85. The swing
            // carries it to X 3.15 and changes its side to left, so picking the same tile again
            // gives 3.15, 5.15, a slide straight along Z.
            _targetPosition = new Vector3(t.X + side * _offsetX, 0f, t.Z + _offsetZ);
        }
        else
        {
            if (same)
                _offsetX = -_offsetX;
            _targetPosition = new Vector3(t.X + _offsetX, 0f, t.Z + side * _offsetZ);
        }
        // The half-second floor also keeps the divisor in Update above zero when the target is
        // close.
        _durationReachTile = MathF.Max(0.5f, Vector3.Distance(_targetPosition, tile.Transform.Position) * _durationForTile);
    }

    protected override void Update()
    {
        if (_doorPositioningIsActive)
        {
            Swing();
            return;
        }
        // The slide's clock starts on its first frame here, not when the tile was picked.
        if (!_transitionStarted)
        {
            _transitionStarted = true;
            _timeStartedTransition = Clock.Time;
        }
        _percentageComplete = Mathx.Clamp01((Clock.Time - _timeStartedTransition) / _durationReachTile);
        Vector3 p = Transform.LocalPosition;
        _currentPosition = Mathx.SmoothStepAcross(_startPosition, _targetPosition, p.Y, _percentageComplete);
        Transform.LocalPosition = _currentPosition;
        if (_percentageComplete < 1f)
            return;
        _startPosition = Transform.LocalPosition;
        StartSwing();
    }

    /// <summary>Two quarter turns across the tile in the direction the door's side gave when the swing began.</summary>
    private void StartSwing()
    {
        _doorPositioningIsActive = true;
        DoorSide side = _startingSide;
        // The side is changed now so that the next pickTile aims for the side the swing ends on;
        // the local copy keeps the old side for working out the step.
        _startingSide = side == DoorSide.Right ? DoorSide.Left : DoorSide.Right;
        Vector3 axis = _dirVertical ? Vector3.UnitX : Vector3.UnitZ;
        float along = _dirVertical ? _offsetX : _offsetZ;
        // One step is the full offset, back toward the middle of the lane. Two turns therefore
        // cross it: from 0.85 on the right to 0, then to -0.85.
        _swingStep = axis * (side == DoorSide.Right ? -along : along);
        BeginTurn(SwingPhase.FirstTurn, Mathx.Euler(0f, _dirVertical ? 90f : 0f, 90f));
    }

    private void BeginTurn(SwingPhase phase, Quaternion to)
    {
        _phase = phase;
        _phaseStart = Clock.Time;
        // Each turn starts from the pose the door has now, so the second continues exactly where
        // the first ended.
        _turnFrom = Transform.LocalPosition;
        _turnFromRotation = Transform.LocalRotation;
        _turnToRotation = to;
    }

    private void Swing()
    {
        float now = Clock.Time;
        if (_phase == SwingPhase.Pause)
        {
            // The second turn swaps the Y angle the first one used, 90 for 0 or 0 for 90, while Z
            // stays at 90.
            if (now - _phaseStart >= _durationAtPosition)
                BeginTurn(SwingPhase.SecondTurn, Mathx.Euler(0f, _dirVertical ? 0f : 90f, 90f));
            return;
        }
        float f = Mathx.Clamp01((now - _phaseStart) / _durationForTransition);
        Vector3 target = _turnFrom + _swingStep;
        Transform.LocalPosition = Mathx.SmoothStepAcross(_turnFrom, target, _turnFrom.Y, f);
        Transform.LocalRotation = Mathx.Slerp(_turnFromRotation, _turnToRotation, f);
        if (f < 1f)
            return;
        // Exact end values are written so that no interpolation error is carried into the next
        // turn or slide.
        Transform.LocalPosition = target;
        Transform.LocalRotation = _turnToRotation;
        if (_phase == SwingPhase.FirstTurn)
        {
            _phase = SwingPhase.Pause;
            _phaseStart = now;
            return;
        }
        _phase = SwingPhase.None;
        _percentageComplete = 0f;
        // Clearing this makes the next Update stamp a fresh start time for the slide to the tile
        // picked below.
        _transitionStarted = false;
        _doorPositioningIsActive = false;
        _startPosition = Transform.LocalPosition;
        pickTile();
    }

    private enum SwingPhase
    {
        None,
        FirstTurn,
        Pause,
        SecondTurn,
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Only the effect is played here, and a bouncing player does not set it off;
        // playOnKillEffect plays it without these tests.
        if (other.CompareTag(TAGS.PLAYER_TAG) && PlayerStates.isKillable() && !PlayerStates.IS_BOUNCING)
            _onKillEffect?.Play();
    }

    public override void playOnKillEffect() => _onKillEffect?.Play();
}
