/*
 * Attaches a direction marker to the tile it names and connects it to a switch. Start looks the
 * tile up in WorldInitializer, so the tile must be registered there first; it then hands the tile
 * its direction and passes the switch to TileDirectionActivator.Link. A later press on that switch
 * calls rotate, which forwards the turn to the tile.
 */
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Scenes;

namespace Glimvale.World;

/// <summary>
/// A level object named after a tile's index that turns that tile into a direction tile, with its arrows and an
/// optional switch elsewhere in the level. Several direction tiles may share one switch.
/// </summary>
public sealed class TileDirection : RotatingTile
{
    public MoveDirections _direction = MoveDirections.Forward;
    public bool _isDoubleDir;
    public int _tileIndex = -1;
    public int _activatorTileIndex = -1;
    public Transform? _activator;
    public ParticleSystem? _directionEffect;
    public TileScript? _tileScript;

    protected override void Start()
    {
        // A numeric name wins, so an object named 12 selects tile 12; any other name keeps the
        // index already set.
        if (int.TryParse(SceneObject.Name, out int fromName))
            _tileIndex = fromName;
        TileScript? tile = WorldInitializer.findTile(_tileIndex);
        if (tile == null)
            return;
        // Parenting comes before the position and scale, which are relative to the tile.
        Transform.SetParent(tile.Transform);
        _directionEffect = Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject.GetComponent<ParticleSystem>() : null;
        Transform.LocalPosition = new Vector3(-0.024f, 0.024f, -0.024f);
        Transform.LocalScale = new Vector3(2f, 2f, 1f);
        _tileScript = tile;
        tile.setAsDirectionTile(Transform, _direction, _isDoubleDir);

        // An index of -1 means no switch, so the switch object and the indicator are both hidden.
        if (_activatorTileIndex == -1)
        {
            _activator?.SceneObject.SetActive(false);
            _indicator?.SceneObject.SetActive(false);
            return;
        }
        TileDirectionActivator.Link(this, _activator, _activatorTileIndex);
        if (_indicator != null)
            _indicator.LocalPosition = _isDoubleDir ? new Vector3(0.219f, 0.242f, 0f) : new Vector3(0.1f, 0.15f, 0f);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Listens for a different tag from the one that tiles and switches react to.
        if (!other.CompareTag(TAGS.PLAYER_TRIGGER))
            return;
        _directionEffect?.Play();
        if (_activatorTileIndex != -1)
            _indicator?.SceneObject.SetActive(true);
    }

    public override void rotate() => _tileScript?.rotateDirectionTile();
}
