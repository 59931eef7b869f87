/*
 * Handles a pad's setup, triggers and cool-down around the journey routine. Start hangs the pad on
 * its tile and dresses it as an exit if it has no destination. A piece entering an enabled pad
 * with a destination starts the journey; its leaving switches the pad off and starts the
 * cool-down, which ends by switching the pad on again. _enabled links these steps: it gates both
 * the journey and the start of a cool-down.
 */
using System.Collections;
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Routines;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;
using Glimvale.Player;

namespace Glimvale.World;

/// <summary>
/// A pad on a floor tile that takes the piece in once it has come to rest, slides it dissolved to its destination and
/// lets it out there; a pad without a destination is an exit. After the piece has left, a pad switches off for its
/// cool-down, counting it down in the world, and takes in a piece still standing on it when it switches on again.
/// Child 0 is its rising lines, child 1 its glow.
/// </summary>
public sealed partial class TeleportController : Behaviour
{
    /// <summary>How far a pad sinks into its tile while off; the tile's local z points down.</summary>
    public const float SinkWhileOff = 0.03f;

    private const float EnabledLineSpeed = -3f;

    public int _tileIndex;
    public float _teleportCD = 3f;
    public bool _enabled = true;
    public TeleportController? _teleportTo;
    public TextLabel? _cdCounter;
    public PlayerEffects? _playerEffectsController;
    public PlayerMotor? _playerMotor;
    public ParticleSystem? _verticalLines;
    public ParticleSystem? _glow;
    public CameraMotor? _cameraMotor;
    public Color _glowDisabledColor = new(0.5f, 0.5f, 0.6f, 0.3f);
    public Color _glowEnabledColor = new(0.3f, 0.9f, 1f, 0.8f);
    public Gradient? _verticalEnabledGrad;
    public Gradient? _verticalDisabledGrad;
    /// <summary>
    /// The contact volume that last entered, kept after it leaves so that enableTeleport can
    /// measure how near it is.
    /// </summary>
    public Transform? _playerTransform;
    public Routine? _teleportRoutine;
    public string teleportEnterSound = "teleport_enter_sound";

