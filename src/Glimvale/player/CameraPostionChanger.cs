/*
 * Shifts the follow camera by adding an offset to the camera motor's settings when the player's
 * collider enters, and subtracting the offset when it leaves. Since the change is relative,
 * overlapping volumes add up; _positionOffset must keep its value between enter and exit for the
 * two to cancel.
 */
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;
using Glimvale.World;

namespace Glimvale.Player;

/// <summary>A volume on a tile that shifts the camera's offset while the piece is inside it.</summary>
public sealed class CameraPostionChanger : Behaviour
{
    public int _tileIndex;
    public Vector3 _positionOffset;
    public Vector3 _localPosition;
    public CameraMotor? _mainCamera;
    public bool hasEntered;

    protected override void Start()
    {
        // An object named with a number, such as "12", takes that as its tile index; any other
        // name keeps the value already set.
        if (int.TryParse(SceneObject.Name, out int fromName))
            _tileIndex = fromName;
        TileScript? tile = WorldInitializer.findTile(_tileIndex);
        if (tile != null)
        {
            // The parent is set first, so that _localPosition is applied relative to the tile.
            Transform.SetParent(tile.Transform);
            Transform.LocalPosition = _localPosition;
        }
        _mainCamera = Camera.Main?.Transform.Parent?.SceneObject.GetComponent<CameraMotor>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(TAGS.PLAYER_TAG) || _mainCamera == null)
            return;
        hasEntered = true;
        _mainCamera.positionSettings._cameraPosOffset += _positionOffset;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(TAGS.PLAYER_TAG) || _mainCamera == null)
            return;
        _mainCamera.positionSettings._cameraPosOffset -= _positionOffset;
    }
}
