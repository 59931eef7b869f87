/*
 * Turns a plain tile into an arrow tile and lets it be rotated. setAsDirectionTile restyles the
 * tile's particle in the floor's array, moves the effect's arrows onto the tile and rotates it;
 * rotateDirectionTile moves on to the next direction and leaves the visible turn to StartTurn.
 * Both take their rotation from Orientation, which keeps the arrows in line with _moveDirection,
 * the value a redirect sends the piece by.
 */
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Scenes;

namespace Glimvale.World;

/// <summary>The direction-tile side of a tile: it takes the steering away from the player for one step.</summary>
public sealed partial class TileScript
{
    public bool _isDirection;
    public MoveDirections _moveDirection = MoveDirections.Forward;
    /// <summary>
    /// Widens the arrows and is also passed along with the move when the piece is sent on.
    /// </summary>
    public bool _doubleDir;
    public Transform? _tileDirectionEffect;
    public TileDirectionActivator? _dirActivator;
    public string directionTileSound = "directionTileSound";

    /// <summary>The tile rotation that points its arrows along a direction, and the direction a quarter turn leads to.</summary>
    internal static (Vector3 Rotation, MoveDirections Next) Orientation(MoveDirections direction) => direction switch
    {
        MoveDirections.Forward => (new Vector3(90f, 90f, 0f), MoveDirections.Right),
        MoveDirections.Right => (new Vector3(90f, 180f, 0f), MoveDirections.Backward),
        MoveDirections.Backward => (new Vector3(90f, -90f, 0f), MoveDirections.Left),
        MoveDirections.Left => (new Vector3(90f, 0f, 0f), MoveDirections.Forward),
        _ => (new Vector3(90f, 0f, 0f), direction),
    };

    public void setAsDirectionTile(Transform effect, MoveDirections direction, bool doubleDir)
    {
        _doubleDir = doubleDir;
        GridFloorConstructor? floor = _gridFloorConstructor;
        if (floor != null)
        {
            // The ref local writes into the floor's array itself; refreshParticles runs at the
            // end, after these changes.
            ref Particle particle = ref floor.particles[_tileParticleIndex];
            particle.StartSize = doubleDir ? 1.35f : 1f;
            particle.StartColor = Color32.White;
            particle.Velocity = new Vector3(0f, 1f, 0f);
            particle.Rotation3D = new Vector3(0f, 45f, 0f);
        }
        _tileDirectionEffect = effect;
        _isDirection = true;
        // Made now so that a later turn or redirect finds its list ready; a list that already
        // exists is kept with its entries.
        _turns ??= new MotionList<Turn>(4);
        _redirects ??= new MotionList<Redirect>(4);

        // Both children are fetched before either moves: once the first has a new parent, the
        // second would no longer be at index 1.
        Transform? first = effect.ChildCount > 0 ? effect.GetChild(0) : null;
        Transform? second = effect.ChildCount > 1 ? effect.GetChild(1) : null;
        if (first != null)
        {
            first.SetParent(Transform);
            first.LocalScale = doubleDir ? new Vector3(1.2f, 0.6f, 1f) : new Vector3(1.05f, 0.56f, 1f);
            first.LocalPosition = doubleDir ? new Vector3(-0.454f, 0.002f, -0.03f) : new Vector3(-0.26f, 0.003f, -0.028f);
        }
        if (second != null)
        {
            second.SetParent(Transform);
            if (doubleDir)
            {
                second.LocalScale = new Vector3(1.2f, 0.6f, 1f);
                second.LocalPosition = new Vector3(0.055f, 0.002f, -0.03f);
            }
            else
            {
                second.SceneObject.SetActive(false);
            }
        }
        _moveDirection = direction;
        Transform.Rotation = Mathx.Euler(Orientation(direction).Rotation);
        floor?.refreshParticles();
    }

    /// <summary>A quarter turn clockwise: the new direction applies at once, the tile and its particle turn over 0.5 s.</summary>
    public void rotateDirectionTile()
    {
        // From Left the next direction is Forward, so the turn aims at (90, 90, 0); four calls
        // come full circle.
        MoveDirections next = Orientation(_moveDirection).Next;
        _moveDirection = next;
        StartTurn(Mathx.Euler(Orientation(next).Rotation));
    }
}