    protected override void Start()
    {
        _cameraMotor = SceneObject.Find("CameraMotor")?.GetComponent<CameraMotor>();
        TileScript? tile = WorldInitializer.findTile(_tileIndex);
        // Without its tile the pad has no place to sit, so it switches itself off and skips the
        // remaining setup.
        if (tile == null)
        {
            SceneObject.SetActive(false);
            return;
        }
        // The parent comes first: a zero local position then means the tile's own origin, which is
        // also the raised position that enableTeleport restores.
        Transform.SetParent(tile.Transform);
        Transform.LocalPosition = Vector3.Zero;
        _verticalLines = Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject.GetComponent<ParticleSystem>() : null;
        _glow = Transform.ChildCount > 1 ? Transform.GetChild(1).SceneObject.GetComponent<ParticleSystem>() : null;
        // Switched off, the lines are white and fade in until half their life, then out; switched
        // on, they run from cyan to blue and fade from the start. Both gradients must be built
        // here before the pad is first toggled, since that code assigns them without a null check.
        _verticalDisabledGrad = new Gradient(
            new[] { new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f) },
            new[] { new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, 0.5f), new GradientAlphaKey(0f, 1f) });
        _verticalEnabledGrad = new Gradient(
            new[] { new GradientColorKey(new Color(0f, 1f, 1f), 0f), new GradientColorKey(new Color(0f, 0f, 1f), 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f) });
        if (_teleportTo == null)
        {
            tile.setAsSafeTile();
            _glow?.SceneObject.SetActive(false);
            if (_verticalLines != null)
            {
                _verticalLines.SizeOverLifetime.Enabled = true;
                _verticalLines.Main.StartSpeed = 0f;
            }
            Transform.LocalScale = new Vector3(0.5f);
        }
        _cdCounter?.SceneObject.SetActive(false);
    }

    public bool isExit() => _teleportTo == null;

    protected override void OnTriggerEnter(Collider other)
    {
        // This tag only starts the effects; the journey depends on PLAYER_TAG below.
        if (other.CompareTag(TAGS.PLAYER_TRIGGER))
        {
            _verticalLines?.Play();
            _glow?.Play();
            return;
        }
        if (!other.CompareTag(TAGS.PLAYER_TAG))
            return;
        _playerTransform = other.Transform;
        // Looked up on the first entry and reused afterwards.
        if (_playerMotor == null)
        {
            _playerEffectsController = other.GetComponentInParent<PlayerEffects>();
            _playerMotor = other.GetComponentInParent<PlayerMotor>();
        }
        if (_enabled && _teleportTo != null)
        {
            // Blocked here already, because the journey sets the flag itself only after its waits;
            // the queued move is replaced too, so the piece does not walk off the pad first.
            PlayerStates.IS_BLOCKED = true;
            _playerMotor?.setNextMoveDirection(MoveDirections.None, false);
            _teleportRoutine = StartRoutine(teleportPlayerToDestination(_teleportTo.Transform.Position));
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        // A pad that is off ignores the exit, so stepping on and off during the cool-down starts
        // no second countdown. Exit pads cool down as well, as the destination is not tested.
        if (!other.CompareTag(TAGS.PLAYER_TAG) || !_enabled)
            return;
        disableTeleport();
        StartRoutine(delayActivation());
    }

    public void disableTeleport()
    {
        Transform.LocalPosition = new Vector3(0f, 0f, SinkWhileOff);
        _enabled = false;
        if (_verticalLines != null)
        {
            _verticalLines.Main.StartSpeed = 0f;
            _verticalLines.ColorOverLifetime.Gradient = _verticalDisabledGrad!;
        }
        if (_glow != null)
        {
            _glow.Main.StartColor = _glowDisabledColor;
            _glow.SceneObject.SetActive(false);
        }
    }

    public void enableTeleport()
    {
        Transform.LocalPosition = Vector3.Zero;
        _enabled = true;
        if (_verticalLines != null)
        {
            _verticalLines.Main.StartSpeed = EnabledLineSpeed;
            _verticalLines.ColorOverLifetime.Gradient = _verticalEnabledGrad!;
        }
        if (_glow != null)
        {
            _glow.Main.StartColor = _glowEnabledColor;
            _glow.SceneObject.SetActive(true);
            _glow.Play();
        }
        // A piece that came back during the cool-down raises no new entry when the pad switches
        // on, so one at rest within 1.5 units is taken in from here.
        if (_teleportTo != null && _playerTransform != null && PlayerMotor.IS_IDLE
            && Vector3.Distance(Transform.Position, _playerTransform.Position) < 1.5f)
            StartRoutine(delayTeleportation());
    }

    /// <summary>The cool-down, its remaining whole seconds shown above the pad.</summary>
    public IEnumerator delayActivation()
    {
        if (_cdCounter != null)
        {
            _cdCounter.Text = "";
            _cdCounter.SceneObject.SetActive(true);
        }
        float elapsed = 0f;
        while (elapsed < _teleportCD)
        {
            // Halves round to the even number: a 3 s cool-down shows 3 above 2.5 s left, 2 from
            // 2.5 down to 1.5, 1 until 0.5, then 0.
            _cdCounter?.SetNumber((int)MathF.Round(_teleportCD - elapsed, MidpointRounding.ToEven));
            elapsed += Clock.DeltaTime;
            yield return null;
        }
        _cdCounter?.SceneObject.SetActive(false);
        enableTeleport();
    }

    public IEnumerator delayTeleportation()
    {
        // Steering is blocked before the short wait so that the piece is still on the pad when the
        // journey starts.
        PlayerStates.IS_BLOCKED = true;
        yield return Wait.Seconds(0.25f);
        _playerMotor?.setNextMoveDirection(MoveDirections.None, false);
        if (_teleportTo != null)
            _teleportRoutine = StartRoutine(teleportPlayerToDestination(_teleportTo.Transform.Position));
    }
}
