using System.Collections;
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Routines;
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
            TileDirectionActivator? activator = ownSwitch != null && ownSwitch.ChildCount > 0
                ? ownSwitch.GetChild(0).SceneObject.GetComponent<TileDirectionActivator>()
                : null;
            if (activator == null || ownSwitch == null)
                return;
            switchTile._dirActivator = activator;
            activator._tileDirections.Add(tile);
            ownSwitch.SetParent(switchTile.Transform);
            ownSwitch.LocalPosition = new Vector3(0f, 0f, -6.5f);
            ownSwitch.Rotation = Mathx.Euler(-90f, 45f, 0f);
            ownSwitch.LocalScale = new Vector3(0.7f, 0.7f, 0.45f);
        }
        else
        {
            switchTile._dirActivator._tileDirections.Add(tile);
            ownSwitch?.SceneObject.SetActive(false);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(TAGS.PLAYER_TAG))
            return;
        _playerMotor ??= other.GetComponentInParent<PlayerMotor>();
        if (PlayerStates.IS_BOUNCING && (_playerMotor?.percentageComplete ?? 1f) < 0.6f)
            return;
        StartRoutine(turnNut());
        AudioManager.instance?.PlaySoundIgnorePosition(tileActivationSound);
        for (int i = 0; i < _tileDirections.Count; i++)
            _tileDirections[i].rotate();
    }

    private IEnumerator turnNut()
    {
        Transform? nut = Transform.Parent;
        Transform? firstIndicator = _tileDirections.Count > 0 ? _tileDirections[0]._indicator : null;
        if (nut == null)
            yield break;
        Quaternion nutFrom = nut.LocalRotation;
        Quaternion nutTo = nutFrom * Mathx.Euler(0f, 0f, 45f);
        Quaternion indicatorFrom = firstIndicator?.LocalRotation ?? Quaternion.Identity;
        Quaternion indicatorTo = indicatorFrom * Mathx.Euler(0f, 0f, 45f);
        yield return Timed.Over(0.5f, f =>
        {
            nut.LocalRotation = Mathx.Slerp(nutFrom, nutTo, f);
            Quaternion indicator = Mathx.Slerp(indicatorFrom, indicatorTo, f);
            for (int i = 0; i < _tileDirections.Count; i++)
            {
                if (_tileDirections[i]._indicator != null)
                    _tileDirections[i]._indicator!.LocalRotation = indicator;
            }
        });
    }
}
