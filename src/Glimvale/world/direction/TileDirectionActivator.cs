/*
 * Lets one switch turn several tiles and animates the switch itself. Link runs while the direction
 * tiles start up and gathers them in the list of the activator stored on the switch tile. A press
 * then starts the nut's animation, plays the sound and calls rotate on the linked tiles in list
 * order. Update moves the nut and the tiles' indicators through the turns still in _turns; the
 * tiles animate their own turn.
 */
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Scenes;
using Glimvale.Player;
using Glimvale.Presentation;

namespace Glimvale.World;

/// <summary>A switch on a tile: stepping on it turns every linked direction tile a quarter turn clockwise.</summary>
public sealed class TileDirectionActivator : Behaviour
{
    public List<RotatingTile> _tileDirections = new();
    public string tileActivationSound = "tileactivator_sound";

    private PlayerMotor? _playerMotor;

    /// <summary>
    /// Links a turning tile to the switch on <paramref name="switchTileIndex"/>: the first tile to link installs its own
    /// switch object there; later ones join that switch and hide theirs.
    /// </summary>
    internal static void Link(RotatingTile tile, Transform? ownSwitch, int switchTileIndex)
    {
        TileScript? switchTile = WorldInitializer.findTile(switchTileIndex);
        if (switchTile == null)
            return;
        if (switchTile._dirActivator == null)
        {
            // The activator is expected on the first child of the switch object, which makes that
            // object the parent StartNutTurn turns.
            TileDirectionActivator? activator = ownSwitch != null && ownSwitch.ChildCount > 0
                ? ownSwitch.GetChild(0).SceneObject.GetComponent<TileDirectionActivator>()
                : null;
            // Returning here leaves the switch tile's slot empty, so a later direction tile can
            // still install its switch.
            if (activator == null || ownSwitch == null)
                return;
            switchTile._dirActivator = activator;
            activator._tileDirections.Add(tile);
            ownSwitch.SetParent(switchTile.Transform);
            ownSwitch.LocalPosition = new Vector3(0f, 0f, -6.5f);
            // Position and scale are relative to the tile, but this rotation is set in world
            // space, so the switch faces the same way however the tile is turned.
            ownSwitch.Rotation = Mathx.Euler(-90f, 45f, 0f);
            ownSwitch.LocalScale = new Vector3(0.7f, 0.7f, 0.45f);
        }
        else
        {
            // If two tiles name switch tile 7, the second to link lands here, and one press turns
            // both.
            switchTile._dirActivator._tileDirections.Add(tile);
            ownSwitch?.SceneObject.SetActive(false);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(TAGS.PLAYER_TAG))
            return;
        _playerMotor ??= other.GetComponentInParent<PlayerMotor>();
        // During a bounce the press counts only once percentageComplete reaches 0.6: 0.5 is
        // ignored, 0.6 passes. With no motor found the value is taken as 1, so the press counts.
        if (PlayerStates.IS_BOUNCING && (_playerMotor?.percentageComplete ?? 1f) < 0.6f)
            return;
        StartNutTurn();
        AudioManager.instance?.PlaySoundIgnorePosition(tileActivationSound);
        for (int i = 0; i < _tileDirections.Count; i++)
            _tileDirections[i].rotate();
    }

    private const float TurnSeconds = 0.5f;

    private struct NutTurn
    {
        public FrameTween Tween;
        public Transform Nut;
        public Quaternion NutFrom, NutTo, IndicatorFrom, IndicatorTo;
    }

    /// <summary>The nut's eighth turns under way, stepped every frame rather than run as routines, so a press allocates nothing.</summary>
    private readonly MotionList<NutTurn> _turns = new(4);

    private void StartNutTurn()
    {
        Transform? nut = Transform.Parent;
        Transform? firstIndicator = _tileDirections.Count > 0 ? _tileDirections[0]._indicator : null;
        // Only the animation is skipped; the sound and the tile turns in OnTriggerEnter still
        // follow.
        if (nut == null)
            return;
        Quaternion nutFrom = nut.LocalRotation;
        Quaternion indicatorFrom = firstIndicator?.LocalRotation ?? Quaternion.Identity;
        ref NutTurn turn = ref _turns.Add();
        // Multiplying on the right turns the nut about its own Z axis: from 0 it goes to 45
        // degrees, and the next press after that to 90. The struct is filled before Begin so that
        // the started tween is not overwritten.
        turn = new NutTurn
        {
            Nut = nut,
            NutFrom = nutFrom,
            NutTo = nutFrom * Mathx.Euler(0f, 0f, 45f),
            IndicatorFrom = indicatorFrom,
            IndicatorTo = indicatorFrom * Mathx.Euler(0f, 0f, 45f),
        };
        ApplyNutTurn(ref turn, turn.Tween.Begin(TurnSeconds));
    }

    protected override void Update()
    {
        for (int i = 0; i < _turns.Count; i++)
        {
            ref NutTurn turn = ref _turns[i];
            switch (turn.Tween.Advance(out float f))
            {
                case TweenStep.Apply:
                    ApplyNutTurn(ref turn, f);
                    break;
                case TweenStep.Over:
                    // The next turn moves into this slot, so i steps back to keep it from being
                    // skipped.
                    _turns.RemoveAt(i--);
                    break;
            }
        }
    }

    protected override void OnDisable() => _turns.Clear();

    private void ApplyNutTurn(ref NutTurn turn, float f)
    {
        turn.Nut.LocalRotation = Mathx.Slerp(turn.NutFrom, turn.NutTo, f);
        Quaternion indicator = Mathx.Slerp(turn.IndicatorFrom, turn.IndicatorTo, f);
        // Linked indicators share one rotation, taken from the first entry's indicator, or from
        // identity if that entry has none.
        for (int i = 0; i < _tileDirections.Count; i++)
        {
            if (_tileDirections[i]._indicator != null)
                _tileDirections[i]._indicator!.LocalRotation = indicator;
        }
    }
}
